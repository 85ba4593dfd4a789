using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>A run to a point; on arrival it replaces itself by a stand.</summary>
public sealed class RunBehavior : BaseBehavior
{
    public const float ArriveD = 0.5f;
    public const float TickInterval = 0.1f;

    private float _runSpeed;
    private Gait _gait;
    private bool _runFinish;
    // Made with the run, so a player's runs have all they reuse before the match starts.
    private readonly CharMotion _charMotion = new();
    private readonly TakeBallMotion _takeBall = new(Vector3.Zero, Vector3.Zero, 0f, Vector3.UnitZ, 0f, 0f, null);
    private float _lastTickTime = -1f;
    // What the run was entered with: the target asked for (before the avoid circle moved it), the circle, the motion.
    private Vector3 _askedTarget;
    private Vector3 _avoidCenter;
    private float _avoidRadius;
    private IPlayerMotion? _motion;

    public RunBehavior(Vector3 target, float runSpeed, Gait gait)
    {
        Target = target;
        _runSpeed = runSpeed;
        _gait = gait;
    }

    /// <summary>Makes this a new run to <paramref name="target"/>; the motion is restarted on entry.</summary>
    public RunBehavior Reset(Vector3 target, float runSpeed, Gait gait)
    {
        ResetBase();
        Target = target;
        _runSpeed = runSpeed;
        _gait = gait;
        _runFinish = false;
        _lastTickTime = -1f;
        return this;
    }

    public Vector3 Target { get; set; }

    public float RunSpeed => _runSpeed;

    public Gait Gait => _gait;

    public override BehaviorID ID => BehaviorID.Run;

    public override bool Finished => _runFinish;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        (_askedTarget, _avoidCenter, _avoidRadius) = (Target, box.AvoidCircleCenter, box.AvoidCircleRadius);
        AdjustForAvoidCircle(player);
        _motion = CreateMotion(player);
        Move(player, _motion);
    }

    /// <summary>
    /// Whether a new run with these inputs would start just as this one did: it still runs, towards the same point
    /// at the same speed and gait, around the same circle, on its own character motion. Such a run goes on (its
    /// facing ahead refreshed) rather than starting its motion again from where the player is.
    /// </summary>
    public bool Continues(SoccerPlayer player, Vector3 target, float runSpeed, Gait gait)
    {
        Gameplay box = player.Box;
        if (_runFinish || target != _askedTarget || runSpeed != _runSpeed || gait != _gait
            || box.AvoidCircleRadius != _avoidRadius || box.AvoidCircleCenter != _avoidCenter
            || _motion is not CharMotion run || !ReferenceEquals(player.PlayerMotion, run))
            return false;
        // The facing a restart would ask for now is not the one the states ahead were turned to.
        run.RefreshFacing();
        return true;
    }

    private void AdjustForAvoidCircle(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        float radius = box.AvoidCircleRadius;
        if (player.IsDribbling || player.IsGoalKeeper || !(radius > 0f)) return;
        Vector3 center = box.AvoidCircleCenter;
        Vector3 position = player.Position;
        float d = Vector3.Distance(position, center);
        if (d < radius)
        {
            Target = d < 0.00001f ? center : center + (position - center) / d * 1.3f * radius;
            return;
        }
        Vector3 direction = Target - position;
        Span<Vector2> hits = stackalloc Vector2[2];
        int count = Maths.IntersectRayCircle(new Vector2(position.X, position.Z), new Vector2(direction.X, direction.Z),
            new Vector2(center.X, center.Z), radius, hits);
        if (count == 0) return;
        Vector3 nearest = Vector3.Zero;
        float best = float.PositiveInfinity;
        foreach (Vector2 hit in hits[..count])
        {
            var point = new Vector3(hit.X, 0f, hit.Y);
            float distance = Vector3.Distance(point, position);
            if (distance < best)
            {
                best = distance;
                nearest = point;
            }
        }
        Target = nearest;
    }

    private IPlayerMotion CreateMotion(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        if (_gait == Gait.TakePass)
        {
            // As with the run below, the player's state is read before the motion he may still move on starts over.
            return _takeBall.Restart(player.Position, player.Velocity, player.Yaw, Target, _runSpeed, box.TakeBallAccel, player.AutoFaceYawFunc);
        }
        Func<float>? face = _gait == Gait.Auto ? player.AutoFaceYawFunc : null;
        // The player's state is read before the restart: the motion may still be the one he moves on.
        _charMotion.Restart(player.Position, player.Velocity, player.Yaw, player.YawVelocity, Target, _runSpeed, face, 0.5f,
            box.OffballAccelCurve, box.OffballDecelCurve, box.OffballSideScaleCurve, box.OffballUrgencyCurve, box.OffballTurns);
        return _charMotion;
    }

    /// <summary>Keepers watch the ball; a dribbler faces the goal when still; others face where they run when fast.</summary>
    public static float AutoFaceYaw(SoccerPlayer player)
    {
        // Every sub-step of a run asks again while nobody has moved: the player keeps the last heading. The ball is
        // asked only by those who face it (a dribbled ball's place is worked out from its dribbler each time).
        if (player.IsGoalKeeper) return player.HeadingOf(player.Box.Ball.Position - player.Position);
        float speedSq = player.Velocity.LengthSquared();
        if (player.IsDribbling) return player.HeadingOf(speedSq < 0.01f ? player.Team.AttackGoal - player.Position : player.Velocity);
        return player.HeadingOf(speedSq > 9f ? player.Velocity : player.Box.Ball.Position - player.Position);
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (ActionTime - _lastTickTime > TickInterval)
        {
            _lastTickTime = ActionTime;
            if (Watched(player)) NotifyPresenter(player);
        }
        if (!_runFinish && IsArrived(player))
        {
            _runFinish = true;
            player.SwitchBehavior(_gait == Gait.Auto
                ? player.NextStand(player.Position, player.Box.Ball)
                : player.NextStand(player.Position, player.Yaw));
        }
    }

    private bool IsArrived(SoccerPlayer player) =>
        player.Velocity.Length() <= 0.3f && Maths.DistanceXZ(player.Position, Target) <= ArriveD;

    // The listener reads the notice at once and keeps none, so one record serves every notice of this behaviour.
    private readonly RunParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.pos = player.Position;
        _notice.yaw = player.Yaw;
        _notice.velocity = player.Velocity;
        _notice.gait = _gait == Gait.TakePass ? Gait.Auto : _gait;
        Notify(player, _notice);
    }
}
