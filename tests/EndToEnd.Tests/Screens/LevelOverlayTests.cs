/*
 * Opens the transition mask and the failure toast through BoxUI, the match's own entry point,
 * inside a ScreenSession that advances frames and seconds on demand. Each test lets two frames
 * pass after creating the BoxUI, asks for the overlay, and then checks on both sides of its
 * closing time whether the UI manager still holds it.
 */
using Pitchside.Engine;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The level's transition mask and failure toast over the built screens, opened as the match opens them.</summary>
public class LevelOverlayTests
{
    /// <summary>
    /// Searches the engine's objects instead of asking the UI manager, so a mask the manager has
    /// dropped but left active is still found.
    /// </summary>
    private static bool AnyMaskLeft() =>
        EngineObject.FindObjectsOfType<TransitionMask>().Any(m => m.IsAlive() && m.gameObject.activeInHierarchy);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_mask_fades_and_closes_whether_its_fade_out_comes_before_or_after_it_shows(bool fadeBeforeShown)
    {
        using var s = new ScreenSession();
        var ui = new GameObject("Match").AddComponent<BoxUI>();
        s.Frames(2);
        // The retry opens the mask to stay (fade-out -1) and fades it from the highlight.
        ui.ShowTransitionMask(0.3f, 0f, -1f);
        // Here the fade is requested with no frame run since the show request, so it must not be
        // lost while the mask is still opening.
        if (fadeBeforeShown)
        {
            ui.MaskFadeOut(0.2f);
        }
        else
        {
            s.Until(() => s.IsOpen(UIName.TransitionMask), "the mask");
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(UIName.TransitionMask));
            ui.MaskFadeOut(0.2f);
        }
        s.Seconds(1.5f);
        Assert.Null(s.Ui.GetUI(UIName.TransitionMask));
        s.Frames(2);
        Assert.False(AnyMaskLeft());
    }

    [Fact]
    public void A_level_failure_toast_shows_its_text_and_closes_after_five_seconds()
    {
        using var s = new ScreenSession();
        var ui = new GameObject("Match").AddComponent<BoxUI>();
        s.Frames(2);
        ui.ShowFailToast("tid_battle_LooseR_4");
        s.Until(() => s.IsOpen(UIName.LevelFailToast), "the toast");
        var toast = (LevelFailToast)s.Ui.GetUI(UIName.LevelFailToast)!;
        Assert.Equal("tid_battle_LooseR_4", toast.TextContent!.plainText);
        // 4.5 s and then 5.5 s bracket the five seconds, leaving half a second on each side for
        // the frames spent opening.
        s.Seconds(4.5f);
        Assert.True(s.IsOpen(UIName.LevelFailToast));
        s.Seconds(1f);
        Assert.Null(s.Ui.GetUI(UIName.LevelFailToast));
    }
}
