using Pitchside.Anim;
using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>The left-right naming rule of joints, and the map of a skeleton's joints to their partners.</summary>
public static class MirrorHelper
{
    public static string MirrorName(string name) => BipHelper.MirrorName(name);

    /// <summary>Every joint under the root (the root too) to its partner's name; a later joint of one name wins.</summary>
    public static Dictionary<string, string> BuildMirrorMap(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        Visit(root, map);
        return map;
    }

    private static void Visit(Transform t, Dictionary<string, string> map)
    {
        map[t.gameObject.name] = MirrorName(t.gameObject.name);
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), map);
    }
}
