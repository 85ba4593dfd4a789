/*
 * Drives the UI manager through opens and closes and checks the navigation chain, the visible
 * screens, the popup sorting orders and the queue of waiting popups. Each test gets a new
 * UiHarness whose rows all load a RecordingView layout. Do turns a short script into manager calls
 * and settles the harness after each one, and Chain, Shown and Orders turn the result into strings
 * to compare. Tests about overlapping opens call the manager directly, because Do would finish the
 * first open before it starts the second.
 */
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;
using static Pitchside.UI.UIType;
using static Pitchside.UI.UIDestroyRule;

namespace Pitchside.Game.Tests.Ui;

public sealed class UIManagerTests : IDisposable
{
    // Pages, panels, popups (two in the popup group, one with a fixed order) and floating screens of every rule.
    private static readonly UIConfig[] _rows =
    [
        UiHarness.Row(UIName.Levels, FULL_SCREEN), UiHarness.Row(UIName.MainBattle, FULL_SCREEN),
        UiHarness.Row(UIName.Gacha, FULL_SCREEN, footprint: false), UiHarness.Row(UIName.Staff, FULL_SCREEN, rule: UI_DESTROY_AFTER_SELF_CLOSE),
        UiHarness.Row(UIName.NavigationBar, SECOND_LEVEL), UiHarness.Row(UIName.Task, SECOND_LEVEL),
        UiHarness.Row(UIName.ConfirmPopup, THIRD_LEVEL), UiHarness.Row(UIName.DescPopup, THIRD_LEVEL), UiHarness.Row(UIName.PropsTips, THIRD_LEVEL, fixedOrder: 500),
        UiHarness.Row(UIName.ArchitectureUpgradeFinish, THIRD_LEVEL), UiHarness.Row(UIName.SystemUnlockPopup, THIRD_LEVEL),
        UiHarness.Row(UIName.CommonMask, FLOAT_UI, rule: UI_DESTROY_AFTER_SELF_CLOSE, noSnapshot: true), UiHarness.Row(UIName.Toast, FLOAT_UI, rule: NEVER_DESTROYED, noSnapshot: true),
    ];

    private readonly UiHarness _h;

    public UIManagerTests()
    {
        RecordingView.Log.Clear();
        // ToDictionary throws on a repeated key, so each row needs a template address of its own.
        // The layout is named after the screen, which lets one view class serve all of them.
        _h = new UiHarness(_rows, _rows.ToDictionary(r => r.templateAddress, r => UiHarness.ScreenLayout(r.uiName.ToString(), nameof(RecordingView))));
    }

    public void Dispose() => _h.Dispose();

    private static UIManager M => UIManager.Instance;

    // "run X", "add X", "add X+" (with something new to show), "back X" (a close whose result is checked: "back X=false").
    private void Do(string ops)
    {
        // Empty pieces are dropped, so a trailing semicolon does no harm.
        foreach (var op in ops.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = op.Split(' ');
            // For "back Levels=false" the text before the equals sign gives Levels, and for "add
            // ConfirmPopup+" the plus is trimmed off. There must be no space around the equals
            // sign, or the expected result lands in another part and is not checked. A name that
            // is not in UIName throws, but an unknown verb only settles.
            var name = Enum.Parse<UIName>(parts[1].Split('=')[0].TrimEnd('+'));
            switch (parts[0])
            {
                case "run": M.RunUI(name); break;
                // The plus passes a fresh context. This is what makes a grouped popup that is
                // already open wait for a second showing, while without it the call changes
                // nothing.
                case "add": M.AddUI(name, parts[1].EndsWith('+') ? new UIBaseContext() : null); break;
                case "back":
                    var result = M.BackUIWithRtn(name);
                    // The close has to settle before its result is read. Without an expected value
                    // in the script the result is not checked at all.
                    _h.Settle();
                    if (parts[1].Contains('=')) Assert.Equal(bool.Parse(parts[1].Split('=')[1]), UiHarness.Done(result));
                    break;
            }
            _h.Settle();
        }
    }

    /// <summary>
    /// Runs from the root page to the newest screen, in the manager's own order and unsorted.
    /// </summary>
    private static string Chain() => string.Join(">", M.Chain().Select(n => n.UIName));

    /// <summary>
    /// Takes cached screens whose own object is active. The names are sorted, so an expected string
    /// lists them alphabetically and not as they were opened: ConfirmPopup comes before Levels even
    /// though Levels was opened first.
    /// </summary>
    private static string Shown() => string.Join(",", M.Cached().Where(c => c.View.GetUINode().gameObject.activeSelf).Select(c => c.Name.ToString()).Order());

    /// <summary>
    /// Covers active popups only, so a popup that stays in the chain below a covering page gives an
    /// empty string. Names are sorted here too, and the number after each shows which one draws on
    /// top.
    /// </summary>
    private static string Orders() =>
        string.Join(",", M.Cached().Where(c => UIDef.GetUIStruct(c.Name)!.ui_type == THIRD_LEVEL && c.View.GetUINode().gameObject.activeSelf)
            .OrderBy(c => c.Name.ToString()).Select(c => $"{c.Name}:{c.View.GetCanvas()!.sortingOrder}"));

    /// <summary>
    /// The first string only labels a failure; the other five are the script and the four expected
    /// states. Popups without a fixed order step by 100, so ConfirmPopup and DescPopup get 100 and
    /// 200, and the same numbers must return after a page has covered them and closed.
    /// ArchitectureUpgradeFinish and SystemUnlockPopup share a group: the second stays in the queue
    /// and out of the chain until the first closes, then opens at 100. A screen destroyed by its
    /// rule can still have its place in the chain, as Staff does under MainBattle.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Scenarios() => new()
    {
        // name, operations, chain, shown, popup orders, queue
        { "opening what is shown changes nothing", "run Levels; add NavigationBar; add ConfirmPopup; add Levels; add NavigationBar; add ConfirmPopup",
            "Levels>NavigationBar>ConfirmPopup", "ConfirmPopup,Levels,NavigationBar", "ConfirmPopup:100", "" },
        { "a popup of the group waits behind another", "run Levels; add ArchitectureUpgradeFinish; add SystemUnlockPopup",
            "Levels>ArchitectureUpgradeFinish", "ArchitectureUpgradeFinish,Levels", "ArchitectureUpgradeFinish:100", "SystemUnlockPopup" },
        { "closing the newest opens the oldest waiting popup", "run Levels; add ArchitectureUpgradeFinish; add SystemUnlockPopup; back ArchitectureUpgradeFinish=true",
            "Levels>SystemUnlockPopup", "Levels,SystemUnlockPopup", "SystemUnlockPopup:100", "" },
        { "a group's popup asked for again with something new waits behind itself", "run Levels; add ArchitectureUpgradeFinish; add ArchitectureUpgradeFinish+",
            "Levels>ArchitectureUpgradeFinish", "ArchitectureUpgradeFinish,Levels", "ArchitectureUpgradeFinish:100", "ArchitectureUpgradeFinish" },
        { "and shows again once it closes", "run Levels; add ArchitectureUpgradeFinish; add ArchitectureUpgradeFinish+; back ArchitectureUpgradeFinish=true",
            "Levels>ArchitectureUpgradeFinish", "ArchitectureUpgradeFinish,Levels", "ArchitectureUpgradeFinish:100", "" },
        { "a popup outside the groups asked for again is the same open", "run Levels; add ConfirmPopup; add ConfirmPopup+",
            "Levels>ConfirmPopup", "ConfirmPopup,Levels", "ConfirmPopup:100", "" },
        { "a page drops the waiting popups", "run Levels; add ArchitectureUpgradeFinish; add SystemUnlockPopup; add MainBattle",
            "Levels>ArchitectureUpgradeFinish>MainBattle", "MainBattle", "", "" },
        { "a new root keeps them", "run Levels; add ArchitectureUpgradeFinish; add SystemUnlockPopup; run MainBattle", "MainBattle", "MainBattle", "", "SystemUnlockPopup" },
        { "A, B, A cuts the history back to A", "run Levels; add MainBattle; add Levels", "Levels", "Levels", "", "" },
        { "a page that is not the newest does not close", "run Levels; add MainBattle; back Levels=false", "Levels>MainBattle", "MainBattle", "", "" },
        { "the first page does not close and stays shown", "run Levels; back Levels=false", "Levels", "Levels", "", "" },
        { "two popups take 100 and 200", "run Levels; add ConfirmPopup; add DescPopup", "Levels>ConfirmPopup>DescPopup", "ConfirmPopup,DescPopup,Levels", "ConfirmPopup:100,DescPopup:200", "" },
        { "a fixed order is kept", "run Levels; add ConfirmPopup; add PropsTips", "Levels>ConfirmPopup>PropsTips", "ConfirmPopup,Levels,PropsTips", "ConfirmPopup:100,PropsTips:500", "" },
        { "closing a popup restores nothing", "run Levels; add NavigationBar; add ConfirmPopup; back ConfirmPopup=true", "Levels>NavigationBar", "Levels,NavigationBar", "", "" },
        { "closing a page restores the page before it", "run Levels; add MainBattle; back MainBattle=true", "Levels", "Levels", "", "" },
        { "a page without a footprint is stepped over", "run Levels; add Gacha; add MainBattle; back MainBattle=true", "Levels", "Levels", "", "" },
        { "a page with its panel", "run Levels; add NavigationBar; add MainBattle; back MainBattle=true", "Levels>NavigationBar", "Levels,NavigationBar", "", "" },
        { "a page with its panel and popups in their old order", "run Levels; add NavigationBar; add ConfirmPopup; add DescPopup; add MainBattle; back MainBattle=true",
            "Levels>NavigationBar>ConfirmPopup>DescPopup", "ConfirmPopup,DescPopup,Levels,NavigationBar", "ConfirmPopup:100,DescPopup:200", "" },
        { "a second panel hides the first", "run Levels; add NavigationBar; add Task", "Levels>NavigationBar>Task", "Levels,Task", "", "" },
        { "a floating screen leaves the chain alone", "run Levels; add CommonMask; add Toast", "Levels", "CommonMask,Levels,Toast", "", "" },
        { "a self-closing screen is destroyed when closed", "run Levels; add CommonMask; back CommonMask=true", "Levels", "Levels", "", "" },
        { "a self-closing page is destroyed when covered", "run Levels; add Staff; add MainBattle", "Levels>Staff>MainBattle", "MainBattle", "", "" },
        { "a new root destroys all but the never-destroyed", "run Levels; add Toast; add MainBattle; run Gacha", "Gacha", "Gacha,Toast", "", "" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Navigation_keeps_the_chain_the_shown_screens_the_popup_orders_and_the_queue(string scenario, string ops, string chain, string shown, string orders, string queue)
    {
        // Expected close results are checked inside the script, so a wrong one fails here before
        // the four states are compared.
        Do(ops);
        Assert.True(chain == Chain(), $"{scenario}: chain {Chain()}");
        Assert.True(shown == Shown(), $"{scenario}: shown {Shown()}");
        Assert.True(orders == Orders(), $"{scenario}: orders {Orders()}");
        // The queue is compared in its own order, unlike the shown screens, because the order
        // decides which popup opens next.
        Assert.True(queue == string.Join(",", M.QueuedPopups()), $"{scenario}: queue {string.Join(",", M.QueuedPopups())}");
    }

    [Fact]
    public void Destroy_rules_decide_what_stays_cached()
    {
        // Staff is never closed by the script. Being covered by MainBattle is enough for its rule
        // to destroy it, while Levels, also covered, stays cached.
        Do("run Levels; add Staff; add MainBattle");
        Assert.Null(M.GetUI(UIName.Staff));
        Assert.NotNull(M.GetUI(UIName.Levels));
        // Running a new root clears the cached pages. Toast survives because its row says
        // NEVER_DESTROYED.
        Do("add Toast; run Gacha");
        Assert.Null(M.GetUI(UIName.Levels));
        Assert.Null(M.GetUI(UIName.MainBattle));
        Assert.NotNull(M.GetUI(UIName.Toast));
        Assert.Equal(UIName.Gacha, M.cur_uiname);
    }

    [Fact]
    public void Popups_lower_the_counter_as_they_close_and_the_third_level_clears()
    {
        Do("run Levels; add ConfirmPopup; add DescPopup; back DescPopup=true");
        // The two popups took 100 and 200, so closing the upper one brings the counter back to
        // 100. One popup is still open, hence the level is not clear yet.
        Assert.Equal(100, M.ThirdZOrder);
        Assert.False(M.IsThirdLevelClear);
        Do("back ConfirmPopup=true");
        Assert.True(M.IsThirdLevelClear);
    }

    [Fact]
    public void The_snapshot_queue_holds_three_and_the_second_last_needs_two()
    {
        Do("run Levels");
        // A single open has left one snapshot, so there is no second last: the call logs an error
        // and returns null without throwing.
        Assert.Null(M.GetSecondLastUI());
        Assert.Contains("GetSecondLastUI Error", _h.Engine.Log.Messages);
        // With the first run this makes five opens, of which three snapshots remain. Going back to
        // Levels cuts its history, so the last snapshot names no panel or popup, and the one
        // before it has MainBattle on top.
        Do("add NavigationBar; add ConfirmPopup; add MainBattle; add Levels");
        Assert.Equal(3, M.RecentTrees.Count);
        Assert.Equal(UIName.MainBattle, M.GetSecondLastUI()!.GetTopUIName());
        Assert.Equal("一级UI: Levels ", M.GetLastUI()!.ToString());
    }

    [Fact]
    public void Two_overlapping_opens_share_one_load_and_one_instance()
    {
        // Holding the loads back keeps the first open unfinished when the second one arrives.
        _h.Assets.FinishAtOnce = false;
        M.RunUI(UIName.Levels);
        _h.Settle();
        var first = M.AddUIWithRtn(UIName.MainBattle);
        var second = M.AddUIWithRtn(UIName.MainBattle);
        _h.Settle();
        Assert.Same(UiHarness.Done(first), UiHarness.Done(second));
        // Inactive objects are searched as well, so a hidden duplicate would also fail the test.
        Assert.Single(_h.Root.GetComponentsInChildren<RecordingView>(includeInactive: true), v => v.UIName == UIName.MainBattle);
        Assert.Single(_h.Assets.Started, a => a == "Test/MainBattle");
    }

    // Two callers open the same popup in one frame (the league hub and its navigation bar both open today's event):
    // one tree node, so its close leaves none behind on the page.
    [Fact]
    public void Two_overlapping_adds_of_a_popup_leave_one_node_on_the_page()
    {
        M.RunUI(UIName.Levels);
        _h.Settle();
        // Set only after Levels has settled, so that just the popup's load is held back and the
        // two adds overlap.
        _h.Assets.FinishAtOnce = false;
        M.AddUI(UIName.ConfirmPopup);
        M.AddUI(UIName.ConfirmPopup);
        _h.Settle();
        // A local function, so that each call looks at the tree afresh. Were there two nodes for
        // the popup, one close would leave one behind and the last check would read 1.
        int Nodes() => M.FindTreeNode(UIName.Levels)!.ThirdNodes.Count(n => n.UIName == UIName.ConfirmPopup);
        Assert.Equal(1, Nodes());
        Assert.True(UiHarness.Done(M.BackUIWithRtn(UIName.ConfirmPopup)));
        _h.Settle();
        Assert.Equal(0, Nodes());
    }

    [Fact]
    public void A_new_screen_draws_and_is_hit_on_its_level_at_order_zero_under_its_layer()
    {
        Do("run Levels; add NavigationBar; add CommonMask");
        // The second string is the name of the parent object and the third is the sorting layer.
        // The two need not match: CommonMask sits under TopLayer but sorts on UI_FloatLayer.
        foreach (var (name, layer, sortLayer) in new[] { (UIName.Levels, "FirstLayer", "UI_FirstLayer"), (UIName.NavigationBar, "SecondLayer", "UI_SecondLayer"), (UIName.CommonMask, "TopLayer", "UI_FloatLayer") })
        {
            var node = M.GetUI(name)!.GetUINode();
            var surface = node.gameObject.GetComponent<Surface>()!;
            Assert.True(surface.overrideSorting);
            Assert.Equal((sortLayer, 0), (surface.sortingLayerName, surface.sortingOrder));
            Assert.NotNull(node.gameObject.GetComponent<HitTester>());
            Assert.Equal(layer, node.parent!.gameObject.name);
        }
    }

    [Fact]
    public void A_template_that_does_not_load_fails_the_open_and_the_game_goes_on()
    {
        // The row is registered here but has no layout in the harness, which was built from _rows
        // alone. The open therefore finds its row and fails only when the template is loaded.
        UIDef.Register(UIName.Mail, new UIStruct(UiHarness.Row(UIName.Mail, THIRD_LEVEL)));
        Do("run Levels");
        var open = M.AddUIWithRtn(UIName.Mail);
        _h.Settle();
        // The failure stays in the returned task and is not thrown at the caller. GetBaseException
        // unwraps the aggregate that the task puts around it.
        Assert.Equal("ERROR: Undefinition of UIBase name: Mail", open.Exception!.GetBaseException().Message);
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("CreateUIInstance Error: Test/Mail is null"));
        // No row at all: running it does nothing, opening it fails, closing it says no.
        var run = M.RunUIWithRtn(UIName.Leaderboard);
        _h.Settle();
        Assert.Null(UiHarness.Done(run));
        // Levels is still the current page, so neither the failed open nor the run without a row
        // has moved the navigation.
        Assert.Equal(UIName.Levels, M.CurFullScreenUIName);
        Assert.False(UiHarness.Done(M.BackUIWithRtn(UIName.Leaderboard)));
    }
}
