namespace Pitchside.Util;

/// <summary>Unix time stamps as dates.</summary>
public static class TimeHelper
{
    /// <summary>The UTC date unixTimeStamp seconds after the epoch, fractions kept.</summary>
    public static DateTime UnixTimeToDateTime(double unixTimeStamp) => DateTime.UnixEpoch.AddSeconds(unixTimeStamp);
}
