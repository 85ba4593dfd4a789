/*
 * Checks the ball flights that are bent to pass through a given way point, and LocusAlignUtility,
 * which turns and shifts a list of states onto a target. Targets are mostly built from the
 * unfitted NoLandLocus of the same kick, turned and offset a little, so that a fit has a known
 * small gap to close. Timed fits are checked at a frame, distance fits at the end of their flight,
 * and duration fits at a time. Further tests hand one state list from flight to flight and expect
 * the same result as with a fresh list.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class FittedLocusTests
{
    /// <summary>
    /// Kicks start at the origin, so target positions double as offsets from the ball.
    /// </summary>
    private static BallState Kick(Vector3 velocity, Vector3 spin = default) =>
        new(Vector3.Zero, Quaternion.Identity, velocity, spin);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{actual} is not near {expected}");

    // A seed from the tables flies close to its target; the fit then closes the gap of a few tens of centimetres.
    private static Vector3 NearNaturalPoint(IBallLocus natural, int frame, float yawDeg, Vector3 offset) =>
        Vector3.Transform(natural[frame].Pose.position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathF.PI / 180f)) + offset;

    /// <summary>
    /// The cases follow thirty frames a second with halves going to the even frame: 0.05 s is 1.5
    /// and gives 2, 0.15 s is 4.5 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(0.05f, 2)]
    [InlineData(0.15f, 4)]
    [InlineData(1.2f, 36)]
    public void Timed_fit_meets_the_way_point_at_its_frame(float reachTime, int frame)
    {
        var start = Kick(new Vector3(0, 6, 20));
        // The offset grows with the frame, (0.15, 0.075, -0.15) at frame 15 but only (0.02, 0.01,
        // -0.02) at frame 2, so short flights are not asked for a large correction.
        Vector3 target = NearNaturalPoint(new NoLandLocus(start), frame, 30f, new Vector3(0.1f, 0.05f, -0.1f) * frame / 10f);
        var locus = new TimedSoccerBallLocus(start, target, reachTime);
        Assert.Equal(frame, TimedSoccerBallLocus.ReachFrame(reachTime));
        // Frame 0 is the kick itself, hence one state more than the reach frame.
        Assert.Equal(frame + 1, locus.Count);
        Near(target, locus[frame].Pose.position, 0.02f);
        Assert.Equal(Vector3.Zero, locus[0].Pose.position);
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.1f, -0.4f)]
    [InlineData(-70f, -0.5f, 0f, 0.2f)]
    [InlineData(160f, 0.2f, -0.2f, 0.5f)]
    public void Distance_fit_ends_on_the_way_point(float yawDeg, float dx, float dy, float dz)
    {
        var start = Kick(new Vector3(0, 4, 25), new Vector3(0, 40, 0));
        Vector3 target = NearNaturalPoint(new NoLandLocus(start), 25, yawDeg, new Vector3(dx, dy, dz));
        var locus = new ScaledSoccerBallLocus(start, target);
        // FlyFrame counts states, so the way point is met at the index before it.
        Near(target, locus[locus.FlyFrame - 1].Pose.position, 0.03f);
        Assert.Equal(locus.FlyFrame, locus.Count);
        // Frames past the fitted part carry on with the ground.
        Assert.True(locus[locus.Count + 60].Pose.position.Y >= 0f);
    }

    [Fact]
    public void Lob_landing_short_stops_at_its_first_ground_frame()
    {
        var target = new Vector3(0, 0, 60);
        var locus = new ScaledSoccerBallLocus(Kick(new Vector3(0, 10, 8)), target);
        var natural = new NoLandLocus(Kick(new Vector3(0, 10, 8)));
        // The search starts at frame 1 because the kick lies on the ground at Y = 0 and would
        // match at once.
        int ground = Enumerable.Range(1, 300).First(i => natural[i].Pose.position.Y <= 0f);
        Assert.Equal(ground + 1, locus.FlyFrame);
        Near(target, locus[ground].Pose.position, 0.03f);
    }

    [Fact]
    public void Duration_fit_reaches_the_way_point_at_the_duration()
    {
        // Spin of speed over radius about X makes the ball roll along +z without slipping.
        var start = Kick(new Vector3(0, 0, 9), new Vector3(9 / PhyEnvParam.BallRadius, 0, 0));
        var target = new Vector3(3, 0, 10);
        var locus = new ScaledSoccerBallLocus(start, target, 1.23f);
        // At thirty frames a second 1.23 s is frame 36.9, between two states, so the check goes
        // through StateAtTime and not an index.
        Near(target, locus.StateAtTime(1.23f).Pose.position);
        Assert.Equal(start, locus[0]);
        var plain = new SoccerBallLocus(start);
        // The fit works by adding one constant velocity to the plain flight: what it adds at frame
        // 5 must equal what it adds at frame 20. Frame 0 is left out, as it keeps the kick's own
        // state.
        Vector3 extra = locus[5].Twist.v - plain[5].Twist.v;
        Near(extra, locus[20].Twist.v - plain[20].Twist.v, 1e-4f);
        // Unlike in the distance fit, where both are equal, the list here holds one state beyond
        // FlyFrame.
        Assert.Equal(locus.Count - 1, locus.FlyFrame);
    }

    [Fact]
    public void A_duration_fit_in_a_reused_list_flies_as_one_with_its_own()
    {
        var start = Kick(new Vector3(0, 0, 9), new Vector3(9 / PhyEnvParam.BallRadius, 0, 0));
        var target = new Vector3(3, 0, 10);
        var own = new ScaledSoccerBallLocus(start, target, 1.23f);
        var storage = new List<BallState>();
        // An unrelated flight, read as far as frame 90, fills the list first; a state left over
        // from it would show up as a difference below. That flight is not read again once the list
        // is handed on.
        _ = new ScaledSoccerBallLocus(Kick(new Vector3(5, 1, 2)), new Vector3(8, 0, 8), 2f, storage)[90];
        var reused = new ScaledSoccerBallLocus(start, target, 1.23f, storage);
        Assert.Equal(own.Count, storage.Count);
        Assert.Equal(own.FlyFrame, reused.FlyFrame);
        for (int i = 0; i < 80; i++) Assert.Equal(own[i], reused[i]);
    }

    [Theory]
    [InlineData("timed")]
    [InlineData("distance")]
    [InlineData("plain")]
    public void Every_flight_kept_in_a_reused_list_flies_bit_for_bit_as_with_its_own(string kind)
    {
        var start = Kick(new Vector3(1, 7, 18), new Vector3(0, 4, 0));
        var target = new Vector3(4, 1, 22);
        // Null makes the flight use a list of its own, which gives the reference for the reused
        // one.
        SoccerBallLocus Make(List<BallState>? storage) => kind switch
        {
            "timed" => new TimedSoccerBallLocus(start, target, 1.1f, storage),
            "distance" => new ScaledSoccerBallLocus(start, target, storage),
            _ => new SoccerBallLocus(start, storage),
        };
        var storage = new List<BallState>();
        _ = new SoccerBallLocus(Kick(new Vector3(5, 1, 2)), storage)[400];
        SoccerBallLocus own = Make(null), reused = Make(storage);
        for (int i = 0; i < 320; i++) Assert.Equal(own[i], reused[i]);
        // The list keeps the states up to the rest; the frames after it repeat the last one.
        Assert.Equal(own.Count, reused.Count);
        Assert.InRange(storage.Count, 1, reused.Count);
    }

    [Fact]
    public void Aligning_a_list_already_on_target_keeps_positions()
    {
        var natural = new NoLandLocus(Kick(new Vector3(2, 5, 15)));
        var states = Enumerable.Range(0, 20).Select(i => natural[i]).ToList();
        // The target is the list's own last position, so neither turn nor stretch is needed;
        // natural[20] is passed as the state that follows the list.
        var aligned = LocusAlignUtility.Align(states, natural[20], states[^1].Pose.position);
        Assert.Equal(states.Count, aligned.Count);
        for (int i = 0; i < states.Count; i++) Near(states[i].Pose.position, aligned[i].Pose.position, 1e-4f);
        // Velocities are rebuilt from the aligned positions as the step to the next state over
        // StepInterval, so they need not equal the input velocities.
        Vector3 fd = (aligned[1].Pose.position - aligned[0].Pose.position) / PhyEnvParam.StepInterval;
        Assert.Equal(fd, aligned[0].Twist.v);
    }

    [Fact]
    public void Aligning_an_opposite_path_turns_halfway_about_the_vertical()
    {
        var natural = new NoLandLocus(Kick(new Vector3(0, 5, 15)));
        var states = Enumerable.Range(0, 20).Select(i => natural[i]).ToList();
        Vector3 end = states[^1].Pose.position;
        // Start, end and target lie in one vertical plane, so the two directions are opposite and
        // their cross product gives no usable axis; the turn has to be made about the vertical,
        // which keeps X at zero and flips Z.
        Vector3 target = new(0, end.Y, -end.Z);
        var aligned = LocusAlignUtility.Align(states, natural[20], target);
        Near(target, aligned[^1].Pose.position);
        Assert.All(aligned, s => Assert.True(s.Pose.position.Z <= 1e-4f && MathF.Abs(s.Pose.position.X) < 1e-3f));
    }

    /// <summary>
    /// A single state, or several at one spot, has no length or direction to turn or stretch, so
    /// each state is simply put on the target.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Degenerate_alignments_move_the_states_onto_the_target(int count)
    {
        var still = new BallState(new Vector3(1, 0, 1), Quaternion.Identity, Vector3.Zero, Vector3.Zero);
        var states = Enumerable.Repeat(still, count).ToList();
        var target = new Vector3(4, 0, 5);
        var aligned = LocusAlignUtility.Align(states, still, target);
        Assert.Equal(count, aligned.Count);
        Assert.All(aligned, s => Assert.Equal(target, s.Pose.position));
    }

    [Fact]
    public void Target_straight_above_the_start_gives_no_na_n()
    {
        var natural = new NoLandLocus(Kick(new Vector3(1, 8, 0)));
        var states = Enumerable.Range(0, 10).Select(i => natural[i]).ToList();
        // The target has no horizontal direction from the start, which a normalisation would turn
        // into NaN; one non-finite coordinate makes the sum below non-finite too.
        var aligned = LocusAlignUtility.Align(states, natural[10], new Vector3(0, 3, 0));
        Assert.All(aligned, s => Assert.True(float.IsFinite(s.Pose.position.X + s.Pose.position.Y + s.Pose.position.Z)));
        // 0.01 s rounds to frame 0, so the first state is already the way point and no longer the
        // kick position.
        var reachNow = new TimedSoccerBallLocus(Kick(new Vector3(0, 1, 5)), new Vector3(2, 0, 2), 0.01f);
        Assert.Equal(new Vector3(2, 0, 2), reachNow[0].Pose.position);
    }
}
