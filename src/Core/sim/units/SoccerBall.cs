using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The ball of one match. Every kick, pass, shot, dribble start and catch goes through it: it takes the new
/// motion, records why and by whom, and reports the kick to the match.
/// </summary>
public sealed class SoccerBall : KinematicUnit
{
    private const float KickReportDelay = 0.1f;

    public IBallMotion BallMotion;
    public KickBallReason KickReason = KickBallReason.Other;
    public bool InPass;
    public Vector3 PassPoint;
    public SoccerPlayer? LastKicker;

    // The ball's own flights: the current one, the one before (still whole, for anything that read it in the step
    // of the kick), and those free for the next flights. Each keeps its states and the trajectory and motion objects
    // that read them, so steady play allocates none.
    private Flight? _flight;
    private Flight? _previousFlight;
    private readonly Stack<Flight> _freeFlights = new();
    private readonly Flight _weighed = new();
    private readonly RestMotion[] _rests = [new(Vector3.Zero), new(Vector3.Zero)];

    public SoccerBall(Gameplay box) : base(box)
    {
        BallMotion = new LocusMotion(new StayLocus(Vector3.Zero, Quaternion.Identity));
        for (int i = 0; i < 3; i++) _freeFlights.Push(new Flight());
    }

    // Room for the frames a flight is read to (the landing scan looks 300 frames past the ball's own time), so
    // the lists the flights take turns with are made whole at the start instead of grown in play.
    private const int FlightStatesCapacity = 512;

    /// <summary>How many motions the ball has taken on: a motion object may come back for a later flight, this never does.</summary>
    public int MotionChanges { get; private set; }

    // A flight's parts are made with the ball, each kind of trajectory once, and started over for every kick.
    private sealed class Flight
    {
        public readonly List<BallState> States = new(FlightStatesCapacity) { default };
        private readonly SoccerBallLocus _plain;
        private readonly ScaledSoccerBallLocus _scaled;
        private readonly TimedSoccerBallLocus _timed;
        private readonly LocusMotion _motion;

        public Flight()
        {
            _plain = new SoccerBallLocus(States, default);
            _scaled = new ScaledSoccerBallLocus(States);
            _timed = new TimedSoccerBallLocus(States);
            _motion = new LocusMotion(_plain);
        }

        public LocusMotion Fly(IBallLocus locus)
        {
            _motion.Restart(locus);
            return _motion;
        }

        public SoccerBallLocus Plain(BallState start)
        {
            _plain.Restart(start, States);
            return _plain;
        }

        public ScaledSoccerBallLocus ToPoint(BallState start, Vector3 wayPoint)
        {
            _scaled.Restart(start, wayPoint, States);
            return _scaled;
        }

        public ScaledSoccerBallLocus ToPointIn(BallState start, Vector3 wayPoint, float duration)
        {
            _scaled.Restart(start, wayPoint, duration, States);
            return _scaled;
        }

        public TimedSoccerBallLocus ToPointAt(BallState start, Vector3 wayPoint, float reachTime)
        {
            _timed.Restart(start, wayPoint, reachTime, States);
            return _timed;
        }
    }

    public override void OnBoxReset()
    {
    }

    public override IMotion Motion => BallMotion;

    public BallPose Pose => new(Position, Rotation);

    public BallState State => new(Pose, new BallTwist(Velocity, AngularVelocity));

    /// <summary>Where the formation anchors are chosen from: the pass point while a pass is under way.</summary>
    public Vector3 PositionForCalcAnchor => InPass ? PassPoint : Position;

    private LocusFactory Factory => Box.LocusFactory;

    public void Stop() => PlaceAt(Position);

    public void PlaceAt(Vector3 position) => PlaceAt(position, Rotation);

    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        // Two rests take turns, so the one the ball lies on now is never the one set anew.
        RestMotion rest = _rests[MotionChanges & 1];
        if (ReferenceEquals(rest, BallMotion)) rest = _rests[~MotionChanges & 1];
        rest.Reset(position, rotation);
        MotionChanges++;
        BallMotion = rest;
    }

    public void Kick(IBallMotion motion, KickBallReason reason) => Apply(motion, reason, null);

    public void StartDribble(SoccerPlayer player) => Apply(player.BallAtFeet, KickBallReason.Dribble, player);

    public void Hold(SoccerPlayer player) => Apply(player.BallInHands, KickBallReason.Save, player);

    public float GroundPass(SoccerPlayer player, Vector3 target)
    {
        float flyTime = LocusFactory.GroundPassTimeByDistance(Vector3.Distance(target, Position));
        GroundPassTimed(player, target, flyTime);
        return flyTime;
    }

    public void GroundPassTimed(SoccerPlayer player, Vector3 target, float time)
    {
        Flight flight = RentFlight();
        Fly(flight, flight.ToPointIn(Factory.GroundPassStart(Position, target, time), target, time), KickBallReason.Pass, player);
    }

    public float AirPass(SoccerPlayer player, Vector3 target)
    {
        float flyTime = BallParameter.LoftedFlyTime(Vector3.Distance(target, Position));
        AirPassTimed(player, target, flyTime);
        return flyTime;
    }

    public void AirPassTimed(SoccerPlayer player, Vector3 target, float time)
    {
        Flight flight = RentFlight();
        Fly(flight, flight.ToPointAt(Factory.AirPassStart(Pose, time, target), target, time), KickBallReason.Pass, player);
    }

    public float DeflectFromPost(Vector3 target)
    {
        float flyTime = BallParameter.LoftedFlyTime(Vector3.Distance(target, Position));
        Flight flight = RentFlight();
        Fly(flight, flight.ToPointAt(Factory.AirPassStart(Pose, flyTime, target), target, flyTime), KickBallReason.HitPost, null);
        return flyTime;
    }

    public float ThrowPass(SoccerPlayer player, Vector3 target)
    {
        Flight flight = RentFlight();
        Fly(flight, flight.Plain(Factory.HandThrowStart(Position, target, out float flyTime)), KickBallReason.ThrowPass, player);
        return flyTime;
    }

    /// <summary>An automatic shot at 28 m/s with grade-one side spin; returns the time to the target.</summary>
    /// <remarks>The locus is the ball's own: it stays whole until the ball has flown the flight after the next.</remarks>
    public float ShootAt(SoccerPlayer player, Vector3 target, out IBallLocus locus)
    {
        Box.Log($"Shoot to {target}");
        return ShootWithParam(player, BallParameter.ShootSpeed, target, SideSpinGrade.One, false, out locus);
    }

    public float ShootAt(SoccerPlayer player, Vector3 target) => ShootAt(player, target, out _);

    /// <remarks>The locus is the ball's own: it stays whole until the ball has flown the flight after the next.</remarks>
    public float ShootWithParam(SoccerPlayer player, float ballSpeed, Vector3 shootPoint, SideSpinGrade spinLevel, bool clockwise,
        out IBallLocus locus)
    {
        Flight flight = RentFlight();
        ScaledSoccerBallLocus shot = flight.ToPoint(Factory.ShootStart(Pose, ballSpeed, shootPoint, spinLevel, clockwise), shootPoint);
        locus = shot;
        Fly(flight, shot, KickBallReason.Shoot, player);
        return PhyEnvParam.FrameToTime(locus.ClosestFrameTo(shootPoint));
    }

    /// <summary>A ground pass to the target only weighed, not kicked: the next one weighed reuses its motion and states.</summary>
    internal LocusMotion WeighGroundPassTo(Vector3 target)
    {
        float flyTime = LocusFactory.GroundPassTimeByDistance(Vector3.Distance(target, Position));
        return _weighed.Fly(_weighed.ToPointIn(Factory.GroundPassStart(Position, target, flyTime), target, flyTime));
    }

    /// <param name="storage">Where a flight only evaluated keeps its states (see <see cref="ScaledSoccerBallLocus"/>).</param>
    public IBallLocus CreateGroundPassTo(Vector3 target, out float flyTime, List<BallState>? storage = null) =>
        Factory.CreateGroundPassByDistance(Position, target, out flyTime, storage);

    public IBallLocus CreateThrowPassTo(Vector3 target, out float flyTime) => Factory.CreateHandThrowLocus(Position, target, out flyTime);

    private Flight RentFlight() => _freeFlights.TryPop(out Flight? flight) ? flight : new Flight();

    private void Fly(Flight flight, IBallLocus locus, KickBallReason reason, SoccerPlayer? kicker) => Apply(flight.Fly(locus), reason, kicker, flight);

    // Motion, then reason, then the report, then the kicker: listeners still see the previous kicker.
    private void Apply(IBallMotion motion, KickBallReason reason, SoccerPlayer? kicker, Flight? flight = null)
    {
        if (_previousFlight != null) _freeFlights.Push(_previousFlight);
        (_previousFlight, _flight) = (_flight, flight);
        MotionChanges++;
        BallMotion = motion;
        KickReason = reason;
        NotifyKick();
        if (kicker != null) LastKicker = kicker;
    }

    public void NotifyKick()
    {
        MotionInfo p = BallMotion.Predict(KickReportDelay);
        Vector3 v = BallMotion.Velocity;
        Box.RaiseBallKick(p.velocity.Length(), (p.velocity - v).Length(), KickReason);
    }
}
