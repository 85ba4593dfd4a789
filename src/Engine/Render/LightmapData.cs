namespace Pitchside.Engine.Render;

/// <summary>One installed lightmap: colour, direction and shadow-mask textures, each optional.</summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor { get; set; }
    public Texture2D? lightmapDir { get; set; }
    public Texture2D? shadowMask { get; set; }
}
