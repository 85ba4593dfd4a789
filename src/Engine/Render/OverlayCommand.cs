using System.Numerics;

namespace Pitchside.Engine.Render;

public enum OverlayKind
{
    FillRect, OutlineRect, FillRoundedRect, OutlineRoundedRect, Line, FillCircle, OutlineCircle, Text, Texture, PushScissor, PopScissor, TexturedTriangle, BeginWorld, EndWorld,
}

/// <summary>
/// One 2D draw in screen pixels from the bottom-left corner. Fields a kind does not use stay default:
/// rects use <see cref="Rect"/>; lines <see cref="From"/> and <see cref="To"/>; circles <see cref="From"/> as centre and <see cref="Radius"/>;
/// text <see cref="From"/> as the top-left corner, <see cref="Size"/> and <see cref="Font"/>; textures <see cref="Rect"/> as destination and <see cref="Source"/> in texels from the bottom left, the texture being <see cref="Target"/> when set, else <see cref="Texture"/>;
/// textured triangles <see cref="From"/>, <see cref="To"/> and <see cref="Third"/> with the uvs <see cref="Uv0"/> to <see cref="Uv2"/>.
/// Between <see cref="OverlayKind.BeginWorld"/> and <see cref="OverlayKind.EndWorld"/> the units are a plane's in the 3D world
/// (<see cref="DrawList.GetWorldBlock"/>) rather than screen pixels.
/// </summary>
public readonly record struct OverlayCommand
{
    public OverlayKind Kind { get; init; }
    public Rect Rect { get; init; }
    public Color Color { get; init; }
    public float Thickness { get; init; }
    public float Radius { get; init; }
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Size { get; init; }
    public Font? Font { get; init; }
    public Texture2D? Texture { get; init; }
    /// <summary>A render target drawn as it stands on the GPU (a texture command's source when set).</summary>
    public RenderTexture? Target { get; init; }
    public Rect Source { get; init; }
    public Vector2 Third { get; init; }
    public Vector2 Uv0 { get; init; }
    public Vector2 Uv1 { get; init; }
    public Vector2 Uv2 { get; init; }
    internal int TextStart { get; init; }
    internal int TextLength { get; init; }
}
