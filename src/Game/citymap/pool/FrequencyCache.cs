using System.Collections;

namespace Pitchside.CityMap.Pool;

/// <summary>
/// A name-keyed cache of bounded size kept in order of recent use; every pair that leaves it by eviction,
/// shrinking or clearing (and by <see cref="Remove"/> when asked) is reported to the delete callback while it is
/// still cached. Main thread only.
/// </summary>
/// <remarks>
/// A callback may change the same cache: each step re-reads the list after the callback, so no pair is lost or
/// reported twice; a pair a callback adds during <see cref="Clear"/> or a shrink stays (within the capacity).
/// </remarks>
public sealed class FrequencyCache<T> : IEnumerable<KeyValuePair<string, T>>
{
    private readonly LinkedList<DataBlock> _cache = new();
    private readonly Dictionary<string, LinkedListNode<DataBlock>> _lookup = new(StringComparer.Ordinal);
    private readonly Action<string, T>? _onDelete;
    private int _cacheSize;

    public FrequencyCache(int size, Action<string, T>? onDelete)
    {
        _cacheSize = size;
        _onDelete = onDelete;
    }

    /// <summary>One cached pair; its node and block carry a new pair after an eviction.</summary>
    public sealed class DataBlock
    {
        public string Name = string.Empty;
        public T Element = default!;
    }

    /// <summary>Walks the pairs from the most to the least recent without changing the order.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<string, T>>
    {
        private readonly LinkedList<DataBlock> _cache;
        private LinkedListNode<DataBlock>? _node;

        internal Enumerator(LinkedList<DataBlock> cache)
        {
            _cache = cache;
            _node = cache.First;
            Current = default;
        }

        public KeyValuePair<string, T> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_node is null)
            {
                return false;
            }
            Current = new KeyValuePair<string, T>(_node.Value.Name, _node.Value.Element);
            _node = _node.Next;
            return true;
        }

        public void Reset()
        {
            _node = _cache.First;
            Current = default;
        }

        public readonly void Dispose()
        {
        }
    }

    public int Count => _cache.Count;

    public int CacheSize
    {
        get => _cacheSize;
        set
        {
            // Set first, so that a callback adding pairs meanwhile is held to the new capacity.
            _cacheSize = value;
            while (_cache.Count > Math.Max(value, 0) && _cache.Last is { } last)
            {
                _onDelete?.Invoke(last.Value.Name, last.Value.Element);
                Unlink(last);
            }
        }
    }

    public T this[string name]
    {
        get
        {
            TryGet(name, out var element);
            return element;
        }
        set => Add(name, value);
    }

    public bool TryGet(string? name, out T element)
    {
        if (string.IsNullOrEmpty(name) || !_lookup.TryGetValue(name, out var node))
        {
            element = default!;
            return false;
        }
        element = node.Value.Element;
        if (_cache.First != node)
        {
            _cache.Remove(node);
            _cache.AddFirst(node);
        }
        return true;
    }

    public bool Contains(string? name) => !string.IsNullOrEmpty(name) && _lookup.ContainsKey(name);

    public bool Remove(string? name, bool doDelete)
    {
        if (string.IsNullOrEmpty(name) || !_lookup.TryGetValue(name, out var node))
        {
            return false;
        }
        if (doDelete)
        {
            _onDelete?.Invoke(name, node.Value.Element);
        }
        Unlink(node);
        return true;
    }

    public void Add(string? name, T element)
    {
        if (string.IsNullOrEmpty(name) || _lookup.ContainsKey(name) || _cacheSize <= 0)
        {
            return;
        }
        LinkedListNode<DataBlock>? reused = null;
        while (_cache.Count >= _cacheSize && _cache.Last is { } last)
        {
            _onDelete?.Invoke(last.Value.Name, last.Value.Element);
            if (Unlink(last))
            {
                reused = last;
            }
        }
        // The callback may have cached the name itself or dropped the capacity to nothing.
        if (_lookup.ContainsKey(name) || _cacheSize <= 0)
        {
            return;
        }
        var node = reused ?? new LinkedListNode<DataBlock>(new DataBlock());
        node.Value.Name = name;
        node.Value.Element = element;
        _cache.AddFirst(node);
        _lookup[name] = node;
    }

    public void Clear()
    {
        if (_onDelete is null)
        {
            _cache.Clear();
            _lookup.Clear();
            return;
        }
        // Report each pair held when the clear began, most recent first; a callback may remove or add pairs.
        var held = new List<LinkedListNode<DataBlock>>(_cache.Count);
        for (var node = _cache.First; node is not null; node = node.Next)
        {
            held.Add(node);
        }
        foreach (var node in held)
        {
            if (node.List == _cache)
            {
                _onDelete(node.Value.Name, node.Value.Element);
                Unlink(node);
            }
        }
    }

    public Enumerator GetEnumerator() => new(_cache);

    IEnumerator<KeyValuePair<string, T>> IEnumerable<KeyValuePair<string, T>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool Unlink(LinkedListNode<DataBlock> node)
    {
        if (node.List != _cache)
        {
            return false;
        }
        _cache.Remove(node);
        _lookup.Remove(node.Value.Name);
        return true;
    }
}
