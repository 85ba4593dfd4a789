/*
 * Checks the ball's kicks, the flights they produce and the questions a LocusMotion answers about
 * time. A kick puts a new motion on the ball, raises OnBallKick and then records the kicker.
 * Flight states are recycled: the current and the previous flight stay readable, while older ones
 * may be overwritten by later kicks. The reuse tests therefore play the same kick on a second, new
 * Gameplay and compare the two flights frame by frame.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class SoccerBallTests(GeneratedGrids fixture) : IClassFixture<GeneratedGrids>
{
    /// <summary>
    /// xUnit constructs the class anew for each test and theory row, so kicks and motion counts do
    /// not carry over; just the tables are shared.
    /// </summary>
    private readonly Gameplay _game = new(fixture.Tables);

    /// <summary>
    /// The optional game lets a comparison ball be kicked by a player of its own match.
    /// </summary>
    private SoccerPlayer Standing(Vector3 at, Gameplay? game = null) => new(game ?? _game) { PlayerMotion = new RestMotion(at, 0f) };

    [Theory]
    [InlineData(25f, 1.6f)]
    [InlineData(5f, 0.8f)]
    [InlineData(60f, 2.4f)]
    public void Lofted_pass_fly_times_follow_the_distance(float distance, float flyTime)
    {
        SoccerPlayer kicker = Standing(Vector3.Zero);
        _game.Ball.PlaceAt(Vector3.Zero);
        // AirPass returns the fly time, which grows more slowly than the distance: 60 m is twelve
        // times 5 m but takes three times as long, 2.4 s against 0.8 s.
        Assert.Equal(flyTime, _game.Ball.AirPass(kicker, new Vector3(0, 0, distance)), 5);
        Assert.Equal(KickBallReason.Pass, _game.Ball.KickReason);
        Assert.Same(kicker, _game.Ball.LastKicker);
    }

    [Fact]
    public void Kick_listeners_see_the_previous_kicker()
    {
        SoccerPlayer first = Standing(Vector3.Zero), second = Standing(new Vector3(0, 0, 10));
        _game.Ball.PlaceAt(Vector3.Zero);
        _game.Ball.GroundPass(first, new Vector3(0, 0, 10));
        SoccerPlayer? seen = null;
        float speed = 0f;
        _game.OnBallKick += (s, _, _) =>
        {
            // Read inside the event on purpose: the ball must raise it before it stores the new
            // kicker, or a listener could not learn who had the ball before.
            seen = _game.Ball.LastKicker;
            speed = s;
        };
        _game.Ball.ThrowPass(second, new Vector3(5, 0, 25));
        Assert.Same(first, seen);
        Assert.Same(second, _game.Ball.LastKicker);
        Assert.True(speed > 5f);
        // Neither a bare Kick nor a bounce off the post names a kicker, so the last player stays
        // credited while the reason changes.
        _game.Ball.Kick(new RestMotion(Vector3.One), KickBallReason.Hit);
        _game.Ball.DeflectFromPost(new Vector3(3, 0, 30));
        Assert.Same(second, _game.Ball.LastKicker);
        Assert.Equal(KickBallReason.HitPost, _game.Ball.KickReason);
    }

    [Fact]
    public void The_flight_before_the_current_one_stays_whole_while_later_flights_reuse_older_states()
    {
        SoccerPlayer kicker = Standing(Vector3.Zero);
        _game.Ball.PlaceAt(Vector3.Zero);
        _game.Ball.ShootAt(kicker, new Vector3(2, 1, 30), out IBallLocus first);
        // A snapshot of the first 200 frames, needed because the locus itself may later show
        // another flight's states.
        BallState[] kept = Enumerable.Range(0, 200).Select(i => first[i]).ToArray();
        _game.Ball.PlaceAt(new Vector3(5, 0, 5));
        _game.Ball.GroundPass(kicker, new Vector3(-10, 0, 20));
        Assert.Equal(kept, Enumerable.Range(0, 200).Select(i => first[i]));
        // Two flights on, the first one's states are free for new flights; each new flight still flies as its own.
        _game.Ball.AirPass(kicker, new Vector3(8, 0, 30));
        _game.Ball.PlaceAt(new Vector3(-3, 0, 1));
        _game.Ball.ShootAt(kicker, new Vector3(-2, 2, 40), out IBallLocus third);
        var alone = new Gameplay(fixture.Tables);
        alone.Ball.PlaceAt(new Vector3(-3, 0, 1));
        alone.Ball.ShootAt(Standing(Vector3.Zero, alone), new Vector3(-2, 2, 40), out IBallLocus fresh);
        // Equality with a ball that has flown nothing before shows that no state of an older
        // flight leaks into the reused ones.
        Assert.Equal(Enumerable.Range(0, 300).Select(i => fresh[i]), Enumerable.Range(0, 300).Select(i => third[i]));
        // The old locus now yields different states. Code that holds an IBallLocus must stop
        // reading it, or copy its frames, once two further flights have begun.
        Assert.NotEqual(kept, Enumerable.Range(0, 200).Select(i => first[i]));
    }

    // Each kick of the ball's own, from a start of its own; three rounds of six kicks so every reused flight flies every kind.
    private static readonly Action<SoccerBall, SoccerPlayer, Vector3>[] _kicks =
    [
        (b, k, p) => b.ShootAt(k, p + new Vector3(2, 1, 30)),
        (b, k, p) => b.GroundPass(k, p + new Vector3(-10, 0, 20)),
        (b, k, p) => b.AirPass(k, p + new Vector3(8, 0, 30)),
        (b, k, p) => b.ThrowPass(k, p + new Vector3(0, 0, 25)),
        (b, k, p) => b.GroundPassTimed(k, p + new Vector3(6, 0, 12), 1.1f),
        (b, k, p) => b.ShootWithParam(k, 24f, p + new Vector3(-3, 2, 28), SideSpinGrade.Two, true, out _),
    ];

    [Fact]
    public void Every_kind_of_kick_flies_as_on_a_fresh_ball_whatever_its_reused_flight_flew_before()
    {
        SoccerPlayer kicker = Standing(Vector3.Zero);
        int changes = _game.Ball.MotionChanges;
        for (int i = 0; i < 3 * _kicks.Length; i++)
        {
            // The starts differ through all 18 kicks. For i = 8 the ball starts at x = 8 % 5 - 2 =
            // 1 and z = 8 % 7 = 1, and 8 % 6 = 2 selects the lofted pass.
            var start = new Vector3(i % 5 - 2, 0, i % 7);
            // Both balls get the same explicit orientation, so the comparison starts from equal
            // poses.
            _game.Ball.PlaceAt(start, Quaternion.Identity);
            _kicks[i % _kicks.Length](_game.Ball, kicker, start);
            var alone = new Gameplay(fixture.Tables);
            alone.Ball.PlaceAt(start, Quaternion.Identity);
            _kicks[i % _kicks.Length](alone.Ball, Standing(Vector3.Zero, alone), start);
            var reused = (LocusMotion)_game.Ball.BallMotion;
            var fresh = (LocusMotion)alone.Ball.BallMotion;
            Assert.Equal(Enumerable.Range(0, 300).Select(f => fresh.Locus[f]), Enumerable.Range(0, 300).Select(f => reused.Locus[f]));
            // Moving both on by half a second also shows that a reused motion restarted its clock:
            // a leftover Elapsed would differ from the fresh one.
            reused.Pass(0.5f);
            fresh.Pass(0.5f);
            Assert.Equal((fresh.Position, fresh.Velocity, fresh.Elapsed), (reused.Position, reused.Velocity, reused.Elapsed));
        }
        // A motion object comes back for later flights; the count of motions taken on (each placing, each kick) never does.
        Assert.Equal(changes + 2 * 3 * _kicks.Length, _game.Ball.MotionChanges);
    }

    [Fact]
    public void Dribble_start_reports_the_dribblers_speed()
    {
        var runner = new SoccerPlayer(_game) { PlayerMotion = new UniformLinearMotion(Vector3.Zero, new Vector3(0, 0, 4)) };
        float reported = -1f;
        // Kicks for other reasons leave the value untouched, and the initial -1 would remain if no
        // dribble were reported.
        _game.OnBallKick += (s, _, reason) => reported = reason == KickBallReason.Dribble ? s : reported;
        _game.Ball.StartDribble(runner);
        Assert.Equal(4f, reported, 5);
        // The ball is put half a metre from the runner in the direction he moves.
        Assert.Equal(new Vector3(0, 0, 0.5f), _game.Ball.Position);
    }

    [Fact]
    public void Shots_log_and_answer_the_time_to_target()
    {
        var log = new List<object>();
        var game = new Gameplay(fixture.Tables, new MatchLog(log.Add));
        game.Ball.PlaceAt(new Vector3(0, 0, 30));
        var target = new Vector3(2, 1, 53);
        float time = game.Ball.ShootAt(Standing(Vector3.Zero, game), target, out IBallLocus locus);
        // The log receives plain objects, so the entry is tested for being a string first.
        Assert.Contains(log, m => m is string s && s.StartsWith("Shoot to ", StringComparison.Ordinal));
        // The target is about 23.1 m away, so these bounds allow a mean speed of roughly 21 to 33
        // m/s.
        Assert.InRange(time, 0.7f, 1.1f);
        // The extra millisecond keeps float rounding from selecting the frame before the arrival.
        Assert.True(Vector3.Distance(locus[PhyEnvParam.TimeToFrame(time + 0.001f)].Pose.position, target) < 0.1f);
    }

    [Fact]
    public void Locus_motion_answers_in_times_from_now()
    {
        var locus = new SoccerBallLocus(new BallState(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, 8), Vector3.Zero));
        var motion = new LocusMotion(locus);
        for (int i = 0; i < 40; i++) motion.Pass(0.1f);
        // After 40 steps of 0.1 s the start point lies about 4 s in the past, and past moments are
        // answered as negative times.
        Assert.True(motion.TimeToReach(Vector3.Zero) < -3.9f);
        var (_, closest) = motion.ClosestApproachXZ(Vector3.Zero);
        Assert.True(closest < 0f);
        // A rolling ball is on the ground: it lands at once.
        Assert.Equal(PhyEnvParam.FrameToTime(PhyEnvParam.TimeToFrame(motion.Elapsed)) - motion.Elapsed, motion.Landing().Time, 5);

        var hovering = new LocusMotion(new StayLocus(new Vector3(0, 1, 0), Quaternion.Identity));
        hovering.Pass(0.5f);
        // A ball that does not come down gets a landing time of 10 s counted from the start of its
        // motion, here 9.5 s from now.
        Assert.Equal(10f - 0.5f, hovering.Landing().Time, 5);
        // The plane is z = 3 and the ball stays at z = 0. No crossing is answered with a zero
        // point and time -1, so callers must look at the time before using the point.
        Assert.Equal((Vector3.Zero, -1f), hovering.PlaneCrossing(new Plane(Vector3.UnitZ, -3f)));
    }

    [Fact]
    public void Pass_point_drives_the_anchors_while_a_pass_is_under_way()
    {
        _game.Ball.PlaceAt(new Vector3(1, 0, 1));
        _game.Ball.PassPoint = new Vector3(9, 0, 9);
        // A pass point alone changes nothing; the anchors follow the ball until InPass is set.
        Assert.Equal(new Vector3(1, 0, 1), _game.Ball.PositionForCalcAnchor);
        _game.Ball.InPass = true;
        Assert.Equal(new Vector3(9, 0, 9), _game.Ball.PositionForCalcAnchor);
    }
}
