namespace Pitchside.Engine.Host;

/// <summary>Drives a <see cref="GameLoop"/>: the headless host on a fixed or manual clock, the window host on real time.</summary>
public interface IHost
{
    /// <summary>Runs frames until the loop asks to quit or the host ends (window closed, frame limit); returns the exit code.</summary>
    int Run(GameLoop loop);
}
