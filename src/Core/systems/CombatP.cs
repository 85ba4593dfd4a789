using System.Globalization;

namespace Pitchside.Systems;

/// <summary>Attack, control and defence power of one athlete or one side.</summary>
public sealed class CombatP
{
    public long AtkP;
    public long CtrlP;
    public long DefP;

    public CombatP(long atk, long ctrl, long def)
    {
        AtkP = atk;
        CtrlP = ctrl;
        DefP = def;
    }

    public long TotalPower => AtkP + CtrlP + DefP;

    /// <summary>−1 when this total is smaller than the other's, 1 when larger, 0 when equal.</summary>
    public int CompareByTotal(CombatP other) => TotalPower.CompareTo(other.TotalPower) switch { < 0 => -1, > 0 => 1, _ => 0 };

    /// <summary>Multiplies each part in place (truncating toward zero) and returns the same object.</summary>
    public static CombatP Scale(CombatP power, float factor)
    {
        double f = factor;
        power.AtkP = (long)(power.AtkP * f);
        power.CtrlP = (long)(power.CtrlP * f);
        power.DefP = (long)(power.DefP * f);
        return power;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "T: {0}, A: {1}, C: {2}, D: {3}", TotalPower, AtkP, CtrlP, DefP);
}
