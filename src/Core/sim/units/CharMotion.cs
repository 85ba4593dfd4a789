using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// A footballer running towards a point: he speeds up along his speed profile, turns within what his speed,
/// grip, braking and urgency allow, and turns his body at most 240 degrees a second. Simulated in cached
/// 0.05 s sub-steps so predictions between match steps cost only the sub-steps they reach.
/// </summary>
public sealed class CharMotion : IPlayerMotion
{
    public const float UpdateInterval = 0.05f;
    public const float YawSpeed = 4.1887903f;
    public const float YawDegSpeed = 240f;
    public const float TurnAccelSpeedPercent = 0.7f;
    public const float VAMaxTurnTime = 0.5f;

    private const float StraightTurn = 0.008726646f;
    // A turn smaller than this goes straight at the goal.
    private static readonly float _straightCos = MathF.Cos(StraightTurn);
    private const float SlowSpeed = 0.54f;

    // Not readonly: a run action restarts its motion instead of making a new one.
    private IndexedCurve _accelCurve = null!;
    private IndexedCurve _decelCurve = null!;
    private IndexedCurve _sideCurve = null!;
    private IndexedCurve _urgencyCurve = null!;
    private MotionInfo _curMotionInfo;
    private Vector3 _targetPoint;
    private float _maxSpeed;
    private Func<float>? _faceYawFunc;
    private bool _holdsFaceYaw;
    private float _heldFaceYaw;
    private float _urgency;
    private float _time;
    // The facing of _curMotionInfo, worked out once: every prediction and every pass asks for it.
    private float _faceYaw;
    private bool _faceYawKnown;
    // A sub-step facing where it runs asks for its new velocity's heading, and the next sub-step starts from that
    // same velocity.
    private HeadingMemo _headings;
    // A run facing one way turns every snapshot's yaw into the same rotation; a restart reads its start facing back.
    private RotationMemo _rotations;
    private float _startFaceYaw;
    private bool _started;
    // A pass leaves the snapshot's rotation to be made from its yaw when first asked for: the match itself reads
    // only the facing.
    private float _rotationYaw;
    private bool _rotationPending;
    private float _turnFrom, _turnTo, _turnDt;
    private bool _turnPending;
    // Room for the farthest look ahead the searches ask of a run (1.2 s of sub-steps and the two around it),
    // so a new motion's cache does not grow through smaller arrays first.
    // A ring, oldest first: dropping the sub-steps passed moves none of the others.
    private CharMotionState[] _cache = new CharMotionState[32];
    // The match's memo of turn terms by speed, when the run is on the curves it serves.
    private RunTurnMemo? _turns;
    private int _cacheHead, _cacheCount;

    /// <summary>A motion made ahead of its first run, with its cache's room: it moves only once restarted.</summary>
    internal CharMotion()
    {
    }

    public CharMotion(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, float startYawVelocity, Vector3 targetPoint,
        float maxSpeed, float urgency, IndexedCurve accelCurve, IndexedCurve decelCurve, IndexedCurve sideCurve, IndexedCurve urgencyCurve)
        : this(startPosition, startVelocity, startFaceYaw, startYawVelocity, targetPoint, maxSpeed, null, urgency,
            accelCurve, decelCurve, sideCurve, urgencyCurve)
    {
    }

    public CharMotion(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, float startYawVelocity, Vector3 targetPoint,
        float maxSpeed, Func<float>? faceYawFunc, float urgency, IndexedCurve accelCurve, IndexedCurve decelCurve, IndexedCurve sideCurve,
        IndexedCurve urgencyCurve) =>
        Restart(startPosition, startVelocity, startFaceYaw, startYawVelocity, targetPoint, maxSpeed, faceYawFunc, urgency,
            accelCurve, decelCurve, sideCurve, urgencyCurve);

    /// <summary>Starts over as a new motion with these arguments would, keeping only the cache's storage.</summary>
    public void Restart(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, float startYawVelocity, Vector3 targetPoint,
        float maxSpeed, Func<float>? faceYawFunc, float urgency, IndexedCurve accelCurve, IndexedCurve decelCurve, IndexedCurve sideCurve,
        IndexedCurve urgencyCurve, RunTurnMemo? turns = null)
    {
        Start(startPosition, startVelocity, startFaceYaw, startYawVelocity, targetPoint, maxSpeed, urgency, accelCurve, decelCurve,
            sideCurve, urgencyCurve, turns);
        _faceYawFunc = faceYawFunc;
        _holdsFaceYaw = false;
    }

    /// <summary>As <see cref="Restart"/> with a face function that always answers <paramref name="faceYaw"/>.</summary>
    public void RestartFacing(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, float startYawVelocity, Vector3 targetPoint,
        float maxSpeed, float faceYaw, float urgency, IndexedCurve accelCurve, IndexedCurve decelCurve, IndexedCurve sideCurve,
        IndexedCurve urgencyCurve, RunTurnMemo? turns = null)
    {
        Start(startPosition, startVelocity, startFaceYaw, startYawVelocity, targetPoint, maxSpeed, urgency, accelCurve, decelCurve,
            sideCurve, urgencyCurve, turns);
        _faceYawFunc = null;
        _holdsFaceYaw = true;
        _heldFaceYaw = faceYaw;
    }

    private void Start(Vector3 startPosition, Vector3 startVelocity, float startFaceYaw, float startYawVelocity, Vector3 targetPoint,
        float maxSpeed, float urgency, IndexedCurve accelCurve, IndexedCurve decelCurve, IndexedCurve sideCurve, IndexedCurve urgencyCurve,
        RunTurnMemo? turns)
    {
        _turns = turns != null && turns.Serves(accelCurve, decelCurve, sideCurve, urgencyCurve) ? turns : null;
        _accelCurve = accelCurve;
        _decelCurve = decelCurve;
        _sideCurve = sideCurve;
        _urgencyCurve = urgencyCurve;
        _targetPoint = targetPoint;
        _maxSpeed = maxSpeed;
        _urgency = urgency;
        _time = 0f;
        (_cacheHead, _cacheCount) = (0, 0);
        AddState(new CharMotionState(startVelocity, startPosition, startFaceYaw));
        _curMotionInfo = new MotionInfo(startPosition, _rotations.Of(startFaceYaw), startVelocity, new Vector3(0f, startYawVelocity, 0f));
        _startFaceYaw = startFaceYaw;
        _started = true;
        _rotationPending = false;
        _turnPending = false;
        _faceYawKnown = false;
    }

    public Vector3 Position => _curMotionInfo.position;

    public Vector3 Velocity => _curMotionInfo.velocity;

    public Quaternion Rotation => Current.rotation;

    // The current snapshot, its rotation made.
    private ref readonly MotionInfo Current
    {
        get
        {
            if (_rotationPending)
            {
                _curMotionInfo.rotation = _rotations.Of(_rotationYaw);
                _rotationPending = false;
            }
            MakeTurn();
            return ref _curMotionInfo;
        }
    }

    public Vector3 AngularVelocity
    {
        get
        {
            MakeTurn();
            return _curMotionInfo.angularVelocity;
        }
    }

    // A pass leaves the snapshot's angular velocity to be worked out when first asked for: only a restart reads it.
    private void MakeTurn()
    {
        if (!_turnPending) return;
        _curMotionInfo.angularVelocity = new Vector3(0f, MathHelper.DeltaAngle(_turnFrom, _turnTo) / _turnDt, 0f);
        _turnPending = false;
    }

    /// <summary>The facing of the current snapshot, 0 to 2 pi.</summary>
    public float FaceYaw
    {
        get
        {
            if (!_faceYawKnown)
            {
                // Only a start leaves it unknown: the rotation is the start facing's.
                _faceYaw = _started ? _rotations.BackYaw(_startFaceYaw) : _curMotionInfo.rotation.YawRad();
                _faceYawKnown = true;
            }
            return _faceYaw;
        }
    }

    public MotionInfo Predict(float dt) => Predict(dt, out _, rotation: true, turn: true);

    // The snapshot dt ahead and its facing, as the yaw the rotation is made from (without the rotation, a zero one).
    // Without the turn its angular velocity is left zero and the facings it comes from kept for the current snapshot.
    private MotionInfo Predict(float dt, out float faceYaw, bool rotation, bool turn)
    {
        if (dt == 0f)
        {
            faceYaw = FaceYaw;
            return Current;
        }
        float ahead = _time + dt;
        int n = (int)MathF.Floor(ahead / UpdateInterval);
        Extend(n + 2);
        CharMotionState a = State(n), b = State(n + 1);
        float f = Mathf.Clamp01((ahead - UpdateInterval * n) / UpdateInterval);
        Vector3 position = a.position + (b.position - a.position) * f;
        Vector3 velocity = a.velocity + (b.velocity - a.velocity) * f;
        float yaw = a.faceYaw + f * ShorterTurnDeg(a.faceYaw, b.faceYaw) * Mathf.Deg2Rad;
        float from = FaceYaw;
        Vector3 angular = default;
        if (turn) angular = new Vector3(0f, MathHelper.DeltaAngle(from, yaw) / dt, 0f);
        else (_turnFrom, _turnTo, _turnDt, _turnPending) = (from, yaw, dt, true);
        faceYaw = yaw;
        return new MotionInfo(position, rotation ? _rotations.Of(yaw) : default, velocity, angular);
    }

    /// <summary>The position of <see cref="Predict(float)"/>, by the same operations, without its facing and turn.</summary>
    // Compiled on its own, as Pass is.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public Vector3 PredictPosition(float dt)
    {
        if (dt == 0f) return _curMotionInfo.position;
        float ahead = _time + dt;
        int n = (int)MathF.Floor(ahead / UpdateInterval);
        Extend(n + 2);
        CharMotionState a = State(n), b = State(n + 1);
        float f = Mathf.Clamp01((ahead - UpdateInterval * n) / UpdateInterval);
        return a.position + (b.position - a.position) * f;
    }

    // A yaw within [0, 2 pi), as the facing is given.
    private static float WrapYaw(float yaw)
    {
        float w = yaw - MathF.Floor(yaw / MathHelper.TwoPi) * MathHelper.TwoPi;
        return w >= MathHelper.TwoPi || w < 0f ? 0f : w;
    }

    // The turn from one facing to another along the shorter arc, in degrees within (-180, 180].
    private static float ShorterTurnDeg(float fromRad, float toRad)
    {
        float d = (toRad - fromRad) * Mathf.Rad2Deg;
        d = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Turns the body of the states worked out ahead towards where the face function wants it now, as a restart
    /// would. Only the facing follows it: the run never reads the facing, so the positions and velocities ahead
    /// still hold. A run facing where it goes or holding a yaw has nothing to refresh.
    /// </summary>
    public void RefreshFacing()
    {
        if (_faceYawFunc == null || _cacheCount < 2) return;
        float wanted = _faceYawFunc();
        for (int i = 1; i < _cacheCount; i++) State(i).faceYaw = Turned(State(i - 1).faceYaw, wanted, UpdateInterval);
    }

    // The i-th sub-step ahead.
    private ref CharMotionState State(int i) => ref _cache[(_cacheHead + i) & (_cache.Length - 1)];

    private void AddState(CharMotionState state)
    {
        if (_cacheCount == _cache.Length)
        {
            // Twice the room, still a power of two, oldest first again.
            var larger = new CharMotionState[_cache.Length * 2];
            for (int i = 0; i < _cacheCount; i++) larger[i] = State(i);
            (_cache, _cacheHead) = (larger, 0);
        }
        State(_cacheCount++) = state;
    }

    private float WantedYaw(Vector3 velocity) => _holdsFaceYaw ? _heldFaceYaw : _faceYawFunc?.Invoke() ?? HeadingOf(velocity);

    // The body's turn from one facing towards the wanted one within the yaw speed.
    private static float Turned(float from, float wanted, float dt)
    {
        if (Mathf.Approximately(wanted, from)) return wanted;
        float delta = MathHelper.DeltaAngle(from, wanted);
        float limit = dt * YawSpeed;
        return MathF.Abs(delta) > limit ? from + MathF.CopySign(limit, delta) : wanted;
    }

    // Compiled on its own: inlined into the match's step with all it calls, the runtime ran out of room to inline
    // and called even the vector and state constructors of every sub-step.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void Pass(float dt)
    {
        // The facing is the yaw the snapshot's rotation was made from: no angle is taken back out of it.
        _curMotionInfo = Predict(dt, out float yaw, rotation: false, turn: false);
        (_rotationYaw, _rotationPending) = (yaw, true);
        _faceYaw = WrapYaw(yaw);
        _faceYawKnown = true;
        _time += dt;
        if (_time >= UpdateInterval)
        {
            int k = (int)MathF.Floor(_time / UpdateInterval);
            int dropped = Math.Min(k, _cacheCount - 1);
            _cacheHead = (_cacheHead + dropped) & (_cache.Length - 1);
            _cacheCount -= dropped;
            _time -= UpdateInterval * k;
        }
    }

    /// <summary>One sub-step: run towards the target, then turn the body within the yaw speed.</summary>
    public CharMotionState Step(CharMotionState state, float dt)
    {
        CharMotionState moved = Run(state, dt);
        return new CharMotionState(moved.velocity, moved.position, Turned(state.faceYaw, WantedYaw(moved.velocity), dt));
    }

    // The sub-steps ahead up to count, as Step works them out. The face function is asked once for them all: nothing
    // it reads moves while they are worked out (a refresh turns them all towards one answer too).
    private void Extend(int count)
    {
        bool asked = false;
        float faced = 0f;
        while (_cacheCount < count)
        {
            CharMotionState state = State(_cacheCount - 1);
            CharMotionState moved = Run(state, UpdateInterval);
            float wanted;
            if (_holdsFaceYaw) wanted = _heldFaceYaw;
            else if (_faceYawFunc != null)
            {
                if (!asked) (faced, asked) = (_faceYawFunc(), true);
                wanted = faced;
            }
            else wanted = HeadingOf(moved.velocity);
            AddState(new CharMotionState(moved.velocity, moved.position, Turned(state.faceYaw, wanted, UpdateInterval)));
        }
    }

    // The run part of a sub-step: towards the target at most at the top speed.
    private CharMotionState Run(CharMotionState state, float dt)
    {
        Vector3 to = _targetPoint - state.position;
        float distance = to.LengthScalar();
        Vector3 wanted = distance > VectorEx.NormalizeEpsilon ? to / distance * _maxSpeed : Vector3.Zero;
        return Accelerate(state, wanted, _urgency, dt);
    }

    public CharMotionState Accelerate(CharMotionState state, Vector3 wanted, float urgency, float dt)
    {
        // Headings as unit vectors on the ground, (x, z): a yaw h is (sin h, cos h). No angle is taken unless a turn
        // is out of reach within the sub-step.
        float top = wanted.LengthScalar();
        float s = state.Speed;
        Vector2 current = s > 0f ? new Vector2(state.velocity.X, state.velocity.Z) / s : Vector2.UnitY;
        Vector2 goal = current;
        if (!Mathf.Approximately(top, 0f))
        {
            // On level ground the length on the ground is the whole length: x² + 0 + z² sums alike in any order.
            float ground = wanted.Y == 0f && float.IsFinite(top) ? top : MathF.Sqrt(wanted.X * wanted.X + wanted.Z * wanted.Z);
            goal = ground > 0f ? new Vector2(wanted.X, wanted.Z) / ground : Vector2.UnitY;
        }
        float cos = VectorEx.DotScalar(current, goal);
        // Positive when the goal lies clockwise from above (from +z towards +x), as yaws grow.
        float sin = current.Y * goal.X - current.X * goal.Y;

        Vector2 heading;
        float speed;
        if (cos > _straightCos || s <= SlowSpeed)
        {
            speed = SpeedStep(s, top, dt);
            heading = goal * speed;
        }
        else
        {
            Vector2 local = TurnVelocity(s, MathF.Abs(sin), cos, urgency, dt);
            float length = local.LengthScalar();
            if (top != 0f && length > top)
            {
                float brake = _decelCurve.ValueAtIndex(SpeedIndex(s)) * dt;
                local *= MathF.Max(top, s - brake) / length;
            }
            // The new velocity from the frame of the current one: ahead along it, aside towards the turn.
            Vector2 aside = MathF.Sign(sin) * new Vector2(current.Y, -current.X);
            heading = current * local.Y + aside * MathF.Abs(local.X);
        }
        var velocity = new Vector3(heading.X, 0f, heading.Y);
        return new CharMotionState(velocity, state.position + velocity * dt, 0f);
    }

    private float HeadingOf(Vector3 velocity) => _headings.Of(velocity);

    private static int SpeedIndex(float speed) => Math.Clamp(Mathf.RoundToInt(speed * 10f), 0, 100);

    // The new velocity in the frame of the current one (+y ahead, +x towards the turn), for a turn whose sine and
    // cosine are given.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Vector2 TurnVelocity(float s, float sinTurn, float cosTurn, float urgency, float dt)
    {
        RunTurnMemo.Entry fresh = default;
        ref RunTurnMemo.Entry e = ref _turns != null ? ref _turns.Find(s, urgency, dt) : ref fresh;
        if (!e.Known)
        {
            float acc = _turns?.SlopeAt(s) ?? _accelCurve.SlopeAtValue(s);
            int k = SpeedIndex(s);
            float u = _urgencyCurve.ValueAtIndex((int)MathF.Floor(urgency * 100f));
            float side = _sideCurve.ValueAtIndex(k);
            float brake = _decelCurve.ValueAtIndex(k);
            e.Reach = acc * dt;
            e.Aside = e.Reach * side;
            e.Braking = brake * dt;
            e.Projected = s + e.Reach * u;
            e.Known = true;
        }
        float reach = e.Reach, aside = e.Aside, braking = e.Braking, p = e.Projected;

        // Reachable changes form an ellipse about the projected velocity (0, p); the origin sits at (0, -p) from it.
        var wantedDir = new Vector2(sinTurn, cosTurn);
        if (FirstCut(new Vector2(0f, -p), wantedDir, aside, reach, braking, keepZero: false) is Vector2 cut) return new Vector2(cut.X, p + cut.Y);

        // Out of reach this sub-step: turn as far as urgency asks between the current turn and the fallback aim.
        float turn = ArcTangent.Atan2(sinTurn, cosTurn);
        float aim = MathF.PI;
        bool aimsAtTangent = false;
        if (e.Tangent == 0)
        {
            Vector2? tangent = TangentPoint(aside, braking, -s);
            e.Tangent = tangent.HasValue ? (byte)2 : (byte)1;
            if (tangent is Vector2 t)
            {
                e.TangentPoint = t;
                e.TangentRate = new Vector2(t.X, p + t.Y).ToYaw2D() / dt;
            }
        }
        if (e.Tangent == 2)
        {
            float turnTime = turn / e.TangentRate;
            if (turnTime <= VAMaxTurnTime)
            {
                if (!e.ThresholdKnown) (e.Threshold, e.ThresholdKnown) = (s / braking + _accelCurve.XAtValue(TurnAccelSpeedPercent * s), true);
                if (turnTime > e.Threshold)
                {
                    if (!e.TangentYawKnown) (e.TangentYaw, e.TangentYawKnown) = (e.TangentPoint.ToYaw2D(), true);
                    (aim, aimsAtTangent) = (e.TangentYaw, true);
                }
            }
        }
        float current = turn;
        if (urgency < 1f)
        {
            if (e.Circle == 0)
            {
                Vector2? q = CircleEllipsePoint(-s, p, aside, reach);
                if (q is not { Y: >= 0f }) q = CircleEllipsePoint(-s, p, aside, braking);
                e.Circle = q.HasValue ? (byte)2 : (byte)1;
                if (q is Vector2 found) e.CircleYaw = found.ToYaw2D();
            }
            if (e.Circle == 2)
            {
                current = MathF.Max(current, e.CircleYaw);
                // From the circle's yaw the new velocity depends on the aim alone.
                if (BitConverter.SingleToInt32Bits(current) == BitConverter.SingleToInt32Bits(e.CircleYaw))
                {
                    if (aimsAtTangent)
                    {
                        if (!e.AtTangentKnown) (e.AtTangent, e.AtTangentKnown) = (Swing(current, aim, urgency, aside, reach, braking, p), true);
                        return e.AtTangent;
                    }
                    if (!e.AtPiKnown) (e.AtPi, e.AtPiKnown) = (Swing(current, aim, urgency, aside, reach, braking, p), true);
                    return e.AtPi;
                }
            }
        }
        return Swing(current, aim, urgency, aside, reach, braking, p);
    }

    // The new velocity (frame of the current one) of a turn from current towards aim as far as urgency asks.
    private static Vector2 Swing(float current, float aim, float urgency, float aside, float reach, float braking, float p)
    {
        float angle = current + Mathf.Clamp01(urgency) * ShorterTurnDeg(current, aim) * Mathf.Deg2Rad;
        Vector2 dir = MathHelper.YawToDirection2D(angle);
        Vector2 c = FirstCut(Vector2.Zero, dir, aside, reach, braking, keepZero: true) ?? Vector2.Zero;
        return new Vector2(c.X, p + c.Y);
    }

    // The first cut with the acceleration ellipse when it lies ahead (or level, with keepZero), else the first cut with the braking one.
    private static Vector2? FirstCut(Vector2 start, Vector2 dir, float aside, float reach, float braking, bool keepZero)
    {
        if (Util.Maths.FirstRayEllipseHit(start, dir, aside, reach, out Vector2 cut) && (cut.Y > 0f || keepZero && cut.Y == 0f)) return cut;
        return Util.Maths.FirstRayEllipseHit(start, dir, aside, braking, out cut) ? cut : null;
    }

    /// <summary>The point where the tangent from (0, c) touches the ellipse of half-axes x and y.</summary>
    public static Vector2? TangentPoint(float x, float y, float c)
    {
        float a = c * c - y * y;
        if (a < 0f) return null;
        float slope = MathF.Sqrt(x / y * (x / y) * (y * y) / a);
        return Util.Maths.FirstRayEllipseHit(new Vector2(0f, c), new Vector2(slope, 1f), x, y, out Vector2 cut) ? cut : null;
    }

    /// <summary>Where the circle of radius r about (0, c) meets the ellipse of half-axes x and z, on the +x side.</summary>
    public static Vector2? CircleEllipsePoint(float c, float r, float x, float z)
    {
        float m = -2f * c;
        float q = 1f - x / z * (x / z);
        float d = m * m - 4f * q * (c * c + x * x - r * r);
        if (d < 0f) return null;
        float y = (MathF.Sqrt(d) - m) / (2f * q);
        if (y < c - r || y > c + r) return null;
        return new Vector2(MathF.Sqrt(r * r - (y - c) * (y - c)), y);
    }

    /// <summary>Speeds up along the profile below top, brakes by the start acceleration above it; never beyond top nor below zero.</summary>
    public float SpeedStep(float s, float top, float dt)
    {
        float next = s < top ? s + (_turns?.SlopeAt(s) ?? _accelCurve.SlopeAtValue(s)) * dt : s - _accelCurve.SlopeAtValue(0f) * dt;
        // A negative speed would send the player backwards away from the point he stops at.
        return MathF.Max(MathF.Min(next, top), 0f);
    }
}
