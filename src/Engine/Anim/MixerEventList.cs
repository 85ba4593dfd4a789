namespace Pitchside.Engine.Anim;

/// <summary>A state's events in the order they were added; its owner adds and clears them.</summary>
public sealed class MixerEventList
{
    // Room for the few events a clip carries, made with the state so its first play adds none.
    private readonly List<MixerEvent> _events = new(InitialCapacity);

    internal const int InitialCapacity = 4;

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
