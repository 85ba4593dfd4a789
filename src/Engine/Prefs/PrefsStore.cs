/*
 * Keeps plain and secret preferences together in one dictionary and splits them into two files
 * only when saving. The constructor loads both files, then getters and setters work in memory
 * through Get and Set, under one lock. Changes raise _dirty, which Save needs to see before it
 * writes and lowers only after both files are replaced. Encode and Decode are a pair: each entry
 * carries its type name, so a value comes back as the type it was stored as.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.Engine;

/// <summary>
/// Stored preferences: ints, floats and strings by key, kept in memory and written by <see cref="Save"/> to
/// "prefs.json" in the data folder. Secret keys ("authorCode" and any marked with <see cref="MarkSecret"/>) go to
/// "secrets.json", readable and writable by the user only. Files are replaced atomically; a corrupt file is
/// logged, kept beside as ".corrupt" and replaced by an empty store. Thread-safe.
/// </summary>
public sealed class PrefsStore
{
    public const string PrefsFileName = "prefs.json";
    public const string SecretsFileName = "secrets.json";

    /// <summary>
    /// Guards the values, the secret keys and both flags. Load runs without it because only the
    /// constructor calls it.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _secretKeys = new(StringComparer.Ordinal) { "authorCode" };
    private readonly string? _folder;
    /// <summary>
    /// True when the next Save has something to write: a changed value, a stored key that became
    /// secret, or a file that failed to load.
    /// </summary>
    private bool _dirty;
    private bool _saveFailureSaid;

    /// <summary>Opens the store in <paramref name="folder"/> (created on save); null keeps it in memory only.</summary>
    public PrefsStore(string? folder, IEnumerable<string>? secretKeys = null)
    {
        _folder = string.IsNullOrEmpty(folder) ? null : folder;
        if (secretKeys is not null)
        {
            _secretKeys.UnionWith(secretKeys);
        }
        if (_folder is not null)
        {
            Load(Path.Combine(_folder, PrefsFileName));
            // Loaded second, so a key present in both files takes its value from the secrets file.
            Load(Path.Combine(_folder, SecretsFileName));
        }
    }

    public string? PrefsPath => _folder is null ? null : Path.Combine(_folder, PrefsFileName);

    public string? SecretsPath => _folder is null ? null : Path.Combine(_folder, SecretsFileName);

    /// <summary>Stores this key in the secrets file from the next save on.</summary>
    public void MarkSecret(string key)
    {
        lock (_gate)
        {
            // The |= evaluates its right side even when _dirty is already true, so the key is
            // always added. Only a newly marked key that has a value must move between files;
            // marking an absent key needs no write.
            _dirty |= _secretKeys.Add(key) && _values.ContainsKey(key);
        }
    }

    public bool IsSecret(string key)
    {
        lock (_gate)
        {
            return _secretKeys.Contains(key);
        }
    }

    /// <summary>Stores a string under a key kept in the secrets file.</summary>
    public void SetSecret(string key, string value)
    {
        // Marked before the value is stored, since each call takes the lock separately: a Save
        // running between them cannot write the new value to the plain file.
        MarkSecret(key);
        SetString(key, value);
    }

    /// <summary>A secret string; the default when the key is missing or not a secret.</summary>
    public string GetSecret(string key, string defaultValue = "") => IsSecret(key) ? GetString(key, defaultValue) : defaultValue;

    public void DeleteSecret(string key)
    {
        // A key that is not secret is left alone. A deleted secret stays marked, so a later
        // SetString on it still goes to the secrets file.
        if (IsSecret(key))
        {
            DeleteKey(key);
        }
    }

    /// <summary>
    /// The stored type must match, with no conversion: after SetFloat("a", 2f), GetInt("a") returns
    /// the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Null is stored as an empty string, so HasKey is true afterwards.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            // Counted before the clear, so emptying an empty store causes no write. Secret marks
            // are kept.
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Writes both files when something changed; a failed write is logged and kept for the next save.</summary>
    public void Save()
    {
        if (_folder is null)
        {
            return;
        }
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }
            var plain = new JsonObject();
            var secret = new JsonObject();
            // Sorted by key, so the same values give the same file text whatever order they were
            // set in.
            foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                (_secretKeys.Contains(key) ? secret : plain)[key] = Encode(value);
            }
            try
            {
                Directory.CreateDirectory(_folder);
                Write(Path.Combine(_folder, PrefsFileName), plain, userOnly: false);
                Write(Path.Combine(_folder, SecretsFileName), secret, userOnly: true);
                // Reached only when both writes succeed. If the second fails, the flag stays up
                // and the next Save writes both files again.
                _dirty = false;
                _saveFailureSaid = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Said once until a save works again: the game saves often, and each would say the same.
                if (!_saveFailureSaid) EngineLog.LogError($"Could not save preferences to '{_folder}': {ex.Message}");
                _saveFailureSaid = true;
            }
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // A missing key gives null, which fails the getters' type tests and so yields their
            // default.
            return _values.GetValueOrDefault(key);
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// Floats are written as round-trip text in the invariant culture, which also carries NaN and
    /// infinity, which JSON numbers cannot. For example, 0.5f becomes type "float", value "0.5".
    /// </summary>
    private static JsonObject Encode(object value) => value switch
    {
        int i => new JsonObject { ["type"] = "int", ["value"] = i },
        float f => new JsonObject { ["type"] = "float", ["value"] = f.ToString("R", CultureInfo.InvariantCulture) },
        _ => new JsonObject { ["type"] = "string", ["value"] = (string)value },
    };

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            // Entries are decoded into a separate dictionary first, so one bad entry rejects the
            // whole file before any of it reaches _values.
            var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in root)
            {
                loaded[key] = Decode(key, node);
            }
            foreach (var (key, value) in loaded)
            {
                _values[key] = value;
            }
            if (Path.GetFileName(path) == SecretsFileName)
            {
                // Keys found in the secrets file become secret again, so they are not written to
                // the plain file when nobody marks them in this run.
                _secretKeys.UnionWith(loaded.Keys);
                RestrictToUser(path);
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var kept = path + ".corrupt";
            try
            {
                // The copy replaces any earlier ".corrupt" file, and a copy of the secrets gets
                // the same user-only access.
                File.Copy(path, kept, overwrite: true);
                if (Path.GetFileName(path) == SecretsFileName)
                {
                    RestrictToUser(kept);
                }
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                kept = "(could not keep a copy)";
            }
            EngineLog.LogError($"Preferences file '{path}' is unreadable ({ex.Message}); starting with empty preferences, the old file is kept as '{kept}'.");
            // Makes the next Save replace the unreadable file even if no value is set.
            _dirty = true;
        }
    }

    private static object Decode(string key, JsonNode? node)
    {
        // A JSON null counts as missing here. A type that is not a string makes GetValue throw
        // InvalidOperationException, which Load also catches.
        if (node is not JsonObject entry || entry["type"]?.GetValue<string>() is not { } type || entry["value"] is not { } value)
        {
            throw new FormatException($"entry '{key}' has no type and value");
        }
        return type switch
        {
            "int" => value.GetValue<int>(),
            "float" => float.Parse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            "string" => value.GetValue<string>(),
            _ => throw new FormatException($"entry '{key}' has the unknown type '{type}'"),
        };
    }

    private static void Write(string path, JsonObject content, bool userOnly)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (userOnly && !OperatingSystem.IsWindows())
        {
            // Applied as the file is created, so its content is never written under wider
            // permissions.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        // A leftover temporary file would keep its old permissions, because the create mode
        // affects new files only.
        if (File.Exists(temp))
        {
            File.Delete(temp);
        }
        // The block ends before the move, so the writer is flushed and the stream closed by then.
        using (var stream = new FileStream(temp, options))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            content.WriteTo(writer);
        }
        if (userOnly)
        {
            RestrictToUser(temp);
        }
        // The finished file takes the old one's place in the same folder, so a write that fails
        // earlier leaves the old file intact.
        File.Move(temp, path, overwrite: true);
    }

    private static void RestrictToUser(string path)
    {
        // Unix file modes are not supported on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
