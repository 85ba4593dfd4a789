using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// A ball flight integrated lazily at 30 fps from its start state: gravity, drag, Magnus lift, bounces,
/// grass friction and spin on the ground. Deterministic: the same start state gives the same states, bit for bit.
/// </summary>
public class SoccerBallLocus : IBallLocus
{
    /// <summary>Spin components below this (rad/s) are dropped after every step.</summary>
    public const float AirRollStopW = 0.1f;

    /// <summary>A ball this low after an ordinary step settles onto the ground.</summary>
    public const float OnGroundHeight = 0.001f;

    private const float Dt = PhyEnvParam.StepInterval;

    protected List<BallState> _futureBallStates;
    // Frames past the kept states that repeat the last of them: a ball at rest steps to itself, bit for bit,
    // so a flight read on long after it stopped keeps no more states (the list grew in play before).
    private int _restFrames;

    /// <param name="storage">
    /// A list to keep the states in instead of one of its own, cleared first. Its owner reuses it once nothing
    /// reads this flight any more (a flight only evaluated, or a ball's flight after the next one).
    /// </param>
    public SoccerBallLocus(BallState startState, List<BallState>? storage = null)
    {
        StartState = startState;
        _futureBallStates = StatesFrom(startState, storage, 64);
    }

    /// <summary>A locus whose first states are already known (the fitted loci build them themselves), or one to be started over.</summary>
    protected internal SoccerBallLocus(List<BallState> states, BallState startState)
    {
        StartState = startState;
        _futureBallStates = states;
    }

    /// <summary>The list a flight keeps its states in: the storage given, cleared, or a new one; the start state first.</summary>
    protected static List<BallState> StatesFrom(BallState startState, List<BallState>? storage, int capacity)
    {
        if (storage == null) return new List<BallState>(capacity) { startState };
        storage.Clear();
        storage.Add(startState);
        return storage;
    }

    /// <summary>Room for the frames a fitted locus is usually read to, so reading on does not copy the list.</summary>
    protected const int FittedCapacity = 128;

    public BallState StartState { get; private set; }

    /// <summary>Starts this flight over from a new start state, its states kept in the storage given (cleared first).</summary>
    internal void Restart(BallState startState, List<BallState> storage)
    {
        StartState = startState;
        _futureBallStates = StatesFrom(startState, storage, 64);
        _restFrames = 0;
    }

    /// <summary>For the fitted loci starting over: the start state and the states they built.</summary>
    protected void Restart(List<BallState> states, BallState startState)
    {
        StartState = startState;
        _futureBallStates = states;
        _restFrames = 0;
    }

    /// <summary>Keeps the repeated rest frames as states too, for a fitting that changes every state it has.</summary>
    protected void KeepRestFrames()
    {
        var states = _futureBallStates;
        for (; _restFrames > 0; _restFrames--) states.Add(states[^1]);
    }

    public BallPose StartPose => StartState.Pose;

    public BallTwist StartTwist => StartState.Twist;

    public int Count => _futureBallStates.Count + _restFrames;

    public BallState this[int index] => StateAtFrame(index);

    public virtual BallState StateAtFrame(int pastFrame)
    {
        var states = _futureBallStates;
        if (pastFrame < states.Count) return states[pastFrame];
        if (_restFrames > 0)
        {
            _restFrames = Math.Max(_restFrames, pastFrame + 1 - states.Count);
            return states[^1];
        }
        while (states.Count <= pastFrame)
        {
            BallState last = states[^1];
            BallState next = Step(last, ignoreGround: false);
            if (SameBits(next, last))
            {
                _restFrames = pastFrame + 1 - states.Count;
                return last;
            }
            states.Add(next);
        }
        return states[pastFrame];
    }

    private static bool SameBits(BallState a, BallState b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<BallState>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<BallState>(in b)));

    public virtual BallState StateAtTime(float pastTime)
    {
        float frames = pastTime / Dt;
        int f0 = (int)MathF.Floor(frames);
        int f1 = (int)MathF.Ceiling(frames);
        if (f0 == f1) return StateAtFrame(f0);
        float t0 = f0 * Dt;
        float t1 = f1 * Dt;
        return BallState.Lerp(StateAtFrame(f0), StateAtFrame(f1), (pastTime - t0) / (t1 - t0));
    }

    public virtual IEnumerator<BallState> GetEnumerator()
    {
        KeepRestFrames();
        return _futureBallStates.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One integration step of 1/30 s. Allocates nothing.</summary>
    public static BallState Step(BallState current, bool ignoreGround)
    {
        Vector3 p = current.Pose.position;
        Quaternion r = current.Pose.rotation;
        if (current.IsAtRest) return new BallState(current.Pose, default);
        Vector3 v = current.Twist.v;
        Vector3 w = current.Twist.w;

        Vector3 vg = v + Vector3.UnitY * (-PhyEnvParam.Gravity * Dt);
        float re = PhyEnvParam.Reynolds(vg.Length());
        Vector3 dvDrag = PhyEnvParam.DragDeltaV(vg, re);
        Vector3 dw = PhyEnvParam.AngularDampingDelta(w);
        Vector3 dvMagnus = PhyEnvParam.MagnusDeltaV(vg, w, re);
        Vector3 vNew = vg + dvDrag + dvMagnus;
        Vector3 wNew = w + dw;

        if (!ignoreGround)
        {
            float y1 = p.Y + vNew.Y * Dt;
            if (y1 < 0f)
            {
                float t = Mathf.Approximately(y1, p.Y) ? 0f : Mathf.Clamp01((0f - p.Y) / (y1 - p.Y));
                Vector3 vc, wc;
                if (t == 0f)
                {
                    vc = vNew;
                    wc = wNew;
                }
                else
                {
                    vc = v + (vNew - v) * t;
                    wc = w + (wNew - w) * t;
                }
                BallTwist contact = GroundContact(vc, wc);
                Vector3 groundPosition = new(p.X + vNew.X * Dt, 0f, p.Z + vNew.Z * Dt);
                return new BallState(groundPosition, r * SpinRotation(wNew), contact.v, DropSlowSpin(contact.w));
            }
        }

        Vector3 w2 = DropSlowSpin(wNew);
        Vector3 position = p + vNew * Dt;
        if (!ignoreGround && position.Y <= OnGroundHeight) position.Y = 0f;
        return new BallState(position, r * SpinRotation(w2), vNew, w2);
    }

    private static Vector3 DropSlowSpin(Vector3 w) => new(
        MathF.Abs(w.X) < AirRollStopW ? 0f : w.X,
        MathF.Abs(w.Y) < AirRollStopW ? 0f : w.Y,
        MathF.Abs(w.Z) < AirRollStopW ? 0f : w.Z);

    private static Quaternion SpinRotation(Vector3 w) => QuaternionEx.EulerRad(w * Dt);

    /// <summary>The twist after the ball touches the ground: restitution, grass friction and the contact impulse on the spin.</summary>
    public static BallTwist GroundContact(Vector3 velocity, Vector3 angularVelocity)
    {
        const float R = PhyEnvParam.BallRadius;
        Vector3 n = Vector3.UnitY;
        Vector3 v = velocity;
        Vector3 w = angularVelocity;

        bool settle;
        float vyOut;
        if (v.Y > 0f)
        {
            settle = false;
            vyOut = v.Y;
        }
        else
        {
            float t = InverseLerp(PhyEnvParam.ResMinSpeed, PhyEnvParam.ResMaxSpeed, MathF.Abs(v.Y));
            float e = PhyEnvParam.Restitution * (1f - PhyEnvParam.ResMaxReduction * t);
            float vIn = v.Y + PhyEnvParam.Gravity * Dt;
            settle = MathF.Abs(vIn) <= 0.001f;
            vyOut = MathF.Max(-e * MathF.Min(vIn, 0f), 0f);
        }
        float dn = vyOut - v.Y;

        Vector3 vt = v - v.Y * n;
        float s = vt.Length();
        Vector3 friction = Vector3.Zero;
        if (s != 0f)
        {
            float grass = MathF.Min(s, PhyEnvParam.MaxGrassSpeed);
            float f = MathF.Min(0.5f * s, grass * grass * dn * 0.5f * PhyEnvParam.FrictionCoef);
            friction = f * vt.Normalized();
        }

        Vector3 impulse = dn * n;
        if (dn > 0f)
        {
            Vector3 u = vt + R * Vector3.Cross(n, w) - friction;
            float uLength = u.Length();
            if (uLength > 0f)
            {
                float theta = ArcTangent.Atan2(dn, s);
                float mu0 = Mathf.LerpUnclamped(0.5f, 0.4f, InverseLerp(5.5f, 9f, s));
                float mu = Mathf.LerpUnclamped(mu0, 0.5f, InverseLerp(0f, 0.2617994f, MathF.Abs(theta) / 2f));
                float j = dn * MathF.Min(uLength / (5f * dn), mu);
                impulse = dn * n - j * u.Normalized();
            }
        }

        float k = PhyEnvParam.InvInertiaConst * Mathf.LerpUnclamped(1f, 0.6f, InverseLerp(4.5f, 36.5f, dn));
        Vector3 spinImpulse = impulse - PhyEnvParam.GrassToAngular * friction;
        Vector3 dw = k * Vector3.Cross(spinImpulse, n) / R;

        if (v.Y <= 0f)
        {
            Vector3 d5 = dw;
            float a = MathF.Abs(w.Y);
            float loss = a * (a > PhyEnvParam.GrassRollStopThreshold ? PhyEnvParam.SpinFriction : PhyEnvParam.SlideFriction) + 0.03f * dn;
            loss = Math.Clamp(loss, 0f, a);
            float sign = w.Y < 0f ? -1f : 1f;
            dw -= sign * loss * n;

            Vector3 ar = w + d5 - w.Y * n;
            float m = ar.Length();
            float rollLoss = m * (m > PhyEnvParam.GrassRollStopThreshold ? PhyEnvParam.RollFriction : PhyEnvParam.SlideFriction);
            float c = MathF.Min(0.25f * m, 0.3f * dn + rollLoss);
            dw -= c * ar.Normalized();
        }

        Vector3 vOut = v + impulse - friction;
        if (settle) vOut.Y = 0f;
        return new BallTwist(vOut, w + dw);
    }

    /// <summary>Whether the next step would take the ball below the ground.</summary>
    public static bool WillHitGround(Vector3 lastPosition, Vector3 velocity) => lastPosition.Y + velocity.Y * Dt < 0f;

    // Clamped, and 0 when the bounds coincide.
    private static float InverseLerp(float a, float b, float value) => Mathf.InverseLerp(a, b, value);
}
