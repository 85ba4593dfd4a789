/*
 * Turns raw numbers and codes into label text through independent, stateless helpers. Numbers and
 * clocks are formatted in the display culture, while text ids and sprite names are built so that
 * they stay the same in every language.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;

namespace Pitchside.UI.Common;

/// <summary>What labels show of numbers, times and colour codes: abbreviated counts, clocks, day and month names, sprite digits, colours.</summary>
public static class UIUtility
{
    /// <summary>
    /// The id ends in the enum member's name, such as tid_weekday_Monday.
    /// </summary>
    public static string GetWeekdayName(DayOfWeek day) => TextExtension.Localize("tid_weekday_" + day);

    public static string FormatShortNumber(int n) => FormatShortNumber((long)n);

    /// <summary>
    /// Decimals shrink as the number grows: 12,340 gives 12.34K and 123,400 gives 123.4K. The unit
    /// is chosen before rounding, so 999,999 reads 1000.0K. Negative values fall under the first
    /// test and print in full.
    /// </summary>
    public static string FormatShortNumber(long n)
    {
        var c = DisplayCulture.Value;
        if (n <= 999) return n.ToString(c);
        if (n <= 99_999) return string.Format(c, "{0:F2}K", (float)n / 1000f);
        if (n <= 999_999) return string.Format(c, "{0:F1}K", (float)n / 1000f);
        if (n <= 99_999_999) return string.Format(c, "{0:F2}M", (float)n / 1_000_000f);
        if (n <= 999_999_999) return string.Format(c, "{0:F1}M", (float)n / 1_000_000f);
        return string.Format(c, "{0:F2}B", (float)n / 1_000_000_000f);
    }

    /// <summary>
    /// Keeps whatever decimals the division leaves: 2,000 gives 2K, 1,500 gives 1.5K and 12,345
    /// gives 12.345K.
    /// </summary>
    public static string FormatShortNumberPlain(int n)
    {
        var c = DisplayCulture.Value;
        if (n <= 999) return n.ToString(c);
        if (n <= 999_999) return string.Format(c, "{0}K", (float)n / 1000f);
        if (n <= 999_999_999) return string.Format(c, "{0}M", (float)n / 1_000_000f);
        return string.Format(c, "{0}B", (float)n / 1_000_000_000f);
    }

    /// <summary>
    /// Builds one sprite tag per character: 105 with the prefix n yields tags named n_1, n_0 and
    /// n_5. A minus sign gets a tag as well.
    /// </summary>
    public static string ToSpriteDigits(int intNum, string numPre)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char ch in intNum.ToString(DisplayCulture.Value))
            sb.AppendFormat(CultureInfo.InvariantCulture, "<sprite name={0}_{1}>", numPre, ch);
        return sb.ToString();
    }

    public static string FormatMinutesSeconds(float seconds)
    {
        // The cast drops the fraction, so 65.9 shows 01:05. Minutes do not roll over into hours:
        // 3,725 shows 62:05.
        int t = (int)seconds;
        return string.Format(DisplayCulture.Value, "{0:D2}:{1:D2}", t / 60, t % 60);
    }

    public static string FormatHoursMinutesSeconds(long seconds)
    {
        if (seconds < 0) return "00:00:00";
        // 3,661 gives 01:01:01; hours take a third digit from 100 upwards.
        return string.Format(DisplayCulture.Value, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    /// <summary>A colour from "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; magenta (with the error logged) for anything else.</summary>
    public static Color HexToColor(string hex) => ColorHex.ToColor(hex);

    public static float ParseHexComponent(string component) => ColorHex.ParseComponent(component);

    public static string GetMonthName(int month)
    {
        // Months count from 1; anything outside 1 to 12 is logged and gives an empty string
        // instead of a text id.
        if (month is < 1 or > 12)
        {
            Rt.Log(ELogType.UI, "月份传参错误：" + month.ToString(CultureInfo.InvariantCulture));
            return "";
        }
        return TextExtension.Localize(string.Format(CultureInfo.InvariantCulture, "tid_month_Name_{0}", month));
    }
}
