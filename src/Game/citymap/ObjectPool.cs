namespace Pitchside.CityMap;

/// <summary>The process-wide pools of the city map, one last-in first-out stack per type. Main thread only.</summary>
public static class ObjectPool
{
    private static readonly Dictionary<Type, Stack<object>> _stacks = new();

    /// <summary>The stack of pooled objects of type, made and registered on first use.</summary>
    public static Stack<object> GetStack(Type type)
    {
        if (!_stacks.TryGetValue(type, out var stack))
        {
            stack = new Stack<object>();
            _stacks.Add(type, stack);
        }
        return stack;
    }

    /// <summary>The most recently returned T, or a new one.</summary>
    public static T Get<T>() where T : new()
    {
        var stack = GetStack(typeof(T));
        return stack.Count == 0 ? new T() : (T)stack.Pop();
    }

    /// <summary>Returns obj to the pool of its type T.</summary>
    public static void Release<T>(T obj) where T : notnull => GetStack(typeof(T)).Push(obj);

    /// <summary>Empties the pool of T; the objects in it are dropped.</summary>
    public static void Clear<T>() => GetStack(typeof(T)).Clear();
}
