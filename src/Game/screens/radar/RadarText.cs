using System.Globalization;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>Countdown texts of the radar screens.</summary>
internal static class RadarText
{
    /// <summary>A format with one "hh:mm:ss" argument; a text that is no format gets the time after it.</summary>
    public static string WithTime(string format, long seconds)
    {
        string time = TimeUtils.FormatSeconds(seconds);
        if (!format.Contains("{0}", StringComparison.Ordinal)) return format + " " + time;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, time);
        }
        catch (FormatException)
        {
            return format + " " + time;
        }
    }
}
