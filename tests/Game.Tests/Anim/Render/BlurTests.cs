/*
 * Runs the Blur feature through a render harness and reads the recorded draw commands instead of
 * pixels, then tests the BackgroundScaler sum by itself. Feature registers a blur with the
 * pipeline, RequestStill asks for one blurred picture, and the next frame records its commands
 * after the overlay. A test therefore has to ask first, run a frame, and only then read the list.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class BlurTests : IDisposable
{
    private readonly RenderFeatureHarness _h = new();
    private readonly RenderTexture _target = new(270, 480, "target");

    public void Dispose() => _h.Dispose();

    private Blur Feature(int iterations = 3, int downSample = 2)
    {
        var b = new Blur { data = new BlurData { shouldBlur = true, material = new Material(ShaderCatalog.UiBlur), iterations = iterations, downSample = downSample, targetRt = _target } };
        _h.World.Pipeline.AddFeature(b);
        return b;
    }

    [Fact]
    public void The_ui_camera_blurs_with_growing_sizes_into_the_target_and_the_main_camera_never()
    {
        var b = Feature();
        b.RequestStill();
        _h.Frames();
        Assert.Same(_target, Blur.Instance!.GetTargetTexture());
        Assert.Equal(1, b.StillVersion);
        var ui = _h.Engine.Loop.DrawList.AfterOverlay;
        // The blur size starts at 1 and grows by 0.6 per iteration. Rounding hides the small
        // errors of the float sums.
        Assert.Equal([1f, 1.6f, 2.2f], ui.Where(c => c.Kind == RenderCommandKind.SetGlobalFloat).Select(c => MathF.Round(c.Value, 4)));
        var blits = ui.Where(c => c.Kind == RenderCommandKind.Blit).ToList();
        // One blit shrinks the frame, three iterations take two passes each, and one blit copies
        // to the target: 8 in all.
        Assert.Equal(2 + 2 * 3, blits.Count);
        Assert.Null(blits[0].Source);
        Assert.Equal((270, 480), (blits[0].Destination!.width, blits[0].Destination!.height));
        Assert.Equal([0, 1, 0, 1, 0, 1], blits.Skip(1).Take(6).Select(c => c.Pass));
        Assert.Same(_target, blits[^1].Destination);
        Assert.Empty(_h.Engine.Loop.DrawList.GetView(0).Commands);
        // The temporary textures must all be back in the pool after the frame, or each still would
        // leave some behind.
        Assert.Equal(0, _h.World.Pool.TakenCount);
        _ = b;
    }

    [Fact]
    public void A_still_is_blurred_only_in_the_frame_after_it_was_asked_for()
    {
        var b = Feature();
        _h.Frames();
        Assert.DoesNotContain(_h.Engine.Loop.DrawList.AfterOverlay, c => c.Kind == RenderCommandKind.Blit);
        b.RequestStill();
        _h.Frames();
        Assert.Equal(8, _h.Engine.Loop.DrawList.AfterOverlay.Count(c => c.Kind == RenderCommandKind.Blit));
        // The request is used up by the frame that served it, so this second frame blits nothing
        // and StillVersion stays at 1.
        _h.Frames();
        Assert.DoesNotContain(_h.Engine.Loop.DrawList.AfterOverlay, c => c.Kind == RenderCommandKind.Blit);
        Assert.Equal(1, b.StillVersion);
        Assert.Equal(0, _h.World.Pool.TakenCount);
    }

    [Theory]
    [InlineData(2, 270, 480)]
    [InlineData(0, 540, 960)]
    [InlineData(-3, 540, 960)]
    public void Zero_iterations_copy_the_downsampled_frame_and_a_divisor_below_one_counts_as_one(int downSample, int w, int h)
    {
        Feature(iterations: 0, downSample: downSample).RequestStill();
        _h.Frames();
        var blits = _h.Engine.Loop.DrawList.AfterOverlay.Where(c => c.Kind == RenderCommandKind.Blit).ToList();
        Assert.Equal(2, blits.Count);
        // A divisor of 2 halves the 540 by 960 frame to 270 by 480; 0 and -3 are raised to 1 and
        // keep the full size.
        Assert.Equal((w, h), (blits[0].Destination!.width, blits[0].Destination!.height));
        Assert.Null(blits[1].Material);
        Assert.Same(_target, blits[1].Destination);
    }

    [Theory]
    [InlineData(2000, 1000, 1.125f)]
    [InlineData(1440, 1080, 1.3333334f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 3.1604939f)]
    [InlineData(0, 1080, 0.5f)]
    [InlineData(1920, 0, 0.5f)]
    public void The_background_covers_the_screen_and_a_zero_screen_keeps_its_scale(float w, float h, float scale)
    {
        // The scale is the ratio of the two aspects, turned over if it is below 1. For 2000 by
        // 1000 it is 2 / 1.7778 = 1.125; for 1440 by 1080 it is 1.7778 / 1.3333 = 1.3333. A side
        // of 0 allows no ratio, so the 0.5 passed in comes back.
        Assert.Equal(scale, BackgroundScaler.Scale(new Vector2(w, h), new Vector2(1920, 1080), 0.5f), 5);
    }
}
