using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>One engine lightmap as a scene keeps it: direction, colour and shadow-mask textures, each optional.</summary>
public sealed class RuntimeLightmapData
{
    public Texture2D? _dir;
    public Texture2D? _color;
    public Texture2D? _shadow;

    public LightmapData ToEngine() => new() { lightmapColor = _color, lightmapDir = _dir, shadowMask = _shadow };
}
