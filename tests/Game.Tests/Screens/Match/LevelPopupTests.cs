/*
 * Opens popups and loading screens through UIManager and checks how they react to taps, time and
 * progress events. Open settles the harness before reading the view, and after that a test
 * advances the frames itself, so closing times can be checked from both sides. Events go through
 * the global dispatcher, as listener in the restart test and as sender in the loading test.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Loading;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The level popups and the loading screens from the built package, on a manual clock.</summary>
public sealed class LevelPopupTests : IDisposable
{
    private readonly UiHarness _h = UiHarness.FromPackage();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The task is read after settling, when the view has had its frames to load. IsType demands
    /// the exact class, so a derived view would fail.
    /// </summary>
    private T Open<T>(UIName name, UIBaseContext? context = null) where T : class
    {
        var task = UIManager.Instance.AddUIWithRtn(name, context);
        _h.Settle();
        return Assert.IsType<T>(UiHarness.Done(task));
    }

    [Fact]
    public void Two_taps_on_restart_raise_one_restart_and_close_the_popup()
    {
        int restarts = 0;
        GameMgr.EventDispatcher!.Regist(EventConst.QueryRestartLevel, () => restarts++);
        Open<CommonLoadingView>(UIName.CommonLoading); // a page for the popup to stand on
        var view = Open<LevelQuitPopupView>(UIName.LevelQuitPopup);
        var controller = (LevelQuitPopupController)view.GetController()!;
        controller.OnRestart();
        // No frame runs between the two calls, so the second one meets a popup that is still
        // closing.
        controller.OnRestart();
        _h.Settle();
        Assert.Equal(1, restarts);
        Assert.Null(UIManager.Instance.GetUI(UIName.LevelQuitPopup));
    }

    [Fact]
    public void The_fail_toast_shows_its_text_and_closes_after_its_time()
    {
        Open<CommonLoadingView>(UIName.CommonLoading);
        var view = Open<LevelFailToast>(UIName.LevelFailToast, new LevelFailToastContext("tid_battle_LooseR_4", 5f));
        Assert.Equal(Pitchside.UI.Common.TextExtension.Localize("tid_battle_LooseR_4"), view.TextContent!.text);
        // 48 steps of 0.1 s make 4.8 s, just short of the toast's 5 s; the five after them reach
        // 5.3 s.
        for (int i = 0; i < 48; i++) _h.Engine.Frames(1, 0.1f);
        Assert.NotNull(UIManager.Instance.GetUI(UIName.LevelFailToast));
        for (int i = 0; i < 5; i++) _h.Engine.Frames(1, 0.1f);
        _h.Settle();
        Assert.Null(UIManager.Instance.GetUI(UIName.LevelFailToast));
    }

    [Fact]
    public void The_loading_screens_print_the_progress_their_own_way_and_stop_listening_when_hidden()
    {
        // The combat screen prints one decimal and the common one two, so 27.5 becomes 27.5% or
        // 27.50%.
        Assert.Equal("<size=37>Loading</size> . 27.5%", CombatLoadingView.ProgressLabel(27.5f));
        Assert.Equal("<size=37>Loading</size> . 27.50%", CommonLoadingView.ProgressLabel(27.5f));
        var view = Open<CommonLoadingView>(UIName.CommonLoading);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.LoadingProgress, 42f);
        Assert.Equal((42f, "<size=37>Loading</size> . 42.00%"), (view.Model!.progress, view.ProgressText!.text));
        Assert.Equal(42f, view.ProgressSlider!.value);
        view.SetVisible(false);
        // Sent after hiding: a model still at 42 shows that the view has let go of the event.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.LoadingProgress, 80f);
        Assert.Equal(42f, view.Model.progress);
    }
}
