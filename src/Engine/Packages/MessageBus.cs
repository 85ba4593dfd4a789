namespace Pitchside.Engine.Packages;

/// <summary>
/// The package system's message bus, the current loop's (<see cref="LoopPackages"/>): typed messages delivered at
/// once, on the sending thread, to the listeners of their type. Unlike the game's event dispatcher it is keyed by
/// message type, and its listeners come in <see cref="EventGroup"/>s that leave together. Main thread only.
/// </summary>
public static class MessageBus
{
    private static Dictionary<Type, List<Action<IEventMessage>>> Listeners => LoopPackages.Current.Listeners;

    public static void AddListener(Type messageType, Action<IEventMessage> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!typeof(IEventMessage).IsAssignableFrom(messageType)) throw new ArgumentException($"{messageType.Name} is not an event message.", nameof(messageType));
        if (!Listeners.TryGetValue(messageType, out var list)) Listeners[messageType] = list = [];
        if (!list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveListener(Type messageType, Action<IEventMessage> listener)
    {
        if (Listeners.TryGetValue(messageType, out var list)) list.Remove(listener);
    }

    /// <summary>Listeners of that message type, for diagnostics and tests.</summary>
    public static int ListenerCount(Type messageType) => Listeners.TryGetValue(messageType, out var list) ? list.Count : 0;

    /// <summary>Delivers the message to every listener of its type; returns how many there were.</summary>
    public static int Send(IEventMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!Listeners.TryGetValue(message.GetType(), out var list) || list.Count == 0) return 0;
        // A listener may leave (or its group drop everything) while the message goes round.
        var listeners = list.ToArray();
        foreach (var listener in listeners) listener(message);
        return listeners.Length;
    }

    /// <summary>Forgets every listener of the current loop's bus.</summary>
    public static void Clear() => Listeners.Clear();
}
