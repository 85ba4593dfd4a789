namespace Pitchside.Engine.Raylib;

/// <summary>Polls several sources in turn each frame, so a script can drive a window that also takes real input.</summary>
internal sealed class CombinedInputSource(params IInputSource[] sources) : IInputSource
{
    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        foreach (var s in sources) s.Poll(frame, unscaledTime, events);
    }
}
