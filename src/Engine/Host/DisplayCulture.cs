using System.Globalization;

namespace Pitchside.Engine.Host;

/// <summary>
/// The culture numbers are shown with: en-US whatever the machine's locale, with two percent decimals ("{0:P}"
/// of 0 is "0.00%") as on every platform the game shipped on, where the machine's ICU data may say three.
/// </summary>
public static class DisplayCulture
{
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
        var culture = (CultureInfo)CultureInfo.GetCultureInfo("en-US").Clone();
        culture.NumberFormat.PercentDecimalDigits = 2;
        return CultureInfo.ReadOnly(culture);
    }
}
