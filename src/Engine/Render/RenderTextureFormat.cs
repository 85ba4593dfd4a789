namespace Pitchside.Engine.Render;

/// <summary>Colour formats of render textures; a host draws the float ones only where its GL offers them.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    DefaultHDR = 9,
    RGB111110Float = 22,
    Default = 7,
}
