using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>The running loop's lightmaps mode and installed lightmaps, which renderers index by <see cref="MeshRenderer.lightmapIndex"/>.</summary>
public static class LightmapSettings
{
    private sealed class State
    {
        public LightmapsMode Mode = LightmapsMode.NonDirectional;
        public LightmapData[] Maps = [];
    }

    private static State Current => Of(GameLoop.RequireCurrent());

    private static State Of(GameLoop loop) => loop.Services.Get(static _ => new State());

    /// <summary>The lightmaps installed in a loop, which its render world hands to the host each frame.</summary>
    internal static LightmapData[] Installed(GameLoop loop) => Of(loop).Maps;

    public static LightmapsMode lightmapsMode { get => Current.Mode; set => Current.Mode = value; }

    public static LightmapData[] lightmaps { get => Current.Maps; set => Current.Maps = value ?? []; }
}
