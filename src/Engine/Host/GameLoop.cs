using Pitchside.Engine.Render;

namespace Pitchside.Engine.Host;

/// <summary>One engine frame at a time: input, posted continuations, component updates, render collection.</summary>
public sealed class GameLoop
{
    public DrawList DrawList { get; } = new();

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised after late update to fill the frame's draw list.</summary>
    public event Action<DrawList>? Render;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame with the given unscaled frame time in seconds.</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        FrameCount++;
        DrawList.Reset();
        Render?.Invoke(DrawList);
    }
}
