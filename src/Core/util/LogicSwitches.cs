namespace Pitchside.Util;

/// <summary>Process-wide feature switches with fixed defaults.</summary>
public static class LogicSwitches
{
    public static readonly bool resPatchOpen = false;
    public static readonly bool fastCalender = false;
    public static readonly bool skipMatch = false;

    /// <summary>Log an invalid address before a synchronous load falls back.</summary>
    public static readonly bool collectResErr = true;

    /// <summary>Low-detail avatars show their planar shadow instead of casting ordinary shadows.</summary>
    public static readonly bool planerShadowOpen = true;

    public static readonly bool canSkipLevel = false;
}
