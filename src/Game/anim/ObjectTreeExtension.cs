using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>Puts an object and everything below it on one layer.</summary>
public static class ObjectTreeExtension
{
    // One scratch list for every call (main thread, not nested), so a call allocates nothing once it has grown.
    private static readonly List<Transform> _scratch = [];

    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Collect(gameObject.transform);
        foreach (var t in _scratch) t.gameObject.layer = layer;
        _scratch.Clear();
    }

    private static void Collect(Transform t)
    {
        _scratch.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }
}
