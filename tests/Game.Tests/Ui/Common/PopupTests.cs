/*
 * Drives the shared popups through the real UIManager: confirmation, login refusals, ticket hint,
 * rewards, transition mask and item tip. The constructor starts a UI harness with one test page,
 * sets the tables and the screen size, and runs the page so that popups have something to stand
 * on. A test usually opens its popup with Open, which adds it and lets frames pass, then clicks
 * buttons or moves time on with Seconds and asks Shown whether the popup is still visible. Opening
 * and closing take frames, so the harness must settle between an action and its check.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.UiCommon;

/// <summary>The common popups of the built package, over a test page, with the built tables.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly UiHarness _h;

    public PopupTests()
    {
        // The Levels row is pointed at a small layout carrying RecordingView, so no real screen
        // has to load beneath the popups.
        _h = UiHarness.FromPackage(UiHarness.Row(UIName.Levels, UIType.FULL_SCREEN), UiHarness.ScreenLayout("Page", nameof(RecordingView)));
        GameAthletes.TablesOverride = BuiltTables.Set;
        // Half the 1080 x 1920 canvas in both directions. The tip test depends on this size for
        // its positions and edges.
        Pitchside.Engine.Render.Screen.SetSize(540, 960);
        _h.Engine.Frames(1);
        UIManager.Instance.RunUI(UIName.Levels);
        _h.Settle();
    }

    public void Dispose()
    {
        // The override is static and would otherwise carry the built tables into tests of other
        // classes.
        GameAthletes.TablesOverride = null;
        _h.Dispose();
    }

    /// <summary>
    /// The UI is looked up again after settling because AddUI does not hand back the view here. A
    /// popup that is missing or of another type fails at once with its name, instead of as a null
    /// later in the test.
    /// </summary>
    private static T Open<T>(UiHarness h, UIName name, UIBaseContext context) where T : class
    {
        UIManager.Instance.AddUI(name, context);
        h.Settle();
        return UIManager.Instance.GetUI(name) as T ?? throw new InvalidOperationException($"{name} did not open");
    }

    /// <summary>
    /// False both when the manager has no such UI and when its object exists but is inactive, so a
    /// popup that is merely hidden counts as closed.
    /// </summary>
    private static bool Shown(UIName name) => UIManager.Instance.GetUI(name) is MonoBehaviour m && m.gameObject.activeInHierarchy;

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_confirmation_runs_its_callback_while_still_open_then_closes_and_may_offer_only_confirm(bool confirm, bool onlyConfirm)
    {
        var log = new List<string>();
        // The callbacks ask Shown at the moment they run, so an entry such as "confirm True"
        // proves the popup was still open when its callback was called.
        var context = new PopupCommonConfirmContext("tid_title", "tid_text", "tid_Interface_Confirm", "tid_Interface_Cancel",
            () => log.Add("confirm " + Shown(UIName.PopupConfirm)), () => log.Add("cancel " + Shown(UIName.PopupConfirm)), onlyConfirm);
        var view = Open<PopupConfirmView>(_h, UIName.PopupConfirm, context);
        Assert.Equal(!onlyConfirm, view.CancelButton!.gameObject.activeSelf);
        (confirm ? view.ConfirmButton! : view.CancelButton!).onClick.Invoke();
        _h.Settle();
        Assert.Equal([(confirm ? "confirm" : "cancel") + " True"], log);
        Assert.False(Shown(UIName.PopupConfirm));

        // Without callbacks either button just closes.
        view = Open<PopupConfirmView>(_h, UIName.PopupConfirm, new PopupCommonConfirmContext("t", "c", "ok", "no"));
        view.CancelButton!.onClick.Invoke();
        _h.Settle();
        Assert.False(Shown(UIName.PopupConfirm));
    }

    [Theory]
    [InlineData("outdated", true)]
    [InlineData("outdated", false)]
    [InlineData("blocked", true)]
    public void The_connection_refusals_show_their_popup_and_its_buttons_stop_go_on_or_quit(string refusal, bool confirm)
    {
        var kit = new Pitchside.Game.Tests.Net.NetTestKit();
        Pitchside.Screens.Login.LoginRefusalPopups.Wire(kit.Mgr, null);
        string? connected = null;
        // Two server replies: code 0 with an advised version leads to the outdated popup, which
        // can be passed, and code 1001 leads to the blocked popup, which has no cancel button.
        string reply = refusal == "outdated"
            ? "{\"code\":0,\"ip\":\"h\",\"port\":2,\"advise_version\":10001}"
            : "{\"code\":1001,\"country\":\"ZZ\",\"cip\":\"9.9.9.9\"}";
        kit.Mgr.OnConnReply("http://127.0.0.1:1/pelkrally/connect", 0, reply, (_, host) => connected = host);
        _h.Settle();

        var view = (PopupConfirmView)UIManager.Instance.GetUI(UIName.PopupConfirm)!;
        var model = (PopupConfirmModel)view.GetModel()!;
        var texts = (model.Title.Value, model.Content.Value, model.ConfirmBtnText.Value, model.CancelBtnText.Value, model.CancelBtnVis.Value);
        Assert.Equal(refusal == "outdated"
            ? ("tid_Outdated_Version", "tid_Outdated_Version", "tid_Interface_Confirm", "tid_Interface_Cancel", true)
            : ("", "SYS_LOGOUT_NATION_FORBID", "tid_Interface_Confirm", "tid_Interface_Cancel", false), texts);
        // The connection must wait for the player's choice; a host here would mean the refusal had
        // been passed over.
        Assert.Null(connected);
        (confirm ? view.ConfirmButton! : view.CancelButton!).onClick.Invoke();
        _h.Settle();

        Assert.False(Shown(UIName.PopupConfirm));
        // Only the outdated popup's cancel goes on to the game server; its confirm reports the login as given up.
        Assert.Equal(refusal == "outdated" && !confirm ? "h" : null, connected);
        Assert.Equal(refusal == "outdated" && confirm, kit.Analytics.Any(a => a.Name == "login_game_fail" && a.Props.Contains("10001:advice:DorvakSdkJumpToGoogleStore")));
        // Confirming the blocked popup asks the engine loop to quit, while neither button of the
        // outdated one does.
        Assert.Equal(refusal == "blocked", _h.Engine.Loop.QuitRequested);
        Assert.Empty(kit.LoginResults);
    }

    /// <summary>
    /// The text keeps the real count while the slider stops at its end: 3 of 10 gives 0.3, and 12
    /// of 10 still reads 12/10 with the slider at 1.
    /// </summary>
    [Theory]
    [InlineData(3, "3/10", 0.3f)]
    [InlineData(12, "12/10", 1f)] // a progress of 1.2, shown at the slider's end
    public void The_ticket_hint_shows_the_tickets_out_of_a_round_of_ten(int tickets, string text, float slider)
    {
        var view = Open<PopupGachaTicketsHintView>(_h, UIName.PopupGachaTicketsHint, new PopupGachaTicketsHintContext(tickets));
        Assert.Contains(view.GetComponentsInChildren<Label>(), l => l.text == text);
        Assert.Equal(slider, view.GetComponentInChildren<Slider>()!.value, 3);
    }

    private static readonly int[] _props = [1000001, 1000002, 1000003, 1000004, 1000005, 1000006];

    /// <summary>
    /// Five rewards still fit the row and the sixth switches to the list. The case with two
    /// athletes and no props is there for the flight check, as athletes do not fly.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(0, 2, false)]
    public void The_reward_popup_rows_up_to_five_lists_beyond_and_on_hiding_flies_only_shown_props(int props, int players, bool list)
    {
        var rewards = _props.Take(props).Select(p => new RewardModel(p, 10))
            .Concat(BuiltTables.Set.Characters!.DataList.Take(players).Select(c => new RewardModel(c.Id, ItemState.Normal))).ToList();
        int closed = 0;
        // Counted rather than flagged, so a popup that announced its closing twice would fail.
        GameMgr.EventDispatcher!.Regist(EventConst.PopupGetRewardClosed, () => closed++);
        var view = Open<CommonGetRewardView>(_h, UIName.CommonGetReward, new PopupGetRewardContext(rewards));
        Assert.Equal(list, view.UsesList);
        var cells = view.RewardCells().ToList();
        Assert.All(cells, c => Assert.Contains(c.Reward, rewards));
        // Taken before the click, while the cells are still on show. It counts the props that have
        // a cell, which is what the flights must match, not the number of rewards handed in.
        int flying = cells.Count(c => c.Reward.eItem.Value == EItem.Prop);

        view.BtnBg!.onClick.Invoke();
        _h.Settle(5);
        Assert.False(Shown(UIName.CommonGetReward));
        Assert.Equal(1, closed);
        // Inactive flights are included, so one that has not started or has already ended is still
        // counted.
        var flights = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI).GetComponentsInChildren<ParticleGain>(includeInactive: true);
        Assert.Equal(flying, flights.Length);
        if (players > 0) Assert.Empty(flights);
    }

    /// <summary>
    /// Moves the engine on in frames of 0.05 s. The small tolerance keeps float rounding from
    /// adding a frame: 0.15 s is three frames even if three steps sum to just under 0.15.
    /// </summary>
    private void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += 0.05f) _h.Engine.Frames(1, 0.05f);
    }

    [Fact]
    public void A_held_transition_mask_fades_in_stays_opaque_until_told_and_then_fades_out_and_closes()
    {
        var mask = Open<TransitionMask>(_h, UIName.TransitionMask, new TransitionMaskContext(0.3f, 0.5f, -1f));
        // Half of the 0.3 s fade-in. The wide range only asks that the alpha is between its ends,
        // so the easing curve may change.
        Seconds(0.15f);
        Assert.InRange(mask.Mask!.color.A, 0.05f, 0.95f);
        // Far longer than the fade, to show that the mask holds until the event comes.
        Seconds(3f);
        Assert.Equal(1f, mask.Mask.color.A, 3);
        Assert.True(Shown(UIName.TransitionMask));

        // The event brings its own fade length. At 0.1 s of 0.2 s the alpha is on its way down,
        // and by 0.3 s the mask has closed.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.MaskFadeOut, 0.2f);
        Seconds(0.1f);
        Assert.InRange(mask.Mask.color.A, 0.05f, 0.95f);
        Seconds(0.2f);
        _h.Settle();
        Assert.False(Shown(UIName.TransitionMask));
    }

    [Fact]
    public void A_mask_without_fades_keeps_its_alpha_then_drops_to_nothing_and_closes_at_once()
    {
        var mask = Open<TransitionMask>(_h, UIName.TransitionMask, new TransitionMaskContext(0.3f, 0f, -1f));
        Seconds(0.5f);
        Assert.Equal(1f, mask.Mask!.color.A, 3);
        mask.Play(-1f, 0f, 0f); // what a show with these durations runs
        Assert.Equal(1f, mask.Mask.color.A, 3); // no fade-in: the alpha is kept
        // The alpha was still 1 right after Play, so the drop to 0 and the closing happen in the
        // frames that pass here.
        _h.Settle();
        Assert.False(Shown(UIName.TransitionMask));
        Assert.Equal(0f, mask.Mask.color.A, 3);
    }

    [Theory]
    [InlineData(4f, 4f, true)]       // the bottom-left corner: pushed right and up
    [InlineData(400f, 600f, false)]  // right of the middle: room enough for the panel, so where it was put
    public void A_tip_near_the_bottom_left_is_pushed_inside_and_one_in_the_middle_stays(float x, float y, bool pushed)
    {
        var at = new System.Numerics.Vector3(x, y, 0);
        var view = Open<PropsTipsView>(_h, UIName.PropsTips, new PropTipsContext(1000001, 5, at));
        var panel = view.PanelRoot!;
        var p = panel.anchoredPosition;
        // Anchored at the top right of a 1080 x 1920 canvas: the corner's distances from the left and bottom edges.
        Assert.True(p.X + 1080f >= panel.rect.Width - 0.01f, $"sticks out on the left at {p}");
        // X and Y are negative distances from the top right, so adding the canvas size gives the
        // distance from the left and bottom edges. The corner needs the panel's full width on its
        // left and MinCornerHeight below it.
        Assert.True(p.Y + 1920f >= PropsTipsView.MinCornerHeight - 0.01f, $"too low at {p}");
        // The comparison binds before the equality: a tip that was not pushed must lie within half
        // a unit of where it was put, and a pushed one must not.
        Assert.True(!pushed == System.Numerics.Vector3.Distance(panel.position, at) < 0.5f, $"at {panel.position} for {at}, anchored {p}");
    }
}
