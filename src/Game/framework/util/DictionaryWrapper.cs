using System.Text.Json;

namespace Pitchside.Framework.Util;

/// <summary>
/// A dictionary in a serialisable list form, for the stored preferences: {"list": [{"key": ..., "value": ...}, ...]}
/// in the order the entries were added.
/// </summary>
public sealed class DictionaryWrapper<TKey, TValue> where TKey : notnull
{
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    /// <summary>One entry of the list.</summary>
    public sealed class KeyValuePair
    {
        public TKey key = default!;
        public TValue value = default!;
    }

    public List<KeyValuePair> list = [];

    /// <summary>A new dictionary of the entries in order; a repeated or missing key fails.</summary>
    public Dictionary<TKey, TValue> ToDictionary()
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var e in list) map.Add(e.key, e.value);
        return map;
    }

    /// <summary>The wrapper of a dictionary's pairs, in its order.</summary>
    public static DictionaryWrapper<TKey, TValue> From(IEnumerable<KeyValuePair<TKey, TValue>> pairs) =>
        new() { list = [.. pairs.Select(p => new KeyValuePair { key = p.Key, value = p.Value })] };

    public string ToJson() => JsonSerializer.Serialize(this, _json);

    /// <summary>Reads the stored form; anything that is not one fails.</summary>
    public static DictionaryWrapper<TKey, TValue> FromJson(string text) =>
        JsonSerializer.Deserialize<DictionaryWrapper<TKey, TValue>>(text, _json) ?? throw new JsonException("the stored text is null");
}
