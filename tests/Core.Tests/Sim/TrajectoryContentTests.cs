using System.Numerics;
using Pitchside.Config;
using Pitchside.Content.Trajectory;
using Pitchside.Core.Tests.Config;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TrajectoryContentTests(GeneratedGrids fixture) : IClassFixture<GeneratedGrids>
{
    [Fact]
    public void ContentBuildWritesTheThirteenTrajectoryTables()
    {
        string output = Path.Combine(Path.GetTempPath(), "pitchside-trajectory-" + Guid.NewGuid().ToString("N"));
        try
        {
            int written = TrajectoryTableStep.Write(SchemaFixture.Schema, fixture.Grids, SchemaFixture.ContentDir, output);
            Assert.Equal(13, written);
            var tables = new TableTrajectories(TableSet.FromFolder(Path.Combine(output, "tables")));
            var factory = new LocusFactory(tables);
            var target = new Vector3(-6, 0, 18);
            IBallLocus pass = factory.CreateGroundPassByDistance(Vector3.Zero, target, out float flyTime);
            Assert.True(Vector3.Distance(target, pass.StateAtTime(flyTime).Pose.position) < 0.02f);
            Assert.Equal(fixture.Tables.GetHandThrow(12).StartSpeed, tables.GetHandThrow(12).StartSpeed);
        }
        finally
        {
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }
}
