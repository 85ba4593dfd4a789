/*
 * Drives the club lobby on a headless engine loop and checks its system toggles, side entries,
 * build queue, border arrow and task panel, along with the building models that count down the
 * same upgrade. LobbyFixture supplies a fresh club; a test then changes unlocks, buildings or the
 * server clock, lets frames or seconds pass, and reads what the view shows. Jumps to other systems
 * are recorded and not carried out. ArchitectureController.Jump and ClubMap.Current are static, so
 * whatever a test puts there has to be taken out again.
 */
using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Protocol.Messages;
using Pitchside.Screens.Buildings;
using Pitchside.Util;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Lobby;

public sealed class ArchitectureScreenTests : IDisposable
{
    private readonly LobbyFixture _f = new();
    private readonly List<SystemName> _jumps = [];
    private readonly Func<SystemName, Task<bool>> _jump = ArchitectureController.Jump;

    public ArchitectureScreenTests() => ArchitectureController.Jump = s => { _jumps.Add(s); return Task.FromResult(false); };

    public void Dispose()
    {
        // The static jump goes back first, so it is restored even if disposing the fixture throws.
        ArchitectureController.Jump = _jump;
        _f.Dispose();
    }


    /// <summary>
    /// A toggle's state shows in three places that must agree: the padlock's visibility, the icon's
    /// colour and the label's colour. The label search includes inactive children, so a hidden
    /// label is checked too.
    /// </summary>
    private static void AssertLook(ArchitectureView view, int index, bool unlocked)
    {
        var (toggle, icon, lockPanel) = view.Toggles[index];
        var colour = UIUtility.HexToColor(unlocked ? ArchitectureView.UnlockedColour : ArchitectureView.LockedColour);
        Assert.Equal(!unlocked, lockPanel!.activeSelf);
        Assert.Equal(colour, icon!.color);
        Assert.Equal(colour, toggle!.GetComponentInChildren<Engine.Ui.Label>(includeInactive: true)!.color);
    }

    [Fact]
    public void Locked_toggles_wear_their_padlock_and_dark_colour_answer_with_their_toast_and_open_as_soon_as_unlocked()
    {
        var view = _f.RunLobby();
        // A fresh club: the squad and the lineup are open, league, chapter 2 and scouting are not.
        bool[] open = [false, true, true, false, false];
        for (int i = 0; i < 5; i++) AssertLook(view, i, open[i]);

        var said = new List<(string Key, string Args)>();
        // The former handler is kept and still called, because the last toast is read from the
        // screen further down; replacing it outright would leave no toast to find.
        var shown = _f.Avatar.Ui.ToastWarning;
        _f.Avatar.Ui.ToastWarning = (key, args) =>
        {
            said.Add((key, string.Join("|", args)));
            shown?.Invoke(key, args);
        };
        // Flipping isOn makes a change whatever the toggle's present value; setting it to true
        // could be no change and raise nothing.
        foreach (var (toggle, _, _) in view.Toggles) toggle!.isOn = !toggle.isOn;
        _f.Ui.Settle();
        // Each locked toggle names its own system and what opens it, from the tables (the radar's headquarters level is
        // 4, not scouting's 3; the campaign's club-map match).
        var tables = GameAthletes.CurrentTables;
        string hq = tables.ArchiDetailTb!.GetOrDefault(ArchitectureName.HeadquartersBuilding)!.Name;
        string firstMatch = tables.MainLevelTb!.DataList.First(l => l.SystemUnlock.Contains(SystemName.MainBattleTwo)).Name;
        Assert.Equal([
            (SystemUnlockMgr.OpensAtText, $"tid_System_League|{hq}|2"),
            (SystemUnlockMgr.OpensWithMatchText, $"tid_System_MainBattleTwo|{firstMatch}"),
            (SystemUnlockMgr.OpensAtText, $"tid_System_Radar|{hq}|4"),
        ], said);
        // Only the two open toggles reach Jump; the three locked ones answered with toasts and
        // left no entry here.
        Assert.Equal([SystemName.PlayerList, SystemName.Lineup], _jumps);
        // The league's red dot is bound only once the league is unlocked, which the same check
        // after the unlocks shows.
        Assert.False(view.LeagueDotBound);

        foreach (var s in new[] { SystemName.League, SystemName.MainBattleTwo, SystemName.Radar }) SystemUnlockMgr.Instance.Unlock(s);
        for (int i = 0; i < 5; i++) AssertLook(view, i, true);
        Assert.True(view.LeagueDotBound);
        // Chapter 2 open but no level of it yet: a toast and no jump.
        view.Toggles[3].Toggle!.isOn = !view.Toggles[3].Toggle!.isOn;
        view.Toggles[0].Toggle!.isOn = !view.Toggles[0].Toggle!.isOn;
        _f.Ui.Settle();
        Assert.Equal("tid_Interface_Main_LOCKED", _f.Toasts().Last());
        Assert.Equal(SystemName.League, _jumps.Last());
    }

    [Fact]
    public void Entries_follow_their_unlocks_and_the_leaderboard_entry_opens_the_boards_over_the_lobby()
    {
        var view = _f.RunLobby();
        var (list, login, mail, board) = view.Entries;
        Assert.False(list!.gameObject.activeSelf);
        Assert.False(view.QueueStrip!.gameObject.activeSelf);
        Assert.False(board!.gameObject.activeSelf);
        Assert.True(mail!.gameObject.activeSelf);
        Assert.False(login!.gameObject.activeSelf); // day 0 of the event

        SystemUnlockMgr.Instance.Unlock(SystemName.ArchitectureUpgrade);
        SystemUnlockMgr.Instance.Unlock(SystemName.Leadboard);
        Assert.True(list.gameObject.activeSelf && view.QueueStrip.gameObject.activeSelf && board.gameObject.activeSelf);
        // The day is set before the event goes out, so that the lobby's handler reads day 2 when
        // it decides on the login entry and its picture.
        _f.Avatar.ThreeDaySys.CurDay = 2;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.SystemUnlocked, SystemName.ThreeDayLogin);
        Assert.True(login.gameObject.activeSelf);
        Assert.Equal(GameAthletes.CurrentTables.ThreeDayLoginDayTb!.GetOrDefault(2)!.IconPath, view.LobbyModel!.LoginPlayerImgPath.Value);

        board.onClick.Invoke();
        _f.Ui.Settle();
        Assert.NotNull(FixtureUi.GetUI(UIName.Leaderboard));
        // The leaderboard lies over the lobby without replacing it, so the lobby stays the current
        // full-screen page.
        Assert.Equal(UIName.Architecture, FixtureUi.CurFullScreenUIName);
    }

    private static UIManager FixtureUi => UIManager.Instance;

    /// <summary>
    /// Puts a building into an upgrade from level 1 without a server request. The end is an
    /// absolute time on the server's clock, so left is in seconds from now: with the clock at 1000
    /// and left at 2.5 it ends at 1002.5. The queue is assigned last, when the building already has
    /// an end to count down to.
    /// </summary>
    private void StartUpgrade(ArchitectureName name, double left)
    {
        var b = _f.Avatar.ArchitectureSys.Architectures[name];
        b.Level = 1;
        b.StartUpgrade(_f.Server.ServerTime + left);
        _f.Avatar.ArchitectureSys.AssignBuildQueue(name);
    }

    [Fact]
    public void Every_view_of_one_upgrade_shows_the_time_left_to_the_replys_end_however_the_servers_clock_moves()
    {
        SystemUnlockMgr.Instance.Unlock(SystemName.ArchitectureUpgrade);
        var view = _f.RunLobby();
        var queueCell = (BuildQueueItem)view.QueueStrip!.CellList[0].Cell;
        var sys = _f.Avatar.ArchitectureSys;
        var stadium = sys.Architectures[ArchitectureName.Stadium];
        stadium.Level = 1;
        stadium.State = ArchitectureState.Normal;
        // A round clock value makes the arithmetic easy to follow: the reply below ends at 50,777,
        // which leaves 777 seconds.
        _f.Server.SetServerTime(50_000);
        var map = new ArchitectureObj2DModel(ArchitectureName.Stadium);
        var detail = new ArchDetailModel();
        detail.OnInit();
        detail.ShowBuilding(ArchitectureName.Stadium);

        // The reply's end, not the table's duration, starts every countdown of it.
        Assert.NotEqual(777, stadium.Row(2)!.UpgradeTime);
        // The reply handler is called directly with code 0, so the end comes from the test and not
        // from a server.
        sys.OnStartUpgradeReply(0, new ArchitectureStartUpgradeArchitectureRequest((int)ArchitectureName.Stadium), new ArchitectureStartUpgradeArchitectureReply(50_777));
        // The map model's countdown is started inside the engine loop's context, so that the
        // frames run by the test drive it.
        using (_f.Ui.Engine.Loop.EnterContext()) map.OnBeginUpgrade();
        detail.Refresh();
        // The queue cell learns of the upgrade through this event, which carries the index of the
        // queue that changed.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.BuildQueueStateUpdate, 0);

        // A function and not a stored array, so each call reads the building, map label, detail
        // page and queue cell afresh.
        string[] Shown() =>
        [
            TimeUtils.FormatSeconds(TimeUtils.RemainSecondsToInt(stadium.UpgradeLeftTime)),
            TimeUtils.FormatSeconds((int)map.UpgradeLeftTime.Value),
            TimeUtils.FormatSeconds(TimeUtils.RemainSecondsToInt(detail.LevelUpLeftTime.Value)),
            queueCell.Texts.Countdown,
        ];
        // 777 seconds are 12 minutes and 57 seconds.
        Assert.All(Shown(), t => Assert.Equal("00:12:57", t));
        // A re-sync moves the server's clock by minutes, then it runs on for a few seconds.
        _f.Server.SetServerTime(50_500);
        _f.Seconds(3.05f);
        // The views are compared with one another, since the exact second depends on the frames
        // run; the range below pins the value itself. At 50,500 there are 277 seconds left, and a
        // little over 3 seconds later about 274.
        Assert.All(Shown(), t => Assert.Equal(Shown()[0], t));
        Assert.InRange(stadium.UpgradeLeftTime, 270, 277);

        // Its end, read from the same clock by the building system, reaches every view: the queue cell shows it upgraded.
        _f.Server.SetServerTime(50_777);
        // The clock now stands exactly at the end; more than a second of frames gives the
        // once-a-second countdowns time to notice it.
        _f.Seconds(1.2f);
        Assert.Equal(ArchitectureState.Upgraded, stadium.State);
        Assert.Equal((true, false, false, false, true), queueCell.Shown);
        // These two models were made by hand and belong to no screen, so the test has to end their
        // work itself.
        detail.OnFini();
        map.StopRevenueLoop();
    }

    [Fact]
    public void Queue_cells_go_from_idle_to_upgrading_with_a_countdown_to_upgraded_on_each_queue_update()
    {
        SystemUnlockMgr.Instance.Unlock(SystemName.ArchitectureUpgrade);
        var view = _f.RunLobby();
        var cells = view.QueueStrip!.CellList.Select(c => (BuildQueueItem)c.Cell).ToList();
        Assert.Equal(2, cells.Count);
        // The five flags are read as one pattern: idle sets only the third, upgrading the first,
        // second and fourth, upgraded the first and last.
        Assert.All(cells, c => Assert.Equal((false, false, true, false, false), c.Shown));
        Assert.Equal("tid_Construction_Idle", cells[0].Texts.Name);

        // Two and a half seconds left: after a second (read from the clock, not counted) two remain, shown rounded up.
        StartUpgrade(ArchitectureName.Stadium, 2.5);
        Assert.Equal((true, true, false, true, false), cells[0].Shown);
        Assert.Equal((GameAthletes.CurrentTables.ArchiDetailTb!.GetOrDefault(ArchitectureName.Stadium)!.Name, "1", "00:00:03"), cells[0].Texts);
        Assert.Equal((false, false, true, false, false), cells[1].Shown);
        // This runs eleven frames of a tenth of a second, so about 1.4 seconds are left, which
        // rounds up to 2.
        _f.Seconds(1.05f);
        Assert.Equal("00:00:02", cells[0].Texts.Countdown);

        // The building's own countdown ends it: the cell shows it upgraded once the queue says so.
        var stadium = _f.Avatar.ArchitectureSys.Architectures[ArchitectureName.Stadium];
        stadium.State = ArchitectureState.Upgraded;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.BuildQueueStateUpdate, 0);
        Assert.Equal((true, false, false, false, true), cells[0].Shown);
        // This runs well past the end; the text must stop at zero and not turn negative.
        _f.Seconds(2.5f);
        Assert.Equal("00:00:00", cells[0].Texts.Countdown);

        // Releasing the queue returns the cell to idle with no event sent by the test.
        _f.Avatar.ArchitectureSys.ReleaseBuildQueue(ArchitectureName.Stadium);
        Assert.Equal((false, false, true, false, false), cells[0].Shown);
    }

    [Fact]
    public void An_upgrade_with_a_twentieth_of_a_second_left_shows_zeros_after_one_tick_and_refreshes_from_the_building()
    {
        SystemUnlockMgr.Instance.Unlock(SystemName.ArchitectureUpgrade);
        // The upgrade starts before the lobby opens, so the queue model is built in the middle of
        // a countdown. The 0.05 seconds left round up to one.
        StartUpgrade(ArchitectureName.Stadium, 0.05);
        var view = _f.RunLobby();
        var model = view.LobbyModel!.BuildQueueModels.Value[0];
        Assert.Equal("00:00:01", model.countdownStr.Value);
        // No queue event follows this change, unlike in the test above: the model has to read the
        // building's state itself when its countdown runs out, and then stop counting.
        _f.Avatar.ArchitectureSys.Architectures[ArchitectureName.Stadium].State = ArchitectureState.Upgraded;
        _f.Seconds(1.05f);
        Assert.Equal(("00:00:00", BuildQueueState.Upgraded, false), (model.countdownStr.Value, model.queueState.Value, model.IsCounting));
    }

    [Fact]
    public void No_countdown_survives_a_second_show_or_the_end_of_the_screen()
    {
        SystemUnlockMgr.Instance.Unlock(SystemName.ArchitectureUpgrade);
        StartUpgrade(ArchitectureName.Stadium, 600);
        var view = _f.RunLobby();
        var first = view.LobbyModel!.BuildQueueModels.Value[0];
        _f.Seconds(1.05f);
        Assert.True(first.IsCounting);

        // Hiding and showing again builds new queue models. The old one must stop, or two
        // countdowns would run for one queue.
        view.HideUI(null);
        view.ShowUI(null);
        _f.Seconds(1.05f);
        var second = view.LobbyModel.BuildQueueModels.Value[0];
        Assert.NotSame(first, second);
        Assert.False(first.IsCounting);
        Assert.True(second.IsCounting);
        // IsCounting alone could be wrong, so the old model's time is also watched for two seconds
        // and must stand still.
        double left = first.LevelUpLeftTime;
        _f.Seconds(2.05f);
        Assert.Equal(left, first.LevelUpLeftTime);

        view.HideUI(new UIHideContext { needDestroy = true });
        _f.Seconds(1.05f);
        Assert.False(second.IsCounting);
    }

    /// <summary>
    /// Positions are fractions of the screen, with (0.5, 0.5) the centre and the edges counted as
    /// on screen, so (1, 1) gives no arrow. For (1.5, 0.75) the offset from the centre is (1,
    /// 0.25); halving it brings x to the edge, giving the point (1, 0.625), and the angle of that
    /// offset is about 14.04 degrees. Angles run counter-clockwise from the right, so straight down
    /// is -90.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, null, null, null)]
    [InlineData(0f, 0.5f, null, null, null)]
    [InlineData(1f, 1f, null, null, null)]
    [InlineData(1.01f, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, -0.5f, 0.5f, 0f, -90f)]
    [InlineData(-1f, 0.5f, 0f, 0.5f, 180f)]
    [InlineData(2f, 2f, 1f, 1f, 45f)]
    [InlineData(1.5f, 0.75f, 1f, 0.625f, 14.036243f)]
    public void The_border_arrow_shows_only_for_a_building_off_screen_where_the_line_from_the_centre_leaves_and_points_at_it(
        float x, float y, float? ex, float? ey, float? degrees)
    {
        var arrow = ArchitectureView.BorderArrow(x, y);
        if (ex is null)
        {
            Assert.Null(arrow);
            return;
        }
        Assert.NotNull(arrow);
        Assert.Equal(ex.Value, arrow!.Value.Point.X, 4);
        Assert.Equal(ey!.Value, arrow.Value.Point.Y, 4);
        Assert.Equal(degrees!.Value, arrow.Value.Degrees, 3);
    }

    [Fact]
    public void The_arrow_follows_the_current_building_through_the_main_camera_only_while_the_second_line_is_closed()
    {
        var view = _f.RunLobby();
        var map = new StubMap { Root = new Vector3(100, 0, 0) };
        ClubMap.Current = map;
        try
        {
            var cam = new GameObject("Main Camera").AddComponent<Engine.Render.Camera>();
            cam.gameObject.tag = Engine.Render.Camera.MainCameraTag;
            // With an orthographic size of 10 the camera sees 10 units up and down from the
            // origin, so a building at x = 100 is far off to the right.
            cam.orthographic = true;
            cam.orthographicSize = 10;
            cam.transform.position = new Vector3(0, 0, -10);
            _f.Ui.Engine.Frames(2);
            Assert.True(view.NoticeArch!.gameObject.activeSelf);
            Assert.Equal(0f, view.NoticeArch.localEulerAngles.Z, 3);
            var size = ((Engine.Ui.RectTransform)view.NoticeArch.parent!).rect.Size;
            // The arrow's x equals the parent's full width, which is the right-hand edge, and its
            // angle of 0 points right.
            Assert.Equal(size.X, view.NoticeArch.anchoredPosition.X, 1);

            map.Root = Vector3.Zero;
            _f.Ui.Engine.Frames(1);
            Assert.False(view.NoticeArch.gameObject.activeSelf);
            map.Root = new Vector3(100, 0, 0);
            // The building is off screen again, so only the opened second line can be what hides
            // the arrow.
            _f.Avatar.ArchitectureSys.SecondId = 3;
            _f.Ui.Engine.Frames(1);
            Assert.False(view.NoticeArch.gameObject.activeSelf);
        }
        finally { ClubMap.Current = null; }
    }

    [Fact]
    public void A_done_tasks_lit_panel_and_its_tip_stand_on_the_panel_and_hide_the_map_labels_under_every_part()
    {
        var view = _f.RunLobby();
        var panel = view.TaskPanel!.GetComponentInChildren<Pitchside.Screens.Tasks.CommonTaskInfoPanel>()!;
        ((Pitchside.Screens.Tasks.CommonTaskInfoModel)panel.GetModel()!).CanReceive.Value = true;
        _f.Ui.Settle();
        var covers = panel.GetComponentsInChildren<Engine.Ui.ScreenOccluder>().Select(o => o.rectTransform.GetWorldRect()).ToList();
        // Collects the visible graphics with a real area that no single occluder contains whole; a
        // graphic covered only by two occluders together still counts. Names are collected so that
        // a failure tells which part is bare.
        var uncovered = panel.GetComponentsInChildren<Engine.Ui.Graphic>()
            .Where(g => g.isActiveAndEnabled && g.rectTransform.GetWorldRect() is { Width: > 0, Height: > 0 } r && !covers.Any(c => Inside(r, c)))
            .Select(g => g.gameObject.name).ToList();
        Assert.Equal([], uncovered);
        // The tip is pinned to the panel's top edge; above it, it went under the club's top bar.
        var tip = panel.transform.Find("Tips_Complete")!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldRect();
        var bg = panel.transform.Find("Bg")!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldRect();
        // The tip must straddle the panel's top edge: its bottom lies below that edge and its top
        // above it.
        Assert.True(tip.Y < bg.YMax && tip.YMax > bg.YMax, $"tip {tip} on the panel {bg}");

        // Half a unit of slack on each side absorbs rounding in the world rectangles.
        static bool Inside(Engine.Render.Rect a, Engine.Render.Rect b) => a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.XMax <= b.XMax + 0.5f && a.YMax <= b.YMax + 0.5f;
    }

    [Theory]
    [InlineData(SystemName.Construction, ArchitectureName.Stadium)]
    [InlineData(SystemName.PlayerGacha, ArchitectureName.HeadquartersBuilding)] // locked on a fresh club: the building that opens it
    public void A_get_stronger_entry_that_leads_to_the_map_closes_the_menu_over_it(SystemName entry, ArchitectureName building)
    {
        _f.RunLobby();
        var map = new StubMap();
        ClubMap.Current = map;
        try
        {
            _f.Open<EnhancePopupView>(UIName.PopupEnhance);
            Assert.False(SystemUnlockMgr.Instance.IsUnlocked(SystemName.PlayerGacha));
            // The jump is not awaited, because it finishes only as the loop runs; Settle runs the
            // loop, and the next line checks that the task is done.
            var jump = PowerHelper.JumpToAsync(entry, _f.Avatar);
            _f.Ui.Settle();
            Assert.True(jump.IsCompleted);
            Assert.Equal([building], map.Guided);
            Assert.Null(LobbyFixture.M.GetUI(UIName.PopupEnhance));
            Assert.Equal(UIName.Architecture, LobbyFixture.M.cur_uiname);
        }
        finally { ClubMap.Current = null; }
    }

    /// <summary>
    /// Answers every building with the same Root, which a test may move between frames, and records
    /// guide requests in order. Focus calls do nothing.
    /// </summary>
    private sealed class StubMap : IClubMap
    {
        public Vector3 Root;
        public bool Initialized => true;
        public Vector3? GetBuildingRootPos(ArchitectureName name) => Root;
        public void FocusOnBuilding(ArchitectureName name, float duration) { }
        public readonly List<ArchitectureName> Guided = [];
        public void GuideToBuilding(ArchitectureName name, Pitchside.Net.SystemForGa from) => Guided.Add(name);
    }
}
