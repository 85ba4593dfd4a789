namespace Pitchside.Engine.Host;

/// <summary>What a <see cref="GameLoop"/> is built from; every part has a working default for tests.</summary>
public sealed class GameLoopOptions
{
    /// <summary>Real-time source; a <see cref="ManualClock"/> keeps runs repeatable.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where input comes from each frame; none means no input.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The data folder for preferences and the log; null keeps preferences in memory only.</summary>
    public string? DataPath { get; init; }

    /// <summary>The application version reported to game code.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>Overrides the language taken from the environment.</summary>
    public SystemLanguage? Language { get; init; }
}
