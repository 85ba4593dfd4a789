/*
 * Simulates a run in fixed 0.05 s states and answers for times between them by interpolation.
 * Predict extends the cache through AdvanceState, which takes velocity and position from
 * SteerVelocity and then turns the face separately. Pass makes Predict's answer the current
 * snapshot, moves _time forward and drops the states left behind. The target, speed limit and
 * urgency are fixed at construction, so cached states stay valid as time passes.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion;

/// <summary>
/// The earlier running motion: towards a point within the speed limit, turning within the grip, braking and
/// urgency the curves allow and turning the body at most 240 degrees a second, simulated in cached 0.05 s states.
/// It solves the out-of-reach turns with its own fallback geometry rather than the match's.
/// </summary>
public sealed class CharMotion : IPlayerMotion
{
    public const float TurnAccelSpeedPercent = 0.7f;
    public const float VAMaxTurnTime = 0.5f;
    public const float YawDegSpeed = 240f;
    /// <summary>
    /// YawDegSpeed in radians, 240 * pi / 180; AdvanceState uses this one, so the two must change
    /// together.
    /// </summary>
    public const float YawSpeed = 4.1887903f;
    public const float UpdateInterval = 0.05f;

    /// <summary>
    /// Half a degree in radians; smaller heading changes skip the turning geometry.
    /// </summary>
    private const float StraightTurn = 0.008726646f;
    private const float SlowSpeed = 0.54f;

    private readonly ICurveData _accelCurve;
    private readonly ICurveData _decelCurve;
    private readonly ICurveData _sideCurve;
    private readonly ICurveData _urgencyCurve;
    private MotionInfo _curMotionInfo;
    private readonly Vector3 _targetPoint;
    private readonly float _maxSpeed;
    private readonly Func<float>? _faceYawFunc;
    private readonly float _urgency;
    /// <summary>
    /// Time since cache entry 0, not since the start of the run; Pass brings it back below
    /// UpdateInterval.
    /// </summary>
    private float _time;
    private readonly List<CharMotionState> _cache = new(8);

    public CharMotion(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, Vector3 targetPoint, float maxSpeed,
        float urgency, ICurveData accelCurve, ICurveData decelCurve, ICurveData sideCurve, ICurveData urgencyCurve,
        Func<float>? faceYawFunc = null)
    {
        _accelCurve = accelCurve;
        _decelCurve = decelCurve;
        _sideCurve = sideCurve;
        _urgencyCurve = urgencyCurve;
        _targetPoint = targetPoint;
        _maxSpeed = maxSpeed;
        _urgency = urgency;
        _faceYawFunc = faceYawFunc;
        // The cache must never be empty, because Predict grows it from its last entry.
        _cache.Add(new CharMotionState(startVelocity, startPosition, startFaceYaw));
        _curMotionInfo = new MotionInfo(startPosition, startVelocity, startFaceYaw);
    }

    public Vector3 Position => _curMotionInfo.position;

    public Vector3 Velocity => _curMotionInfo.velocity;

    // Never kept apart from the snapshot: the rotation is the snapshot's, the turn rate not tracked.
    public Quaternion Rotation => _curMotionInfo.rotation;

    public Vector3 AngularVelocity => Vector3.Zero;

    public float FaceYaw => _curMotionInfo.rotation.YawRad();

    /// <summary>The states cached ahead; entry 0 is the state at the start of the current 0.05 s step.</summary>
    public int CachedStates => _cache.Count;

    public MotionInfo Predict(float dt)
    {
        if (dt == 0f) return _curMotionInfo;
        float ahead = _time + dt;
        // With _time 0.02 and dt 0.1, ahead is 0.12 and k is 2, so states 2 and 3 are needed and
        // the blend factor is 0.4.
        int k = (int)MathF.Floor(ahead / UpdateInterval);
        while (_cache.Count < k + 2) _cache.Add(AdvanceState(_cache[^1], UpdateInterval));
        CharMotionState s0 = _cache[k], s1 = _cache[k + 1];
        float f = Mathf.Clamp01((ahead - UpdateInterval * k) / UpdateInterval);
        Vector3 position = s0.position + (s1.position - s0.position) * f;
        Vector3 velocity = s0.velocity + (s1.velocity - s0.velocity) * f;
        // Yaws are radians but the helper returns degrees, hence the conversion. Taking the
        // shorter arc avoids a near full spin when the two yaws lie on either side of the wrap.
        float yaw = s0.faceYaw + f * MotionUtils.ShorterTurnDeg(s0.faceYaw, s1.faceYaw) * Mathf.Deg2Rad;
        return new MotionInfo(position, velocity, yaw);
    }

    public void Pass(float dt)
    {
        // Predict adds _time itself, so it has to run before _time moves.
        _curMotionInfo = Predict(dt);
        _time += dt;
        if (_time < UpdateInterval) return;
        int n = (int)MathF.Floor(_time / UpdateInterval);
        _time -= UpdateInterval * n;
        // Entry 0 must again match the start of the current step: at _time 0.12, two entries go
        // and 0.02 remains. At least one state is kept to grow from.
        _cache.RemoveRange(0, Math.Min(n, _cache.Count - 1));
    }

    public CharMotionState AdvanceState(CharMotionState state, float dt)
    {
        Vector3 wanted = (_targetPoint - state.position).Normalized() * _maxSpeed;
        CharMotionState moved = SteerVelocity(state, wanted, _urgency, dt);
        // The facing callback is asked when a state is created, so a later change in its answer
        // doesn't alter states already cached. Without a callback the player faces where it runs.
        float wantedYaw = _faceYawFunc?.Invoke() ?? moved.velocity.ToYaw();
        float face = wantedYaw;
        if (!Mathf.Approximately(wantedYaw, state.faceYaw))
        {
            float d = MathHelper.DeltaAngle(state.faceYaw, wantedYaw);
            float step = YawSpeed * dt;
            // One 0.05 s step turns the face by at most 12 degrees, so a 90 degree turn needs
            // eight steps. A smaller remainder lands exactly on the wanted yaw.
            if (step < MathF.Abs(d)) face = state.faceYaw + MathF.CopySign(step, d);
        }
        return new CharMotionState(moved.velocity, moved.position, face);
    }

    /// <summary>The velocity and position after dt; the facing is left at zero for the caller.</summary>
    public CharMotionState SteerVelocity(CharMotionState state, Vector3 wanted, float urgency, float dt)
    {
        float s = state.Speed;
        float m = wanted.Length();
        // With no velocity asked for, the current one supplies the heading, which leads to the
        // straight branch; there a limit of zero makes NextSpeed return 0.
        if (Mathf.Approximately(m, 0f))
        {
            wanted = state.velocity;
            m = 0f;
        }
        float currentHeading = state.velocity.ToYaw();
        float h = MathHelper.DeltaAngle(currentHeading, wanted.ToYaw());

        float heading, speed;
        // Nearly straight or slow runs take the wanted heading at once, whatever the angle when
        // slow; only the speed is then limited.
        if (MathF.Abs(h) < StraightTurn || s <= SlowSpeed)
        {
            speed = NextSpeed(s, m, dt);
            heading = wanted.ToYaw();
        }
        else
        {
            float a = _accelCurve.SlopeAtValue(s) * dt;
            // The side and braking curves are indexed in tenths of speed: 6.34 reads entry 63, and
            // speeds of 10 or more read entry 100.
            int i = Math.Clamp(Mathf.RoundToInt(s * 10f), 0, 100);
            float side = _sideCurve.ValueAtIndex(i) * a;
            float brake = _decelCurve.ValueAtIndex(i) * dt;
            float boost = _urgencyCurve.ValueAtIndex((int)MathF.Floor(urgency * 100f));
            float forward = s + a * boost;

            // Works in a frame with Y along the current heading and X sideways, centred on the
            // velocity reached by running straight on. The ray starts at zero velocity and points
            // along the wanted heading; where it meets the ellipse of possible changes, the turn
            // is completed in this step. Only a hit in the front half counts for acceleration,
            // otherwise the braking ellipse is tried.
            Vector2? change = FirstHit(new Vector2(0f, -forward), new Vector2(MathF.Sin(h), MathF.Cos(h)), side, a);
            if (change is not { Y: > 0f }) change = FirstHit(new Vector2(0f, -forward), new Vector2(MathF.Sin(h), MathF.Cos(h)), side, brake);
            change ??= FallbackChange(s, h, forward, side, a, brake, urgency, dt);

            var frame = new Vector2(change.Value.X, forward + change.Value.Y);
            float length = frame.Length();
            // Above the limit, speed falls by no more than one step of braking: from 8 with a
            // limit of 5 and brake 0.3, the result is 7.7.
            if (m != 0f && length > m) frame = frame.Normalized() * MathF.Max(m, s - brake);
            // The turn's size comes from the frame and its side from h, since FallbackChange works
            // with the unsigned turn.
            heading = MathHelper.WrapAngle(currentHeading + MathF.CopySign(MathF.Abs(MathF.Atan2(frame.X, frame.Y)), h));
            speed = frame.Length();
        }
        Vector3 velocity = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * speed;
        return new CharMotionState(velocity, state.position + velocity * dt, 0f);
    }

    // Out of reach this sub-step: aim between the turn asked for and a fallback, as far as the urgency asks.
    private Vector2 FallbackChange(float s, float h, float forward, float side, float a, float brake, float urgency, float dt)
    {
        float turn = MathF.Abs(h);
        // Pi points straight back against the current heading, which is plain braking; it stands
        // unless the braking turn below passes both time tests.
        float fallback = MathF.PI;
        if (SolveBrakeTurn(side, brake, -s) is Vector2 v)
        {
            float turnTime = turn / (MathF.Atan2(v.X, v.Y + forward) / dt);
            if (turnTime <= VAMaxTurnTime && turnTime > s / brake + _accelCurve.XAtValue(TurnAccelSpeedPercent * s))
                fallback = MathF.Atan2(v.X, v.Y);
        }
        float current = turn;
        if (urgency < 1f)
        {
            Vector2? q = SolveArcTurn(-s, forward, side, a);
            if (q is not { Y: >= 0f }) q = SolveArcTurn(-s, forward, side, brake);
            if (q is Vector2 point) current = MathF.Max(current, MathF.Atan2(point.X, point.Y));
        }
        // Urgency 0 keeps the current angle and 1 takes the fallback. From 2.0 rad towards pi at
        // 0.5, the angle is about 2.57 rad.
        float angle = current + Mathf.Clamp01(urgency) * MotionUtils.ShorterTurnDeg(current, fallback) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return FirstHit(Vector2.Zero, dir, side, a) ?? FirstHit(Vector2.Zero, dir, side, brake) ?? Vector2.Zero;
    }

    private static Vector2? FirstHit(Vector2 start, Vector2 direction, float xLen, float yLen)
    {
        List<Vector2> hits = Maths.IntersectRayEllipse(start, direction, xLen, yLen);
        return hits.Count > 0 ? hits[0] : null;
    }

    public static Vector2? SolveBrakeTurn(float side, float brake, float c)
    {
        float r = c * c - side * side - brake * brake;
        // Null means the speed is too small for a solution. With c = -5, side 0.3 and brake 0.4, r
        // is 24.75 and the point is about (4.97, -0.4).
        return r < 0f ? null : new Vector2(MathF.Sqrt(r), -brake);
    }

    public static Vector2? SolveArcTurn(float c, float radius, float side, float reach)
    {
        float r = c * c - radius * radius + side * side + reach * reach;
        return r < 0f ? null : new Vector2(MathF.Sqrt(r), -reach);
    }

    /// <summary>Up the profile below the limit, down by the start acceleration above it; never past the limit.</summary>
    public float NextSpeed(float s, float m, float dt)
    {
        float next = s < m ? s + _accelCurve.SlopeAtValue(s) * dt : s - _accelCurve.SlopeAtValue(0f) * dt;
        // Never below zero: a negative speed would run the player backwards.
        return MathF.Max(MathF.Min(next, m), 0f);
    }
}
