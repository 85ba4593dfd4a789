namespace Pitchside.Engine.Render;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA texture kept in memory; <see cref="Pixels"/> hold the bottom row first, like uvs and screen space.</summary>
public sealed class Texture2D : RenderResource
{
    private FilterMode _filter = FilterMode.Bilinear;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} must be positive.");
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The engine's plain texture of one opaque black texel.</summary>
    public static Texture2D blackTexture { get; } = MakeBlack();

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom; call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels { get; }

    public FilterMode Filter { get => _filter; set { _filter = value; Changed(); } }

    /// <summary>Decodes a PNG or JPEG; a file that cannot be read throws <see cref="InvalidDataException"/>.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name = "")
    {
        var (rgba, w, h) = ImageDecoder.Decode(png);
        var t = new Texture2D(w, h, name);
        int row = w * 4;
        for (int y = 0; y < h; y++) rgba.AsSpan(y * row, row).CopyTo(t.Pixels.AsSpan((h - 1 - y) * row, row));
        t.Apply();
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = Color.ToByte(c.R); Pixels[i + 1] = Color.ToByte(c.G); Pixels[i + 2] = Color.ToByte(c.B); Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>
    /// Copies a rectangle of the active render texture (<see cref="RenderTexture.active"/>) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>); the part outside either texture is skipped. Call <see cref="Apply"/> after.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.active ?? throw new InvalidOperationException("ReadPixels needs an active render texture.");
        var from = rt.CurrentPixels();
        int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        for (int y = 0; y < h; y++)
        {
            int sy = y0 + y, dy = destY + y;
            if (sy < 0 || sy >= rt.height || dy < 0 || dy >= Height) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x, dx = destX + x;
                if (sx < 0 || sx >= rt.width || dx < 0 || dx >= Width) continue;
                Array.Copy(from, (sy * rt.width + sx) * 4, Pixels, (dy * Width + dx) * 4, 4);
            }
        }
    }

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => Changed();

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width} x {Height}.");
        return (y * Width + x) * 4;
    }

    private static Texture2D MakeBlack()
    {
        var black = new Texture2D(1, 1, "Black");
        black.Pixels[3] = 255;
        return black;
    }
}
