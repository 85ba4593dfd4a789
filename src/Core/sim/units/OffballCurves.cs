using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The four off-ball running curves of a match (<see cref="Gameplay.BuildOffBallCurves"/>), read by list position:
/// speed over time from standstill (hundredths of a second), and braking, side grip and urgency push by index.
/// </summary>
public sealed class OffballCurves
{
    public OffballCurves(IndexedCurve accel, IndexedCurve decel, IndexedCurve sideScale, IndexedCurve urgency)
    {
        Accel = accel;
        Decel = decel;
        SideScale = sideScale;
        Urgency = urgency;
        if (accel.IsFrozen && decel.IsFrozen && sideScale.IsFrozen && urgency.IsFrozen) Turns = new RunTurnMemo(accel, decel, sideScale, urgency);
    }

    /// <summary>The turn terms the match's runs on these curves share; none unless every curve is frozen.</summary>
    public RunTurnMemo? Turns { get; }

    public IndexedCurve Accel { get; }

    public IndexedCurve Decel { get; }

    public IndexedCurve SideScale { get; }

    public IndexedCurve Urgency { get; }
}
