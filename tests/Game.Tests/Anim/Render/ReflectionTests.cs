/*
 * Tests planar reflections and the foot capsules of a close-up shadow controller. The reflection
 * tests add the component to a floor object, run frames, and then compare the published texture,
 * the recorded blur commands and the mirrored camera with values worked out by hand. The expected
 * sizes follow from the 1920 by 1080 screen, and the expected camera position from the main camera
 * that the harness places. The matrix and capsule tests call their methods directly and run no
 * frame.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class ReflectionTests : IDisposable
{
    private readonly RenderFeatureHarness _h = new(1920, 1080);

    /// <summary>
    /// The set of failed shaders is static and outlives the harness. The blur shader is taken out
    /// here whether or not the test put it in, otherwise later tests would run without blur.
    /// </summary>
    public void Dispose()
    {
        ShaderCatalog.Failed.Remove(ShaderCatalog.KawaseBlur);
        _h.Dispose();
    }

    /// <summary>
    /// The callback changes the settings after the component exists but before the first frame, so
    /// the first texture is already built from them.
    /// </summary>
    private SimplePlanarReflections Reflections(Action<PlanarReflectionSettings>? set = null)
    {
        var r = new GameObject("floor").AddComponent<SimplePlanarReflections>();
        set?.Invoke(r.settings);
        return r;
    }

    /// <summary>
    /// The offsets are read from the global-float commands in recorded order, which ties each value
    /// to its place in the blur sequence.
    /// </summary>
    private float[] BlurOffsets() =>
        [.. _h.Commands().Where(c => c.Kind == RenderCommandKind.SetGlobalFloat && c.Name == SimplePlanarReflections.BlurOffsetName).Select(c => c.Value)];

    private int ReflectionBlits() => _h.Commands().Count(c => c.Kind == RenderCommandKind.Blit && c.Material?.Shader == ShaderCatalog.KawaseBlur);

    /// <summary>
    /// Medium shows the cut: 0.33 of 1920 by 1080 is 633.6 by 356.4, which becomes 633 by 356. The
    /// value 7 names no quality level and is expected to give the same half size as High.
    /// </summary>
    [Theory]
    [InlineData(ResolutionQuality.Ultra, 1920, 1080)]
    [InlineData(ResolutionQuality.High, 960, 540)]
    [InlineData(ResolutionQuality.Medium, 633, 356)]
    [InlineData(ResolutionQuality.Low, 480, 270)]
    [InlineData((ResolutionQuality)7, 960, 540)]
    public void The_texture_size_follows_the_quality_cut_toward_zero(ResolutionQuality quality, int w, int h)
    {
        Reflections(s => s.resolutionQuality = quality);
        _h.Frames();
        var rt = (RenderTexture)_h.Globals.GetTexture(SimplePlanarReflections.TextureName)!;
        Assert.Equal((w, h), (rt.width, rt.height));
        Assert.Equal(0.5f, _h.Globals.GetFloat(SimplePlanarReflections.AlphaName));
    }

    /// <summary>
    /// A rect of 0.0001 makes the view 0.192 by 0.108 pixels before the quality scale, which would
    /// be cut to zero. Each side has to be held at one pixel or more.
    /// </summary>
    [Fact]
    public void A_tiny_camera_rect_still_gets_a_one_pixel_texture()
    {
        _h.MainCamera.rect = new Rect(0, 0, 0.0001f, 0.0001f);
        var r = Reflections(s => { s.resolutionQuality = ResolutionQuality.Low; s.enableBlur = false; });
        _h.Frames();
        Assert.Equal((1, 1), (r.ReflectionTexture!.width, r.ReflectionTexture.height));
    }

    [Fact]
    public void A_quality_change_rebuilds_the_texture_on_the_next_frame()
    {
        var r = Reflections();
        _h.Frames();
        var first = r.ReflectionTexture;
        // A second frame with unchanged settings must keep the same texture; only then does the
        // new object after the quality change prove a rebuild.
        _h.Frames();
        Assert.Same(first, r.ReflectionTexture);
        r.settings.resolutionQuality = ResolutionQuality.High;
        _h.Frames();
        Assert.NotSame(first, r.ReflectionTexture);
        Assert.Equal(960, r.ReflectionTexture!.width);
    }

    /// <summary>
    /// There is one blit more than there are iterations, because offset 1 is used twice: four
    /// iterations give 1, 1, 2, 3, 4 and one iteration gives 1, 1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1f, 1f, 2f, 3f, 4f })]
    [InlineData(1, new[] { 1f, 1f })]
    public void The_blur_blits_once_per_offset(int iterations, float[] offsets)
    {
        Reflections(s => s.blurIterations = iterations);
        _h.Frames();
        Assert.Equal(offsets, BlurOffsets());
        Assert.Equal(offsets.Length, ReflectionBlits());
        // The last blit has to write the very texture that is published, so that shaders sample
        // the finished blur and not an intermediate step.
        var blurred = _h.Commands().Last(c => c.Kind == RenderCommandKind.Blit);
        Assert.Same(_h.Globals.GetTexture(SimplePlanarReflections.TextureName), blurred.Destination);
        Assert.Equal("Blur ReflectionTex", blurred.Destination!.Name);
    }

    /// <summary>
    /// The shader is marked as failed before the component is made. The same global name then
    /// carries the unblurred ReflectionTexture, so a floor material still finds a texture.
    /// </summary>
    [Fact]
    public void A_missing_blur_shader_logs_and_publishes_the_plain_reflection()
    {
        ShaderCatalog.Failed.Add(ShaderCatalog.KawaseBlur);
        var r = Reflections();
        _h.Frames();
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("Can't find blur shader Hidden/KawaseBlur"));
        Assert.Same(r.ReflectionTexture, _h.Globals.GetTexture(SimplePlanarReflections.TextureName));
        Assert.Equal(0, ReflectionBlits());
    }

    [Fact]
    public void Without_a_target_the_plane_is_the_ground_and_the_camera_sits_at_the_mirror_height()
    {
        var r = Reflections();
        _h.Frames();
        var camera = r.ReflectionCamera!;
        Assert.Equal("~ReflectionCamera", camera.name);
        Assert.Equal(-10, camera.depth);
        Assert.False(camera.enabled);
        // The position is mirrored about y = 0, so the main camera's height of 3 becomes -3. The
        // 0.07 offset appears only in the view matrix, which is checked below with a point at
        // height 2 whose image lies at -1.86.
        Assert.Equal(new Vector3(0, -3, -10), camera.transform.position);
        // The mirrored view sees a point above the ground where the main view sees its mirror image.
        var p = new Vector3(1, 2, 3);
        var mirror = new Vector3(1, 2 * 0.07f - 2, 3); // about y = 0.07: the clip offset lifts the plane
        var seen = Vector3.Transform(p, camera.worldToCameraMatrix);
        var seenByMain = Vector3.Transform(mirror, _h.MainCamera.worldToCameraMatrix);
        Assert.True(Vector3.Distance(seen, seenByMain) < 1e-4f);
    }

    /// <summary>
    /// Worked through: the signed distance is 2 / sqrt(2) - 0.5, about 0.914, and the image is
    /// about (2, 1.707, -2.293). The formula holds only for a normal of unit length, hence the
    /// Normalize.
    /// </summary>
    [Fact]
    public void The_reflection_matrix_mirrors_a_point_about_its_plane()
    {
        var n = Vector3.Normalize(new Vector3(0, 1, 1));
        float d = -0.5f;
        var p = new Vector3(2, 3, -1);
        float distance = Vector3.Dot(n, p) + d;
        var byHand = p - 2 * distance * n;
        Assert.True(Vector3.Distance(byHand, Vector3.Transform(p, SimplePlanarReflections.CalculateReflectionMatrix(n, d))) < 1e-5f);
    }

    [Fact]
    public void Disabling_releases_the_textures_and_the_reflection_camera()
    {
        var r = Reflections();
        _h.Frames();
        // Held in a local so that its liveness can still be asked after the component has let it
        // go.
        var camera = r.ReflectionCamera!;
        r.enabled = false;
        _h.Frames();
        Assert.False(camera.IsAlive());
        Assert.Null(r.ReflectionTexture);
        Assert.Equal(0, _h.World.Pool.TakenCount);
    }

    /// <summary>
    /// Only the left foot is set. Its matrix takes the foot's world position to the origin, and the
    /// second slot is filled with the identity, so the array keeps two entries whichever foot is
    /// missing.
    /// </summary>
    [Fact]
    public void A_missing_foot_feeds_the_identity_and_the_capsule_size_goes_with_the_matrices()
    {
        var foot = new GameObject("foot L").transform;
        foot.position = new Vector3(1, 0, 2);
        var c = new GameObject("feet").AddComponent<CloseUpShadowController>();
        c.FootLTransform = foot;
        c.TargetMaterial = new Material(ShaderCatalog.ReflectiveFloor);
        c.UpdateCapsules();
        var m = c.TargetMaterial.GetMatrixArray(CloseUpShadowController.WorldToLocalsName);
        Assert.Equal(2, m.Length);
        Assert.Equal(Vector3.Zero, Vector3.Transform(new Vector3(1, 0, 2), m[0]));
        Assert.Equal(Matrix4x4.Identity, m[1]);
        Assert.Equal(new Vector4(0.06f, 0.32f, 0, 0), c.TargetMaterial.GetVector(CloseUpShadowController.ParamsName));
    }
}
