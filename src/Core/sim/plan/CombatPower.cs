namespace Pitchside.Sim;

/// <summary>A team's power as attack, control and defence; the planner compares teams by it.</summary>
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

    /// <summary>Scales the three values in place in single precision, truncating; returns the same record.</summary>
    public static CombatPower Scale(CombatPower power, float factor)
    {
        power.AtkPower = ScaleValue(power.AtkPower, factor);
        power.CtrlPower = ScaleValue(power.CtrlPower, factor);
        power.DefPower = ScaleValue(power.DefPower, factor);
        return power;
    }

    // A product outside the 64-bit range (an infinite one too) becomes the smallest value, as the native truncation gives.
    private static long ScaleValue(long value, float factor)
    {
        float product = (float)value * factor;
        return product >= -9.223372E18f && product < 9.223372E18f ? (long)product : long.MinValue;
    }

    public override string ToString() => $"{AtkPower} {CtrlPower} {DefPower}";
}
