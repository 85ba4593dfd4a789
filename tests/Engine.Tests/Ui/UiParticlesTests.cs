/*
 * Checks UiParticles by particle counts after stepped frames: the cap and clearing on an effect
 * with a child, then the pull of an attractor.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class UiParticlesTests
{
    [Fact]
    public void Emission_stays_under_the_maximum_and_stop_with_clear_empties_the_effect_and_its_children()
    {
        using var ui = new UiFixture();
        var fx = ui.Add<UiParticles>("Fx");
        fx.rate = 200;
        fx.burst = 30;
        fx.maxParticles = 50;
        // A life of 5 s outlasts the 1.1 s stepped before the count is read again, so particles do
        // not die and make room under the cap.
        fx.lifetime = 5;
        var child = ui.Add<UiParticles>("Sparks", fx.transform);
        child.rate = 100;
        child.startSize = 40;
        ui.Frames(1, 0.1f);
        Assert.Equal(0.1f, ui.Loop.Time.deltaTime, 4);
        Assert.Equal(50, fx.particleCount); // burst 30 + 20 of the 20 due, capped
        ui.Frames(10, 0.1f);
        Assert.Equal(50, fx.particleCount);
        // One sprite per particle, at the start size on this half-size screen; the child's are bigger.
        Assert.Equal(50, ui.Loop.DrawList.Overlay.ToArray().Count(c => c.Kind == OverlayKind.Texture && MathF.Abs(c.Rect.Width - 12f) < 0.01f));

        fx.Pause();
        ui.Frames(5, 0.1f);
        Assert.True(fx.isPaused);
        fx.Play();
        Assert.True(fx.isPlaying);
        fx.Stop(withChildren: true, clear: true);
        Assert.Equal((0, 0), (fx.particleCount, child.particleCount));
        ui.Frames(3, 0.1f);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void An_attractor_pulls_every_particle_in_and_counts_it_on_arrival()
    {
        using var ui = new UiFixture();
        var fx = ui.Add<UiParticles>("Gain");
        fx.playOnAwake = false;
        // With no rate and no play on awake, Emit is the sole source, so exactly 12 particles
        // exist.
        fx.rate = 0;
        fx.lifetime = 1f;
        fx.minSpeed = fx.maxSpeed = 50f;
        var target = ui.Add<UiParticleAttractor>("Target", pos: new Vector2(300, 400));
        fx.attractor = target;
        int arrived = 0;
        // Arrivals are summed, since the 12 may come in over several frames.
        fx.attracted += n => arrived += n;
        fx.Emit(12);
        // 70 frames are about 1.17 s, just past the 1 s lifetime.
        ui.Frames(70, 1f / 60f);
        Assert.Equal((0, 12), (fx.particleCount, arrived));
    }
}
