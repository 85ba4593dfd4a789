namespace Pitchside.Engine.Host;

/// <summary>How the headless host steps the loop.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>The frame time in seconds; null measures real time on the loop's clock instead.</summary>
    public float? FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>Stop after this many frames; null runs until quit is requested.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>With a fixed frame time, wait between frames so they keep pace with the wall clock (for runs that talk to a server).</summary>
    public bool PaceToRealTime { get; init; }
}
