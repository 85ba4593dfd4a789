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
    public void ContentBuildWritesTheThirteenTrajectoryTables()
    {
        string output = Path.Combine(Path.GetTempPath(), "pitchside-trajectory-" + Guid.NewGuid().ToString("N"));
        try
        {
            TableBuilder.Build(SchemaFixture.ContentDir, output);
            // No grid descriptions are authored: the step writes them from its layout beside the grids.
            Assert.Null(TrajectoryGridLayout.FromTables(TableSet.FromFolder(Path.Combine(output, "tables")), new TrajectoryGridLayout()));
            Assert.Equal(13, TrajectoryTableStep.Write(SchemaFixture.Schema, fixture.Grids, output, withDescriptions: true));

            var built = TableSet.FromFolder(Path.Combine(output, "tables"));
            Assert.Equal(fixture.Grids.Layout, TrajectoryGridLayout.FromTables(built, new TrajectoryGridLayout()));
            var tables = new TableTrajectories(built);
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

    [Fact]
    public void AuthoredDescriptionsShapeTheGrids()
    {
        // Descriptions read back from tables written for another layout give that layout.
        var layout = new TrajectoryGridLayout { AirDistanceRange = new(4, 9), AirTopSpin = 3f, VolleyDistanceRange = new(3, 6), HandThrowDistanceRange = new(0, 5), CrossTimeScale = 1.2f };
        TrajectoryGrids grids = TrajectoryGridGenerator.Generate(layout with { GroundDistanceLevels = 3, GroundDurationLevels = 3, VolleyStartSpeedRange = new(20, 22), DistanceToTimeMax = 10 });
        IReadOnlyDictionary<string, byte[]> files = TrajectoryTableWriter.Write(grids);
        TrajectoryGridLayout? read = TrajectoryGridLayout.FromTables(new TableSet(key => files.GetValueOrDefault(key)), new TrajectoryGridLayout());
        Assert.NotNull(read);
        Assert.Equal((layout.AirDistanceRange, layout.AirTopSpin, layout.VolleyDistanceRange, layout.HandThrowDistanceRange, layout.CrossTimeScale),
            (read.AirDistanceRange, read.AirTopSpin, read.VolleyDistanceRange, read.HandThrowDistanceRange, read.CrossTimeScale));
    }
}
