/*
 * Supplies the trajectory grids to the test classes and checks the solver that makes them.
 * GeneratedGrids offers two sources: tables read from the build's output folder, and default grids
 * solved in memory and turned into tables. Both are static and lazy, so every fixture instance in
 * the process shares them and the cost falls on the first use. TrajectoryGridTests works on the
 * solved ones: its Factory turns table seeds into ball paths, and the tests compare positions
 * along those paths with the targets.
 */
using System.Numerics;
using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// The trajectory grids: the tables the content build wrote, which the matches of the tests fly on as the game's
/// do, and the default grids solved once for the tests of the solver itself.
/// </summary>
public sealed class GeneratedGrids
{
    /// <summary>
    /// xUnit creates one fixture per test class, but the static Lazy makes them share a single
    /// solve. Classes running in parallel wait for the same result.
    /// </summary>
    private static readonly Lazy<TrajectoryGrids> _solved = new(() => TrajectoryGridGenerator.Generate(new TrajectoryGridLayout()));
    /// <summary>
    /// Asking for the tables first also triggers the solve, through _solved.
    /// </summary>
    private static readonly Lazy<ITrajectoryTables> _solvedTables = new(() => _solved.Value.ToTables());

    /// <summary>
    /// The tables must already lie beside the test assembly. A Lazy made from a factory keeps its
    /// exception, so a failed load is thrown again at every later use in the process.
    /// </summary>
    private static readonly Lazy<ITrajectoryTables> _built = new(() =>
        new TableTrajectories(TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, TableBuilder.OutputFolder))));

    public TrajectoryGrids Grids => _solved.Value;

    /// <summary>The default grids written as table files and read back through the table classes.</summary>
    public ITrajectoryTables SolvedTables => _solvedTables.Value;

    /// <summary>The grids as the content build wrote them, read through the table classes.</summary>
    public ITrajectoryTables Tables => _built.Value;
}

public class TrajectoryGridTests(GeneratedGrids fixture) : IClassFixture<GeneratedGrids>
{
    private readonly TrajectoryGrids _grids = fixture.Grids;
    private readonly ITrajectoryTables _tables = fixture.SolvedTables;
    private LocusFactory Factory => new(_tables);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual} is not within {tolerance} of {expected}");

    /// <summary>
    /// These are offsets from the start point, not pitch positions. They include directions behind
    /// the start and lengths from about 9 m to 45 m.
    /// </summary>
    public static TheoryData<float, float, float> Targets() => new()
    {
        { 3f, 0f, 12f }, { -8f, 0f, 20f }, { 15f, 0f, -25f }, { -30f, 0f, -31f }, { 0f, 0f, 45f }, { 5.5f, 0f, 7.3f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Ground_passes_reach_their_targets_on_time(float x, float y, float z)
    {
        var start = new Vector3(1, 0, -2);
        var target = new Vector3(x, y, z) + start;
        IBallLocus locus = Factory.CreateGroundPassByDistance(start, target, out float flyTime);
        Near(target, locus.StateAtTime(flyTime).Pose.position, 0.02f);
        // The pass rolls: never in the air, and nearly straight.
        float lateral = 0f;
        Vector3 dir = Vector3.Normalize(target - start);
        // Walks the physics frames from the kick up to the fly time, turning the frame index into
        // seconds with StepInterval.
        for (int i = 0; i * PhyEnvParam.StepInterval < flyTime; i++)
        {
            Vector3 p = locus[i].Pose.position - start;
            Assert.Equal(0f, locus[i].Pose.position.Y);
            // Taking away the part of p that lies along dir leaves the sideways drift. With dir
            // (0, 0, 1) and p (0.05, 0, 6), the rest is (0.05, 0, 0), a drift of 0.05 m.
            lateral = MathF.Max(lateral, (p - dir * Vector3.Dot(p, dir)).Length());
        }
        Assert.True(lateral < 0.1f, $"lateral {lateral}");
    }

    /// <summary>
    /// Between 10 m and 30 m every ten metres add 0.48 s. The 4.8 s at 100 m lies below the 4.96 s
    /// which that slope would give, so the time is not one straight line over the distance.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.64f)]
    [InlineData(20f, 1.12f)]
    [InlineData(30f, 1.6f)]
    [InlineData(100f, 4.8f)]
    public void Ground_pass_times_follow_the_distance(float distance, float seconds) =>
        Assert.Equal(seconds, LocusFactory.GroundPassTimeByDistance(distance), 5);

    [Theory]
    [InlineData(12f, 1.0f)]
    [InlineData(25f, 1.6f)]
    [InlineData(38f, 2.2f)]
    [InlineData(50f, 2.5f)]
    [InlineData(17.3f, 1.53f)]
    public void Air_passes_land_on_their_targets_at_their_fly_time(float distance, float flyTime)
    {
        var start = new BallPose(new Vector3(-3, 0, 4), Quaternion.Identity);
        // (0.6, 0, 0.8) has length 1, so distance is the exact length of the pass: 50 m becomes an
        // offset of (30, 0, 40).
        var target = start.position + new Vector3(0.6f, 0, 0.8f) * distance;
        IBallLocus locus = Factory.CreateAirPassLocus(start, flyTime, target, true);
        int frame = TimedSoccerBallLocus.ReachFrame(flyTime);
        Near(target, locus[frame].Pose.position, 0.02f);
        // Half way through, the ball must be more than half a metre up, which a rolling ball could
        // not satisfy.
        Assert.True(locus[frame / 2].Pose.position.Y > 0.5f);
        // The natural flight of the same seed already lands near the target.
        IBallLocus natural = Factory.CreateAirPassLocus(start, flyTime, target, false);
        Near(target, new NoLandLocus(natural[0])[frame].Pose.position, 0.5f);
    }

    [Theory]
    [InlineData(20f, 28f, 1.2f, SideSpinGrade.One, false)]
    [InlineData(16f, 22f, 0.3f, SideSpinGrade.None, true)]
    [InlineData(25f, 31f, 2.2f, SideSpinGrade.Three, true)]
    [InlineData(11f, 35f, 1.8f, SideSpinGrade.Two, false)]
    [InlineData(30f, 26.5f, 0.5f, SideSpinGrade.Two, true)]
    public void Shots_reach_their_targets(float distance, float speed, float height, SideSpinGrade grade, bool clockwise)
    {
        var start = new BallPose(new Vector3(8, 0, 30), Quaternion.Identity);
        // (-0.28, 0.96) is a unit direction, so distance is the exact ground distance: 25 m
        // becomes an offset of (-7, 24). The height is added on top of it.
        var target = new Vector3(8 - 0.28f * distance, height, 30 + 0.96f * distance);
        ScaledSoccerBallLocus locus = Factory.CreateShootLocus(start, speed, target, grade, clockwise);
        Near(target, locus[locus.FlyFrame - 1].Pose.position, 0.05f);
        // The unfitted seed already flies close to the target: the fit only closes a small gap.
        VolleySeedCondition.PitchYaw aim = Factory.SolveShootPitchYaw(start.position, target, speed, grade);
        Assert.InRange(aim.pitchRad, 0f, 0.5f);
        // The solver is given the grade but not the spin direction, so the yaw is positive for
        // either direction and exactly zero without side spin.
        if (grade == SideSpinGrade.None) Assert.Equal(0f, aim.yawRad);
        else Assert.True(aim.yawRad > 0f);
    }

    [Fact]
    public void Shot_spin_follows_the_grade()
    {
        Assert.Equal(50f, LocusConfig.SpinParams[SideSpinGrade.Two].Lerp(14f), 4);
        Assert.Equal(120f, LocusConfig.SpinParams[SideSpinGrade.Three].Lerp(45f));
        Assert.Equal(0f, LocusConfig.SpinParams[SideSpinGrade.None].Lerp(28f));
        var start = new BallPose(Vector3.Zero, Quaternion.Identity);
        var locus = Factory.CreateShootLocus(start, 38f, new Vector3(0, 1, 25), SideSpinGrade.Three, true);
        // A clockwise shot spins positively about Y and the other direction negatively. The 120 at
        // speed 38 equals the value looked up for 45 above, so this grade has levelled off by
        // then.
        Assert.Equal(new Vector3(0, 120, 0), locus.StartState.Twist.w);
        var plain = Factory.CreateShootLocus(start, 28f, new Vector3(0, 1, 25), SideSpinGrade.One, false);
        Assert.Equal(-36f, plain.StartState.Twist.w.Y);
    }

    /// <summary>
    /// The key is the whole metres less one: 10.5 m gives 9, 1 m gives 0 and 0.3 m gives -1.
    /// Distances past the table use its last row, 45.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 9)]
    [InlineData(0.3f, -1)]
    [InlineData(1f, 0)]
    [InlineData(300f, 45)]
    public void Hand_throws_use_the_row_of_their_distance(float distance, int key)
    {
        var start = new Vector3(0, 1, -45);
        // The target lies a metre below the hands and straight along Z, so distance is the ground
        // distance and landing.Z - start.Z can be compared with it directly.
        var target = start + new Vector3(0, -1, distance);
        IBallLocus locus = Factory.CreateHandThrowLocus(start, target, out float flyTime);
        HandThrowSeedCondition row = _tables.GetHandThrow(key);
        Assert.Equal(row.FlyTime, flyTime);
        Assert.Equal(row.StartSpeed, locus[0].Twist.v.Length(), 4);
        // The 300 m case is left out because the last row cannot carry the ball that far. For the
        // others, a target may sit half a metre from the middle of its row's metre, which the 0.6
        // m margin allows.
        if (key < 45)
        {
            // Unfitted, but the row aims at the middle of its metre.
            Vector3 landing = new NoLandLocus(locus[0]).StateAtTime(flyTime).Pose.position;
            Assert.InRange(landing.Z - start.Z, distance - 0.6f, distance + 0.6f);
            Assert.InRange(landing.Y, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void Every_generated_kick_reaches_its_target()
    {
        var random = new RandomUtility(77);
        // Keeps the largest miss of each kind of kick, so a single failure message reports all
        // three after the full run.
        var worst = (ground: 0f, air: 0f, shot: 0f);
        for (int i = 0; i < 150; i++)
        {
            var start = new Vector3(random.NextFloat(-30f, 30f), 0f, random.NextFloat(-45f, 45f));
            float heading = random.NextFloat(-MathF.PI, MathF.PI);
            var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));

            Vector3 groundTarget = start + dir * random.NextFloat(2f, 50f);
            IBallLocus ground = Factory.CreateGroundPassByDistance(start, groundTarget, out float groundTime);
            worst.ground = MathF.Max(worst.ground, Vector3.Distance(groundTarget, ground.StateAtTime(groundTime).Pose.position));

            Vector3 airTarget = start + dir * random.NextFloat(8f, 45f);
            float flyTime = Factory.EstimateFlyTime(new BallPose(start, Quaternion.Identity), airTarget);
            IBallLocus air = Factory.CreateAirPassLocus(new BallPose(start, Quaternion.Identity), flyTime, airTarget, true);
            worst.air = MathF.Max(worst.air, Vector3.Distance(airTarget, air[TimedSoccerBallLocus.ReachFrame(flyTime)].Pose.position));

            Vector3 shotTarget = start + dir * random.NextFloat(6f, 35f) + new Vector3(0f, random.NextFloat(0f, 2.4f), 0f);
            var grade = (SideSpinGrade)random.NextInt(0, 4);
            ScaledSoccerBallLocus shot = Factory.CreateShootLocus(new BallPose(start, Quaternion.Identity), random.NextFloat(20f, 38f), shotTarget, grade, random.Bool);
            worst.shot = MathF.Max(worst.shot, Vector3.Distance(shotTarget, shot[shot.FlyFrame - 1].Pose.position));
        }
        Assert.True(worst.ground < 0.03f && worst.air < 0.03f && worst.shot < 0.05f, $"worst misses {worst}");
    }

    [Fact]
    public void Unreachable_cells_are_marked_unusable()
    {
        // 60 m in half a second is out of any footballer's reach.
        Assert.False(_tables.GetAirPass(60, 5)!.IsValid);
        // The second argument counts tenths of a second, so this cell is 20 m in 1.5 s.
        Assert.True(_tables.GetAirPass(20, 15)!.IsValid);
        // Ground cells have no IsValid flag here; a negative speed marks the unusable ones, such
        // as the first cell of the last row.
        Assert.True(_grids.GroundPass[^1][0].speed < 0f);
        Assert.True(_grids.GroundPass[5][5].speed > 0f);
    }

    [Fact]
    public void Crosses_take_the_long_pass_time_of_their_distance()
    {
        var start = new BallPose(Vector3.Zero, Quaternion.Identity);
        float t20 = _tables.GetLongPassTime(20), t21 = _tables.GetLongPassTime(21);
        // Times between whole metres are interpolated: 20.5 m lies half way between the entries
        // for 20 and 21. Distances outside the table take its end entries, so 95 m uses that of 70
        // and 1 m that of 3.
        Assert.Equal(t20 + 0.5f * (t21 - t20), Factory.EstimateFlyTime(start, new Vector3(0, 0, 20.5f)), 5);
        Assert.Equal(_tables.GetLongPassTime(70), Factory.EstimateFlyTime(start, new Vector3(0, 0, 95f)));
        Assert.Equal(_tables.GetLongPassTime(3), Factory.EstimateFlyTime(start, new Vector3(0, 0, 1f)));
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var layout = new TrajectoryGridLayout { AirDistanceRange = new(10, 14), VolleyDistanceRange = new(10, 12), GroundMaxDistance = 6f };
        // Both grids are solved afresh from one narrowed layout. Taking the shared fixture grids
        // twice would compare a result with itself.
        TrajectoryGrids a = TrajectoryGridGenerator.Generate(layout), b = TrajectoryGridGenerator.Generate(layout);
        Assert.Equal(a.AirPass.Select(c => (c.StartSpeed, c.StartPitch)), b.AirPass.Select(c => (c.StartSpeed, c.StartPitch)));
        Assert.Equal(a.Volley[3].Select(c => c.ToString()), b.Volley[3].Select(c => c.ToString()));
        Assert.Equal(a.GroundPass.SelectMany(l => l).Select(c => c.speed), b.GroundPass.SelectMany(l => l).Select(c => c.speed));
    }
}
