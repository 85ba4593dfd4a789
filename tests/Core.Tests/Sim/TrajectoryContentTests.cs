/*
 * Checks the way from authored content to flying balls: table files are built, the trajectory
 * grids are solved into them, the layout is read back, and kicks made from the tables are measured
 * against their targets. TableBuilder.Build runs before TrajectoryTableStep.Run on the same output
 * folder, and only then is the TableSet loaded. The tests that write files use a temporary folder
 * of their own and delete it in a finally block, while the last one keeps its files in memory.
 */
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
    public void Content_build_solves_the_grids_of_the_authored_descriptions()
    {
        // The GUID gives each run its own folder, so tests running side by side do not overwrite
        // or delete each other's files.
        string output = Path.Combine(Path.GetTempPath(), "pitchside-trajectory-" + Guid.NewGuid().ToString("N"));
        try
        {
            TableBuilder.Build(SchemaFixture.ContentDir, output);
            new TrajectoryTableStep().Run(SchemaFixture.ContentDir, output);
            var built = TableSet.FromFolder(Path.Combine(output, "tables"));
            TrajectoryGridLayout layout = TrajectoryGridLayout.FromTables(built, new TrajectoryGridLayout())!;
            Assert.Equal(layout.GroundDistanceLevels, built.GroundPassTable!.DataList.Count);
            Assert.Equal(layout.VolleyHeightRange, built.VolleyInitParamConfigTb!.HeightRange);

            // The shipped tables seed kicks that reach their targets.
            var factory = new LocusFactory(new TableTrajectories(built));
            // One generator supplies the numbers for all forty kicks, so adding, removing or
            // reordering a draw changes every kick after it.
            var random = new RandomUtility(5);
            for (int i = 0; i < 40; i++)
            {
                var start = new Vector3(random.NextFloat(-30f, 30f), 0f, random.NextFloat(-40f, 40f));
                float heading = random.NextFloat(-MathF.PI, MathF.PI);
                // Sine and cosine of one angle make a unit vector on the ground, with heading 0
                // along +Z, so the length drawn below is the true distance to the target.
                var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
                Vector3 target = start + dir * random.NextFloat(3f, 45f);
                IBallLocus pass = factory.CreateGroundPassByDistance(start, target, out float passTime);
                Assert.True(Vector3.Distance(target, pass.StateAtTime(passTime).Pose.position) < 0.03f);
                float flyTime = BallParameter.Pl2.Interpolate(Vector3.Distance(start, target));
                IBallLocus air = factory.CreateAirPassLocus(new BallPose(start, Quaternion.Identity), flyTime, target, true);
                Assert.True(Vector3.Distance(target, air[TimedSoccerBallLocus.ReachFrame(flyTime)].Pose.position) < 0.03f, $"air {Vector3.Distance(start, target)} m {flyTime} s: {air[TimedSoccerBallLocus.ReachFrame(flyTime)].Pose.position} vs {target}; seed {factory.SolveAirPassSpeedPitch(start, target, flyTime)}");
                // A keeper's throw leaves the hands a metre up and comes down within its row's metre.
                Vector3 hands = start + new Vector3(0f, BallParameter.HeldBallHeight, 0f);
                IBallLocus thrown = factory.CreateHandThrowLocus(hands, target, out float throwTime);
                // The landing is read from a NoLandLocus started from the throw's first state. The
                // tolerance is far wider than for passes because a throw uses the row for its
                // distance and is not fitted to the exact target.
                Vector3 landing = new NoLandLocus(thrown[0]).StateAtTime(throwTime).Pose.position;
                Assert.True(Vector3.Distance(target, landing) < 0.8f, $"throw {Vector3.Distance(start, target)} m lands at {landing} for {target}");
                Vector3 goal = target + new Vector3(0f, random.NextFloat(0f, 2.2f), 0f);
                // The grade repeats every four kicks and the spin direction every three. As 4 and
                // 3 share no factor, every pairing of grade and direction comes up within twelve
                // kicks.
                ScaledSoccerBallLocus shot = factory.CreateShootLocus(new BallPose(start, Quaternion.Identity), random.NextFloat(18f, 34f), goal, (SideSpinGrade)(i % 4), i % 3 == 0);
                // The shot is measured at frame FlyFrame - 1, the last index before FlyFrame, and
                // in three dimensions, so a wrong height counts as a miss too.
                Assert.True(Vector3.Distance(goal, shot[shot.FlyFrame - 1].Pose.position) < 0.06f, $"shot {Pitchside.Util.Maths.DistanceXZ(start, goal)} m h {goal.Y}: miss {Vector3.Distance(goal, shot[shot.FlyFrame - 1].Pose.position)}");
            }
        }
        finally
        {
            // If the build fails before it creates the folder, an unguarded delete would throw
            // here and hide the real failure.
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void Descriptions_are_written_when_none_are_authored()
    {
        string output = Path.Combine(Path.GetTempPath(), "pitchside-trajectory-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Write takes grids already in memory and returns a count. With withDescriptions set,
            // the output also carries the layout, which FromTables reads back below.
            Assert.Equal(13, TrajectoryTableStep.Write(SchemaFixture.Schema, fixture.Grids, output, withDescriptions: true));
            var built = TableSet.FromFolder(Path.Combine(output, "tables"));
            Assert.Equal(fixture.Grids.Layout, TrajectoryGridLayout.FromTables(built, new TrajectoryGridLayout()));
            Assert.Equal(fixture.SolvedTables.GetHandThrow(12).StartSpeed, new TableTrajectories(built).GetHandThrow(12).StartSpeed);
        }
        finally
        {
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void Authored_descriptions_shape_the_grids()
    {
        // Descriptions read back from tables written for another layout give that layout.
        var layout = new TrajectoryGridLayout { AirDistanceRange = new(4, 9), AirTopSpin = 3f, VolleyDistanceRange = new(3, 6), HandThrowDistanceRange = new(0, 5), CrossTimeScale = 1.2f };
        // Only settings that the final assertion leaves out are changed here. They shrink the
        // grids to be solved, while the five compared values still come from layout.
        TrajectoryGrids grids = TrajectoryGridGenerator.Generate(layout with { GroundMaxDistance = 4f, GroundMaxDuration = 0.6f, VolleyStartSpeedRange = new(20, 22), DistanceToTimeMax = 10 });
        IReadOnlyDictionary<string, byte[]> files = TrajectoryTableWriter.Write(grids);
        // The table set reads straight from the dictionary, and a table that was not written comes
        // back as null instead of throwing.
        TrajectoryGridLayout? read = TrajectoryGridLayout.FromTables(new TableSet(key => files.GetValueOrDefault(key)), new TrajectoryGridLayout());
        Assert.NotNull(read);
        Assert.Equal((layout.AirDistanceRange, layout.AirTopSpin, layout.VolleyDistanceRange, layout.HandThrowDistanceRange, layout.CrossTimeScale),
            (read.AirDistanceRange, read.AirTopSpin, read.VolleyDistanceRange, read.HandThrowDistanceRange, read.CrossTimeScale));
    }
}
