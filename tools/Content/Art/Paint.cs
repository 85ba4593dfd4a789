// SKPath's in-place building calls are marked obsolete in favour of SKPathBuilder; they draw the same and read shorter.
#pragma warning disable CS0618

using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>The drawing moves every generator shares: gradients, soft shadows, highlights and centred text.</summary>
internal static class Paint
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Diagonal(SKRect r, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [from, to], null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.1f), [inner, outer], null, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft shadow of the path, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, ShadowToken s)
    {
        using var p = Fill(s.Colour);
        if (s.Blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.Blur / 2f);
        c.Save();
        c.Translate(0, s.Dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static void Glow(SKCanvas c, SKPath path, SKColor colour, float blur)
    {
        using var p = Fill(colour);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur / 2f);
        c.DrawPath(path, p);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, Math.Min(radius, r.Width / 2), Math.Min(radius, r.Height / 2));
        return path;
    }

    /// <summary>A thin light line along the top inside edge, the "lit from above" look of every raised surface.</summary>
    public static void TopHighlight(SKCanvas c, SKRect r, float radius, byte alpha = 70)
    {
        using var outer = RoundRect(r, radius);
        var inner = r;
        inner.Top += 3;
        using var lower = RoundRect(inner, radius);
        using var rim = outer.Op(lower, SKPathOp.Difference);
        if (rim is null) return;
        using var p = Vertical(new SKRect(r.Left, r.Top, r.Right, r.Top + radius + 4), new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0));
        c.DrawPath(rim, p);
    }

    /// <summary>A raised rounded surface: shadow, vertical gradient, top highlight and an optional outline.</summary>
    public static void Surface(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, ShadowToken? shadow = null, SKColor? outline = null, float outlineWidth = 2)
    {
        using SKPath path = RoundRect(r, radius);
        if (shadow is not null) Shadow(c, path, shadow);
        using (var fill = Vertical(r, top, bottom)) c.DrawPath(path, fill);
        TopHighlight(c, r, radius);
        if (outline is { } o)
        {
            var ir = r;
            ir.Inflate(-outlineWidth / 2, -outlineWidth / 2);
            using SKPath ip = RoundRect(ir, Math.Max(0, radius - outlineWidth / 2));
            using var s = Stroke(o, outlineWidth);
            c.DrawPath(ip, s);
        }
    }

    /// <summary>Text centred on a point, vertically by its cap height so digits and capitals sit in the middle.</summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKTypeface face, SKColor colour, SKTextAlign align = SKTextAlign.Center, SKColor? shadow = null)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float capHeight = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight : size * 0.72f;
        float baseline = y + capHeight / 2;
        if (shadow is { } s)
        {
            using var sp = Fill(s);
            c.DrawText(text, x, baseline + size * 0.06f, align, font, sp);
        }
        using var p = Fill(colour);
        c.DrawText(text, x, baseline, align, font, p);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the text fits the width.</summary>
    public static float Fit(string text, SKTypeface face, float size, float width)
    {
        using var font = new SKFont(face, size);
        float w = font.MeasureText(text);
        return w <= width ? size : size * width / w;
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>Relative brightness, to pick dark or light ink on a coloured ground.</summary>
    public static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var path = new SKPath();
        path.AddPoly(pts, true);
        return path;
    }
}
