/*
 * Checks that a blur effect asks for a still when it is made, and keeps its image hidden, and the
 * popup around it transparent, until the still's version moves on. The tests plug their own
 * target, request and version into the effect's static hooks, build the objects, then run frames
 * and bump _version to play the part of the blur pass. The hooks must be set before the effect is
 * added, since it reads them from then on.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Ui;

public sealed class ScreenBlurEffectTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private int _version;
    private int _requests;

    /// <summary>
    /// The hooks are static and would outlive the test. The case without a blur target depends on
    /// finding them empty.
    /// </summary>
    public void Dispose()
    {
        ScreenBlurEffect.BlurTarget = null;
        ScreenBlurEffect.RequestStill = null;
        ScreenBlurEffect.StillVersion = null;
        _h.Dispose();
    }

    private (ScreenBlurEffect Effect, RawImage Image) Make()
    {
        var go = new GameObject("blur");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<RawImage>();
        // The effect goes on last, when its image is already there, and makes its request at once:
        // the count is 1 before any frame has run.
        return (go.AddComponent<ScreenBlurEffect>(), image);
    }

    [Fact]
    public void The_still_is_asked_for_when_made_and_shown_only_once_the_blur_has_written_a_new_one()
    {
        using var target = new RenderTexture(8, 8, "blur");
        ScreenBlurEffect.BlurTarget = () => target;
        ScreenBlurEffect.RequestStill = () => _requests++;
        ScreenBlurEffect.StillVersion = () => _version;
        _version = 3;

        var (effect, image) = Make();
        Assert.Equal(1, _requests);
        // The version stays at the 3 it had when the effect was made, so an older still does not
        // count. Only the step to 4 shows the image.
        _h.Frames(2);
        Assert.False(image.enabled);
        Assert.False(effect.HasStill);

        _version++;
        _h.Frames();
        Assert.True(effect.HasStill);
        Assert.True(image.enabled);
        // A later version must not lead to a second request.
        _version++;
        _h.Frames();
        Assert.Equal(1, _requests);
    }

    [Fact]
    public void Without_a_blur_target_nothing_is_asked_and_the_image_stays_hidden()
    {
        ScreenBlurEffect.RequestStill = () => _requests++;
        var (effect, image) = Make();
        _h.Frames(2);
        Assert.Equal(0, _requests);
        Assert.False(image.enabled);
        Assert.False(effect.HasStill);
    }

    /// <summary>
    /// With null the popup has no OpacityGroup, so the effect adds one and must take it away again.
    /// With a number the popup has its own group, whose alpha must come back.
    /// </summary>
    private (GameObject Popup, ScreenBlurEffect Effect) MakeInPopup(float? popupAlpha)
    {
        var popup = new GameObject("popup");
        popup.AddComponent<RectTransform>();
        if (popupAlpha is { } alpha) popup.AddComponent<OpacityGroup>().alpha = alpha;
        var go = new GameObject("still");
        go.AddComponent<RectTransform>();
        go.transform.SetParent(popup.transform, false);
        go.AddComponent<RawImage>();
        return (popup, go.AddComponent<ScreenBlurEffect>());
    }

    [Fact]
    public void The_popup_draws_unseen_until_its_still_is_there_so_the_blur_never_sees_it()
    {
        using var target = new RenderTexture(8, 8, "blur");
        ScreenBlurEffect.BlurTarget = () => target;
        ScreenBlurEffect.StillVersion = () => _version;

        var (popup, effect) = MakeInPopup(null);
        Assert.Equal(0f, popup.GetComponent<OpacityGroup>()!.alpha);
        _h.Frames();
        Assert.Equal(0f, popup.GetComponent<OpacityGroup>()!.alpha);

        _version++;
        _h.Frames(2);
        Assert.True(effect.HasStill);
        Assert.Null(popup.GetComponent<OpacityGroup>());
    }

    [Fact]
    public void A_still_that_never_comes_shows_the_popup_after_a_few_frames_at_its_own_opacity()
    {
        using var target = new RenderTexture(8, 8, "blur");
        ScreenBlurEffect.BlurTarget = () => target;
        ScreenBlurEffect.StillVersion = () => _version;

        var (popup, effect) = MakeInPopup(0.8f);
        var group = popup.GetComponent<OpacityGroup>()!;
        Assert.Equal(0f, group.alpha);
        // One frame short of the limit the popup is still hidden. The next frame gives up waiting
        // and restores 0.8.
        _h.Frames(ScreenBlurEffect.WaitFrames - 1);
        Assert.Equal(0f, group.alpha);
        _h.Frames();
        Assert.Equal(0.8f, group.alpha);
        Assert.False(effect.HasStill);
        // A still that arrives after the wait has ended is ignored.
        _version++;
        _h.Frames();
        Assert.False(effect.HasStill);
    }
}
