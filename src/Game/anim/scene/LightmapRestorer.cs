/*
 * Gives one mesh renderer the lightmap slot and scale/offset stored for the current scene type.
 * The two lists run in parallel: the position of BattleSceneObj.StaticSceneType in keys picks the
 * entry in values. This happens on enable when BattleSceneObj.EnableLightmapStart is set, or on a
 * direct call, and the global lightmaps must be installed beforehand because the stored index is
 * checked against them.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>Re-applies one mesh's lightmap index and scale/offset for the match scene type loaded now.</summary>
public sealed class LightmapRestorer : MonoBehaviour
{
    /// <summary>One entry: which lightmap and where in it.</summary>
    public struct Entry
    {
        public int lightmapIndex;
        public Vector4 lightmapScaleOffset;
    }

    public List<BattleSceneType> keys = [];
    public List<Entry> values = [];

    protected override void Awake() => gameObject.isStatic = true;

    protected override void OnEnable()
    {
        if (BattleSceneObj.EnableLightmapStart) ApplyLightmapSettings();
    }

    public void ApplyLightmapSettings()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Rt.LogError(ELogType.AssetPackage, "LightmapRestorer ApplyLightmapSettings: " + name + " MeshRenderer not found !!!");
            return;
        }
        int at = keys.IndexOf(BattleSceneObj.StaticSceneType);
        // A key without a partner in values counts as not found, so lists of unequal length end in
        // a logged error.
        if (at < 0 || at >= values.Count)
        {
            Rt.LogError(ELogType.AssetPackage, string.Format("LightmapDataDic(keys) try get data: {0} not found !!!", BattleSceneObj.StaticSceneType));
            return;
        }
        var entry = values[at];
        int count = LightmapSettings.lightmaps.Length;
        // With 3 lightmaps installed, indices 0 to 2 pass; -1 or 3 leaves the renderer as it was.
        if (entry.lightmapIndex >= 0 && entry.lightmapIndex < count)
        {
            renderer.lightmapIndex = entry.lightmapIndex;
            renderer.lightmapScaleOffset = entry.lightmapScaleOffset;
        }
        else Rt.LogError(ELogType.AssetPackage, string.Format("[realtime]Light map settings applied to {0} {1}. Length: {2}", name, entry.lightmapIndex, count));
    }

    public static bool IsValidScaleOffset(Vector4 v) =>
        v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1 && v.Z is >= 0 and <= 1 && v.W is >= 0 and <= 1;
}
