using Pitchside.UI.Common;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>Countdown texts of the radar screens.</summary>
internal static class RadarText
{
    /// <summary>A format with one "hh:mm:ss" argument; a text that is no format (a missing key) gets the time after it.</summary>
    public static string WithTime(string format, long seconds)
    {
        string time = TimeUtils.FormatSeconds(seconds);
        return format.Contains("{0}", StringComparison.Ordinal) ? TextExtension.Format(format, time) : format + " " + time;
    }
}
