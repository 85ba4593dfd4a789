using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Screens.Buildings;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The building detail, list and upgrade-finished screens over a club the server holds.</summary>
[Collection(GameStatics.Name)]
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

    private static Architecture B(ScreenSession s, ArchitectureName n) => s.Client.Avatar.ArchitectureSys.GetArchitecture(n)!;

    private static ArchDetailView Detail(ScreenSession s, ArchitectureName n)
    {
        // As the lobby's busy queue cell opens it: by the building's name.
        _ = s.Client.Avatar.Ui.Open(nameof(UIName.ArchitectureDetail), n);
        s.Until(() => s.IsOpen(UIName.ArchitectureDetail), "the detail");
        return (ArchDetailView)s.Ui.GetUI(UIName.ArchitectureDetail)!;
    }

    private static ArchDetailModel M(ArchDetailView v) => (ArchDetailModel)v.GetModel()!;

    private static List<ArchFunctionModel> Rows(ArchDetailView v) => M(v).AdditionModels.Value;

    /// <summary>Starts the stadium's upgrade on the server and waits for the client to hold it.</summary>
    private static void StartStadium(ScreenSession s)
    {
        s.Client.Net.ArchitectureStartUpgradeArchitecture((int)ArchitectureName.Stadium);
        s.Until(() => B(s, ArchitectureName.Stadium).State == ArchitectureState.Upgrading, "the upgrade's start");
    }

    public enum Case { Normal, NormalShortOfEuros, Locked, Upgrading, Upgraded, FullLevel, NormalUpgradesLocked, UpgradedUpgradesLocked }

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
        using var s = Club(c == Case.NormalShortOfEuros ? 100 : 1_000_000);
        if (c is Case.Upgrading or Case.Upgraded or Case.UpgradedUpgradesLocked) StartStadium(s);
        if (c is Case.Upgraded or Case.UpgradedUpgradesLocked)
        {
            s.AdvanceServer(300);
            s.Seconds(241, 0.5f);
            s.Until(() => B(s, name).State == ArchitectureState.Upgraded, "the upgrade's end");
        }
        bool upgradesLocked = c is Case.NormalUpgradesLocked or Case.UpgradedUpgradesLocked;
        if (upgradesLocked) SystemUnlockMgr.Instance.lockedSys.Add(SystemName.ArchitectureUpgrade);
        int level = B(s, name).Level;
        var stateBefore = B(s, name).State;

        var view = Detail(s, name);
        Assert.Equal(button, view.TextLevelUpOnBtn!.text);
        Assert.Equal(enabled, view.BtnLevelUp!.interactable);
        Assert.Equal(timer is not null, view.LevelUpTimerGo!.activeSelf);
        if (timer is not null) Assert.Equal(timer, view.TextLevelUpTimer!.text);
        bool nextShown = !upgradesLocked && c != Case.FullLevel;
        Assert.Equal((nextShown, nextShown), (view.BuildingNextLevelGo!.activeSelf, view.LevelUpGo!.activeSelf));
        // Current and next values below the top level, also while upgrades are locked; current values only at the top.
        Assert.All(Rows(view).Where(r => r.showValue.Value), r => Assert.Equal(c == Case.FullLevel, r.onlyCurValue.Value));

        view.BtnLevelUp.onClick.Invoke();
        Assert.False(s.IsOpen(UIName.ArchitectureDetail));
        if (press == "starts") s.Until(() => B(s, name).State == ArchitectureState.Upgrading, "the start's answer");
        else if (press == "finishes") s.Until(() => B(s, name).Level == level + 1, "the finish's answer");
        else s.Settle();
        var after = B(s, name);
        switch (press)
        {
            case "starts": Assert.Equal(ArchitectureState.Upgrading, after.State); break;
            case "finishes":
                Assert.True((level + 1, ArchitectureState.Normal) == (after.Level, after.State), $"{after.Level} {after.State}; errors: {string.Join(" | ", s.Errors)}");
                break;
            default: Assert.Equal((level, stateBefore), (after.Level, after.State)); break;
        }
        Assert.Equal(after.Level, Math.Max(0, StoredState(s, name)));
    }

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
        Assert.Equal(["tid_System_PlayerGacha", "tid_System_FreeGacha"], Rows(view).Where(r => !r.showValue.Value).Select(r => r.unlockSys.Value));
    }

    [Theory]
    [InlineData(1160, true)]
    [InlineData(1159, false)]
    public void A_required_level_reached_exactly_and_euros_equal_to_the_cost_are_met(long euro, bool euroMet)
    {
        using var s = Club(euro);
        var view = Detail(s, ArchitectureName.Stadium);
        var rows = M(view).ConditionModels.Value;
        Assert.Equal(2, rows.Count);
        string hq = Pitchside.UI.Common.TextExtension.Localize(ScreenSession.Tables.ArchiDetailTb!.Get(ArchitectureName.HeadquartersBuilding).Name);
        Assert.Equal($"LV.2 {hq}(<color=#000000>2</color>/2)", rows[0].conditionDesc.Value);
        Assert.True(rows[0].conditionSatisfied.Value);
        Assert.Equal((euroMet, true), (rows[1].conditionSatisfied.Value, rows[1].isEuroCost.Value));
        Assert.Equal($"<color=#{(euroMet ? "000000" : "FF0000")}>1.16K</color>/1.16K", rows[1].conditionDesc.Value);
        Assert.Equal(euroMet, view.BtnLevelUp!.interactable);
        var cells = view.ConditionLayoutView!.CellList.Select(c => (ArchLevelUpConditionItem)c.Cell).ToList();
        Assert.Equal((false, true), (cells[0].BtnGoTo!.gameObject.activeSelf, cells[0].CompleteTips!.activeSelf));
        Assert.Equal((!euroMet, euroMet), (cells[1].BtnGoTo!.gameObject.activeSelf, cells[1].CompleteTips!.activeSelf));
        if (!euroMet)
        {
            cells[1].OnGoToClicked();
            s.Until(() => s.IsOpen(UIName.PopupItemNotEnough), "the item-not-enough popup");
            Assert.True(s.IsOpen(UIName.ArchitectureDetail));
        }
    }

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
        Assert.False(m.IsCountingDown);
        Assert.Equal("00:04:00", view.TextLevelUpTimer.text);
        s.Seconds(2f, 0.5f);
        Assert.Equal("00:04:00", view.TextLevelUpTimer.text);
        // The same building shown again runs one countdown, not two.
        m.ShowBuilding(ArchitectureName.Stadium);
        m.ShowBuilding(ArchitectureName.Stadium);
        int before = m.CountdownsStarted;
        string shown = view.TextLevelUpTimer.text;
        s.Seconds(1f, 0.5f);
        Assert.Equal(TimeSecondsBefore(shown) - 1, TimeSecondsBefore(view.TextLevelUpTimer.text));
        Assert.Equal(before, m.CountdownsStarted);
        Assert.True(m.IsCountingDown);

        // Hidden, the screen keeps no countdown; the end of the upgrade switches the button.
        s.Ui.BackUI(UIName.ArchitectureDetail);
        s.Frames(2);
        Assert.False(m.IsCountingDown);
        view = Detail(s, ArchitectureName.Stadium);
        s.AdvanceServer(300);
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
        m.State.Value = ArchitectureState.Upgrading;
        m.LevelUpLeftTime.Value = 10.5;
        m.StartCountdown();
        var seen = new List<string> { view.TextLevelUpTimer!.text };
        for (int i = 0; i < 12; i++)
        {
            s.Seconds(1f, 0.25f);
            if (seen[^1] != view.TextLevelUpTimer.text) seen.Add(view.TextLevelUpTimer.text);
        }
        Assert.Equal([.. Enumerable.Range(0, 12).Reverse().Select(n => $"00:00:{n:00}")], seen);
        Assert.False(m.IsCountingDown);
    }

    private static int TimeSecondsBefore(string t) => (int)TimeSpan.Parse(t, System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;

    /// <summary>The packed state the server stores for a building (its level once built).</summary>
    private static int StoredState(ScreenSession s, ArchitectureName name) =>
        ((System.Text.Json.Nodes.JsonArray)s.Stored["architectureData"]!["architectures"]!)
            .Select(e => (System.Text.Json.Nodes.JsonArray)e!).Where(a => (int)a[0]! == (int)name).Select(a => (int)a[1]!).Single();
}
