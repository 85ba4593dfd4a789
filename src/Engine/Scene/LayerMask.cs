namespace Pitchside.Engine;

/// <summary>
/// The named layers of scene objects, in one table: cameras draw the layers in their culling mask, physics
/// queries test against layer masks. An unnamed index has the name "".
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int UI = 5;
    public const int UICharacter = 8;
    public const int Hide = 9;
    public const int BallBlocker = 10;

    private static readonly string[] _names = BuildNames();

    /// <summary>The layer of this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(_names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;

    public static string LayerToName(int layer) => (uint)layer < (uint)_names.Length ? _names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
            if (NameToLayer(n) is >= 0 and var l) mask |= 1 << l;
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[UICharacter] = "UICharacter";
        names[Hide] = "Hide";
        names[BallBlocker] = "BallBlocker";
        return names;
    }
}
