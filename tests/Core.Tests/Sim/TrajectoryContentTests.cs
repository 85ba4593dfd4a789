using System.Numerics;
using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Content.Trajectory;
using Pitchside.Core.Tests.Config;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TrajectoryContentTests(GeneratedGrids fixture) : IClassFixture<GeneratedGrids>
{
    [Fact]
    public void ContentBuildWritesTheGridsBesideTheAuthoredDescriptions()
    {
        string output = Path.Combine(Path.GetTempPath(), "pitchside-trajectory-" + Guid.NewGuid().ToString("N"));
        try
        {
            TableBuilder.Build(SchemaFixture.ContentDir, output);
            var built = TableSet.FromFolder(Path.Combine(output, "tables"));
            // The authored grid descriptions are the generator's layout: the grids solved for one fit the other.
            Assert.Equal(new TrajectoryGridLayout(), TrajectoryGridLayout.FromTables(built, new TrajectoryGridLayout()));

            Assert.Equal(8, TrajectoryTableStep.Write(SchemaFixture.Schema, fixture.Grids, output, withDescriptions: false));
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
