using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Draws a sprite (or a plain rectangle without one) over its rect: stretched, nine-sliced by the sprite's
/// borders, or filled partly, horizontally, vertically or round a full turn.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Radial fills turn clockwise from the top; otherwise counter-clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Linear fills grow from the left or bottom (0) or from the right or top (1).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Keeps the sprite's aspect in a simple image, centred in the rect.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = sprite.Size;
    }

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        var dest = DrawRect();
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var texture = sprite?.Texture ?? UiTextures.White;
        var source = sprite?.Rect ?? new Rect(0, 0, 1, 1);
        var m = DrawMatrix;
        if (type is ImageType.Simple or ImageType.Sliced && (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f))
        {
            DrawTurned(drawList, m, texture, source, tint);
            return;
        }
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Span<(Rect source, Rect dest)> cells = stackalloc (Rect, Rect)[9];
                int n = ImageGeometry.Slice(source, sprite.Border, dest, DrawScale, cells);
                for (int i = 0; i < n; i++) drawList.DrawTexture(texture, cells[i].source, cells[i].dest, tint);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                Span<TexturedVertex> v = stackalloc TexturedVertex[15];
                var uv = new Rect(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
                int count = ImageGeometry.Radial360(dest, uv, _fillAmount, fillClockwise, v);
                for (int i = 0; i < count; i += 3)
                    drawList.DrawTriangle(texture, v[i].Position, v[i + 1].Position, v[i + 2].Position, v[i].Uv, v[i + 1].Uv, v[i + 2].Uv, tint);
                break;
            case ImageType.Filled:
                var (s, d) = ImageGeometry.LinearFill(source, dest, _fillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1);
                if (d.Width > 0 && d.Height > 0) drawList.DrawTexture(texture, s, d, tint);
                break;
            default:
                if (preserveAspect && sprite is not null) dest = FitAspect(dest, sprite.Size);
                drawList.DrawTexture(texture, source, dest, tint);
                break;
        }
    }

    // A turned rect cannot be drawn as axis-aligned quads: its cells go out as triangles through the full matrix.
    private void DrawTurned(DrawList drawList, in Matrix4x4 m, Texture2D texture, Rect source, Color tint)
    {
        var local = rectTransform.rect;
        Span<(Rect source, Rect dest)> cells = stackalloc (Rect, Rect)[9];
        int n = 1;
        if (type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero) n = ImageGeometry.Slice(source, sprite.Border, local, 1f, cells);
        else cells[0] = (source, local);
        float w = texture.Width, h = texture.Height;
        for (int i = 0; i < n; i++)
        {
            var (s, d) = cells[i];
            Vector2 p0 = ToDraw(new Vector2(d.X, d.Y), m), p1 = ToDraw(new Vector2(d.XMax, d.Y), m);
            Vector2 p2 = ToDraw(new Vector2(d.XMax, d.YMax), m), p3 = ToDraw(new Vector2(d.X, d.YMax), m);
            Vector2 u0 = new(s.X / w, s.Y / h), u1 = new(s.XMax / w, s.Y / h), u2 = new(s.XMax / w, s.YMax / h), u3 = new(s.X / w, s.YMax / h);
            drawList.DrawTriangle(texture, p0, p1, p2, u0, u1, u2, tint);
            drawList.DrawTriangle(texture, p0, p2, p3, u0, u2, u3, tint);
        }
    }

    private static Rect FitAspect(Rect dest, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return dest;
        float k = MathF.Min(dest.Width / size.X, dest.Height / size.Y);
        var s = size * k;
        return new Rect(dest.X + (dest.Width - s.X) * 0.5f, dest.Y + (dest.Height - s.Y) * 0.5f, s.X, s.Y);
    }
}
