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

    // The state lists of the ball's own flights: the current flight's, the one before (still whole, for anything
    // that read it in the step of the kick), and those free for the next flights. Steady play allocates none.
    private List<BallState>? _flightStates;
    private List<BallState>? _previousFlightStates;
    private readonly Stack<List<BallState>> _freeFlightStates = new();

    public SoccerBall(Gameplay box) : base(box)
    {
        BallMotion = new LocusMotion(new StayLocus(Vector3.Zero, Quaternion.Identity));
        for (int i = 0; i < 3; i++) _freeFlightStates.Push(new List<BallState>(FlightStatesCapacity));
    }

    // Room for the frames a flight is read to (the landing scan looks 300 frames past the ball's own time), so
    // the lists the flights take turns with are made whole at the start instead of grown in play.
    private const int FlightStatesCapacity = 512;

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

    public void PlaceAt(Vector3 position) => BallMotion = new RestMotion(position, Rotation);

    public void PlaceAt(Vector3 position, Quaternion rotation) => BallMotion = new RestMotion(position, rotation);

    public void Kick(IBallMotion motion, KickBallReason reason) => Apply(motion, reason, null);

    public void StartDribble(SoccerPlayer player) => Apply(new DribbledMotion(player), KickBallReason.Dribble, player);

    public void Hold(SoccerPlayer player) => Apply(new HeldMotion(player), KickBallReason.Save, player);

    public float GroundPass(SoccerPlayer player, Vector3 target)
    {
        List<BallState> states = RentFlightStates();
        IBallLocus locus = Factory.CreateGroundPassByDistance(Position, target, out float flyTime, states);
        Apply(new LocusMotion(locus), KickBallReason.Pass, player, states);
        return flyTime;
    }

    public void GroundPassTimed(SoccerPlayer player, Vector3 target, float time)
    {
        List<BallState> states = RentFlightStates();
        Apply(new LocusMotion(Factory.CreateGroundPassLocus(Position, target, time, states)), KickBallReason.Pass, player, states);
    }

    public float AirPass(SoccerPlayer player, Vector3 target)
    {
        float flyTime = BallParameter.Pl2.Interpolate(Vector3.Distance(target, Position));
        List<BallState> states = RentFlightStates();
        Apply(new LocusMotion(Factory.CreateAirPassLocus(Pose, flyTime, target, true, states)), KickBallReason.Pass, player, states);
        return flyTime;
    }

    public void AirPassTimed(SoccerPlayer player, Vector3 target, float time)
    {
        List<BallState> states = RentFlightStates();
        Apply(new LocusMotion(Factory.CreateAirPassLocus(Pose, time, target, true, states)), KickBallReason.Pass, player, states);
    }

    public float DeflectFromPost(Vector3 target)
    {
        float flyTime = BallParameter.Pl2.Interpolate(Vector3.Distance(target, Position));
        List<BallState> states = RentFlightStates();
        Apply(new LocusMotion(Factory.CreateAirPassLocus(Pose, flyTime, target, true, states)), KickBallReason.HitPost, null, states);
        return flyTime;
    }

    public float ThrowPass(SoccerPlayer player, Vector3 target)
    {
        List<BallState> states = RentFlightStates();
        IBallLocus locus = Factory.CreateHandThrowLocus(Position, target, out float flyTime, states);
        Apply(new LocusMotion(locus), KickBallReason.ThrowPass, player, states);
        return flyTime;
    }

    /// <summary>An automatic shot at 28 m/s with grade-one side spin; returns the time to the target.</summary>
    /// <remarks>The locus is the ball's own: it stays whole until the ball has flown the flight after the next.</remarks>
    public float ShootAt(SoccerPlayer player, Vector3 target, out IBallLocus locus)
    {
        Box.Log($"Shoot to {target}");
        List<BallState> states = RentFlightStates();
        locus = Factory.CreateShootLocus(Pose, BallParameter.ShootSpeed, target, SideSpinGrade.One, false, states);
        Apply(new LocusMotion(locus), KickBallReason.Shoot, player, states);
        return PhyEnvParam.FrameToTime(locus.ClosestFrameTo(target));
    }

    public float ShootAt(SoccerPlayer player, Vector3 target) => ShootAt(player, target, out _);

    public float ShootWithParam(SoccerPlayer player, float ballSpeed, Vector3 shootPoint, SideSpinGrade spinLevel, bool clockwise,
        out IBallLocus locus)
    {
        List<BallState> states = RentFlightStates();
        locus = Factory.CreateShootLocus(Pose, ballSpeed, shootPoint, spinLevel, clockwise, states);
        Apply(new LocusMotion(locus), KickBallReason.Shoot, player, states);
        return PhyEnvParam.FrameToTime(locus.ClosestFrameTo(shootPoint));
    }

    /// <param name="storage">Where a flight only evaluated keeps its states (see <see cref="ScaledSoccerBallLocus"/>).</param>
    public IBallLocus CreateGroundPassTo(Vector3 target, out float flyTime, List<BallState>? storage = null) =>
        Factory.CreateGroundPassByDistance(Position, target, out flyTime, storage);

    public IBallLocus CreateThrowPassTo(Vector3 target, out float flyTime) => Factory.CreateHandThrowLocus(Position, target, out flyTime);

    private List<BallState> RentFlightStates() => _freeFlightStates.TryPop(out List<BallState>? states) ? states : new List<BallState>(FlightStatesCapacity);

    // Motion, then reason, then the report, then the kicker: listeners still see the previous kicker.
    private void Apply(IBallMotion motion, KickBallReason reason, SoccerPlayer? kicker, List<BallState>? flightStates = null)
    {
        if (_previousFlightStates != null) _freeFlightStates.Push(_previousFlightStates);
        (_previousFlightStates, _flightStates) = (_flightStates, flightStates);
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
