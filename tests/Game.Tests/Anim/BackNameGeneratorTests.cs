/*
 * Renders names and shirt numbers into a mask texture and checks its pixels, its placement on the
 * shirt material and its lifetime. The tests make a bare BackNameGenerator, call Generate or
 * ApplyToMaterial, and measure the result with Extent, which finds the area covered in one colour
 * channel. The name is expected in red and the number in green. The open package in _p supplies
 * the fonts.
 */
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim;

public sealed class BackNameGeneratorTests : IDisposable
{
    private readonly AvatarPackage _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// The level is set before Generate is called, because the placement values depend on it.
    /// </summary>
    private BackNameGenerator Generator(bool lod2 = true)
    {
        var g = new GameObject("print").AddComponent<BackNameGenerator>();
        g.isLod2 = lod2;
        return g;
    }

    // The columns and rows a channel covers: (min x, max x, min y, max y), or null when it is empty.
    private static (int X0, int X1, int Y0, int Y1)? Extent(Texture2D t, int channel)
    {
        // The maxima start at -1, so an untouched x1 means that no pixel passed and the channel
        // counts as empty.
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        // Pixels are four bytes each, row by row: in a texture 128 wide, the green of (2, 1) is at
        // (128 + 2) * 4 + 1 = 521. Values of 40 or less are ignored, so faint edges do not widen
        // the area.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.Pixels[(y * t.Width + x) * 4 + channel] > 40)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? null : (x0, x1, y0, y1);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("23")]
    public void Name_and_number_land_in_the_centre_in_their_own_channels(string number)
    {
        var g = Generator();
        g.Generate("SILVA", number, null);
        var t = g.Texture!;
        Assert.Equal((128, 128), (t.Width, t.Height));
        var name = Extent(t, 0)!.Value;
        var digits = Extent(t, 1)!.Value;
        Assert.Null(Extent(t, 2));
        // Alpha starts at byte 3 and recurs every 4 bytes; it must be full everywhere, also where
        // nothing is printed.
        for (int i = 3; i < t.Pixels.Length; i += 4) Assert.Equal(255, t.Pixels[i]);
        // The middle of a texture 128 wide is 64; the ranges allow for glyphs that are not
        // symmetrical. Name and number both lie there and overlap, which is why each needs its own
        // channel.
        Assert.InRange((name.X0 + name.X1) / 2f, 60, 68);
        Assert.InRange((name.Y0 + name.Y1) / 2f, 58, 70);
        Assert.InRange((digits.X0 + digits.X1) / 2f, 58, 70);
    }

    [Theory]
    [InlineData(true, 0.375f, 0.128f)]
    [InlineData(false, 0.495f, 0.005f)]
    public void The_shirt_gets_the_mask_and_the_placement_of_its_level(bool lod2, float nameX, float numberX)
    {
        var shirt = new GameObject("shirt").AddComponent<SkinnedMeshRenderer>();
        var shared = new Material("Kit");
        shirt.sharedMaterial = shared;
        var g = Generator(lod2);
        g.Generate("SILVA", "9", shirt);
        var m = shirt.material;
        // Printing must work on the shirt's own material: written to the shared one, the name
        // would appear on every shirt that uses it.
        Assert.NotSame(shared, m);
        Assert.Same(g.Texture, m.GetTexture(BackNameGenerator.MapName));
        Assert.Equal(nameX, m.GetFloat("_FillNamePositionX"));
        Assert.Equal(numberX, m.GetFloat("_FillNumberPositionX"));
        Assert.False(shared.HasProperty(BackNameGenerator.MapName));
    }

    [Fact]
    public void A_text_wider_than_the_texture_is_cut_at_its_edges_and_a_new_print_disposes_the_old_mask()
    {
        var g = Generator();
        g.Generate("WWWWWWWWWWWWWWWWWWWW", "", null);
        var first = g.Texture!;
        var name = Extent(first, 0)!.Value;
        Assert.True(name.X0 <= 3 && name.X1 >= 124, name.ToString()); // spans the texture; the glyphs beyond are cut
        Assert.Null(Extent(first, 1));
        g.Generate("SILVA", "9", null);
        // The generator owns its mask and frees the old one on the next print, so a texture taken
        // from it earlier must not be used afterwards.
        Assert.True(first.IsDisposed);
        Assert.False(g.Texture!.IsDisposed);
    }

    [Fact]
    public void A_glyph_that_reaches_the_top_edge_is_cut_as_one_at_a_side_is()
    {
        var atlas = new Texture2D(4, 4);
        // An atlas that is fully white and opaque makes coverage depend on the corners alone.
        for (int i = 0; i < atlas.Pixels.Length; i += 4) { atlas.Pixels[i] = atlas.Pixels[i + 1] = atlas.Pixels[i + 2] = atlas.Pixels[i + 3] = 255; }
        var t = new Texture2D(8, 8);
        // Corners 0 top-left, 1 top-right, 2 bottom-right, 3 bottom-left, from y 4 to 12: past the top row.
        BackNameGenerator.BlitGlyph(t, atlas, [new(2, 12, 0, 1), new(6, 12, 1, 1), new(6, 4, 1, 0), new(2, 4, 0, 0)], new Color(1, 0, 0, 1));
        var cut = Extent(t, 0)!.Value;
        // The quad spans x 2 to 6, which fills columns 2 to 5; upwards it ends at row 7, the last
        // of 8, although its corners reach 12.
        Assert.Equal((2, 5, 5, 7), cut);
    }

    [Fact]
    public void A_font_that_is_not_in_the_package_leaves_its_channel_black_and_is_said_once()
    {
        Assert.Null(BackNameGenerator.GetFont("Missing.ttf"));
        // The repeated request gives null again but must add no second message.
        Assert.Null(BackNameGenerator.GetFont("Missing.ttf"));
        Assert.Single(_p.Harness.Engine.Log.Messages, m => m.Contains("'Missing.ttf' could not be loaded", StringComparison.Ordinal));
        var g = Generator();
        // The settings are filled by hand to leave the name without a font, and ApplyToMaterial
        // then prints from them directly.
        g.nameSetting = new FontSetting { content = "SILVA", font = null };
        g.numSetting = new FontSetting { content = "9", font = BackNameGenerator.GetFont(BackNameGenerator.NumberFont) };
        g.ApplyToMaterial();
        Assert.Null(Extent(g.Texture!, 0));
        Assert.NotNull(Extent(g.Texture!, 1));
        _ = ModelStep.FontAssetEnding;
    }
}
