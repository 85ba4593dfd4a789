using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion;

/// <summary>
/// Moves one footballer to a point with a facing and a gait: builds the match's motion for it, steps it at most
/// every 0.05 s of engine time and stops it once it has slowed down.
/// </summary>
public sealed class LocomotionSystem
{
    public const float UpdateInterval = 0.05f;
    private const float ArriveSpeed = 0.3f;
    private const float ArriveDistance = 0.5f;
    private const float HoldBallSpeedScale = 0.7f;

    private readonly SoccerPlayer _player;
    private readonly IEngineClock _clock;
    private IPlayerMotion? _currentMotion;
    private Vector3 _lastPosition;
    private float _lastYaw;
    private float _lastSpeed;
    private float _lastUpdateTime;
    private float _maxSpeed;
    private float _acceleration;
    private float _deceleration;
    private float _turnSpeed;
    private float _urgency;

    public LocomotionSystem(SoccerPlayer player, IEngineClock clock)
    {
        _player = player;
        _clock = clock;
        _lastPosition = player.Position;
        _lastYaw = player.Yaw;
        _lastSpeed = 0f;
        _lastUpdateTime = clock.Now;
    }

    public bool IsMoving => _currentMotion != null;

    public IPlayerMotion? CurrentMotion => _currentMotion;

    public Vector3 CurrentVelocity => _currentMotion?.Velocity ?? Vector3.Zero;

    public float CurrentSpeed => CurrentVelocity.Length();

    public float CurrentYaw => _currentMotion?.FaceYaw ?? _lastYaw;

    public Vector3 CurrentPosition => _currentMotion?.Position ?? _lastPosition;

    public float LastSpeed => _lastSpeed;

    public float MaxSpeed => _maxSpeed;

    public float Acceleration => _acceleration;

    public float Deceleration => _deceleration;

    public float TurnSpeed => _turnSpeed;

    /// <summary>The movement limits start at zero; whoever owns the footballer's abilities sets them.</summary>
    public void SetLimits(float maxSpeed, float acceleration, float deceleration, float turnSpeed)
    {
        _maxSpeed = maxSpeed;
        _acceleration = acceleration;
        _deceleration = deceleration;
        _turnSpeed = turnSpeed;
    }

    public void SetUrgency(float urgency) => _urgency = Math.Clamp(urgency, 0f, 1f);

    public void MoveTo(Vector3 targetPos, float targetYaw, Gait gait)
    {
        IPlayerMotion? motion = CreateMotion(targetPos, targetYaw, gait);
        if (motion == null) return;
        _currentMotion = motion;
        _lastUpdateTime = _clock.Now;
    }

    public void Stop()
    {
        _currentMotion = null;
        _lastPosition = _player.Position;
        _lastYaw = _player.Yaw;
        _lastSpeed = 0f;
    }

    /// <summary>The motion moves by this call's delta; calls inside the interval lose their time.</summary>
    public void Update(float deltaTime)
    {
        if (_currentMotion == null) return;
        float now = _clock.Now;
        if (now - _lastUpdateTime < UpdateInterval) return;
        _currentMotion.Pass(deltaTime);
        _lastPosition = _currentMotion.Position;
        _lastYaw = _currentMotion.FaceYaw;
        _lastSpeed = _currentMotion.Velocity.Length();
        _lastUpdateTime = now;
        if (HasArrived()) Stop();
    }

    /// <summary>Arrived once slow: the position was recorded from the motion itself, so the target is not consulted.</summary>
    public bool HasArrived()
    {
        if (_currentMotion == null) return true;
        if (_currentMotion.Velocity.Length() > ArriveSpeed) return false;
        return Maths.DistanceXZ(_currentMotion.Position, _lastPosition) <= ArriveDistance;
    }

    public MotionInfo GetMotionInfo() => _currentMotion?.Predict(0f) ?? new MotionInfo(_lastPosition, Vector3.Zero, _lastYaw);

    public float EstimateTimeTo(Vector3 targetPos) => MotionUtils.TimeToReach(_player.Position, targetPos, _maxSpeed, _acceleration);

    public Vector3 GetDesiredVelocity(Vector3 targetPos) =>
        MotionUtils.DesiredVelocity(_player.Position, targetPos, _maxSpeed, _acceleration);

    public Vector3 GetAvoidancePoint(Vector3 targetPos, Vector3 obstaclePos, float obstacleRadius) =>
        MotionUtils.AvoidObstacle(_player.Position, targetPos, obstaclePos, obstacleRadius);

    private IPlayerMotion? CreateMotion(Vector3 target, float targetYaw, Gait gait)
    {
        Gameplay box = _player.Box;
        SoccerPlayer p = _player;
        float FaceYaw() => targetYaw;
        switch (gait)
        {
            case Gait.HoldBall:
            {
                // A held-ball run turns on the same off-ball curves: without curves the first turning sub-step has
                // nothing to read its grip and braking from.
                return new Sim.CharMotion(p.Position, p.Velocity, p.Yaw, p.YawVelocity, target, _maxSpeed * HoldBallSpeedScale, FaceYaw,
                    _urgency, box.OffballAccelCurve, box.OffballDecelCurve, box.OffballSideScaleCurve, box.OffballUrgencyCurve);
            }
            case Gait.TakePass:
                return new Sim.TakeBallMotion(p.Position, p.Velocity, p.Yaw, target, _maxSpeed, box.TakeBallAccel, FaceYaw);
            case Gait.Auto:
            case Gait.Run:
            {
                return new Sim.CharMotion(p.Position, p.Velocity, p.Yaw, p.YawVelocity, target, _maxSpeed,
                    gait == Gait.Run ? FaceYaw : null, _urgency, box.OffballAccelCurve, box.OffballDecelCurve, box.OffballSideScaleCurve, box.OffballUrgencyCurve);
            }
            default:
                return null;
        }
    }
}
