using Pitchside.Config;
using Pitchside.Config.Motion;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The four off-ball running curves of a match, read by list position from the motion tables: speed over
/// time from standstill (hundredths of a second), and braking, side grip and urgency push by index.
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

    /// <summary>Copies the table rows into fresh curves, as every match does when it is made.</summary>
    public static OffballCurves FromTables(ITables tables)
    {
        OffballAccel accel = tables.OffballAccel ?? throw Missing("motion_offballaccel");
        OffballDecel decel = tables.OffballDecel ?? throw Missing("motion_offballdecel");
        OffballSideScale side = tables.OffballSideScale ?? throw Missing("motion_offballsidescale");
        OffballUrgency urgency = tables.OffballUrgency ?? throw Missing("motion_offballurgency");
        return new OffballCurves(
            Curve(accel.DataList.Select(r => (r.Time, r.Speed)), 100f),
            Curve(decel.DataList.Select(r => (r.Speed, r.Decel)), 10f),
            Curve(side.DataList.Select(r => (r.Speed, r.Scale)), 10f),
            Curve(urgency.DataList.Select(r => (r.Urgency, r.Ratio)), 100f));
    }

    private static IndexedCurve Curve(IEnumerable<(int Index, float Value)> rows, float divisor)
    {
        var points = rows.Select(r => new IndexedCurvePoint { index = r.Index, value = r.Value }).ToList();
        return IndexedCurve.Frozen(points, divisor);
    }

    private static InvalidOperationException Missing(string assetKey) => new($"the off-ball table \"{assetKey}\" is not available");
}
