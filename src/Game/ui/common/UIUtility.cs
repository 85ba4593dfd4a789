using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Common;

/// <summary>What labels show of numbers, times and colour codes: abbreviated counts, clocks, day and month names, sprite digits, colours.</summary>
public static class UIUtility
{
    private static readonly Color _magenta = new(1f, 0f, 1f, 1f);

    public static string GetWeekdayName(DayOfWeek day) => TextExtension.Localize("tid_weekday_" + day);

    public static string FormatShortNumber(int n) => FormatShortNumber((long)n);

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

    public static string FormatShortNumberPlain(int n)
    {
        var c = DisplayCulture.Value;
        if (n <= 999) return n.ToString(c);
        if (n <= 999_999) return string.Format(c, "{0}K", (float)n / 1000f);
        if (n <= 999_999_999) return string.Format(c, "{0}M", (float)n / 1_000_000f);
        return string.Format(c, "{0}B", (float)n / 1_000_000_000f);
    }

    public static string ToSpriteDigits(int intNum, string numPre)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char ch in intNum.ToString(DisplayCulture.Value))
            sb.AppendFormat(CultureInfo.InvariantCulture, "<sprite name={0}_{1}>", numPre, ch);
        return sb.ToString();
    }

    public static string FormatMinutesSeconds(float seconds)
    {
        int t = (int)seconds;
        return string.Format(DisplayCulture.Value, "{0:D2}:{1:D2}", t / 60, t % 60);
    }

    public static string FormatHoursMinutesSeconds(long seconds)
    {
        if (seconds < 0) return "00:00:00";
        return string.Format(DisplayCulture.Value, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    public static Color HexToColor(string hex)
    {
        string text = (hex ?? "").TrimStart('#');
        if (text.Length is 3 or 4) text = string.Concat(text.Select(ch => new string(ch, 2)));
        if (text.Length is not (6 or 8))
        {
            EngineLog.LogError("Invalid hex color format: " + text);
            return _magenta;
        }
        try
        {
            float r = ParseHexComponent(text[..2]), g = ParseHexComponent(text[2..4]), b = ParseHexComponent(text[4..6]);
            float a = text.Length == 8 ? ParseHexComponent(text[6..8]) : 1f;
            return new Color(r, g, b, a);
        }
        catch (FormatException e)
        {
            EngineLog.LogError("Failed to parse color: " + text + ", Error: " + e.Message);
            return _magenta;
        }
    }

    public static float ParseHexComponent(string component)
    {
        if (!int.TryParse(component, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"'{component}' is not a hexadecimal number.");
        return Math.Clamp(v / 255f, 0f, 1f);
    }

    public static string GetMonthName(int month)
    {
        if (month is < 1 or > 12)
        {
            Rt.Log(ELogType.UI, "月份传参错误：" + month.ToString(CultureInfo.InvariantCulture));
            return "";
        }
        return TextExtension.Localize(string.Format(CultureInfo.InvariantCulture, "tid_month_Name_{0}", month));
    }
}
