using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Draws a whole texture (or a part of it by <see cref="uvRect"/>) over its rect: a still such as a render target's
/// copy, or a live render target (<see cref="renderTexture"/>, shown instead of <see cref="texture"/> while set).
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>A camera's target shown as its camera drew it this frame; no copy is made.</summary>
    public RenderTexture? renderTexture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 from its bottom left.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        var dest = DrawRect();
        var tint = DrawColor(alpha);
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A <= 0f) return;
        var uv = uvRect;
        if (renderTexture is { IsDisposed: false } rt)
        {
            drawList.DrawTexture(rt, new Rect(uv.X * rt.width, uv.Y * rt.height, uv.Width * rt.width, uv.Height * rt.height), dest, tint);
            return;
        }
        var t = texture ?? UiTextures.White;
        drawList.DrawTexture(t, new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height), dest, tint);
    }
}
