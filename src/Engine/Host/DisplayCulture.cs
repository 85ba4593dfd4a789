using System.Globalization;

namespace Pitchside.Engine.Host;

/// <summary>
/// The culture numbers are shown with: en-US whatever the machine's locale, its number format written out here
/// rather than taken from the machine's ICU data (which may give three percent decimals, or be absent), so "{0:P}"
/// of 0 is "0.00%", "{0:P0}" of 0.05 is "5%" and "{0:F}" has two decimals on every machine.
/// </summary>
public static class DisplayCulture
{
    /// <summary>The number format of en-US, field by field (set before the culture that takes it).</summary>
    public static NumberFormatInfo Numbers { get; } = MakeNumbers();

    public static CultureInfo Value { get; } = Make();

    /// <summary>Makes it the default culture of every thread.</summary>
    public static void Install()
    {
        CultureInfo.DefaultThreadCurrentCulture = Value;
        CultureInfo.DefaultThreadCurrentUICulture = Value;
        CultureInfo.CurrentCulture = Value;
        CultureInfo.CurrentUICulture = Value;
    }

    private static CultureInfo Make()
    {
        CultureInfo culture;
        try
        {
            culture = (CultureInfo)CultureInfo.GetCultureInfo("en-US").Clone();
        }
        catch (CultureNotFoundException)
        {
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        culture.NumberFormat = (NumberFormatInfo)Numbers.Clone();
        return CultureInfo.ReadOnly(culture);
    }

    private static NumberFormatInfo MakeNumbers()
    {
        var n = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        n.NegativeSign = "-";
        n.PositiveSign = "+";
        n.NumberDecimalSeparator = n.PercentDecimalSeparator = n.CurrencyDecimalSeparator = ".";
        n.NumberGroupSeparator = n.PercentGroupSeparator = n.CurrencyGroupSeparator = ",";
        n.NumberGroupSizes = n.PercentGroupSizes = n.CurrencyGroupSizes = [3];
        n.NumberDecimalDigits = n.PercentDecimalDigits = n.CurrencyDecimalDigits = 2;
        n.NumberNegativePattern = 1;
        n.PercentSymbol = "%";
        n.PercentPositivePattern = 1;   // n%
        n.PercentNegativePattern = 1;   // -n%
        n.CurrencySymbol = "$";
        n.CurrencyPositivePattern = 0;
        n.CurrencyNegativePattern = 1;
        n.NaNSymbol = "NaN";
        n.PositiveInfinitySymbol = "∞";
        n.NegativeInfinitySymbol = "-∞";
        return NumberFormatInfo.ReadOnly(n);
    }
}
