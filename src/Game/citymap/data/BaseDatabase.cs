using System.Collections;
using Pitchside.CityMap.Pool;

namespace Pitchside.CityMap.Data;

/// <summary>
/// A client-side keyed store fed one record at a time: the key type reads each record's key, the entry type the
/// rest, and what changed is collected into add, modify and delete lists announced by <see cref="FireEvents"/>.
/// Entries are recycled through <see cref="ObjectPool"/>. Main thread only; reports nothing.
/// </summary>
/// <remarks>
/// A handler may feed, remove, fire or release the same store: what it changes waits for the next firing (a
/// nested <see cref="FireEvents"/> announces nothing while a firing runs), and a <see cref="Release"/> from a
/// handler ends the firing in progress, so no entry is announced twice or pooled while still listed.
/// </remarks>
public class BaseDatabase<TKey, TValue> : IDatabase, IEnumerable<KeyValuePair<IDatabaseKey, TValue>>
    where TKey : class, IDatabaseKey, new()
    where TValue : class, IDatabaseCell, new()
{
    private readonly Dictionary<IDatabaseKey, TValue> _cells = new();
    private readonly List<TValue> _addList = new();
    private readonly List<TValue> _modifyList = new();
    private readonly List<TValue> _deleteList = new();
    private readonly TKey _cacheKey = new();
    private bool _firing;
    private int _releases;

    public event Action<TValue>? OnAdd;
    public event Action<TValue>? OnDelete;
    public event Action<TValue>? OnModify;
    public event Action<TValue>? OnChanged;
    public event Action<List<TValue>>? OnBatchAdd;
    public event Action<List<TValue>>? OnBatchDelete;
    public event Action<List<TValue>>? OnBatchModify;
    public event Action<List<TValue>>? OnBatchChanged;

    public virtual string Name => GetType().FullName ?? GetType().Name;

    public int Count => _cells.Count;

    public virtual void ReceiveData(object? data)
    {
        if (data is null || !_cacheKey.ReadKey(data))
        {
            return;
        }
        if (_cells.TryGetValue(_cacheKey, out var stored))
        {
            if (stored.ApplyData(data))
            {
                _modifyList.Add(stored);
            }
            return;
        }
        var entry = Allocate();
        if (entry.Key.ReadKey(data) && entry.ApplyData(data))
        {
            _cells[entry.Key] = entry;
            _addList.Add(entry);
            return;
        }
        Release(entry);
    }

    public virtual void RemoveData(object? primaryKey)
    {
        if (primaryKey is TKey key && Delete(key) is { } removed)
        {
            _deleteList.Add(removed);
        }
    }

    public void RemoveAll()
    {
        var keys = new List<IDatabaseKey>(_cells.Keys);
        foreach (var key in keys)
        {
            RemoveData(key);
        }
        FireDeleteEvents();
        Release();
    }

    public virtual void FireEvents()
    {
        FireAddEvents();
        FireModifyEvents();
        FireDeleteEvents();
    }

    public virtual IDatabaseCell? Find(object? primaryKey) => primaryKey is TKey key ? Find(key) : null;

    public Dictionary<IDatabaseKey, TValue>.Enumerator GetEnumerator() => _cells.GetEnumerator();

    IEnumerator<KeyValuePair<IDatabaseKey, TValue>> IEnumerable<KeyValuePair<IDatabaseKey, TValue>>.GetEnumerator() =>
        GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Forgets every entry and pending change unannounced, and drops the pooled entries of the entry type.</summary>
    public void Release()
    {
        _cells.Clear();
        _addList.Clear();
        _modifyList.Clear();
        _deleteList.Clear();
        _releases++;
        ObjectPool.Clear<TValue>();
    }

    protected void FireAddEvents() => Fire(_addList, OnAdd, OnBatchAdd, false);

    protected void FireModifyEvents() => Fire(_modifyList, OnModify, OnBatchModify, false);

    protected void FireDeleteEvents() => Fire(_deleteList, OnDelete, OnBatchDelete, true);

    protected TValue? Find(TKey key) => _cells.GetValueOrDefault(key);

    protected TValue? Delete(TKey key)
    {
        var entry = Find(key);
        if (entry is not null)
        {
            _cells.Remove(key);
        }
        return entry;
    }

    /// <summary>An entry from the pool of the entry type, shared by every store of that type.</summary>
    protected static TValue Allocate() => ObjectPool.Get<TValue>();

    /// <summary>Resets an entry and gives it back to the pool of its type.</summary>
    protected static void Release(TValue entry)
    {
        entry.ResetData();
        ObjectPool.Recycle(entry);
    }

    private void Fire(List<TValue> list, Action<TValue>? single, Action<List<TValue>>? batch, bool pool)
    {
        if (list.Count == 0 || _firing)
        {
            return;
        }
        _firing = true;
        var releases = _releases;
        try
        {
            var fired = list.Count;
            for (var i = 0; i < fired; i++)
            {
                var entry = list[i];
                single?.Invoke(entry);
                OnChanged?.Invoke(entry);
                if (releases != _releases)
                {
                    return;
                }
            }
            batch?.Invoke(list);
            OnBatchChanged?.Invoke(list);
            if (releases != _releases)
            {
                return;
            }
            if (pool)
            {
                for (var i = 0; i < fired; i++)
                {
                    Release(list[i]);
                }
            }
            // Entries a handler listed meanwhile stay for the next firing.
            list.RemoveRange(0, fired);
        }
        finally
        {
            _firing = false;
        }
    }
}
