namespace Pitchside.Sim;

/// <summary>A side's power as the match plans with it: attack, control and defence.</summary>
public sealed class CombatPower
{
    public long AtkPower;
    public long CtrlPower;
    public long DefPower;

    public CombatPower(long atkPower, long ctrlPower, long defPower)
    {
        AtkPower = atkPower;
        CtrlPower = ctrlPower;
        DefPower = defPower;
    }

    public CombatPower(CombatPower other) : this(other.AtkPower, other.CtrlPower, other.DefPower) { }

    public long TotalPower => AtkPower + CtrlPower + DefPower;

    /// <summary>Each value becomes (float)value × factor truncated toward zero, in place; an infinite product becomes the smallest value.</summary>
    public static CombatPower Scale(CombatPower power, float factor)
    {
        power.AtkPower = Mul(power.AtkPower, factor);
        power.CtrlPower = Mul(power.CtrlPower, factor);
        power.DefPower = Mul(power.DefPower, factor);
        return power;
    }

    private static long Mul(long value, float factor)
    {
        float p = (float)value * factor;
        return float.IsFinite(p) && p < 9.2233720368547758E18f && p >= -9.2233720368547758E18f ? (long)p : long.MinValue;
    }

    public override string ToString() => $"A: {AtkPower}, C: {CtrlPower}, D: {DefPower}";
}
