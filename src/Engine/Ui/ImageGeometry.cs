using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>The quads and triangles an image is drawn with, as pure maths over rects.</summary>
public static class ImageGeometry
{
    /// <summary>
    /// The nine (source, destination) pairs of a sliced sprite over <paramref name="dest"/>. Borders are scaled by
    /// <paramref name="pixelsPerTexel"/> and shrunk together when the rect is smaller than they are; cells with no room are skipped.
    /// Returns the number of pairs written.
    /// </summary>
    public static int Slice(Rect source, Vector4 border, Rect dest, float pixelsPerTexel, Span<(Rect source, Rect dest)> output)
    {
        float l = border.X * pixelsPerTexel, b = border.Y * pixelsPerTexel, r = border.Z * pixelsPerTexel, t = border.W * pixelsPerTexel;
        if (l + r > dest.Width && l + r > 0) { float k = dest.Width / (l + r); l *= k; r *= k; }
        if (b + t > dest.Height && b + t > 0) { float k = dest.Height / (b + t); b *= k; t *= k; }
        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + border.Y, source.YMax - border.W, source.YMax];
        Span<float> dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + b, dest.YMax - t, dest.YMax];
        int n = 0;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            var s = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            if (d.Width <= 0 || d.Height <= 0) continue;
            // Borders that meet (a pill) leave the middle no texels: it stretches the texel row or column at the seam.
            if (s.Width <= 0) s = s with { X = Math.Clamp(s.X - 0.5f, source.X, source.XMax - 1f), Width = 1f };
            if (s.Height <= 0) s = s with { Y = Math.Clamp(s.Y - 0.5f, source.Y, source.YMax - 1f), Height = 1f };
            output[n++] = (s, d);
        }
        return n;
    }

    /// <summary>The part of the sprite a horizontal or vertical fill shows, growing from the left or bottom (or the other end when <paramref name="reverse"/>).</summary>
    public static (Rect source, Rect dest) LinearFill(Rect source, Rect dest, float amount, bool vertical, bool reverse)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (!vertical)
        {
            float sw = source.Width * amount, dw = dest.Width * amount;
            return reverse
                ? (source with { X = source.XMax - sw, Width = sw }, dest with { X = dest.XMax - dw, Width = dw })
                : (source with { Width = sw }, dest with { Width = dw });
        }
        float sh = source.Height * amount, dh = dest.Height * amount;
        return reverse
            ? (source with { Y = source.YMax - sh, Height = sh }, dest with { Y = dest.YMax - dh, Height = dh })
            : (source with { Height = sh }, dest with { Height = dh });
    }

    /// <summary>
    /// A radial fill of a full turn as a triangle list around the rect's centre, starting at the top and turning
    /// clockwise (or counter-clockwise). Writes up to 15 vertices (5 triangles) and returns how many.
    /// </summary>
    public static int Radial360(Rect dest, Rect uv, float amount, bool clockwise, Span<TexturedVertex> output)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        var centre = dest.Center;
        var uvCentre = uv.Center;
        // Walk the rect's outline from the top middle; the outline's corners split the turn into five segments.
        float end = amount * 4f; // outline parameter in quarter turns: 0 top, 1 right, 2 bottom, 3 left
        Span<float> stops = [0f, 0.5f, 1.5f, 2.5f, 3.5f, 4f];
        int n = 0;
        for (int s = 0; s < 5 && stops[s] < end; s++)
        {
            float a = stops[s], b = Math.Min(stops[s + 1], end);
            var p0 = Outline(a, clockwise);
            var p1 = Outline(b, clockwise);
            output[n++] = new TexturedVertex(centre, uvCentre);
            output[n++] = new TexturedVertex(Map(dest, p0), Map(uv, p0));
            output[n++] = new TexturedVertex(Map(dest, p1), Map(uv, p1));
        }
        return n;
    }

    // A point of the unit square's outline (0..1 coordinates) at parameter t in quarter turns from the top middle.
    private static Vector2 Outline(float t, bool clockwise)
    {
        // Angle from straight up; along the square, tan keeps the point on the edge.
        float angle = t * MathF.PI / 2f * (clockwise ? 1f : -1f);
        float sx = MathF.Sin(angle), sy = MathF.Cos(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        return new Vector2(0.5f + sx * k, 0.5f + sy * k);
    }

    private static Vector2 Map(Rect r, Vector2 unit) => new(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height);
}
