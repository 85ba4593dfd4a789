/*
 * Converts a kept list of lightmaps to engine form and makes it the global set, only when called.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>A lightmap set that installs itself on request.</summary>
public sealed class LightMapExt : MonoBehaviour
{
    public LightmapsMode lightmapsMode = LightmapsMode.NonDirectional;
    public List<RuntimeLightmapData> lightmapData = [];

    public void ApplyLightmaps() => Install(lightmapsMode, lightmapData);

    internal static void Install(LightmapsMode mode, List<RuntimeLightmapData> data)
    {
        LightmapSettings.lightmapsMode = mode;
        var maps = new LightmapData[data.Count];
        // List order is kept, because a renderer's lightmapIndex picks its texture by position in
        // this array.
        for (int i = 0; i < maps.Length; i++) maps[i] = data[i].ToEngine();
        LightmapSettings.lightmaps = maps;
    }
}
