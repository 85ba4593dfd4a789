using System.Collections;

namespace Pitchside.Util;

/// <summary>A first-in first-out queue of bounded length: adding to a full queue drops the oldest item.</summary>
public class FixedQueue<T> : IEnumerable<T>
{
    private readonly Queue<T> _queue;
    private readonly int _maxLength;

    public FixedQueue(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        _maxLength = maxLength;
        _queue = new Queue<T>(maxLength);
    }

    public int Count => _queue.Count;

    public void Enqueue(T item)
    {
        if (_queue.Count == _maxLength)
            _queue.Dequeue();
        _queue.Enqueue(item);
    }

    public void Clear() => _queue.Clear();

    /// <summary>From the oldest to the newest item.</summary>
    public Queue<T>.Enumerator GetEnumerator() => _queue.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _queue.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _queue.GetEnumerator();
}
