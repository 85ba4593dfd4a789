namespace Pitchside.Engine;

/// <summary>Several sources polled in order each frame (a real device plus a script).</summary>
public sealed class CompositeInputSource : IInputSource
{
    private readonly IInputSource[] _sources;

    public CompositeInputSource(params IInputSource[] sources)
    {
        _sources = sources;
    }

    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        foreach (var source in _sources)
        {
            source.Poll(frame, unscaledTime, events);
        }
    }
}
