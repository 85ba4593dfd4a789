/*
 * Dresses instantiated avatars through AvatarModelSwapper and checks the parts, materials,
 * skeleton and shadows that result. Each test takes a template from the package, calls SwapModel,
 * ResetToDefaultModel or RebuildSkeleton, and reads the outcome from MeshMap and the transforms.
 * The swapper takes its tables from the static TablesSource and its shadow mode from the static
 * PlanarShadowOpen. Tests may change both, and Dispose puts them back through this class and
 * AvatarPackage.
 */
using Pitchside.Config.ArtRes;
using Pitchside.Config.Character;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Anim;

public sealed class AvatarModelSwapperTests : IDisposable
{
    private const int Keeper = 10001, Outfield = 10002, WithoutDetailedRow = 10102; // another club's full back: every keeper has his row

    private readonly AvatarPackage _p = new();
    /// <summary>
    /// Field initialisers run before the test body, so this holds the value from before any change
    /// made by the test.
    /// </summary>
    private readonly bool _shadow = AvatarModelSwapper.PlanarShadowOpen;

    public void Dispose()
    {
        AvatarModelSwapper.PlanarShadowOpen = _shadow;
        _p.Dispose();
    }

    /// <summary>
    /// Gives a fresh instance on each call, so swapping parts on one avatar does not alter the
    /// loaded template.
    /// </summary>
    private AvatarModelSwapper Avatar(string address = ModelStep.CombatAvatarAddress) =>
        EngineObject.Instantiate(_p.Load<GameObject>(address)).GetComponent<AvatarModelSwapper>()!;

    /// <summary>
    /// Instantiate adds "(Clone)" to the name; with that removed, the name can be compared with the
    /// last segment of a prefab address.
    /// </summary>
    private static string Part(AvatarModelSwapper s, ModelType part) => s.MeshMap[part].gameObject.name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>
    /// Reads the shared material, since asking for the renderer's own material would create an
    /// instance just to learn a name.
    /// </summary>
    private static string Material(AvatarModelSwapper s, ModelType part) => s.MeshMap[part].sharedMaterial!.Name;

    [Theory]
    [InlineData(Keeper, 1, true, "Materials/Kits/team_01_gk_home", "Materials/Kits/team_01_gloves_home")]
    [InlineData(Keeper, 1, false, "Materials/Kits/team_01_gk_away", "Materials/Kits/team_01_gloves_away")]
    [InlineData(Outfield, 1, true, "Materials/Kits/team_01_home", null)]
    [InlineData(Outfield, 2, false, "Materials/Kits/team_02_away", null)]
    [InlineData(Outfield, 0, true, "Materials/Kits/default_home", null)]
    public void A_footballer_at_LOD2_wears_the_kit_of_his_side_and_a_keeper_his_own_with_gloves(int cid, int team, bool home, string suit, string? gloves)
    {
        var s = Avatar();
        s.SwapModel(cid, team, home);
        // A keeper and an outfield player take their body from different default model rows, while
        // head and hair come from the character's appearance row.
        int row = cid == Keeper ? AvatarModelSwapper.LOD2GoalKeeperID : AvatarModelSwapper.LOD2CommonID;
        var models = AvatarPackage.Tables.CharacterDefaultModel!.Get(row);
        Assert.Equal(Path.GetFileName(models.Body), Part(s, ModelType.Body));
        Assert.Equal(suit, Material(s, ModelType.Suit));
        // A null in the data means that no gloves part may exist at all: the outfield rows pass
        // only when the key is missing from MeshMap.
        Assert.Equal(gloves, s.MeshMap.ContainsKey(ModelType.Gloves) ? Material(s, ModelType.Gloves) : null);
        var appearance = AvatarPackage.Tables.Lod2CharactersAppearance!.Get(cid);
        Assert.Equal(Path.GetFileName(appearance.HeadPrefab), Part(s, ModelType.Head));
        Assert.Equal(Path.GetFileName(appearance.HairCapPrefab), Part(s, ModelType.Haircap));
        // The skin colour is set on the renderer's own material at run time, so avatars that share
        // a body can differ in colour.
        Assert.Equal(UIUtility.HexToColor(appearance.SkinColor), s.MeshMap[ModelType.Body].material.Color);
        Assert.Same(s.MeshMap[ModelType.Suit], s.GetShirtRenderer());
        // Bound to this avatar's own bones.
        Assert.All(s.MeshMap.Values, m => Assert.All(m.bones, b => Assert.True(b is null || b.IsChildOf(s.transform))));
    }

    [Fact]
    public void Swapping_twice_leaves_one_set_of_parts_and_the_referee_keeps_the_template_skeleton()
    {
        var s = Avatar();
        s.SwapModel(Outfield, 1, true);
        s.SwapModel(Keeper, 2, true);
        // Parts left over from the first swap would still hang under rootModel and make its child
        // count larger than the map.
        Assert.Equal(s.MeshMap.Count, s.rootModel!.childCount);
        var skeleton = s.curSkeleton;
        s.ResetToDefaultModel();
        // At this level the skeleton belongs to the template, so a reset replaces the parts but
        // must leave the bones where they are.
        Assert.Same(skeleton, s.curSkeleton);
        Assert.Equal("Materials/Kits/referee_home", Material(s, ModelType.Suit));
        Assert.Equal(4, s.MeshMap.Count);
        Assert.Equal(4, s.rootModel.childCount);
        Assert.Equal(LayerMask.UICharacter, s.MeshMap[ModelType.Suit].gameObject.layer);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_planar_shadows_off_the_proxy_is_hidden_and_the_parts_cast_shadows(bool planar, bool casts)
    {
        // Set before the avatar is created and dressed, so that the whole build runs under the
        // chosen mode.
        AvatarModelSwapper.PlanarShadowOpen = planar;
        var s = Avatar();
        s.SwapModel(Outfield, 1, true);
        Assert.Equal(planar, s.PlanarShadowProxy!.activeSelf);
        // Exactly one kind of shadow is on: with planar shadows the proxy draws it and the parts
        // cast none, and the other way round without them.
        Assert.All(s.MeshMap.Values, m => Assert.Equal(casts, m.castShadows));
    }

    [Fact]
    public void At_the_detailed_level_a_character_without_a_detailed_row_is_built_from_the_default_row_on_its_skeleton()
    {
        var s = Avatar(ModelStep.DetailedAvatarAddress);
        // The type has to be set before the rebuild, which picks the skeleton from it; the parts
        // are then bound to that skeleton by SwapModel.
        s.skeletonType = SkeletonType.Big;
        s.RebuildSkeleton();
        s.SwapModel(WithoutDetailedRow, 0, true);
        var row = AvatarPackage.Tables.CharacterDefaultModel!.Get(AvatarModelSwapper.LOD0CommonID);
        Assert.Equal(Path.GetFileName(row.Head), Part(s, ModelType.Head));
        Assert.Equal(Path.GetFileName(row.Suit), Part(s, ModelType.Suit));
        Assert.Null(s.GetShirtRenderer()); // the jersey comes only with a detailed row
        Assert.NotNull(s.curSkeleton);
        // The root bone must lie under the new skeleton, not under one that was replaced.
        Assert.True(s.rootSkeleton!.IsChildOf(s.curSkeleton!));
        // The same avatar gains its jersey as soon as it is given a character with a detailed row,
        // so the earlier fallback leaves nothing behind.
        s.SwapModel(Outfield, 0, true);
        Assert.NotNull(s.GetShirtRenderer());
    }

    [Fact]
    public void A_skeleton_that_cannot_be_loaded_keeps_the_current_one_and_says_so()
    {
        var s = Avatar(ModelStep.DetailedAvatarAddress);
        // A successful build comes first, so that there is a current skeleton to keep when the
        // next one fails.
        s.skeletonType = SkeletonType.Middle;
        s.RebuildSkeleton();
        var current = s.curSkeleton;
        // Replaces the whole skeleton table with one row whose model is not in the package.
        var tables = AvatarPackage.Build((nameof(SkeletonTb), "[{\"Id\": \"Big\", \"Skeleton\": \"Models/Skeletons/none\"}]"));
        AvatarModelSwapper.TablesSource = () => tables;
        s.skeletonType = SkeletonType.Big;
        s.RebuildSkeleton();
        Assert.Same(current, s.curSkeleton);
        // The old skeleton may only be destroyed once the new one is loaded; otherwise the
        // reference would stay the same but point to a dead object.
        Assert.True(current!.IsAlive());
        Assert.Contains(_p.Harness.Engine.Log.Messages, m => m.Contains("could not be loaded; the current skeleton stays", StringComparison.Ordinal));
    }

    [Fact]
    public void A_character_without_an_appearance_row_has_white_skin_and_a_missing_kit_material_leaves_the_parts_own_once_said()
    {
        // The appearance table is empty, and the only kit row left names a suit material that is
        // not in the package, so one swap runs into both fallbacks.
        var tables = AvatarPackage.Build(
            (nameof(Lod2CharactersAppearance), "[]"),
            (nameof(CharacterDefaultMaterial), "[{\"Id\": 10000001, \"SuitMaterialHome\": \"Materials/Kits/none\", \"GkSuitMaterialHome\": \"\", \"GkGloveMaterialHome\": \"\", \"SuitMaterialAway\": \"\", \"GkSuitMaterialAway\": \"\", \"GkGloveMaterialAway\": \"\", \"ShoesMaterial\": \"\"}]"));
        AvatarModelSwapper.TablesSource = () => tables;
        var a = Avatar();
        a.SwapModel(Outfield, 5, true);
        // A second avatar meets the same missing material, which shows that the message is held
        // back across avatars and not just within one.
        var b = Avatar();
        b.SwapModel(Outfield, 5, true);
        Assert.Equal(Color.White, a.SkinColor);
        Assert.Equal(Color.White, a.MeshMap[ModelType.Body].material.Color);
        // With no kit material to put on, the suit keeps the one that its prefab came with.
        Assert.Equal("suit_player", Material(a, ModelType.Suit));
        var log = _p.Harness.Engine.Log.Messages;
        Assert.Contains(log, m => m.Contains("has no LOD2 appearance row", StringComparison.Ordinal));
        Assert.Single(log, m => m.Contains("'Materials/Kits/none' could not be loaded", StringComparison.Ordinal));
    }
}
