/*
 * Checks the built art and sounds from three sides: what the tables and layouts ask for, what the
 * index lists, and what the package holds. The shared fixture does the build, so most tests only
 * look things up in its index and manifest and open the files on disk. The last test builds
 * everything a second time to prove that the output is reproducible.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Pitchside.Content.Art;
using Pitchside.Core.Tests.Config;
using SkiaSharp;

namespace Pitchside.Core.Tests.Content;

public class ArtBuildTests(ArtBuildFixture fixture) : IClassFixture<ArtBuildFixture>
{
    [Fact]
    public void Every_address_the_tables_and_layouts_name_is_a_packaged_texture()
    {
        SpriteRules rules = SpriteRules.Load(SchemaFixture.ContentDir, SpriteGenerators.Names);
        List<AddressUse> uses = AddressCollector.Collect(SchemaFixture.ContentDir, rules);
        // Guards the check below: if the collector found nothing, the list of missing addresses
        // would be empty and the test would pass without proving anything.
        Assert.Contains(uses, u => u.Table == "Characters" && u.Field == "Picture");
        // An address that is not packaged looks up as null, so this catches both absent assets and
        // those stored as another type. Where is kept so that a failure names the place that uses
        // the address.
        var missing = uses.Where(u => fixture.PackageAssets.GetValueOrDefault(u.Address) != "Texture2D").Select(u => $"{u.Where}: {u.Address}").ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("BebasNeue-Regular.ttf")]
    [InlineData("FiraSans-Bold.ttf")]
    public void The_font_addresses_the_screens_name_are_packaged(string address) => Assert.Equal("RawFile", fixture.PackageAssets.GetValueOrDefault(address));

    /// <summary>
    /// Covers the way from the index to the package, so an asset that was built but left out of the
    /// package, or stored under the wrong type, is found even if no table uses it.
    /// </summary>
    [Fact]
    public void Every_indexed_asset_is_packaged_as_its_kind()
    {
        Assert.All(fixture.Index.Values, e => Assert.Equal(e.Kind == ArtIndex.Sound ? "AudioClip" : "Texture2D", fixture.PackageAssets.GetValueOrDefault(e.Address)));
    }

    [Theory]
    [InlineData("Sprite_FallBack.png")]
    [InlineData("role_bg_12.png")]
    [InlineData("role_bg_13.png")]
    [InlineData("role_bg_14.png")]
    [InlineData("h_ingame_bg_20.png")]
    [InlineData("h_ingame_bt_01.png")]
    [InlineData("events_bg08.png")]
    [InlineData("building_box07.png")]
    [InlineData("Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png")]
    [InlineData("Assets/Resources_ab/UI/PresetsBaseUI/PopupNewFootballerDisplay/Texture/c_bg_k05_5_glow_jin.png")]
    [InlineData("num_5")]
    [InlineData("Building_Number_-")]
    [InlineData("UI/Kit/panel")]
    [InlineData("UI/Backgrounds/loading")]
    public void Fixed_sprite_addresses_are_decodable_pngs_of_the_indexed_size(string address)
    {
        // The indexer throws if the address is not in the index, so a missing sprite fails here.
        ArtEntry entry = fixture.Index[address];
        Assert.NotEqual(ArtIndex.Sound, entry.Kind);
        using SKBitmap bitmap = SKBitmap.Decode(Path.Combine(fixture.Output, ArtIndex.Folder, entry.File));
        Assert.Equal((entry.Width, entry.Height), (bitmap.Width, bitmap.Height));
        // Nothing the kit draws is blank.
        Assert.Contains(bitmap.Pixels, p => p.Alpha > 0);
    }

    [Fact]
    public void Sliced_sprites_carry_their_borders_beside_the_picture()
    {
        ArtEntry panel = fixture.Index["UI/Kit/panel"];
        // A sliced sprite has its four border widths in the index and again in the JSON file next
        // to the picture, and the two must agree. A plain sprite has a null border, not four
        // zeros.
        Assert.Equal([36, 36, 36, 36], panel.Border!);
        string meta = Path.Combine(fixture.Output, ArtIndex.Folder, "UI/Kit/panel.sprite.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(meta));
        Assert.Equal(panel.Border!, doc.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Null(fixture.Index["UI/Icons/Props/prop_1000001"].Border);
    }

    [Theory]
    [InlineData("Assets/Resources_ab/Audio/(zrc)btn(z7b6)click(tv4m).wav", false)]
    [InlineData("(ofv6)sfx(ort9)get(qsak)reward(0ee8).wav", false)]
    [InlineData("(repd)ball(56q6)kick(rslb)light(vt42).wav", false)]
    [InlineData("(6l0a)ball(khu1)kick(haku)medium(s5l2).wav", false)]
    [InlineData("(my07)ball(zu2g)kick(u08g)heavy(94ln).wav", false)]
    [InlineData("(fe3y)ball(1rnn)hit(skoo)post(8nov).wav", false)]
    [InlineData("(936p)shoot(8bpv)goal(knxh).ogg", false)]
    [InlineData("(spl4)shoot(izgt)miss(9b37).ogg", false)]
    [InlineData("(i6s2)music(s48v)bgm(62r6)lobby(4q9z)test(u1cv).ogg", true)]
    public void Sound_addresses_are_wav_files_of_the_indexed_length(string address, bool loop)
    {
        // The address is only a name: several end in .ogg, yet entry.File leads to WAV data.
        ArtEntry entry = fixture.Index[address];
        Assert.Equal((ArtIndex.Sound, loop), (entry.Kind, entry.Loop));
        byte[] wav = File.ReadAllBytes(Path.Combine(fixture.Output, ArtIndex.Folder, entry.File));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // In a WAV file with a plain 44-byte header, the sample rate is at offset 24 and the data
        // size in bytes at offset 40. Halving the size counts 16-bit samples, and the length check
        // only fits one channel. For example, 11025 samples at a rate of 22050 make 22094 bytes
        // and 0.5 seconds.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int samples = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
        Assert.Equal(wav.Length, 44 + samples * 2);
        Assert.Equal(entry.Seconds, (double)samples / rate, 3);
        // Loud enough to hear and never clipped.
        short peak = 0;
        // Steps over two bytes per sample, starting after the header. Math.Abs throws for -32768,
        // which has no positive short, so a sample at that limit fails the test as well.
        for (int i = 44; i < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
        Assert.InRange(peak, 16000, 32000);
    }

    [Fact]
    public void Two_builds_write_identical_bytes()
    {
        string second = Path.Combine(Path.GetTempPath(), "pitchside-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtBuildFixture.Build(second);
            string a = Path.Combine(fixture.Output, ArtIndex.Folder), b = Path.Combine(second, ArtIndex.Folder);
            // Directory listings have no promised order, so both are made relative and sorted
            // before they are compared.
            var files = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(files, Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).Order(StringComparer.Ordinal));
            // The name lists already match, so each file exists in both folders. Passing f as the
            // message names the file that differs.
            Assert.All(files, f => Assert.True(File.ReadAllBytes(Path.Combine(a, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, f))), f));
        }
        finally
        {
            if (Directory.Exists(second)) Directory.Delete(second, recursive: true);
        }
    }
}
