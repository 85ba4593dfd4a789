/*
 * Drives the unlock popup in a headless logged-in session. Show opens it through the avatar's UI
 * hook and runs frames until it is active, and Cells reads the rows it laid out. The tests then
 * pass time or tap cells and check which screens are open. Time has to move through
 * ScreenSession.Seconds, because the popup's countdown runs on the client loop's frames.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Screens.Lobby;
using Pitchside.Screens.Mail;
using Pitchside.UI;
using Pitchside.Systems;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The unlock popup as the unlock manager opens it: by name with the systems, through the screen hooks.</summary>
public class SystemUnlockPopupTests
{
    /// <summary>
    /// Waits for the popup to become active, so it suits cases where nothing holds the popup in the
    /// queue; otherwise the wait would fail.
    /// </summary>
    private static SystemUnlockPopupView Show(ScreenSession s, params SystemName[] systems)
    {
        _ = s.Client.Avatar.Ui.Open(SystemUnlockMgr.UnlockPopup, systems);
        s.Until(() => s.IsOpen(UIName.SystemUnlockPopup), "the unlock popup");
        return (SystemUnlockPopupView)s.Ui.GetUI(UIName.SystemUnlockPopup)!;
    }

    private static List<UnlockSystemItem> Cells(SystemUnlockPopupView v) => [.. v.LayoutViewUnlock!.CellList.Select(c => (UnlockSystemItem)c.Cell)];

    [Fact]
    public void It_shows_the_first_two_systems_with_go_on_those_that_open_and_closes_itself_after_three_seconds_of_game_time()
    {
        using var s = new ScreenSession();
        var view = Show(s, SystemName.Mail, SystemName.FreeGacha, SystemName.Radar);
        var cells = Cells(view);
        // Three systems go in and two cells come out: Radar, the third, is dropped, and the order
        // given is kept.
        Assert.Equal([SystemName.Mail, SystemName.FreeGacha], cells.Select(c => c.usModel!.id.Value));
        // Both titles have a space after the name, so a system that does not open still ends in
        // that space.
        Assert.Equal(["tid_System_Mail " + UnlockSystemItem.GoSuffix, "tid_System_FreeGacha "], cells.Select(c => c.TxtName!.text));

        // At double speed the three seconds of game time pass in about one and a half.
        s.Client.Loop.Time.timeScale = 2f;
        try
        {
            // 1.45 s at double speed is 2.9 s of game time, just short of three; the next 0.2 s
            // brings it to 3.3 s.
            s.Seconds(1.45f);
            Assert.True(s.IsOpen(UIName.SystemUnlockPopup));
            s.Seconds(0.2f);
            Assert.False(s.IsOpen(UIName.SystemUnlockPopup));
        }
        finally { s.Client.Loop.Time.timeScale = 1f; }
    }

    [Fact]
    public void A_popup_kept_between_shows_counts_from_three_seconds_again()
    {
        using var s = new ScreenSession();
        var row = UIDef.GetUIStruct(UIName.SystemUnlockPopup)!;
        // Replaces the loaded row before the first show, so that closing keeps the view instance.
        // Type and template address are carried over from the old row.
        UIDef.Register(UIName.SystemUnlockPopup, new UIStruct(new UIConfig
        {
            uiName = UIName.SystemUnlockPopup, uiType = row.ui_type, templateAddress = row.templateAddress, destroyRule = UIDestroyRule.NEVER_DESTROYED,
        }));
        var first = Show(s, SystemName.FreeGacha);
        s.Seconds(3.2f);
        Assert.False(s.IsOpen(UIName.SystemUnlockPopup));
        var second = Show(s, SystemName.SkipMatch);
        Assert.Same(first, second);
        Assert.Equal(SystemName.SkipMatch, Cells(second)[0].usModel!.id.Value);
        // 2.8 s is under a fresh three seconds. A countdown left over from the first show would
        // have closed the popup by now.
        s.Seconds(2.8f);
        Assert.True(s.IsOpen(UIName.SystemUnlockPopup));
        s.Seconds(0.4f);
        Assert.False(s.IsOpen(UIName.SystemUnlockPopup));
    }

    [Fact]
    public void A_tap_on_a_system_that_opens_closes_the_popup_and_opens_it_and_a_tap_on_another_does_nothing()
    {
        using var s = new ScreenSession();
        var view = Show(s, SystemName.FreeGacha, SystemName.Mail);
        var cells = Cells(view);
        // FreeGacha has no go suffix; the three frames after the tap give a wrong close time to
        // show up.
        cells[0].OnClick();
        s.Frames(3);
        Assert.True(s.IsOpen(UIName.SystemUnlockPopup));
        cells[1].OnClick();
        s.Until(() => s.IsOpen(UIName.Mail), "the mailbox");
        Assert.False(s.IsOpen(UIName.SystemUnlockPopup));
        Assert.IsType<MailView>(s.Ui.GetUI(UIName.Mail));
    }

    [Fact]
    public void Opened_over_the_reward_popup_it_waits_in_the_popup_queue_until_that_closes()
    {
        using var s = new ScreenSession();
        s.Open<CommonGetRewardView>(UIName.CommonGetReward, new PopupGetRewardContext(new Dictionary<int, int> { [1000001] = 100 }));
        // Show is not used here: it waits for the popup to open, which cannot happen while the
        // reward popup is up.
        _ = s.Client.Avatar.Ui.Open(SystemUnlockMgr.UnlockPopup, new[] { SystemName.League });
        s.Frames(5);
        Assert.False(s.IsOpen(UIName.SystemUnlockPopup));
        Assert.Contains(UIName.SystemUnlockPopup, s.Ui.QueuedPopups());
        s.Ui.BackUI(UIName.CommonGetReward);
        s.Until(() => s.IsOpen(UIName.SystemUnlockPopup), "the queued unlock popup");
    }
}
