using Pitchside.Engine;
using Pitchside.Engine.Render;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Game.Anim;

/// <summary>
/// Prints an athlete's name and number on his shirt: both texts are drawn on the CPU into one small mask (name
/// in red, number in green), which goes with nine placement values to the shirt's own material.
/// </summary>
public sealed class BackNameGenerator : MonoBehaviour
{
    public const string NameFont = "BebasNeue-Regular.ttf", NumberFont = "FiraSans-Bold.ttf";
    public const string MapName = "_FillNameNumberMap";

    // Fonts that would not load are said once each.
    private static readonly HashSet<string> _reportedFonts = new(StringComparer.Ordinal);

    public int textureWidth = 128, textureHeight = 128;
    public bool isLod2;
    public FontSetting nameSetting = new(), numSetting = new();
    public SkinnedMeshRenderer? mr;

    // Our host keeps a GPU copy of a texture until it is disposed, so a replaced mask is disposed.
    [NonSerialized] private Texture2D? _texture;

    public Texture2D? Texture => _texture;

    public void Generate(string name, string number, SkinnedMeshRenderer? mesh)
    {
        nameSetting = new FontSetting { content = name ?? "", font = GetFont(NameFont) };
        numSetting = new FontSetting { content = number ?? "", font = GetFont(NumberFont) };
        mr = mesh;
        ApplyToMaterial();
    }

    public void ApplyToMaterial()
    {
        mr ??= GetComponent<SkinnedMeshRenderer>();
        var texture = DrawNameNumberTexture();
        if (_texture is not null && !ReferenceEquals(_texture, texture)) _texture.Dispose();
        _texture = texture;
        if (mr is null) return;
        var m = mr.material;
        var p = isLod2 ? BackParams.lod2Param : BackParams.lod0Param;
        m.SetTexture(MapName, texture);
        m.SetFloat("_FillNameUVScale", p._NameUVScale);
        m.SetFloat("_FillNameVScale", p._NameVScale);
        m.SetFloat("_FillNamePositionX", p._NamePositionX);
        m.SetFloat("_FillNamePositionY", p._NamePositionY);
        m.SetFloat("_FillNameCurvature", p._NameCurvature);
        m.SetFloat("_FillNumberScale", p._NumberScale);
        m.SetFloat("_FillNumberScaleY", p._NumberScaleY);
        m.SetFloat("_FillNumberPositionX", p._NumberPositionX);
        m.SetFloat("_FillNumberPositionY", p._NumberPositionY);
    }

    public Texture2D DrawNameNumberTexture()
    {
        var t = new Texture2D(textureWidth, textureHeight, "BackName") { Filter = FilterMode.Bilinear };
        for (int i = 0; i < t.Pixels.Length; i += 4) t.Pixels[i + 3] = 255;
        DrawText(t, nameSetting, new Color(1, 0, 0, 1));
        DrawText(t, numSetting, new Color(0, 1, 0, 1));
        t.Apply();
        return t;
    }

    /// <summary>The text at its font's own size, centred in the texture, each glyph added through the channel filter.</summary>
    public void DrawText(Texture2D texture, FontSetting setting, Color filter)
    {
        if (setting.font is not { } font || string.IsNullOrEmpty(setting.content)) return;
        DrawText(texture, font, setting.content, CopyFontAtlas(font), 1f, filter, false);
    }

    /// <summary>
    /// Lays the text out centred in the texture at <paramref name="scale"/> times the font's own size and adds each
    /// glyph from <paramref name="atlas"/> through the filter: its alpha, or with <paramref name="fullColour"/> the
    /// whole sampled colour channel by channel.
    /// </summary>
    public static void DrawText(Texture2D texture, FontAsset font, string content, Texture2D atlas, float scale, Color filter, bool fullColour)
    {
        float width = 0;
        foreach (var rune in content.EnumerateRunes())
            if (font.TryGetGlyph(rune.Value, out var g)) width += g.Advance * scale;
        float pen = (texture.Width - width) / 2f;
        float baseline = (texture.Height - font.Ascent * scale) / 2f;
        Span<Vertex> quad = stackalloc Vertex[4];
        foreach (var rune in content.EnumerateRunes())
        {
            if (!font.TryGetGlyph(rune.Value, out var g)) continue;
            float x0 = pen + g.OffsetX * scale, y0 = baseline + g.OffsetY * scale, x1 = x0 + g.Atlas.Width * scale, y1 = y0 + g.Atlas.Height * scale;
            float u0 = g.Atlas.X / atlas.Width, u1 = (g.Atlas.X + g.Atlas.Width) / atlas.Width;
            float v0 = g.Atlas.Y / atlas.Height, v1 = (g.Atlas.Y + g.Atlas.Height) / atlas.Height;
            quad[0] = new Vertex(x0, y1, u0, v1);
            quad[1] = new Vertex(x1, y1, u1, v1);
            quad[2] = new Vertex(x1, y0, u1, v0);
            quad[3] = new Vertex(x0, y0, u0, v0);
            BlitGlyph(texture, atlas, quad, filter, fullColour);
            pen += g.Advance * scale;
        }
    }

    /// <summary>One laid-out character's corner: position in texture pixels and its atlas coordinate.</summary>
    public readonly record struct Vertex(float X, float Y, float U, float V);

    /// <summary>
    /// Adds a glyph's atlas alpha, times the filter, over the rows and columns its corners span. Pixels outside the
    /// texture are skipped, so a glyph at the top edge is cut as one at a side edge is.
    /// </summary>
    public static void BlitGlyph(Texture2D texture, Texture2D atlas, ReadOnlySpan<Vertex> v, Color filter) => BlitGlyph(texture, atlas, v, filter, false);

    /// <summary>As the alpha blit, or adding the whole sampled colour channel by channel.</summary>
    public static void BlitGlyph(Texture2D texture, Texture2D atlas, ReadOnlySpan<Vertex> v, Color filter, bool fullColour)
    {
        int left = Math.Max((int)v[0].X, 0);
        int right = Math.Min(texture.Width, (int)v[2].X);
        int top = Math.Min(texture.Height, (int)v[1].Y);
        int bottom = Math.Max((int)v[3].Y, 0);
        int rows = top - bottom, columns = right - left;
        if (rows < 1 || columns < 1) return;
        var pixels = texture.Pixels;
        for (int r = 0; r < rows; r++)
        {
            float av = v[0].V + (v[2].V - v[0].V) * r / rows;
            int y = top - r;
            if ((uint)y >= (uint)texture.Height) continue;
            for (int c = 0; c < columns; c++)
            {
                float au = v[0].U + (v[2].U - v[0].U) * c / columns;
                int x = left + c;
                if ((uint)x >= (uint)texture.Width) continue;
                int i = (y * texture.Width + x) * 4;
                if (fullColour)
                {
                    pixels[i] = Add(pixels[i], filter.R * Sample(atlas, au, av, 0));
                    pixels[i + 1] = Add(pixels[i + 1], filter.G * Sample(atlas, au, av, 1));
                    pixels[i + 2] = Add(pixels[i + 2], filter.B * Sample(atlas, au, av, 2));
                    pixels[i + 3] = Add(pixels[i + 3], filter.A * Sample(atlas, au, av, 3));
                    continue;
                }
                float a = Sample(atlas, au, av, 3);
                pixels[i] = Add(pixels[i], filter.R * a);
                pixels[i + 1] = Add(pixels[i + 1], filter.G * a);
                pixels[i + 2] = Add(pixels[i + 2], filter.B * a);
                pixels[i + 3] = Add(pixels[i + 3], filter.A * a);
            }
        }
    }

    private static byte Add(byte old, float value) => (byte)Math.Clamp(old + (int)MathF.Round(value * 255), 0, 255);

    // Bilinear channel at (u, v) in 0..1 from the atlas' bottom left, clamped at the edges.
    private static float Sample(Texture2D atlas, float u, float v, int channel)
    {
        float x = u * atlas.Width - 0.5f, y = v * atlas.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float A(int px, int py)
        {
            px = Math.Clamp(px, 0, atlas.Width - 1);
            py = Math.Clamp(py, 0, atlas.Height - 1);
            return atlas.Pixels[(py * atlas.Width + px) * 4 + channel] / 255f;
        }
        float top = A(x0, y0 + 1) * (1 - fx) + A(x0 + 1, y0 + 1) * fx;
        float bottom = A(x0, y0) * (1 - fx) + A(x0 + 1, y0) * fx;
        return bottom * (1 - fy) + top * fy;
    }

    /// <summary>The font asset of a font name, through the font cache; none when the package has none (logged once).</summary>
    public static FontAsset? GetFont(string fontName)
    {
        var cache = CacheManager.Instance.fontCache;
        if (cache.TryGetValue(fontName, out var hit) && hit is not null) return hit;
        string address = fontName + FontAssetEnding;
        var font = Assets.IsLocationValid(address) ? Assets.LoadAssetSync<FontAsset>(address) : null;
        if (font is null)
        {
            lock (_reportedFonts)
                if (_reportedFonts.Add(fontName)) EngineLog.LogError($"[avatar] the print font '{fontName}' could not be loaded; its text stays blank");
            return null;
        }
        cache.Put(fontName, font);
        return font;
    }

    /// <summary>Font assets are stored beside the raw face of the same name, with this ending.</summary>
    public const string FontAssetEnding = ".fontasset";

    /// <summary>The atlas, readable on the CPU already: our font assets keep their pixels.</summary>
    public static Texture2D CopyFontAtlas(FontAsset font) => font.Atlas;
}
