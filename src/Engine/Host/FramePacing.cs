namespace Pitchside.Engine.Host;

/// <summary>
/// Whether a run on a fixed frame time keeps its frames from running ahead of the wall clock, so the game's clock
/// (frames times the frame time) never runs ahead of a server's; a script turns it on and off.
/// </summary>
public sealed class FramePacing
{
    public static FramePacing Of(GameLoop loop) => loop.Services.Get(static _ => new FramePacing());

    public bool On { get; set; }
}
