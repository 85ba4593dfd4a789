using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim;

/// <summary>
/// The authoring twin of the back print: draws a sample name and number into a larger texture on its own mesh
/// whenever its settings change (we have no editor, so it looks each frame), with the font's whole glyph colours.
/// </summary>
public sealed class TextureGenerator : MonoBehaviour
{
    public const string BaseMapName = "_BaseMap";

    public int textureWidth = 512, textureHeight = 512;
    public string displayName = "MARLOWE";
    public string displayNum = "7";
    public FontAsset? customFont;
    public int fontSize = 150;
    public Texture2D? fontTexture;
    public MeshRenderer? mr;

    // What the shown texture was drawn from; a change draws it again.
    [NonSerialized] private (int, int, string, string, FontAsset?, int, Texture2D?) _drawn;
    [NonSerialized] private Texture2D? _texture;

    public Texture2D? Texture => _texture;

    protected override void Update() => OnValidate();

    /// <summary>Draws the texture again when a setting changed since the last drawing.</summary>
    public void OnValidate()
    {
        var now = (textureWidth, textureHeight, displayName, displayNum, customFont, fontSize, fontTexture);
        if (_texture is not null && now == _drawn) return;
        _drawn = now;
        mr ??= GetComponent<MeshRenderer>();
        var texture = DrawNameNumberTexture(displayName, displayNum, customFont, fontSize);
        // Our host keeps a GPU copy until a texture is disposed.
        _texture?.Dispose();
        _texture = texture;
        mr?.material.SetTexture(BaseMapName, texture);
    }

    /// <summary>The name in red and the number in green, at <paramref name="size"/> pixels, from <see cref="fontTexture"/> (else the font's atlas).</summary>
    public Texture2D DrawNameNumberTexture(string name, string number, FontAsset? font, int size)
    {
        // A bad size gives a 1 x 1 texture rather than an exception.
        var t = new Texture2D(Math.Max(1, textureWidth), Math.Max(1, textureHeight), "TextureGenerator");
        for (int i = 3; i < t.Pixels.Length; i += 4) t.Pixels[i] = 255;
        if (font is not null && font.Size > 0)
        {
            var atlas = fontTexture ?? font.Atlas;
            float scale = size / (float)font.Size;
            if (!string.IsNullOrEmpty(name)) BackNameGenerator.DrawText(t, font, name, atlas, scale, new Color(1, 0, 0, 1), true);
            if (!string.IsNullOrEmpty(number)) BackNameGenerator.DrawText(t, font, number, atlas, scale, new Color(0, 1, 0, 1), true);
        }
        t.Apply();
        return t;
    }

    /// <summary>A readable 8-bit RGBA copy of a texture (ours are readable already: a copy of its pixels).</summary>
    public static Texture2D CopyToReadableTexture(Texture2D source)
    {
        var copy = new Texture2D(source.Width, source.Height, source.Name + " (readable)");
        source.Pixels.AsSpan().CopyTo(copy.Pixels);
        copy.Apply();
        return copy;
    }

    protected override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
        base.OnDestroy();
    }
}
