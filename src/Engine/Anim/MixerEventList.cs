namespace Pitchside.Engine.Anim;

/// <summary>A state's events in the order they were added; its owner adds and clears them.</summary>
public sealed class MixerEventList
{
    private readonly List<MixerEvent> _events = [];

    public int Count => _events.Count;

    public MixerEvent this[int index] => _events[index];

    /// <summary>Changes whenever the list does, so a firing pass notices a callback that changed it.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds the event; returns its index.</summary>
    public int Add(float normalizedTime, string name, Action? callback)
    {
        _events.Add(new MixerEvent(normalizedTime, name, callback));
        Version++;
        return _events.Count - 1;
    }

    public void Clear()
    {
        _events.Clear();
        Version++;
    }
}
