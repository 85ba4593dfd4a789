/*
 * Tests the weight curves used to blend animations in and out, and CurvedMixer, which runs one
 * curve at a time. The mixer keeps a time that Advance moves along the current curve, and its
 * weight, state and activity are read from there. Changing curves picks a new time on the new
 * curve so that the weight does not jump.
 */
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class TimeCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.1f, 0f)]
    public void Rising_edge(float time, float weight)
    {
        // The weight is time over length, 0.1 / 0.2 = 0.5, held within 0 to 1 outside the edge. A
        // rise of no length is already at 1 at time 0.
        var rise = new RisingEdge(0.2f);
        Assert.Equal(weight, rise.Evaluate(time), 5);
        Assert.Equal(1, rise.Direction(time));
        Assert.Equal(1f, new RisingEdge(0f).Evaluate(0f));
    }

    [Fact]
    public void A_falling_edge_of_no_length_holds_one_and_ends_at_once()
    {
        // With no length the weight never leaves 1, so only IsActive tells that the fall is over.
        // The end itself still counts as active.
        var fall = new FallingEdge(0f);
        Assert.Equal(1f, fall.Evaluate(0f));
        Assert.Equal(1f, fall.Evaluate(5f));
        Assert.True(fall.IsActive(0f));
        Assert.False(fall.IsActive(0.001f));
    }

    [Theory]
    [InlineData(0.05f, 0.5f, 1, true)]
    [InlineData(0.1f, 1f, 0, true)]
    [InlineData(0.39f, 1f, 0, true)]
    [InlineData(0.5f, 0.5f, -1, true)]
    [InlineData(0.6f, 0f, -1, false)]
    [InlineData(0.7f, 0f, -1, false)]
    public void Pulse_rises_holds_and_falls(float time, float weight, int direction, bool active)
    {
        // The arguments are rise, fall and then plateau: up until 0.1, held for 0.3 until 0.4,
        // down over 0.2 until 0.6. At 0.5 the fall is half done, giving 0.5. Unlike a falling
        // edge, the pulse is already inactive at its exact end.
        var pulse = new RectPulse(0.1f, 0.2f, 0.3f);
        Assert.Equal(weight, pulse.Evaluate(time), 5);
        Assert.Equal(direction, pulse.Direction(time));
        Assert.Equal(active, pulse.IsActive(time));
    }

    [Fact]
    public void Switching_curves_keeps_the_weight()
    {
        var mixer = new CurvedMixer();
        mixer.SetCurve(new RisingEdge(0.2f));
        mixer.Advance(0.1f);
        Assert.Equal(0.5f, mixer.Weight, 5);
        Assert.Equal(CurvedMixer.BlendState.In, mixer.State);
        // A fall of 0.4 passes weight 0.5 at 0.2 s, so the mixer's time moves from 0.1 to 0.2 and
        // the weight carries on unbroken.
        mixer.FadeOut(0.4f);
        Assert.Equal(0.2f, mixer.Time, 5);
        Assert.Equal(0.5f, mixer.Weight, 5);
        Assert.Equal(CurvedMixer.BlendState.Out, mixer.State);
        mixer.Advance(0.2f);
        Assert.Equal(0f, mixer.Weight, 5);
        Assert.True(mixer.IsActive);
        mixer.Advance(0.01f);
        Assert.False(mixer.IsActive); // the fall ended 0.2 s after the switch
    }

    [Fact]
    public void Events_choose_the_curve_and_a_restart_starts_at_the_ratio()
    {
        var mixer = new CurvedMixer();
        Assert.Equal(CurvedMixer.BlendState.None, mixer.State);
        // The ratio applies to the blend time: 0.5 * 0.2 puts the mixer at 0.1, halfway up the
        // rise.
        mixer.Restart(new UpperAnimEvent { enable = true, impulse = true, blendTime = 0.2f, pulseWidth = 0.3f, fallTime = 0.1f }, 0.5f);
        Assert.IsType<RectPulse>(mixer.Curve);
        Assert.Equal(0.1f, mixer.Time, 5);
        // Time is now 0.25, past the rise at 0.2 and before the plateau's end at 0.5. None
        // therefore covers a steady weight as well as a mixer without a curve.
        mixer.Advance(0.15f);
        Assert.Equal(CurvedMixer.BlendState.None, mixer.State); // on the plateau
        mixer.Begin(new UpperAnimEvent { enable = false, blendTime = 0.3f });
        Assert.IsType<FallingEdge>(mixer.Curve);
        Assert.Equal(1f, mixer.Weight, 5);
        mixer.Reset();
        Assert.False(mixer.Enable);
        // After the reset there is no weight to carry over, so the new rise starts from time 0.
        mixer.Begin(new UpperAnimEvent { enable = true, blendTime = 0.3f });
        Assert.IsType<RisingEdge>(mixer.Curve);
        Assert.Equal(0f, mixer.Time);
    }
}
