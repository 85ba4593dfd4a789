using System.Globalization;

namespace Pitchside.Util;

/// <summary>Conversions between dates, Unix seconds and countdown texts.</summary>
public static class TimeUtils
{
    /// <summary>Whole seconds since the Unix epoch of dateTime taken as UTC, cut towards zero.</summary>
    public static long ToUnixSeconds(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Utc ? dateTime : dateTime.ToUniversalTime();
        return (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
    }

    /// <summary>
    /// A countdown as hours, minutes and seconds ("01:02:03"). Hours are total hours, so a span of a day or
    /// more keeps its days ("25:01:01"); a span below zero shows "00:00:00".
    /// </summary>
    public static string FormatSeconds(long totalSeconds)
    {
        if (totalSeconds <= 0)
            return "00:00:00";
        long hours = totalSeconds / 3600;
        long minutes = totalSeconds / 60 % 60;
        long seconds = totalSeconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }

    /// <summary>stamp rounded half to even to whole Unix seconds, written at UTC with the date pattern format.</summary>
    public static string FormatUnixTime(double stamp, string format)
    {
        long seconds = (long)Math.Round(stamp, MidpointRounding.ToEven);
        return DateTimeOffset.FromUnixTimeSeconds(seconds).ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The whole second a countdown shows: the nearest one within 0.01 s of it, else the ceiling.</summary>
    public static int RemainSecondsToInt(double remainTime)
    {
        double r = Math.Round(remainTime, MidpointRounding.ToEven);
        if (Math.Abs(r - remainTime) < 0.01f)
            return (int)r;
        return (int)Math.Ceiling(remainTime);
    }
}
