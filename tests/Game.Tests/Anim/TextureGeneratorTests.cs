/*
 * Checks that TextureGenerator prints a name and number into a texture, shows it on its object's
 * mesh and redraws in OnValidate only after a setting has changed. Both tests judge the picture
 * with Lit, and the second sets it against BackNameGenerator.DrawText to tell two ways of blending
 * glyphs apart.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim;

public sealed class TextureGeneratorTests : IDisposable
{
    private readonly AvatarPackage _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Counts the pixels whose chosen channel exceeds 40 of 255. Pixels takes four bytes each, so
    /// pixel i has its red at i * 4, with green and blue at the next two.
    /// </summary>
    private static int Lit(Texture2D t, int channel) => Enumerable.Range(0, t.Width * t.Height).Count(i => t.Pixels[i * 4 + channel] > 40);

    [Fact]
    public void It_draws_on_its_mesh_when_a_setting_changes_and_only_then_disposing_the_replaced_texture()
    {
        var go = new GameObject("preview");
        go.AddComponent<MeshRenderer>();
        var g = go.AddComponent<TextureGenerator>();
        g.customFont = BackNameGenerator.GetFont(BackNameGenerator.NumberFont);
        Assert.NotNull(g.customFont);
        g.OnValidate();
        var first = g.Texture!;
        Assert.Same(first, g.mr!.material.GetTexture(TextureGenerator.BaseMapName));
        Assert.Equal((512, 512), (first.Width, first.Height));
        Assert.True(Lit(first, 0) > 500 && Lit(first, 1) > 500, "name or number missing");
        Assert.Equal(0, Lit(first, 2));

        g.OnValidate();
        Assert.Same(first, g.Texture);
        g.displayNum = "11";
        g.OnValidate();
        Assert.NotSame(first, g.Texture);
        // A redraw makes a new texture instead of painting over the old one, so the replaced one
        // has to be disposed or it would pile up with each edit.
        Assert.True(first.IsDisposed);
        Assert.Same(g.Texture, g.mr.material.GetTexture(TextureGenerator.BaseMapName));
    }

    [Fact]
    public void It_adds_the_glyphs_whole_colour_where_the_print_adds_only_their_alpha()
    {
        var font = BackNameGenerator.GetFont(BackNameGenerator.NumberFont)!;
        // The same glyph shapes in pure blue: the alpha blit still fills the filter's channel, the colour blit does not.
        var blue = TextureGenerator.CopyToReadableTexture(font.Atlas);
        // Steps one pixel at a time and leaves the fourth byte, the alpha, alone, since the glyph
        // shapes live there.
        for (int i = 0; i < blue.Pixels.Length; i += 4) (blue.Pixels[i], blue.Pixels[i + 1], blue.Pixels[i + 2]) = ((byte)0, (byte)0, (byte)255);
        var g = new GameObject("preview").AddComponent<TextureGenerator>();
        g.fontTexture = blue;
        var colour = g.DrawNameNumberTexture("", "8", font, font.Size);
        Assert.Equal(0, Lit(colour, 1));

        var alpha = new Texture2D(512, 512);
        BackNameGenerator.DrawText(alpha, font, "8", blue, 1f, new Color(0, 1, 0, 1), false);
        Assert.True(Lit(alpha, 1) > 100);
    }
}
