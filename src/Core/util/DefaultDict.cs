namespace Pitchside.Util;

/// <summary>A dictionary whose indexed read of a missing key stores and returns a value made by a factory.</summary>
public class DefaultDict<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    private static Func<TKey, TValue>? _defaultFactory;

    private readonly Func<TKey, TValue> _factory;

    public DefaultDict(Func<TKey, TValue> factory)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>Uses the default factory: zero for value types, a new empty instance for class types.</summary>
    public DefaultDict() : this(_defaultFactory ??= MakeDefaultFactory())
    {
    }

    /// <summary>The stored value; a missing key first gets the factory's value, which is stored.</summary>
    public new TValue this[TKey key]
    {
        get
        {
            if (TryGetValue(key, out var value))
                return value;
            value = _factory(key);
            Add(key, value);
            return value;
        }
        set => base[key] = value;
    }

    private static Func<TKey, TValue> MakeDefaultFactory()
    {
        if (typeof(TValue).IsValueType)
            return _ => default!;
        return _ => Activator.CreateInstance<TValue>();
    }
}
