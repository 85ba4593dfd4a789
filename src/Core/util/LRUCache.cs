using System.Text;

namespace Pitchside.Util;

/// <summary>A key-value cache of bounded size that drops the least recently used entry first.</summary>
public class LRUCache<K, V> where K : notnull
{
    private readonly Dictionary<K, LinkedListNode<(K Key, V Value)>> _dict;
    private readonly LinkedList<(K Key, V Value)> _linkedList = new();
    private readonly Func<float> _clock;
    private int _capacity;

    /// <param name="capacity">The maximum number of entries.</param>
    /// <param name="realtimeClock">Seconds since start-up; the process clock when not given.</param>
    public LRUCache(int capacity, Func<float>? realtimeClock = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _dict = new Dictionary<K, LinkedListNode<(K, V)>>(capacity);
        _capacity = capacity;
        _clock = realtimeClock ?? StartupClock.Seconds;
    }

    /// <summary>Real-time clock reading at the last put or successful lookup; 0 until then.</summary>
    public float LastAccessTimePoint { get; set; }

    public int Capacity
    {
        get => _capacity;
        set => SetCapacity(value);
    }

    public int Count => _dict.Count;

    public bool TryGetValue(K key, out V value)
    {
        if (_dict.TryGetValue(key, out var node))
        {
            _linkedList.Remove(node);
            _linkedList.AddLast(node);
            LastAccessTimePoint = _clock();
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The value when present, else the value type's empty value.</summary>
    public V Get(K key)
    {
        TryGetValue(key, out var value);
        return value;
    }

    /// <summary>Stores or replaces the entry as the most recently used, evicting at most one entry.</summary>
    public void Put(K key, V value)
    {
        if (_dict.TryGetValue(key, out var old))
            _linkedList.Remove(old);
        var node = new LinkedListNode<(K, V)>((key, value));
        _dict[key] = node;
        _linkedList.AddLast(node);
        if (_dict.Count > _capacity)
        {
            var front = _linkedList.First!;
            _linkedList.RemoveFirst();
            _dict.Remove(front.Value.Key);
        }
        LastAccessTimePoint = _clock();
    }

    internal void SetCapacity(int newCapacity)
    {
        if (newCapacity < 0)
            throw new ArgumentException("New capacity must be greater than 0, or equal. ");
        while (_dict.Count > newCapacity && _linkedList.First is { } front)
        {
            _linkedList.RemoveFirst();
            _dict.Remove(front.Value.Key);
        }
        _capacity = newCapacity;
    }

    /// <summary>"LRUCache: " and one line per cached key, in the key map's order.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("LRUCache: \n");
        foreach (var key in _dict.Keys)
            sb.Append(key).Append('\n');
        return sb.ToString();
    }
}
