/*
 * Opens the building screens in a live session against a server whose club is set up by Club,
 * presses their buttons and compares what is shown with what client and server then hold. B reads
 * the client's record of a building and StoredState the server's, so a test can tell a change that
 * was only shown from one that was stored. Time moves only as far as a test needs: Seconds runs
 * the session's frames, and AdvanceServer moves the server's clock ahead. Tests that look at the
 * club map put a MapProbe in its place and take it out again in a finally block.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Screens.Buildings;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The building detail, list and upgrade-finished screens over a club the server holds.</summary>
public class BuildingScreenTests
{
    /// <summary>Headquarters 2; stadium, training centre and futsal pitch 1; the brand centre at the top; the travel office locked.</summary>
    private static ScreenSession Club(long euro = 1_000_000) => new(s => s with
    {
        Euro = euro,
        SystemMails = [],
        // The chain has reached the special training centre: the buildings after it are still locked.
        LastCreated = (int)ArchitectureName.AnalysisStation,
        Buildings = [.. s.Buildings.Select(b => ((ArchitectureName)b.Name) switch
        {
            ArchitectureName.HeadquartersBuilding => (b.Name, 2),
            ArchitectureName.Stadium or ArchitectureName.TrainingCenter or ArchitectureName.FutsalPtich => (b.Name, 1),
            ArchitectureName.BrandCenter => (b.Name, 10),
            _ => b,
        })],
    });

    /// <summary>
    /// This is the client's live record, not a snapshot: a test that compares before and after must
    /// copy Level and State out first.
    /// </summary>
    private static Architecture B(ScreenSession s, ArchitectureName n) => s.Client.Avatar.ArchitectureSys.GetArchitecture(n)!;

    /// <summary>
    /// Opens the detail for a building and hands back its view. Call it after the club is in the
    /// wanted state, since most tests read the labels straight away.
    /// </summary>
    private static ArchDetailView Detail(ScreenSession s, ArchitectureName n)
    {
        // As the lobby's busy queue cell opens it: by the building's name.
        _ = s.Client.Avatar.Ui.Open(nameof(UIName.ArchitectureDetail), n);
        // The result of Open is discarded, so this wait is what ensures that the view exists
        // before it is fetched and cast.
        s.Until(() => s.IsOpen(UIName.ArchitectureDetail), "the detail");
        return (ArchDetailView)s.Ui.GetUI(UIName.ArchitectureDetail)!;
    }

    private static ArchDetailModel M(ArchDetailView v) => (ArchDetailModel)v.GetModel()!;

    private static List<ArchFunctionModel> Rows(ArchDetailView v) => M(v).AdditionModels.Value;

    /// <summary>Starts the stadium's upgrade on the server and waits for the client to hold it.</summary>
    private static void StartStadium(ScreenSession s)
    {
        // The request is only sent here. Without the wait that follows, a screen opened next could
        // still see the stadium in its normal state.
        s.Client.Net.ArchitectureStartUpgradeArchitecture((int)ArchitectureName.Stadium);
        s.Until(() => B(s, ArchitectureName.Stadium).State == ArchitectureState.Upgrading, "the upgrade's start");
    }

    /// <summary>
    /// The state a row sets up before the detail opens. Some differ only in what surrounds the
    /// building: NormalShortOfEuros has a smaller balance, and the two ending in UpgradesLocked
    /// have the upgrade system locked.
    /// </summary>
    public enum Case { Normal, NormalShortOfEuros, Locked, Upgrading, Upgraded, FullLevel, NormalUpgradesLocked, UpgradedUpgradesLocked }

    /// <summary>
    /// In each row a null timer means that the timer object is hidden, and the last value says what
    /// a press does. An enabled button need not change anything: the locked and the upgrading
    /// building take the press and stay as they are. A finished upgrade can still be collected
    /// while upgrades are locked.
    /// </summary>
    [Theory]
    [InlineData(Case.Normal, ArchitectureName.Stadium, "00:04:00", "tid_Construction_Upgrade", true, "starts")]
    [InlineData(Case.NormalShortOfEuros, ArchitectureName.Stadium, "00:04:00", "tid_Construction_Upgrade", false, "nothing")]
    [InlineData(Case.Locked, ArchitectureName.TravelOffice, "00:00:00", "tid_Construction_Build", true, "nothing")]
    [InlineData(Case.Upgrading, ArchitectureName.Stadium, "00:04:00", "tid_Construction_Upgrade_ing", true, "nothing")]
    [InlineData(Case.Upgraded, ArchitectureName.Stadium, "00:00:00", "tid_Construction_Upgrade_ed", true, "finishes")]
    [InlineData(Case.FullLevel, ArchitectureName.BrandCenter, null, "tid_Player_Level_Max", false, "nothing")]
    [InlineData(Case.NormalUpgradesLocked, ArchitectureName.Stadium, "00:04:00", "tid_Construction_Upgrade", false, "nothing")]
    [InlineData(Case.UpgradedUpgradesLocked, ArchitectureName.Stadium, "00:00:00", "tid_Construction_Upgrade_ed", true, "finishes")]
    public void The_action_button_follows_the_building_state_and_sends_what_it_allows_then_closes(Case c, ArchitectureName name, string? timer, string button, bool enabled, string press)
    {
        // The stadium's upgrade costs 1160 euros, so a balance of 100 leaves the button disabled
        // and a million does not.
        using var s = Club(c == Case.NormalShortOfEuros ? 100 : 1_000_000);
        if (c is Case.Upgrading or Case.Upgraded or Case.UpgradedUpgradesLocked) StartStadium(s);
        if (c is Case.Upgraded or Case.UpgradedUpgradesLocked)
        {
            // The upgrade lasts four minutes, 240 seconds. The server is put 300 seconds ahead and
            // the client runs 241, so both are past the end before the state is awaited.
            s.AdvanceServer(300);
            s.Seconds(241, 0.5f);
            s.Until(() => B(s, name).State == ArchitectureState.Upgraded, "the upgrade's end");
        }
        bool upgradesLocked = c is Case.NormalUpgradesLocked or Case.UpgradedUpgradesLocked;
        // The lock comes after the upgrade was started and before the detail opens, so the set-up
        // is not hindered by it and the screen is built with it.
        if (upgradesLocked) SystemUnlockMgr.Instance.lockedSys.Add(SystemName.ArchitectureUpgrade);
        int level = B(s, name).Level;
        var stateBefore = B(s, name).State;

        var view = Detail(s, name);
        Assert.Equal(button, view.TextLevelUpOnBtn!.text);
        Assert.Equal(enabled, view.BtnLevelUp!.interactable);
        Assert.Equal(timer is not null, view.LevelUpTimerGo!.activeSelf);
        // A running upgrade counts down from its four minutes: on a loaded machine a second or two has gone by.
        if (timer is not null && c == Case.Upgrading)
            Assert.InRange(TimeSpan.ParseExact(view.TextLevelUpTimer!.text, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture),
                TimeSpan.Parse(timer, System.Globalization.CultureInfo.InvariantCulture) - TimeSpan.FromSeconds(10), TimeSpan.Parse(timer, System.Globalization.CultureInfo.InvariantCulture));
        else if (timer is not null) Assert.Equal(timer, view.TextLevelUpTimer!.text);
        // The next level is shown only where there is one and upgrades are open; both objects must
        // follow the same condition.
        bool nextShown = !upgradesLocked && c != Case.FullLevel;
        Assert.Equal((nextShown, nextShown), (view.BuildingNextLevelGo!.activeSelf, view.LevelUpGo!.activeSelf));
        // Current and next values below the top level, also while upgrades are locked; current values only at the top.
        Assert.All(Rows(view).Where(r => r.showValue.Value), r => Assert.Equal(c == Case.FullLevel, r.onlyCurValue.Value));

        // The handlers are invoked directly, also in the rows where the button is disabled, so
        // those rows check too that a press changes no building and closes the screen.
        view.BtnLevelUp.onClick.Invoke();
        // A start is awaited: the screen closes once the upgrade runs; anything else closes at once.
        if (press == "starts") s.Until(() => B(s, name).State == ArchitectureState.Upgrading && !s.IsOpen(UIName.ArchitectureDetail), "the start's answer and the screen closing");
        else Assert.False(s.IsOpen(UIName.ArchitectureDetail));
        // Only a finish has a level to wait for. In the other cases Settle gives a late answer
        // time to arrive, so that an unwanted change would be seen by the checks below.
        if (press == "finishes") s.Until(() => B(s, name).Level == level + 1, "the finish's answer");
        else s.Settle();
        var after = B(s, name);
        switch (press)
        {
            case "starts": Assert.Equal(ArchitectureState.Upgrading, after.State); break;
            case "finishes":
                // The session's errors are put in the message because a failed finish shows here
                // only as an unchanged level or state.
                Assert.True((level + 1, ArchitectureState.Normal) == (after.Level, after.State), $"{after.Level} {after.State}; errors: {string.Join(" | ", s.Errors)}");
                break;
            default: Assert.Equal((level, stateBefore), (after.Level, after.State)); break;
        }
        // The server's packed value can be negative for a building that is not built, which counts
        // as level 0 to match the client's record.
        Assert.Equal(after.Level, Math.Max(0, StoredState(s, name)));
    }

    /// <summary>
    /// The stadium and the training centre fill both queues, so the futsal pitch is the third start
    /// and the one refused.
    /// </summary>
    [Fact]
    public void A_start_refused_because_both_queues_are_busy_toasts_and_changes_no_building()
    {
        using var s = Club();
        StartStadium(s);
        s.Client.PassRepeatWindow();
        s.Client.Net.ArchitectureStartUpgradeArchitecture((int)ArchitectureName.TrainingCenter);
        s.Until(() => B(s, ArchitectureName.TrainingCenter).State == ArchitectureState.Upgrading, "the second upgrade");
        var view = Detail(s, ArchitectureName.FutsalPtich);
        // Full queues do not disable the button: the refusal comes only after the press, as a
        // toast.
        Assert.True(view.BtnLevelUp!.interactable);
        s.Client.PassRepeatWindow();
        view.BtnLevelUp.onClick.Invoke();
        // Looked at while it shows: the settling below runs frames until an answer comes, and on a loaded machine
        // those frames outlast the toast.
        string busy = Pitchside.UI.Common.TextExtension.Localize("tid_Toast_19");
        // There may be no toast view yet. The null-conditional call then gives null, and comparing
        // with true makes that a plain "not yet", so the wait goes on.
        s.Until(() => Pitchside.UI.Common.Toast.View?.Showing.Any(t => t is Pitchside.UI.Common.Toastview.ToastInfoItem i && i.text.text == busy) == true,
            "the busy-queue toast");
        s.Settle();
        // Both sides are checked: the client must not have begun an upgrade on its own, and the
        // server must not have stored one.
        Assert.Equal((1, ArchitectureState.Normal), (B(s, ArchitectureName.FutsalPtich).Level, B(s, ArchitectureName.FutsalPtich).State));
        Assert.Equal(1, StoredState(s, ArchitectureName.FutsalPtich));
    }

    /// <summary>
    /// AddChanges takes the current ints and floats, then the next ones. Player level goes from [5]
    /// to [10, 12] and gives two rows, both starting from +5. The match revenue has no current
    /// value and so starts from zero: 0.05 reads as +0.00% to +5.00%. The skill experience is no
    /// percentage and reads +1.5 to +3.
    /// </summary>
    [Fact]
    public void Function_rows_give_one_row_per_int_percentages_with_two_decimals_plain_floats_and_unlocked_systems()
    {
        using var s = Club();
        var rows = new List<ArchFunctionModel>();
        ArchFunctionRows.AddChanges(rows,
            new Dictionary<BuildingFunctionType, List<int>> { [BuildingFunctionType.PlayerLevel] = [5] },
            new Dictionary<BuildingFunctionType, float> { [BuildingFunctionType.SkillExperienceRevenue] = 1.5f },
            new Dictionary<BuildingFunctionType, List<int>> { [BuildingFunctionType.PlayerLevel] = [10, 12], [BuildingFunctionType.SystemUnlock] = [(int)SystemName.Radar] },
            new Dictionary<BuildingFunctionType, float> { [BuildingFunctionType.MatchRevenueIncrease] = 0.05f, [BuildingFunctionType.SkillExperienceRevenue] = 3f });
        // Here the rows follow the next level's values, ints before floats. A system unlock shows
        // no numbers and names its system in unlockSys instead.
        Assert.Equal(
        [
            ("tid_BuildingFunc_PlayerLevel", true, "+5", "+10"), ("tid_BuildingFunc_PlayerLevel", true, "+5", "+12"),
            ("tid_BuildingFunc_SystemUnlock", false, "", ""), ("tid_BuildingFunc_MatchRevenueIncrease", true, "+0.00%", "+5.00%"),
            ("tid_BuildingFunc_SkillExperienceRevenue", true, "+1.5", "+3"),
        ], rows.Select(r => (r.functionName.Value, r.showValue.Value, r.curValue.Value, r.nextValue.Value)));
        Assert.Equal("tid_System_Radar", rows[2].unlockSys.Value);

        // The detail puts the power first; with two rows or more the description hides.
        var view = Detail(s, ArchitectureName.HeadquartersBuilding);
        var first = Rows(view)[0];
        Assert.Equal((ArchFunctionRows.PowerTitle, "+160", "+240"), (first.functionName.Value, first.curValue.Value, first.nextValue.Value));
        Assert.False(view.TextDesc!.gameObject.activeSelf);
        // Rows without shown values are the unlocked systems, so the filter leaves just what
        // headquarters level 3 opens.
        Assert.Equal(["tid_System_PlayerGacha", "tid_System_FreeGacha"], Rows(view).Where(r => !r.showValue.Value).Select(r => r.unlockSys.Value));
    }

    /// <summary>
    /// The two balances lie on either side of the limit: the upgrade costs 1160 euros, so 1160 is
    /// just enough and 1159 is one short.
    /// </summary>
    [Theory]
    [InlineData(1160, true)]
    [InlineData(1159, false)]
    public void A_required_level_reached_exactly_and_euros_equal_to_the_cost_are_met(long euro, bool euroMet)
    {
        using var s = Club(euro);
        var view = Detail(s, ArchitectureName.Stadium);
        var rows = M(view).ConditionModels.Value;
        // The order matters to the checks below: the first row is the required headquarters level,
        // the second the euros.
        Assert.Equal(2, rows.Count);
        string hq = Pitchside.UI.Common.TextExtension.Localize(ScreenSession.Tables.ArchiDetailTb!.Get(ArchitectureName.HeadquartersBuilding).Name);
        Assert.Equal($"LV.2 {hq}(<color=#000000>2</color>/2)", rows[0].conditionDesc.Value);
        Assert.True(rows[0].conditionSatisfied.Value);
        Assert.Equal((euroMet, true), (rows[1].conditionSatisfied.Value, rows[1].isEuroCost.Value));
        // 1159 and 1160 both read 1.16K once shortened, so the colour alone tells them apart. The
        // comparison must therefore use the full amounts and not the shown ones.
        Assert.Equal($"<color=#{(euroMet ? "000000" : "FF0000")}>1.16K</color>/1.16K", rows[1].conditionDesc.Value);
        Assert.Equal(euroMet, view.BtnLevelUp!.interactable);
        var cells = view.ConditionLayoutView!.CellList.Select(c => (ArchLevelUpConditionItem)c.Cell).ToList();
        // A condition shows either its way to meet it or its completed mark, never both. The
        // headquarters is met in both runs; the euro row changes with the balance.
        Assert.Equal((false, true), (cells[0].BtnGoTo!.gameObject.activeSelf, cells[0].CompleteTips!.activeSelf));
        Assert.Equal((!euroMet, euroMet), (cells[1].BtnGoTo!.gameObject.activeSelf, cells[1].CompleteTips!.activeSelf));
        if (!euroMet)
        {
            // The popup opens on top of the detail, which has to stay open beneath it.
            cells[1].OnGoToClicked();
            s.Until(() => s.IsOpen(UIName.PopupItemNotEnough), "the item-not-enough popup");
            Assert.True(s.IsOpen(UIName.ArchitectureDetail));
        }
    }

    /// <summary>
    /// The label rounds up to whole seconds: 238.5 seconds left read 00:03:59, and one second later
    /// 237.5 read 00:03:58.
    /// </summary>
    [Fact]
    public void The_countdown_shows_each_second_down_to_zero_and_one_model_runs_one_countdown()
    {
        using var s = Club();
        StartStadium(s);
        s.Seconds(1.5f, 0.5f); // the building's own countdown moves on: 238.5 s are left
        var view = Detail(s, ArchitectureName.Stadium);
        var m = M(view);
        Assert.Equal("00:03:59", view.TextLevelUpTimer!.text);
        Assert.Equal(1, m.CountdownsStarted);
        s.Seconds(1f, 0.5f);
        Assert.Equal("00:03:58", view.TextLevelUpTimer.text);

        // Another building in the same screen: the stadium's countdown stops and its time never shows.
        m.ShowBuilding(ArchitectureName.TrainingCenter);
        // The training centre is not upgrading, so its 00:04:00 is the length of its next upgrade
        // and must stand still for the two seconds that follow.
        Assert.False(m.IsCountingDown);
        Assert.Equal("00:04:00", view.TextLevelUpTimer.text);
        s.Seconds(2f, 0.5f);
        Assert.Equal("00:04:00", view.TextLevelUpTimer.text);
        // The same building shown again runs one countdown, not two.
        m.ShowBuilding(ArchitectureName.Stadium);
        m.ShowBuilding(ArchitectureName.Stadium);
        // The count is taken after both calls, so the later check shows that no further countdown
        // starts while this one runs.
        int before = m.CountdownsStarted;
        string shown = view.TextLevelUpTimer.text;
        s.Seconds(1f, 0.5f);
        // The check is on the difference and not on a fixed time: a second passed must take
        // exactly one second off the label, whatever it stood at.
        Assert.Equal(TimeSecondsBefore(shown) - 1, TimeSecondsBefore(view.TextLevelUpTimer.text));
        Assert.Equal(before, m.CountdownsStarted);
        Assert.True(m.IsCountingDown);

        // Hidden, the screen keeps no countdown; the end of the upgrade switches the button.
        s.Ui.BackUI(UIName.ArchitectureDetail);
        s.Frames(2);
        // Leaving the screen must stop the countdown, or it would go on for a view nobody sees.
        // The building's upgrade itself runs on.
        Assert.False(m.IsCountingDown);
        view = Detail(s, ArchitectureName.Stadium);
        s.AdvanceServer(300);
        // With the 5.5 seconds already run, these 240 pass the four minutes. The detail stays open
        // meanwhile, so its button has to switch without the screen being opened again.
        s.Seconds(240, 0.5f);
        s.Until(() => B(s, ArchitectureName.Stadium).State == ArchitectureState.Upgraded, "the upgrade's end");
        Assert.Equal("tid_Construction_Upgrade_ed", view.TextLevelUpOnBtn!.text);
        Assert.True(view.BtnLevelUp!.interactable);
        Assert.Equal("00:00:00", view.TextLevelUpTimer!.text);
    }

    [Fact]
    public void A_countdown_from_ten_and_a_half_seconds_shows_eleven_then_ten_and_so_on_to_zero()
    {
        using var s = Club();
        var view = Detail(s, ArchitectureName.Stadium);
        var m = M(view);
        // The countdown reads the client's copy of the server's clock; here it runs on from its last stamp alone (a stamp
        // that a loaded machine delivers late would move this fast-framed clock by seconds; the stamps are tested apart).
        s.Client.Net.Hooks.ServerTime = null;
        // StartUpgrade is called on the client's record alone and no request goes out, which
        // allows an end 10.5 seconds away. The detail was opened on a normal stadium, so Refresh
        // is needed for it to take up the countdown.
        B(s, ArchitectureName.Stadium).StartUpgrade(ServerManager.Now() + 10.5);
        m.Refresh();
        var seen = new List<string> { view.TextLevelUpTimer!.text };
        // Twelve steps of a second outlast the 10.5. The first label is 00:00:11, eleven steps
        // bring it to 00:00:00, and the twelfth repeats zero. Only changed labels are kept, so a
        // skipped second leaves a gap in the list and a repeated one adds nothing.
        for (int i = 0; i < 12; i++)
        {
            s.Seconds(1f, 0.25f);
            if (seen[^1] != view.TextLevelUpTimer.text) seen.Add(view.TextLevelUpTimer.text);
        }
        Assert.Equal([.. Enumerable.Range(0, 12).Reverse().Select(n => $"00:00:{n:00}")], seen);
        Assert.False(m.IsCountingDown);
    }

    /// <summary>Records what the screens ask of the club map.</summary>
    private sealed class MapProbe : Pitchside.Screens.Lobby.IClubMap
    {
        /// <summary>
        /// Each request is kept as text with its arguments, in the order it came, so one comparison
        /// covers the call, the building and the duration, as in "focus Stadium 0.5".
        /// </summary>
        public List<string> Calls { get; } = [];
        public bool Initialized => true;
        public System.Numerics.Vector3? GetBuildingRootPos(ArchitectureName name) => null;
        public void FocusOnBuilding(ArchitectureName name, float duration) => Calls.Add($"focus {name} {duration}");
        public void GuideToBuilding(ArchitectureName name, Pitchside.Net.SystemForGa from) => Calls.Add($"guide {name} {from}");
    }

    /// <summary>
    /// Current is static and outlives the session, so each test that calls this sets it back to
    /// null in a finally block.
    /// </summary>
    private static MapProbe Probe()
    {
        var probe = new MapProbe();
        Pitchside.Screens.Lobby.ClubMap.Current = probe;
        return probe;
    }

    private static ArchitectureListView List(ScreenSession s)
    {
        var view = s.Open<ArchitectureListView>(UIName.ArchitectureList);
        s.Frames(2);
        return view;
    }

    /// <summary>
    /// The models are copied into a new list in the order shown, so a later change to the model's
    /// own list does not move them.
    /// </summary>
    private static List<ArchInfoItemModel> Cells(ArchitectureListView v) => [.. ((ArchitectureListModel)v.GetModel()!).archInfoItemModels.Value];

    [Fact]
    public void The_list_puts_what_can_be_acted_on_first_then_by_cost_and_id_and_says_what_stands_in_the_way()
    {
        // 5000 euros cover the stadium's 1160 and still leave more than the training centre's
        // 1260, so that building stays upgradable.
        using var s = Club(5000);
        StartStadium(s);
        s.Settle();
        var view = List(s);
        var cells = Cells(view);
        var order = cells.Select(c => (c.state.Value, c.upgradable.Value)).ToList();
        // Ranks never go down the list; within a rank the current level's cost, then the id, go up.
        var buildings = cells.Select(c => B(s, c.archName)).ToList();
        // Each neighbour must compare strictly lower than the next. A result of 0 fails too, so
        // the order leaves no ties whose places could change.
        for (int i = 1; i < buildings.Count; i++) Assert.True(ArchitectureListModel.CompareBuildings(buildings[i - 1], buildings[i]) < 0, $"{buildings[i - 1].ArchitectureName} before {buildings[i].ArchitectureName}");
        int Rank(ArchitectureName n) => cells.FindIndex(c => c.archName == n);
        Assert.True(Rank(ArchitectureName.TrainingCenter) < Rank(ArchitectureName.Stadium)); // upgradable (25) before upgrading (30)
        Assert.True(Rank(ArchitectureName.Stadium) < Rank(ArchitectureName.BrandCenter)); // upgrading before the top level
        Assert.Equal(ArchitectureName.TravelOffice, cells[^1].archName); // locked last
        Assert.Equal(ArchitectureListModel.UpgradableRank, ArchitectureListModel.Rank(B(s, ArchitectureName.TrainingCenter)));

        // Single also fails when a building has no cell or more than one.
        ArchInfoItemModel Cell(ArchitectureName n) => cells.Single(c => c.archName == n);
        Assert.Equal("tid_Construction_Upgrade_ing", Cell(ArchitectureName.Stadium).conditionDesc.Value);
        Assert.Equal("tid_Construction_Maximum_level", Cell(ArchitectureName.BrandCenter).conditionDesc.Value);
        Assert.Equal("tid_Construction_Unlocked_Area", Cell(ArchitectureName.TravelOffice).conditionDesc.Value);
        Assert.Equal("", Cell(ArchitectureName.TrainingCenter).conditionDesc.Value);
        // An affordable cost stands alone; the balance is added only when the euros fall short.
        Assert.Equal("1.26K", Cell(ArchitectureName.TrainingCenter).consume.Value);
        // Headquarters 3 costs 1840 euros and needs the stadium and training centre at 2.
        string needs = Pitchside.UI.Common.TextExtension.Localize("tid_Construction_Unlocked_Other_Building");
        string stadium = Pitchside.UI.Common.TextExtension.Localize(ScreenSession.Tables.ArchiDetailTb!.Get(ArchitectureName.Stadium).Name);
        // The training centre is also still at level 1, but the text names just one missing
        // building, the stadium.
        Assert.Equal(string.Format(Pitchside.Engine.Host.DisplayCulture.Value, needs, stadium, 2), Cell(ArchitectureName.HeadquartersBuilding).conditionDesc.Value);
        // The brand centre is at the top: no cost.
        Assert.Equal("0", Cell(ArchitectureName.BrandCenter).consume.Value);
    }

    [Fact]
    public void Euros_short_of_the_cost_read_red_with_the_balance_and_locked_upgrades_read_the_same_on_every_cell()
    {
        // 999 euros are less than the training centre's 1260, so the cost turns red and the
        // balance follows after the slash.
        using var s = Club(999);
        var cell = Cells(List(s)).Single(c => c.archName == ArchitectureName.TrainingCenter);
        Assert.Equal("<color=red>1.26K</color>/999", cell.consume.Value);
        s.Ui.BackUI(UIName.ArchitectureList);
        s.Frames(2);
        // The lock is set while the list is closed, so the list opened next builds its cells with
        // it.
        SystemUnlockMgr.Instance.lockedSys.Add(SystemName.ArchitectureUpgrade);
        var view = List(s);
        Assert.All(Cells(view), c => Assert.Equal(ArchInfoItemModel.UpgradeLocked, c.conditionDesc.Value));
        // OfType passes over rows that hold no cell, so First gives one that really exists.
        var shown = view.BuildingScrollView!.CellList.OfType<ArchInfoItem>().First();
        Assert.False(shown.ConsumeGo!.activeSelf);
    }

    /// <summary>
    /// The locked building is tapped first because that leaves the list open for the second tap,
    /// which closes it.
    /// </summary>
    [Fact]
    public void A_tap_on_a_locked_building_only_toasts_and_a_tap_on_any_other_closes_the_list_and_guides_the_map()
    {
        using var s = Club();
        var probe = Probe();
        try
        {
            var view = List(s);
            var list = view.BuildingScrollView!;
            ArchInfoItem CellOf(ArchitectureName n)
            {
                // A cell is found by its building's row in the data. That row is snapped to and
                // given two frames before its cell is read, so the result does not depend on where
                // the list was scrolled.
                int at = list.DataList.ToList().FindIndex(m => ((ArchInfoItemModel)m).archName == n);
                list.Snap(at, 0f);
                s.Frames(2);
                return (ArchInfoItem)list.CellList[at]!;
            }
            CellOf(ArchitectureName.TravelOffice).OnBuildingClicked();
            s.Frames(3);
            Assert.True(s.IsOpen(UIName.ArchitectureList));
            Assert.Empty(probe.Calls);
            Assert.Contains(Pitchside.UI.Common.Toast.View!.Showing, t => t is Pitchside.UI.Common.Toastview.ToastInfoItem i && i.text.text.Contains(Pitchside.UI.Common.TextExtension.Localize(ArchInfoItem.LockedToast)));
            // Despite its name, level0 holds the cell of a stadium at level 1, as the label shows.
            var level0 = CellOf(ArchitectureName.Stadium);
            Assert.Equal(("Lv.1", "tid_Construction_Upgrade"), (level0.TextLevel!.text, level0.TextTips!.text));
            level0.OnBuildingClicked();
            s.Frames(2);
            Assert.False(s.IsOpen(UIName.ArchitectureList));
            // The whole list is compared, so the earlier tap on the locked building cannot have
            // added a call.
            Assert.Equal(["guide Stadium Construction"], probe.Calls);
        }
        finally { Pitchside.Screens.Lobby.ClubMap.Current = null; }
    }

    /// <summary>
    /// The first row is a finished building that unlocked nothing, and the map stays still. In the
    /// second the stadium unlocked the training centre, and the map moves there. The third unlocks
    /// the fan shop after the futsal pitch, and no move is expected.
    /// </summary>
    [Theory]
    [InlineData(ArchitectureName.Stadium, false, ArchitectureName.TrainingCenter, new string[0])]
    [InlineData(ArchitectureName.Stadium, true, ArchitectureName.TrainingCenter, new[] { "focus TrainingCenter 0.5" })]
    [InlineData(ArchitectureName.FutsalPtich, true, ArchitectureName.FanShop, new string[0])]
    public void The_upgrade_finished_popup_counts_the_power_up_lists_the_changes_and_moves_the_map_only_after_a_build_that_unlocked(
        ArchitectureName name, bool unlockNew, ArchitectureName next, string[] calls)
    {
        using var s = Club();
        var probe = Probe();
        try
        {
            var context = new ArchDetailContext(name);
            if (unlockNew) context.SetUnlockArchName(next);
            var view = s.Open<ArchUpgradeFinishView>(UIName.ArchitectureUpgradeFinish, context);
            // The club holds these buildings at level 1, so the popup goes from Lv.0 to Lv.1 and
            // this record supplies the expected power and function.
            var record = ScreenSession.Tables.ArchiLevelTb!.Get(name, 1)!;
            Assert.Equal(("Lv.0", "Lv.1"), (view.TextCurLevel!.text, view.TextNextLevel!.text));
            Assert.Equal("<sprite name=Building_Number_1>", view.TextLevelNum!.text);
            Assert.Equal((false, true), (view.HeadquartersBuildingGo!.activeSelf, view.OtherBuildingGo!.activeSelf));
            var rows = ((ArchUpgradeFinishModel)view.GetModel()!).AdditionModels.Value;
            var (type, value) = record.FunctionFloat.Single();
            // With no level before it, the value starts from zero: "+0.00%" for a percentage and
            // "+0" for any other type.
            Assert.Equal("+0" + (ScreenSession.Tables.BuildingFuncTypes!.Get(type).IsPercentShow ? ".00%" : ""), Assert.Single(rows).curValue.Value);
            s.Seconds(0.5f);
            // Half a second in, the number must have left zero and not yet reached the full power;
            // after 1.6 seconds in all it must stand exactly at it.
            Assert.InRange(view.CurrentValue, 1, record.Power - 1);
            s.Seconds(1.1f);
            Assert.Equal(record.Power, view.CurrentValue);
            Assert.Equal("+" + record.Power, view.TextPower!.text);
            Assert.True(view.RowsAnimated);
            s.Ui.BackUI(UIName.ArchitectureUpgradeFinish);
            s.Frames(2);
            // The calls are compared after the popup has closed and two frames have run, so a move
            // asked for on closing is counted.
            Assert.Equal(calls, probe.Calls);
        }
        finally { Pitchside.Screens.Lobby.ClubMap.Current = null; }
    }

    [Fact]
    public void The_headquarters_shows_its_own_art_and_a_reached_level_that_opens_recruitment_starts_its_tutorial_only_after_a_build()
    {
        using var s = Club();
        var probe = Probe();
        try
        {
            // Headquarters 3 opens recruitment: shown after an upgrade, closing starts nothing.
            s.Client.Avatar.ArchitectureSys.GetArchitecture(ArchitectureName.HeadquartersBuilding)!.Level = 3;
            // This context names no unlocked building, as after an ordinary upgrade. Level 3 was
            // set on the client's record only, so the server still holds level 2.
            var view = s.Open<ArchUpgradeFinishView>(UIName.ArchitectureUpgradeFinish, new ArchDetailContext(ArchitectureName.HeadquartersBuilding));
            Assert.Equal((true, false), (view.HeadquartersBuildingGo!.activeSelf, view.OtherBuildingGo!.activeSelf));
            Assert.Contains(((ArchUpgradeFinishModel)view.GetModel()!).AdditionModels.Value, r => r.unlockSys.Value == "tid_System_PlayerGacha");
            s.Ui.BackUI(UIName.ArchitectureUpgradeFinish);
            s.Frames(3);
            // Asked for: marked shown at once (the screen itself loads later), or refused with a logged reason.
            const string key = ArchUpgradeFinishController.RecruitmentGuidance;
            // Either sign counts as asked: the guidance state stands at 1, or a logged message
            // names the key. A key without a state reads as 0, which is not asked.
            bool Asked() => s.Client.Avatar.GuidanceSys.States.GetValueOrDefault(key) == 1 || s.Messages.Any(m => m.Contains(key));
            Assert.False(Asked());
            Assert.Empty(probe.Calls);
            var context = new ArchDetailContext(ArchitectureName.HeadquartersBuilding);
            // The building and its level are the same as before; the unlocked stadium is the only
            // difference, so the map's move and the tutorial must both come from it.
            context.SetUnlockArchName(ArchitectureName.Stadium);
            s.Open<ArchUpgradeFinishView>(UIName.ArchitectureUpgradeFinish, context);
            s.Ui.BackUI(UIName.ArchitectureUpgradeFinish);
            s.Frames(3);
            Assert.Equal(["focus Stadium 0.5"], probe.Calls);
            // The tutorial is asked for (the guidance table decides whether it runs).
            Assert.True(Asked());
        }
        finally { Pitchside.Screens.Lobby.ClubMap.Current = null; }
    }

    /// <summary>
    /// Turns a label into whole seconds, so "00:03:58" gives 238 and two labels can be subtracted.
    /// </summary>
    private static int TimeSecondsBefore(string t) => (int)TimeSpan.Parse(t, System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;

    /// <summary>The packed state the server stores for a building (its level once built).</summary>
    private static int StoredState(ScreenSession s, ArchitectureName name) =>
        ((System.Text.Json.Nodes.JsonArray)s.Stored["architectureData"]!["architectures"]!)
            .Select(e => (System.Text.Json.Nodes.JsonArray)e!).Where(a => (int)a[0]! == (int)name).Select(a => (int)a[1]!).Single();
}
