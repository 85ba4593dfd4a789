using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>Draws a whole texture (or a part of it by <see cref="uvRect"/>) over its rect, such as a render target's still.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 from its bottom left.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        var dest = DrawRect();
        var tint = DrawColor(alpha);
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A <= 0f) return;
        var t = texture ?? UiTextures.White;
        var uv = uvRect;
        drawList.DrawTexture(t, new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height), dest, tint);
    }
}
