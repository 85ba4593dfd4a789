namespace Pitchside.Engine.Host;

/// <summary>What a window adds around each frame of the shared <see cref="FrameDriver"/>: its events before, its pixels after.</summary>
public interface IFrameSurface
{
    /// <summary>True once the user closed the window; the driver then stops before the next frame.</summary>
    bool CloseRequested { get; }

    /// <summary>Before a frame: the window's size, focus and minimised state reach the loop.</summary>
    void BeforeFrame(GameLoop loop);

    /// <summary>After a frame: the frame's draw list becomes pixels; <paramref name="last"/> is the run's final frame.</summary>
    void AfterFrame(GameLoop loop, bool last);
}
