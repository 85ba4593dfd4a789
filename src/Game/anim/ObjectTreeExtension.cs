using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>Puts an object and everything below it on one layer.</summary>
public static class ObjectTreeExtension
{
    // One scratch list for every call (main thread, not nested), so a call allocates nothing once it has grown.
    // One per thread: each loop's main thread fills its own.
    [ThreadStatic]
    private static List<Transform>? _scratchStore;

    private static List<Transform> Scratch => _scratchStore ??= [];

    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Collect(gameObject.transform);
        foreach (var t in Scratch) t.gameObject.layer = layer;
        Scratch.Clear();
    }

    private static void Collect(Transform t)
    {
        Scratch.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }
}
