namespace Pitchside.Engine.Packages;

/// <summary>The listeners one owner put on the <see cref="MessageBus"/>, dropped all at once when the owner is done.</summary>
public sealed class EventGroup
{
    private readonly List<(Type Type, Action<IEventMessage> Listener)> _listeners = [];

    public int Count => _listeners.Count;

    public void Subscribe<TMessage>(Action<IEventMessage> listener) where TMessage : IEventMessage
    {
        MessageBus.AddListener(typeof(TMessage), listener);
        _listeners.Add((typeof(TMessage), listener));
    }

    public void RemoveAllListener()
    {
        foreach (var (type, listener) in _listeners) MessageBus.RemoveListener(type, listener);
        _listeners.Clear();
    }
}
