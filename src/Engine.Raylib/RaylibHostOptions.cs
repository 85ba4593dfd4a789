namespace Pitchside.Engine.Raylib;

/// <summary>How the window host runs: window size and title, pacing, when to stop and what to capture.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = Render.Screen.DefaultWidth;
    public int Height { get; init; } = Render.Screen.DefaultHeight;
    public string Title { get; init; } = "Pitchside";
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>The multisample count the quality settings ask of the window (above 1: raylib's one mode, 4x).</summary>
    public int MsaaSamples { get; init; } = 1;

    /// <summary>Stop after this many frames (null: until the window closes or the game quits).</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Feed every frame this time step in seconds instead of the measured one.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Write the last frame drawn to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where screenshots asked for by name (scripted input) go, as NAME.png.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Told the milliseconds each frame's drawing and buffer swap took (benchmarks).</summary>
    public Action<double>? DrawTimed { get; init; }
}
