using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Plain white shapes drawn in code and tinted by the images that use them, under "ui/builtin/": "white",
/// "rounded" (a nine-sliced rounded rectangle), "rounded_small", "circle", "shadow" (a soft nine-sliced shadow)
/// and "check" (a check mark).
/// </summary>
public static class BuiltinSprites
{
    public const string Prefix = "ui/builtin/";

    private static readonly Dictionary<string, Sprite> _cache = [];
    private static readonly Lock _gate = new();

    public static Sprite? Get(string address)
    {
        if (!address.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        lock (_gate)
        {
            if (_cache.TryGetValue(address, out var s)) return s;
            s = address[Prefix.Length..] switch
            {
                "white" => new Sprite(UiTextures.White, name: address),
                "rounded" => Rounded(address, 64, 24f, 0f),
                "rounded_small" => Rounded(address, 32, 10f, 0f),
                "shadow" => Rounded(address, 96, 24f, 14f),
                "circle" => Circle(address, 64),
                "check" => Check(address, 64),
                _ => null,
            };
            if (s is not null) _cache[address] = s;
            return s;
        }
    }

    // Coverage of a rounded square, anti-aliased over one texel; a blur widens the edge into a soft falloff.
    private static Sprite Rounded(string name, int size, float radius, float blur)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f, inner = half - radius - blur;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(MathF.Abs(x + 0.5f - half), MathF.Abs(y + 0.5f - half));
            var q = Vector2.Max(p - new Vector2(inner), Vector2.Zero);
            float d = q.Length() - radius; // < 0 inside
            float a = blur > 0 ? Math.Clamp(0.5f - d / (2f * blur), 0f, 1f) : Math.Clamp(0.5f - d, 0f, 1f);
            if (blur > 0) a = a * a * 0.6f;
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        float border = radius + blur + 2f;
        return new Sprite(t, border: new Vector4(border), name: name);
    }

    private static Sprite Circle(string name, int size)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() - (half - 1f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - d, 0f, 1f)));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    private static Sprite Check(string name, int size)
    {
        var t = new Texture2D(size, size, name);
        // Two strokes: down from the left to the bottom point, then up to the top right.
        var a = new Vector2(0.2f, 0.52f) * size;
        var b = new Vector2(0.42f, 0.28f) * size;
        var c = new Vector2(0.8f, 0.74f) * size;
        float w = size * 0.07f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - w;
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - d, 0f, 1f)));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }
}
