namespace Pitchside.Framework.Core;

/// <summary>
/// The current game's pool of small reusable objects (held by its <see cref="GameContext"/>), one free list per
/// concrete type, so per-request objects cost no allocation once warm. A released object must not be touched again
/// by its former user; two games in one process never hand each other their released objects.
/// </summary>
public static class ReferencePool
{
    /// <summary>Checks released types and double releases; off unless a caller turns it on.</summary>
    public static bool EnableStrictCheck;

    private static Dictionary<Type, ReferenceCollection> CurrentCollections => GameContext.Current.Get(() => new Collections()).ByType;

    // This game's share of the pool.
    private sealed class Collections
    {
        public readonly Dictionary<Type, ReferenceCollection> ByType = new();
    }

    public static T Acquire<T>() where T : class, IReference, new()
        => GetOrCreateReferenceCollection(typeof(T)).Acquire<T>();

    /// <summary>Gives the object back to the collection of its own run-time type, after its Clear.</summary>
    public static void Release(IReference? reference)
    {
        if (reference == null)
            throw new FrameworkException("ERROR: Reference is null!");
        var type = reference.GetType();
        if (EnableStrictCheck)
            CheckReferenceType(type);
        GetOrCreateReferenceCollection(type).Release(reference);
    }

    /// <summary>The collection of a type, for diagnostics; nothing before the type's first use.</summary>
    public static ReferenceCollection? GetCollection(Type type)
    {
        var collections = CurrentCollections;
        lock (collections)
            return collections.GetValueOrDefault(type);
    }

    private static void CheckReferenceType(Type? type)
    {
        if (type == null)
            throw new FrameworkException("ERROR: Invalid reference type");
        if (!type.IsClass || type.IsAbstract)
            throw new FrameworkException("ERROR: referenceType is not a class or abstract class");
        if (!typeof(IReference).IsAssignableFrom(type))
            throw new FrameworkException("ERROR: referenceType is not assigned from IReference");
    }

    private static ReferenceCollection GetOrCreateReferenceCollection(Type? type)
    {
        if (type == null)
            throw new FrameworkException("ERROR: Invalid reference type");
        var collections = CurrentCollections;
        lock (collections)
        {
            if (!collections.TryGetValue(type, out var collection))
            {
                collection = new ReferenceCollection(type);
                collections.Add(type, collection);
            }
            return collection;
        }
    }
}
