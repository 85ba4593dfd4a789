/*
 * Keeps loaded assets by name in a dictionary of linked list nodes, with a second structure, the
 * list, ordering the unpinned ones by use. A node that belongs to no list is a pinned entry, so
 * pinning only detaches the node and there is no separate flag. Get and Put move unpinned entries
 * to the recent end. Nothing here locks, and since even Get reorders the list, callers on several
 * threads must take turns.
 */
namespace Pitchside.Anim;

/// <summary>A loaded clip resource the cache keys by name.</summary>
public interface INamedAsset
{
    string Name { get; }
}

/// <summary>
/// The name-keyed clip cache: recently used entries stay, the least recently used unpinned one goes when the
/// unpinned entries reach the capacity, and pinned entries (the preloads) never go and do not count.
/// </summary>
public sealed class AnimCache<T> where T : class, INamedAsset
{
    private readonly Dictionary<string, LinkedListNode<T>> _animCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Unpinned nodes only, least recently used first.
    /// </summary>
    private readonly LinkedList<T> _lru = new();

    public AnimCache(uint capacity) => Capacity = capacity;

    public uint Capacity { get; set; }

    /// <summary>Every entry, pinned or not.</summary>
    public int Length => _animCache.Count;

    public int UnpinnedCount => _lru.Count;

    public int PinnedCount => _animCache.Count - _lru.Count;

    public bool Has(string name) => _animCache.ContainsKey(name);

    public bool IsPinned(string name) => _animCache.TryGetValue(name, out var node) && node.List is null;

    public T? Get(string name)
    {
        if (!_animCache.TryGetValue(name, out var node)) return null;
        Refresh(node);
        return node.Value;
    }

    public void Put(T asset) => Put(asset, false);

    public void Put(IEnumerable<T> assets, bool pinned)
    {
        foreach (var a in assets) Put(a, pinned);
    }

    public void Put(T asset, bool pinned)
    {
        if (_animCache.TryGetValue(asset.Name, out var existing))
        {
            // The node is kept and its asset replaced. A pinned entry stays pinned even when put
            // as unpinned, because Refresh ignores detached nodes.
            existing.Value = asset;
            if (pinned) Pin(asset.Name);
            else Refresh(existing);
            return;
        }
        LinkedListNode<T> node;
        if (pinned) node = new LinkedListNode<T>(asset);
        else
        {
            // Evicts before adding: at capacity 50 with 50 unpinned entries, a new name removes
            // the first and the count stays 50.
            if (_lru.Count == Capacity && _lru.First is { } oldest) Remove(oldest.Value.Name);
            node = _lru.AddLast(asset);
        }
        _animCache[asset.Name] = node;
    }

    public T? Remove(string name)
    {
        if (!_animCache.TryGetValue(name, out var node)) return null;
        // A pinned node is in no list, and LinkedList.Remove would throw on it.
        if (node.List is not null) _lru.Remove(node);
        _animCache.Remove(name);
        return node.Value;
    }

    private void Refresh(LinkedListNode<T> node)
    {
        if (node.List is null) return;
        _lru.Remove(node);
        _lru.AddLast(node);
    }

    public void Pin(string name)
    {
        if (_animCache.TryGetValue(name, out var node) && node.List is not null) _lru.Remove(node);
    }

    public void Pin(IEnumerable<string> names)
    {
        foreach (var n in names) Pin(n);
    }

    public void UnPin(string name)
    {
        if (!_animCache.TryGetValue(name, out var node) || node.List is not null) return;
        // The entry returns as the most recently used, on a new node that must replace the
        // detached one in the dictionary, or it would still read as pinned.
        _animCache[name] = _lru.AddLast(node.Value);
    }

    public void Clear()
    {
        _animCache.Clear();
        _lru.Clear();
    }

    public override string ToString() =>
        "Anim Cache\n\tcache:\n" + string.Join(";\n", _animCache.Keys) + "\n\tlru:\n" + string.Join(";\n", _lru.Select(a => a.Name));
}
