/*
 * Drives a plane-shadow render feature, its controller and its skeleton binder through a headless
 * engine loop. The feature tests register a feature with the harness's pipeline, run frames and
 * read the commands recorded for the last one. The controller tests look at the shader globals
 * that Open writes, and the binder test works on transforms and log messages without running a
 * frame. A new harness is built for each test and disposed after it, so features and globals have
 * to be set up inside the test that reads them.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class PlanarShadowTests : IDisposable
{
    private readonly RenderFeatureHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Registers the feature with the pipeline as well as building it, so it takes part from the
    /// next Frames call on. Without settings it gets a layer mask of 1 and otherwise default
    /// values.
    /// </summary>
    private PlaneShadowRenderFeature Feature(PlaneShadowSettings? settings = null)
    {
        var f = new PlaneShadowRenderFeature { name = "PlaneShadow", settings = settings ?? new PlaneShadowSettings { LayerMask = 1 } };
        _h.World.Pipeline.AddFeature(f);
        return f;
    }

    /// <summary>
    /// Keeps the recorded order, so comparing it with an array checks the sequence of draws as well
    /// as their names. Only the last frame's commands are seen.
    /// </summary>
    private string[] TaggedDraws() => [.. _h.Commands().Where(c => c.Kind == RenderCommandKind.DrawTagged).Select(c => c.Name!)];

    /// <summary>
    /// The stage has a floor of 150: a request for 100 runs at 150, while 150 and 450 stay as
    /// asked. The harness adds no other feature, so the stage can be checked on the whole command
    /// list.
    /// </summary>
    [Theory]
    [InlineData(100, 150)]
    [InlineData(150, 150)]
    [InlineData(450, 450)]
    public void A_pass_stage_before_the_pre_passes_is_raised_to_them(int asked, int runs)
    {
        var f = Feature(new PlaneShadowSettings { Event = (RenderPassEvent)asked, LayerMask = 1 });
        _h.Frames();
        Assert.Same(f, PlaneShadowRenderFeature.Instance);
        Assert.All(_h.Commands(), c => Assert.Equal(runs, c.Stage));
    }

    /// <summary>
    /// Columns are the mode, the tags expected in draw order, and whether the pass takes a command
    /// buffer. Mixed draws the single tag first and then the numbered list.
    /// </summary>
    public static TheoryData<PlaneShadowRenderFeature.Mode, string[], bool> Modes => new()
    {
        { PlaneShadowRenderFeature.Mode.None, [], false },
        { PlaneShadowRenderFeature.Mode.Only1, ["PlaneShadow"], true },
        { PlaneShadowRenderFeature.Mode.OnlyM, ["PlaneShadow0", "PlaneShadow1", "PlaneShadow2", "PlaneShadow3"], true },
        { PlaneShadowRenderFeature.Mode.Mixed, ["PlaneShadow", "PlaneShadow0", "PlaneShadow1", "PlaneShadow2", "PlaneShadow3"], true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_draws_its_tags_in_order_and_none_takes_no_command_list(PlaneShadowRenderFeature.Mode mode, string[] tags, bool takesBuffer)
    {
        var f = Feature();
        f.SetMode(mode);
        _h.Frames();
        Assert.Equal(tags, TaggedDraws());
        Assert.Equal(takesBuffer, f.Pass!.BuffersTaken > 0);
    }

    /// <summary>
    /// The mode is written straight into the live settings object, without SetMode, after a frame
    /// has already run. The next frame must still pick it up, so the feature cannot hold on to a
    /// mode read earlier.
    /// </summary>
    [Fact]
    public void Only_the_list_with_an_empty_list_draws_nothing_and_a_mode_change_acts_at_once()
    {
        var f = Feature(new PlaneShadowSettings { LayerMask = 1, mode = PlaneShadowRenderFeature.Mode.OnlyM, LightModeTagM = [] });
        _h.Frames();
        Assert.Empty(TaggedDraws());
        f.settings.mode = PlaneShadowRenderFeature.Mode.Only1;
        _h.Frames();
        Assert.Equal(["PlaneShadow"], TaggedDraws());
    }

    [Fact]
    public void Opening_twice_sets_the_inputs_once_and_closing_unopened_changes_nothing()
    {
        var f = Feature();
        // Switched off first, so that the later isActive check shows Open itself turning the
        // feature on.
        f.SetActive(false);
        var c = new GameObject("shadows").AddComponent<PlaneShadowController>();
        c.Close();
        Assert.False(f.isActive);
        // The globals' version serves as a write counter: the first Open must raise it, and the
        // second must leave it where the first put it.
        int before = _h.Globals.Version;
        c.Open();
        int once = _h.Globals.Version;
        c.Open();
        Assert.True(once > before);
        Assert.Equal(once, _h.Globals.Version);
        Assert.True(f.isActive);
        Assert.Same(PlaneShadowController.WhiteTexture, _h.Globals.GetTexture(PlaneShadowController.BakedMapName));
        Assert.Equal(Color.White, PlaneShadowController.WhiteTexture.GetPixel(0, 0));
        // The last two numbers are the first two times -2: 42.55 gives -85.1 and 61.56 gives
        // -123.12.
        Assert.Equal(new Vector4(42.55f, 61.56f, -85.1f, -123.12f), _h.Globals.GetVector(PlaneShadowController.BakedMapRectName));
        Assert.Equal(0.001f, _h.Globals.GetFloat(PlaneShadowController.PlaneYName));
        c.Close();
        Assert.False(f.isActive);
    }

    /// <summary>
    /// Pitch 40 and yaw 230 give about (-0.587, -0.643, -0.492), pointing downwards because y is
    /// minus the sine of the pitch. The first two rows expect the same direction under two
    /// different global names.
    /// </summary>
    [Theory]
    [InlineData("", 40, 230)]
    [InlineData("0", 40, 230)]
    [InlineData("1", 40, 320)]
    [InlineData("2", 40, 50)]
    [InlineData("3", 40, 140)]
    public void The_default_euler_triples_give_their_light_directions(string suffix, float pitch, float yaw)
    {
        new GameObject("shadows").AddComponent<PlaneShadowController>().Open();
        // Forward turned down by the pitch, then about y by the yaw; the roll does not move a forward vector.
        float p = pitch * MathF.PI / 180, y = yaw * MathF.PI / 180;
        var expected = new Vector4(MathF.Cos(p) * MathF.Sin(y), -MathF.Sin(p), MathF.Cos(p) * MathF.Cos(y), 0);
        var actual = _h.Globals.GetVector(PlaneShadowController.FakeLightName + suffix);
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{actual} for {expected}");
    }

    /// <summary>
    /// Two children share the name Hip. The map keeps the first one met and logs the second, so a
    /// bone bound by that name lands on hip and not on twin.
    /// </summary>
    [Fact]
    public void A_skeleton_with_a_repeated_bone_name_logs_it_once_and_the_binder_rebinds_by_name()
    {
        var root = new GameObject("jnts").transform;
        var hip = new GameObject("Hip").transform; hip.SetParent(root);
        var twin = new GameObject("Hip").transform; twin.SetParent(root);
        var map = PlaneShadowSkeletonBinder.BuildBoneMap(root);
        // Counted before Bind runs on the same skeleton, so the number covers this one
        // BuildBoneMap call.
        Assert.Equal(1, _h.Engine.Log.Messages.Count(m => m.Contains("Same bone name, name: Hip")));
        Assert.Same(hip, map["Hip"]);

        var proxy = new GameObject("proxy");
        var skinned = proxy.AddComponent<SkinnedMeshRenderer>();
        // One slot for each outcome: a name found in the skeleton, a name missing from it, which
        // leaves a null bone and logs the name, and a slot with no name, which is logged by its
        // index 2.
        skinned.boneNames = ["Hip", "Gone", ""];
        var binder = proxy.AddComponent<PlaneShadowSkeletonBinder>();
        binder.sourceRootBone = root;
        binder.Bind();
        Assert.Same(hip, skinned.bones[0]);
        Assert.Null(skinned.bones[1]);
        Assert.Same(root, skinned.rootBone);
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("New bone is null, name: Gone"));
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("Old bone is null, i: 2"));
    }
}
