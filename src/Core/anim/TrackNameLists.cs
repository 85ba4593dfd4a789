namespace Pitchside.Anim;

/// <summary>
/// One array per distinct list of track names: clips with the same tracks share it, so whatever is made per list
/// (a model's joint handles, the bind and mirror tables) is made once for all of them. The lists are only read.
/// </summary>
public static class TrackNameLists
{
    private static readonly Dictionary<string[], string[]> _lists = new(new SameNames());

    /// <summary>The shared array equal to <paramref name="names"/>, which becomes it when it is the first of its kind.</summary>
    public static string[] Intern(string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        lock (_lists)
        {
            if (_lists.TryGetValue(names, out var shared)) return shared;
            _lists.Add(names, names);
            return names;
        }
    }

    /// <summary>Every list interned so far (a copy).</summary>
    public static string[][] Known()
    {
        lock (_lists) return [.. _lists.Keys];
    }

    private sealed class SameNames : IEqualityComparer<string[]>
    {
        public bool Equals(string[]? x, string[]? y) =>
            ReferenceEquals(x, y) || (x is not null && y is not null && x.AsSpan().SequenceEqual(y));

        public int GetHashCode(string[] names)
        {
            var hash = new HashCode();
            hash.Add(names.Length);
            foreach (string? name in names) hash.Add(name, StringComparer.Ordinal);
            return hash.ToHashCode();
        }
    }
}
