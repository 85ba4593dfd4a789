/*
 * Keeps strings and integers together in one dictionary and secrets in another, so a write is
 * readable at once, without Save.
 */
namespace Pitchside.Net;

/// <summary>Preferences held in memory, for tests and runs without a data folder.</summary>
public sealed class MemoryNetPrefs : INetPrefs
{
    private readonly Dictionary<string, object> _values = new();
    private readonly Dictionary<string, string> _secrets = new();

    public int SaveCount { get; private set; }

    /// <summary>
    /// A value of the other type counts as absent: after SetInt("a", 5), GetString("a", "x")
    /// returns "x".
    /// </summary>
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    /// <summary>
    /// Only counts the calls, for SaveCount to report; nothing is written out.
    /// </summary>
    public void Save() => SaveCount++;
    /// <summary>
    /// True for either type of value, but secrets are not looked up.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetSecret(string key, string defaultValue) => _secrets.GetValueOrDefault(key, defaultValue);
    public void SetSecret(string key, string value) => _secrets[key] = value;
    public void DeleteSecret(string key) => _secrets.Remove(key);
}
