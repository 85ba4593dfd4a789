using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// What a run's turn out of reach works out from its speed alone (urgency, sub-step and curves fixed), and the slope
/// of its acceleration at that speed, kept by the bits of the speed, for every run of one match on its off-ball
/// curves: many players run at the same top speed, and those terms take roots, arc tangents and a curve search.
/// Only the turn's own angle is worked out every time.
/// The same operations on the same inputs give the same floats, so a kept term is the one a fresh one would be.
/// </summary>
public sealed class RunTurnMemo
{
    private const int Slots = 128;
    private readonly Entry[] _entries = new Entry[Slots];
    private readonly Slope[] _slopes = new Slope[256];

    /// <summary>A memo for runs on these curves; their answers must never change (frozen curves).</summary>
    public RunTurnMemo(IndexedCurve accel, IndexedCurve decel, IndexedCurve sideScale, IndexedCurve urgency)
    {
        if (!accel.IsFrozen || !decel.IsFrozen || !sideScale.IsFrozen || !urgency.IsFrozen)
            throw new ArgumentException("only frozen curves answer alike every time");
        (Accel, Decel, SideScale, Urgency) = (accel, decel, sideScale, urgency);
    }

    public IndexedCurve Accel { get; }

    public IndexedCurve Decel { get; }

    public IndexedCurve SideScale { get; }

    public IndexedCurve Urgency { get; }

    /// <summary>Whether the memo is for exactly these curves.</summary>
    public bool Serves(IndexedCurve accel, IndexedCurve decel, IndexedCurve sideScale, IndexedCurve urgency) =>
        ReferenceEquals(accel, Accel) && ReferenceEquals(decel, Decel) && ReferenceEquals(sideScale, SideScale) && ReferenceEquals(urgency, Urgency);

    /// <summary>The acceleration curve's slope at speed (<see cref="IndexedCurve.SlopeAtValue"/>), kept by the speed's bits.</summary>
    public float SlopeAt(float speed)
    {
        int s = BitConverter.SingleToInt32Bits(speed);
        ref Slope e = ref _slopes[(int)(unchecked((uint)s * 2654435761u) >> 24)];
        if (e.Known && e.Speed == s) return e.Value;
        // Runs that set off from standstill pass through the same speeds.
        (e.Speed, e.Value, e.Known) = (s, Accel.SlopeAtValue(speed), true);
        return e.Value;
    }

    private struct Slope
    {
        public int Speed;
        public float Value;
        public bool Known;
    }

    /// <summary>The slot for these inputs: known when it holds them, else cleared for them.</summary>
    internal ref Entry Find(float speed, float urgency, float dt)
    {
        int s = BitConverter.SingleToInt32Bits(speed), u = BitConverter.SingleToInt32Bits(urgency), d = BitConverter.SingleToInt32Bits(dt);
        ref Entry e = ref _entries[(int)(unchecked((uint)s * 2654435761u) >> 25)];
        if (e.Known && e.Speed == s && e.UrgencyBits == u && e.Dt == d) return ref e;
        e = default;
        (e.Speed, e.UrgencyBits, e.Dt) = (s, u, d);
        return ref e;
    }

    /// <summary>The terms of one speed; each part filled when first asked for.</summary>
    internal struct Entry
    {
        public int Speed, UrgencyBits, Dt;
        public bool Known;
        public float Reach, Aside, Braking, Projected;
        // 0 not yet asked, 1 none, 2 found.
        public byte Tangent, Circle;
        public Vector2 TangentPoint;
        public float TangentRate, TangentYaw, Threshold, CircleYaw;
        public bool TangentYawKnown, ThresholdKnown;
        // The new velocity when the turn starts from the circle's yaw, by aim: pi and the tangent's yaw.
        public bool AtPiKnown, AtTangentKnown;
        public Vector2 AtPi, AtTangent;
    }
}
