namespace Pitchside.Match.Debug;

/// <summary>The match debug switch: the debug panel toggles it, nothing else reads it.</summary>
public static class Config
{
    public static bool Enable { get; set; } = true;
}
