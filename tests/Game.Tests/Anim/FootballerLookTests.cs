/*
 * Compares the look read for a footballer's portrait with the look worn by his showroom and match
 * figures, and tests the helpers that read skin colours and part numbers. The art context and the
 * planned portraits are loaded once and shared, while the avatar package is made anew for each
 * test. Figure turns a template into a dressed model whose Look can be compared.
 */
using Pitchside.Config.ArtRes;
using Pitchside.Content.Art;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Game.Anim;

namespace Pitchside.Game.Tests.Anim;

/// <summary>A footballer's card portrait and his 3D figures, in the showroom and in a match, are drawn from one look.</summary>
public sealed class FootballerLookTests : IDisposable
{
    private static readonly Lazy<(ArtContext Context, List<SpriteRequest> Portraits)> _art = new(() =>
    {
        string dir = AvatarPackage.ContentDir;
        var rules = SpriteRules.Load(dir, SpriteGenerators.Names);
        // Keeps only portrait requests that come from a table row and whose address is that row's
        // own Picture, so one footballer's Id leads to one request.
        var portraits = SpritePlanner.Plan(rules, AddressCollector.Collect(dir, rules))
            .Where(r => r.Draw == "portrait" && r.Row is not null && r.RowText("Picture") == r.Address).ToList();
        return (ArtContext.Load(dir), portraits);
    });

    private readonly AvatarPackage _p = new();

    public void Dispose() => _p.Dispose();

    // A dark-skinned keeper, a light-skinned and a tanned field player.
    [Theory]
    [InlineData(10001)]
    [InlineData(10002)]
    [InlineData(10003)]
    public void The_cards_portrait_and_the_figures_wear_the_skin_hair_and_kit_of_his_appearance_row(int cid)
    {
        var (context, portraits) = _art.Value;
        var request = Assert.Single(portraits, r => r.RowText("Id") == cid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var portrait = PortraitPainter.LookOf(request, context);
        Assert.NotNull(portrait);

        var row = AvatarPackage.Tables.Lod2CharactersAppearance!.Get(cid);
        // The first listed position decides whether he is a keeper, and so which look the row
        // yields.
        bool keeper = AvatarPackage.Tables.Characters!.Get(cid).Pos[0] == Pitchside.Config.Formation.FormatPos.GK;
        Assert.Equal(FootballerLook.Of(row, keeper), portrait);

        var showroom = Figure(ModelStep.DetailedAvatarAddress, cid);
        var match = Figure(ModelStep.CombatAvatarAddress, cid);
        Assert.Equal(portrait, showroom.Look);
        Assert.Equal(portrait, match.Look);
        Assert.True(showroom.MeshMap.ContainsKey(ModelType.Haircap), "the showroom figure is bald");

        // The painted face is his skin, not a colour of its own.
        using var bitmap = SpriteGenerators.Render(request, context);
        var (r, g, b) = portrait.SkinRgb;
        // Samples one pixel left of the middle: in a picture 100 wide and 100 high that is x 39, y
        // 46.
        var cheek = bitmap.GetPixel((int)(bitmap.Width * 0.5f - bitmap.Width * 0.11f), (int)(bitmap.Height * 0.46f));
        // The differences of the three channels are added up: 13 in each gives 39 and passes, 14
        // in each gives 42 and fails.
        Assert.True(Math.Abs(cheek.Red - r) + Math.Abs(cheek.Green - g) + Math.Abs(cheek.Blue - b) < 40,
            $"the portrait's cheek is {cheek}, his skin #{portrait.Skin}");
    }

    /// <summary>
    /// The rows cover a leading hash with small letters, a trailing alpha pair that is dropped, and
    /// the short form whose digits are doubled.
    /// </summary>
    [Theory]
    [InlineData("#5a3826", "5A3826")]
    [InlineData("F1C8A8FF", "F1C8A8")]
    [InlineData("#abc", "AABBCC")]
    public void A_skin_colour_reads_the_same_however_it_is_written(string text, string hex) =>
        Assert.Equal(hex, FootballerLook.SkinHex(text));

    /// <summary>
    /// Only the last part of the path counts: the 2 of Lod2 is passed over, and so is the colour
    /// after the head's number. A name without a number, or no name, gives 0.
    /// </summary>
    [Theory]
    [InlineData("Models/Lod2/Heads/head_08", 8)]
    [InlineData("Models/Lod1/Heads/head_08_5A3826", 8)]
    [InlineData("Models/Lod2/Hair/hair_10", 10)]
    [InlineData("Models/Lod1/Heads/head_default", 0)]
    [InlineData("", 0)]
    public void A_parts_number_is_the_first_number_of_its_name(string address, int number) =>
        Assert.Equal(number, FootballerLook.PartNumber(address));

    private AvatarModelSwapper Figure(string template, int cid)
    {
        var s = EngineObject.Instantiate(_p.Load<GameObject>(template)).GetComponent<AvatarModelSwapper>()!;
        if (!s.isLod2)
        {
            // As the showroom dresses him: on a skeleton of his own build.
            s.skeletonType = Pitchside.Config.Character.SkeletonType.Big;
            // The skeleton must be rebuilt after its type is set and before SwapModel puts the
            // parts on it.
            s.RebuildSkeleton();
        }
        s.SwapModel(cid, 0, true);
        return s;
    }
}
