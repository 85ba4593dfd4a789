namespace Pitchside.CityMap.Pool;

/// <summary>An instance pool over one stack of spare T; nothing is reset on release. Main thread only.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _pool = new();

    /// <summary>The number of spare objects.</summary>
    public int CacheSize => _pool.Count;

    public T Allocate() => _pool.Count == 0 ? new T() : _pool.Pop();

    public void Release(T? obj)
    {
        if (obj is not null)
        {
            _pool.Push(obj);
        }
    }

    public void Clear() => _pool.Clear();
}
