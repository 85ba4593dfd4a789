namespace Pitchside.Sim;

/// <summary>The power of a team in attack, control and defence, from which the result of a match is planned.</summary>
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

    public CombatPower(CombatPower other) : this(other.AtkPower, other.CtrlPower, other.DefPower)
    {
    }

    public long TotalPower => AtkPower + CtrlPower + DefPower;

    /// <summary>Scales the three values in place, in single precision, truncated towards zero.</summary>
    public static CombatPower Scale(CombatPower power, float factor)
    {
        power.AtkPower = Truncate(power.AtkPower, factor);
        power.CtrlPower = Truncate(power.CtrlPower, factor);
        power.DefPower = Truncate(power.DefPower, factor);
        return power;
    }

    private static long Truncate(long value, float factor)
    {
        float product = (float)value * factor;
        if (float.IsInfinity(product) || float.IsNaN(product) || product >= 9.223372E18f || product < -9.223372E18f) return long.MinValue;
        return (long)product;
    }
}
