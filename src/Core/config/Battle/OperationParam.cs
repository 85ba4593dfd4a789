namespace Pitchside.Config.Battle;

public sealed partial class OperationParam
{
    /// <summary>The worth of <paramref name="clicks"/> charge clicks of base score <paramref name="s"/>: full worth up to the decay start, falling linearly to <see cref="Rsmin"/> × s at the decay end, that floor after it.</summary>
    public int ChargeTotal(int clicks, float s = 1)
    {
        int a = ClickDecayStart, b = ClickDecayEnd, n = clicks;
        float r = Rsmin;
        float total;
        if (n <= a) total = s * n;
        else if (n < b) total = s * (a - 1) + (n - a + 1) * (2 * s - (s - r * s) / (b - a) * (n - a)) / 2;
        else total = s * (a - 1) + (r * s + s) * (b - a + 1) / 2 + r * s * (n - b);
        return (int)total;
    }

    /// <summary>The charge after some clicks as a share of the full charge at <see cref="Ppmax"/> clicks.</summary>
    public float ChargeFraction(int clicks, float s = 1)
    {
        int full = ChargeTotal(Ppmax, s);
        return full == 0 ? 0 : (float)ChargeTotal(clicks, s) / full;
    }
}
