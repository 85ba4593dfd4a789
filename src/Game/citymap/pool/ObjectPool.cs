using Pitchside.Engine;

namespace Pitchside.CityMap.Pool;

/// <summary>The process-wide pools of plain objects, one last-in first-out stack per runtime type. Main thread only.</summary>
public static class ObjectPool
{
    /// <summary>The stack of spare objects of a runtime type, made and stored on first use.</summary>
    public static Stack<object> GetStack(Type type)
    {
        if (!GameState.Pools.TryGetValue(type, out var stack))
        {
            stack = new Stack<object>();
            GameState.Pools.Add(type, stack);
        }
        return stack;
    }

    /// <summary>The most recently recycled T, or a new one.</summary>
    public static T Get<T>() where T : new()
    {
        var stack = GetStack(typeof(T));
        return stack.Count == 0 ? new T() : (T)stack.Pop();
    }

    /// <summary>Pushes obj onto the stack of its own runtime type, unchanged; nothing for none or a destroyed engine object.</summary>
    public static void Recycle(object? obj)
    {
        if (obj is null || obj is EngineObject engineObject && !engineObject.IsAlive())
        {
            return;
        }
        GetStack(obj.GetType()).Push(obj);
    }

    /// <summary>Empties the stack of T; the objects in it are dropped.</summary>
    public static void Clear<T>() => GetStack(typeof(T)).Clear();

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Dictionary<Type, Stack<object>> Pools = new();
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
