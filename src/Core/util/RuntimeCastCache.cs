namespace Pitchside.Util;

/// <summary>
/// The runtime keeps the answers of its type casts in one cache, which it doubles (up to 4096 entries, about 96 KB)
/// whenever a new answer finds its bucket full, and never shrinks. Which cast fills a bucket first is a race with the
/// JIT's background compiles, so a frame could make the next table at any moment. <see cref="Reserve"/> grows it to
/// its largest once per process, with a set-up, by asking the casts of many distinct pairs of this library's types.
/// </summary>
public static class RuntimeCastCache
{
    // Twice as many distinct pairs as the tables up to the largest hold together (each doubling starts empty).
    private const int Pairs = 2 * 8192;

    private static int _reserved;

    public static void Reserve()
    {
        if (Interlocked.Exchange(ref _reserved, 1) == 1) return;
        Type[] types = typeof(RuntimeCastCache).Assembly.GetTypes();
        var sources = new List<Type>();
        var targets = new List<Type>();
        foreach (Type type in types)
        {
            if (type.ContainsGenericParameters) continue;
            sources.Add(type);
            if (type.IsInterface || (type.IsClass && !type.IsSealed)) targets.Add(type);
        }
        int asked = 0;
        foreach (Type target in targets)
            foreach (Type source in sources)
            {
                if (source == target) continue;
                _ = target.IsAssignableFrom(source);
                if (++asked == Pairs) return;
            }
    }
}
