/*
 * Checks the art in the built package against the tables and the constants that name it. The tests
 * load assets by address through the AvatarPackage in _p and inspect the loaded objects directly,
 * without running a scene. xUnit makes a new instance of the class for each test case, so the
 * package is opened before a case and closed after it. The expected values come from the content
 * sources, the procedural skeletons and ModelStep, so a change to one side has to be matched on
 * the other.
 */
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Scenes;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Anim;

public sealed class AvatarContentTests : IDisposable
{
    private readonly AvatarPackage _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Every_model_material_mask_and_font_address_the_tables_name_loads_as_its_kind()
    {
        var parts = ModelStep.PartAddresses(AvatarPackage.ContentDir);
        Assert.Equal(84, parts.Count); // 8 heads, 10 hair, 2 bodies, 4 kit at LOD2; the default and 44 head and skin pairs, 4 eyes, 4 bodies, 7 kit detailed (3 the keeper's)
        // The search includes inactive children, and Load throws with the address when nothing of
        // the asked kind comes back.
        foreach (string address in parts)
            Assert.NotNull(_p.Load<GameObject>(address).GetComponentInChildren<SkinnedMeshRenderer>(true));
        // A detailed head is not tinted at run time: it wears its character's skin colour itself.
        var detailedHead = _p.Load<Material>(AvatarPackage.Tables.Lod1CharactersAppearance!.Get(10001).HeadPrefab + ".mat").Color;
        var skin = UIUtility.HexToColor(AvatarPackage.Tables.Lod2CharactersAppearance!.Get(10001).SkinColor);
        // Alpha is left out of the comparison; only the visible colour has to match.
        Assert.Equal((skin.R, skin.G, skin.B), (detailedHead.R, detailedHead.G, detailedHead.B));
        var materials = ModelStep.KitMaterials(AvatarPackage.ContentDir, null);
        Assert.Equal(98, materials.Count); // 91 of the clubs and the default kit, 7 of the referee
        foreach (var (address, _) in materials)
            Assert.Equal("Kit", _p.Load<Material>(address).Shader);
        // Only the first upper-body joint is looked up, enough to show that the mask holds joints
        // by name.
        Assert.Contains(ModelStep.UpperBodyJoints[0], _p.Load<AvatarMask>(ModelStep.UpperBodyMaskAddress).Joints);
        foreach (var (font, _) in FontAssetsNames())
            Assert.True(_p.Load<FontAsset>(font + ModelStep.FontAssetEnding).TryGetGlyph('A', out _), font);
        foreach (string address in new[] { ModelStep.PitchAddress, ModelStep.GoalAddress, ModelStep.BallAddress })
            Assert.NotEmpty(_p.Load<GameObject>(address).GetComponentsInChildren<MeshRenderer>(true));
    }

    [Theory]
    [InlineData("Models/Lod1/Kit/jersey_default")]
    [InlineData("Models/Lod1/Kit/jersey_keeper")]
    [InlineData("Models/Lod2/Kit/suit_player")]
    [InlineData("Models/Lod2/Kit/suit_keeper")]
    public void Only_the_back_of_a_shirt_carries_the_prints_uvs(string address)
    {
        var mesh = _p.Load<GameObject>(address).GetComponentInChildren<SkinnedMeshRenderer>(true)!.sharedMesh!;
        // The print is read where a uv lies in [0, 1]; the rest of the kit marks itself with (-1, -1).
        var printed = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Uvs[i].X >= 0f).ToList();
        // Without this check a shirt with no printed vertex would pass, because Assert.All accepts
        // an empty list.
        Assert.NotEmpty(printed);
        // The back is the side of negative Z; the 0.001 leaves room for vertices lying on the
        // middle seam.
        Assert.All(printed, i => Assert.True(mesh.Vertices[i].Z <= 0.001f, $"vertex {i} at {mesh.Vertices[i]} takes the print"));
    }

    [Theory]
    [InlineData(10001, true)]
    [InlineData(10002, false)]
    public void The_detailed_footballer_wears_the_shirt_colour_his_club_gives_him_in_matches(int cid, bool keeper)
    {
        var tables = AvatarPackage.Tables;
        // The kit is read from the default material row and the shown shirt from the character's
        // own detailed row, so the two tables must lead to the same colour.
        var kit = tables.CharacterDefaultMaterial!.Get(Pitchside.Game.Anim.AvatarModelSwapper.DefaultMaterialID);
        var match = _p.Load<Material>(keeper ? kit.GkSuitMaterialHome : kit.SuitMaterialHome).Color;
        // The jersey's material has the address of its prefab plus ".mat": a jersey prefab "x" is
        // looked up as "x.mat".
        var shown = _p.Load<Material>(tables.Lod1CharactersAppearance!.Get(cid).JerseyPrefab + ".mat").Color;
        Assert.Equal(match, shown);
    }

    [Theory]
    [InlineData(ModelStep.StadiumAddress, "", BattleSceneType.Battle, 1024)]
    [InlineData(ModelStep.StageAddress, "StageSet", BattleSceneType.None, 512)]
    public void The_scene_art_carries_its_baked_lightmap_and_a_restorer_for_its_scene_type(string address, string lightmapped, BattleSceneType key, int size)
    {
        var art = _p.Load<GameObject>(address);
        // Assert.Single also returns the element, so a second lightmap entry would fail here
        // before its size is compared.
        var map = Assert.Single(art.GetComponent<LightMapExt>()!.lightmapData)._color!;
        Assert.Equal((size, size), (map.Width, map.Height));
        // An empty child name means that the lightmapped mesh sits on the root of the art; the
        // stage keeps it on its "StageSet" child.
        var node = lightmapped.Length == 0 ? art.transform : art.transform.Find(lightmapped)!;
        var restorer = node.GetComponent<LightmapRestorer>()!;
        Assert.Equal([key], restorer.keys);
        // Index 0 points at the only entry in the art's lightmapData, so adding maps to the art
        // means revisiting this number.
        Assert.Equal(0, Assert.Single(restorer.values).lightmapIndex);
        var mesh = node.GetComponent<MeshFilter>()!.sharedMesh!;
        // The lightmap is read through the second uv set, which therefore needs one entry for
        // every vertex.
        Assert.Equal(mesh.VertexCount, mesh.Uvs2.Length);
        Assert.Equal(ShaderCatalog.LitLightmapped, node.GetComponent<MeshRenderer>()!.sharedMaterial!.Shader);
    }

    /// <summary>
    /// Pairs are returned, but the caller takes only the font name and discards the number.
    /// </summary>
    private static IEnumerable<(string, int)> FontAssetsNames() => [("BebasNeue-Regular.ttf", 0), ("FiraSans-Bold.ttf", 0)];

    [Fact]
    public void Every_part_binds_to_the_combat_skeleton_and_each_size_with_weights_that_sum_to_one()
    {
        // One set of joint names per skeleton type, taken from the procedural skeletons. A part
        // has to find its bones in all of them, since the same part may be put on an avatar of
        // another size.
        var skeletons = Enum.GetValues<SkeletonType>().Select(t => BipSkeleton.Create(t).Joints.Select(j => j.Name).ToHashSet()).ToList();
        foreach (string address in ModelStep.PartAddresses(AvatarPackage.ContentDir))
        {
            var part = _p.Load<GameObject>(address).GetComponentInChildren<SkinnedMeshRenderer>(true)!;
            var mesh = part.sharedMesh!;
            // Bind poses and bone names are matched by index, so a difference in length would
            // leave a bone without its matrix or a matrix without its bone.
            Assert.Equal(mesh.BindPoses.Length, part.boneNames.Length);
            foreach (var names in skeletons)
            {
                Assert.Contains(part.rootBoneName, names);
                Assert.All(part.boneNames, b => Assert.Contains(b, names));
            }
            Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
            Assert.All(mesh.BoneWeights, w =>
            {
                Assert.Equal(1f, w.Sum, 4);
                // The sum alone is not enough: weights of 1.5 and -0.5 also add up to 1.
                Assert.True(w.Weight0 >= 0 && w.Weight1 >= 0 && w.Weight2 >= 0 && w.Weight3 >= 0);
            });
        }
    }

    [Fact]
    public void The_combat_avatar_template_carries_its_animator_mixer_parts_parent_and_avatar_components()
    {
        var avatar = _p.Load<GameObject>(ModelStep.CombatAvatarAddress);
        Assert.NotNull(avatar.GetComponent<Animator>());
        Assert.NotNull(avatar.GetComponent<AnimMixer>());
        var swapper = avatar.GetComponent<Pitchside.Game.Anim.AvatarModelSwapper>()!;
        Assert.True(swapper.isLod2);
        Assert.Equal(SkeletonType.Combat, swapper.skeletonType);
        // Assert.Same shows that the reference stored in the template was resolved to its own
        // child object, not to a copy or to nothing.
        Assert.Same(avatar.transform.Find(ModelStep.PartParentName), swapper.rootModel);
        Assert.Same(avatar.transform.Find("jnts"), swapper.curSkeleton);
        Assert.True(avatar.GetComponent<Pitchside.Game.Anim.BackNameGenerator>()!.isLod2);
        var detailed = _p.Load<GameObject>(ModelStep.DetailedAvatarAddress).GetComponent<Pitchside.Game.Anim.AvatarModelSwapper>()!;
        Assert.False(detailed.isLod2);
        // The detailed template has a parent for its skeleton, because there the skeleton is
        // loaded and replaced by type; the swapper tests rebuild it that way.
        Assert.NotNull(detailed.skeletonParent);
    }
}
