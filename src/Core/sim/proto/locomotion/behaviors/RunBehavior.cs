using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion.Behaviors;

/// <summary>
/// A run to a point in the earlier action family, keeping out of the match's avoid circle; once arrived it makes
/// a stand to follow it.
/// </summary>
public sealed class RunBehavior : LocomotionBehavior
{
    public const float ArriveD = 0.5f;
    public const float TickInterval = 0.1f;
    private const float ArriveSpeed = 0.3f;
    private const float Urgency = 0.5f;
    private const float CircleMargin = 1.3f;

    private readonly float _runSpeed;
    private readonly Gait _gait;
    private bool _runFinish;
    private IPlayerMotion? _playerMotion;
    private float _lastTickTime = -1f;

    public RunBehavior(Vector3 target, float runSpeed, Gait gait)
    {
        Target = target;
        _runSpeed = runSpeed;
        _gait = gait;
    }

    public Vector3 Target { get; set; }

    public override BehaviorID ID => BehaviorID.Run;

    public override bool Finished => _runFinish;

    public override bool IsKickAction => false;

    public IPlayerMotion? PlayerMotion => _playerMotion;

    /// <summary>The stand made on arrival. The match's behaviour switch takes only its own actions, so it is left here.</summary>
    public StandBehavior? NextBehavior { get; private set; }

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = Box(player);
        if (!player.IsDribbling && !player.IsGoalKeeper && box.AvoidCircleRadius > 0f) KeepOutOfCircle(player, box);
        _playerMotion = CreateMotion(player, box);
        Move(player, _playerMotion);
    }

    private void KeepOutOfCircle(SoccerPlayer player, Gameplay box)
    {
        float r = box.AvoidCircleRadius;
        Vector3 c = box.AvoidCircleCenter;
        Vector3 p = player.Position;
        if (r > Vector3.Distance(c, p))
        {
            Target = c - (c - p).Normalized() * (CircleMargin * r);
            return;
        }
        Vector3 toTarget = Target - p;
        List<Vector2> hits = Maths.IntersectRayCircle(new Vector2(p.X, p.Z), new Vector2(toTarget.X, toTarget.Z), new Vector2(c.X, c.Z), r);
        if (hits.Count == 0) return;
        Vector3 nearest = IterTools.MinBy(hits.Select(h => new Vector3(h.X, 0f, h.Y)), q => Vector3.Distance(q, p));
        Target = nearest;
    }

    private IPlayerMotion CreateMotion(SoccerPlayer p, Gameplay box)
    {
        return _gait switch
        {
            Gait.Auto => new Sim.CharMotion(p.Position, p.Velocity, p.Yaw, p.YawVelocity, Target, _runSpeed, () => FaceYaw(p), Urgency,
                box.OffballAccelCurve, box.OffballDecelCurve, box.OffballSideScaleCurve, box.OffballUrgencyCurve),
            Gait.TakePass => new Sim.TakeBallMotion(p.Position, p.Velocity, p.Yaw, Target, _runSpeed, box.TakeBallAccel, () => FaceYaw(p)),
            _ => new Sim.CharMotion(p.Position, p.Velocity, p.Yaw, p.YawVelocity, Target, _runSpeed, null, Urgency,
                box.OffballAccelCurve, box.OffballDecelCurve, box.OffballSideScaleCurve, box.OffballUrgencyCurve),
        };
    }

    /// <summary>The same facing rule as the match's runs.</summary>
    public static float FaceYaw(SoccerPlayer player) => Sim.RunBehavior.AutoFaceYaw(player);

    public override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (ActionTime - _lastTickTime > TickInterval)
        {
            _lastTickTime = ActionTime;
            NotifyPresenter(player);
        }
        if (_runFinish || !HasArrived(player)) return;
        _runFinish = true;
        NextBehavior = _gait == Gait.Auto
            ? new StandBehavior(player.Position, Box(player).Ball, false)
            : new StandBehavior(player.Position, player.Yaw);
    }

    public bool HasArrived(SoccerPlayer player) =>
        player.Velocity.Length() <= ArriveSpeed && Maths.DistanceXZ(player.Position, Target) <= ArriveD;

    /// <summary>What this family reports of a run; not an action parameter of the match's.</summary>
    public RunParam CurrentParam(SoccerPlayer player) =>
        new(player.Position, player.Yaw, player.Velocity, _gait == Gait.TakePass ? Gait.Auto : _gait);

    // The listener takes only the match's parameters, so it hears the run without one.
    public override void NotifyPresenter(SoccerPlayer player) => player.Box.NotifyAction(player, ID, null!);

    private static Gameplay Box(SoccerPlayer player) => player.Box;

    public readonly record struct RunParam(Vector3 Position, float Yaw, Vector3 Velocity, Gait Gait);
}
