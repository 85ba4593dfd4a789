/*
 * Tests the tactic manager, the tactic change panel and the tactic training view through their
 * models, and where button texts or taps matter through the opened views. A fixture supplies the
 * team, the UI and a record of sent requests. A test opens a view, drives its model, controller or
 * cell, and reads back model values, recorded requests or toasts. No server answers here: a test
 * calls the team's reply handler itself, then settles the UI before checking what changed. Tests
 * needing other player data must rebuild the fixture before opening anything.
 */
using Pitchside.Protocol.Messages;
using System.Text.Json.Nodes;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Tactics;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

public sealed class TacticsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Rebuild swaps it. xUnit creates a new instance of the class for each
    /// test case, so every case starts from a fresh fixture, and Dispose releases whichever one is
    /// current.
    /// </summary>
    private AthleteScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Replaces the fixture with one whose player JSON has been changed by the edit. Views and
    /// models taken earlier belong to the disposed fixture, so call this first in a test.
    /// </summary>
    private void Rebuild(Action<JsonObject> edit)
    {
        // The old fixture is disposed before the new one is built, so its teardown cannot run over
        // the state the new one sets up.
        _f.Dispose();
        _f = new AthleteScreenFixture(edit);
    }

    private TacticsMgrModel OpenMgr()
    {
        var v = _f.Open<TacticsMgrView>(UIName.TacticsMgr, new TacticsMgrContext(0));
        return (TacticsMgrModel)v.GetModel()!;
    }

    [Fact]
    public void The_manager_opens_on_the_equipped_tactic_with_a_counter_chain_naming_each_tactic_once()
    {
        var m = OpenMgr();
        Assert.Equal(TacticType.TikiTaka, m.curTactic);
        Assert.False(m.showChange.Value);
        // The chain is the current tactic's name followed by the names after it. Six distinct
        // names mean that all six tactics appear in it.
        var names = new[] { m.curTacticName.Value }.Concat(m.nextTacticNames.Select(n => n.Value)).ToList();
        Assert.Equal(6, names.Distinct().Count());
        Assert.Equal(_f.Team.GetLineupPower(), m.totalPower.Value);
        Assert.Equal("tid_Tactics_TikiTaka_Name", names[0]);
    }

    /// <summary>
    /// The expected values repeat the model's arithmetic cast for cast: sum, narrow to float,
    /// multiply by 1.07f, then cut to a whole number. Doing any of it in double could land on the
    /// other side of a whole number and differ by one.
    /// </summary>
    [Fact]
    public void The_preview_is_computed_in_single_precision_from_the_captured_powers()
    {
        var m = OpenMgr();
        m.OnTacticCellSelected(m.tacticModels.Value.Single(t => t.id.Value == TacticType.ParkBus));
        Assert.True(m.showChange.Value);
        // The level of the selected tactic, which multiplies the tactic's per-level additions in
        // the sums below.
        var e = _f.Avatar.TeamSys.Owner.TeamSys.TacticLevels[TacticType.ParkBus];
        // The tuple comes back as attack, control, defence. The 0.07f is a bonus share, so it
        // shows up as the factor 1.07f in the expected values.
        var (a, c, d) = m.Preview(e, AthleteScreens.Tables.TacticTb!.Get(TacticType.ParkBus).EquippedAddition, 0.07f);
        var add = AthleteScreens.Tables.TacticTb.Get(TacticType.ParkBus).EquippedAddition;
        Assert.Equal((long)(1.07f * (float)(m.baseDefPower + e * add.DefPower + m.tacticUpDefPower)), d);
        Assert.Equal((long)(1.07f * (float)(m.baseAtkPower + e * add.AtkPower + m.tacticUpAtkPower)), a);
        Assert.True(c > 0);
        // Selecting the equipped tactic again hides the change texts.
        m.OnTacticCellSelected(m.tacticModels.Value.Single(t => t.id.Value == TacticType.TikiTaka));
        Assert.False(m.showChange.Value);
    }

    /// <summary>
    /// Zero counts as a gain and reads "+0" in green. The sign is written for gains too, and 1500
    /// is shortened to "+1.50K".
    /// </summary>
    [Theory]
    [InlineData(0, "<color=#54F8BD>+0</color>")]
    [InlineData(-35, "<color=#FF0009>-35</color>")]
    [InlineData(1500, "<color=#54F8BD>+1.50K</color>")]
    public void Power_changes_read_green_with_a_plus_or_red_with_a_minus(long change, string text) =>
        Assert.Equal(text, TacticsMgrModel.FormatPowerChange(change));

    [Fact]
    public void A_confirmed_equip_updates_the_powers_and_toasts_the_difference()
    {
        var m = OpenMgr();
        var view = (TacticsMgrView)UIManager.Instance.GetUI(UIName.TacticsMgr)!;
        // The button text follows the selection: it starts on the equipped tactic, and changes
        // once another one is picked.
        Assert.Equal(TacticsMgrView.EquippedText, view.TextConfirm!.text);
        m.OnTacticCellSelected(m.tacticModels.Value.Single(t => t.id.Value == TacticType.ParkBus));
        Assert.Equal(TacticsMgrView.EquipText, view.TextConfirm.text);
        ((TacticsMgrController)UIManager.Instance.GetUI(UIName.TacticsMgr)!.GetController()!).ConfirmTactic();
        // Confirming only sends the request, here for lineup 0 and the chosen tactic. Powers
        // change when the reply arrives.
        Assert.Equal([(0, (int)TacticType.ParkBus)], _f.Requests.Of("update_lineup_tactic").Select(r => ((int)r[0], (int)r[1])));
        // Read after the request but before the reply, so the last assertion shows that the reply
        // is what moved the total.
        long before = m.totalPower.Value;
        // Stands in for the server's answer. It hands back the request's own values, from which
        // the team learns what was equipped.
        _f.Team.OnUpdateLineupTacticReply(0, new TeamUpdateLineupTacticRequest(0, (int)TacticType.ParkBus));
        _f.Ui.Settle();
        Assert.False(m.showChange.Value);
        // Equipped now: the button says so.
        Assert.Equal(TacticsMgrView.EquippedText, view.TextConfirm.text);
        Assert.Equal(_f.Team.GetLineupPower(), m.totalPower.Value);
        var item = Assert.IsType<Toastview.ToastEffectivenessItem>(Assert.Single(Toast.View!.Showing));
        // The toast's value text holds the whole new total, not the change.
        Assert.Equal("" + m.totalPower.Value, item.TextValue.text);
        Assert.NotEqual(before, m.totalPower.Value);
    }

    [Fact]
    public void The_change_panel_marks_the_equipped_tactic_dark_and_a_tap_on_it_sends_nothing()
    {
        var model = new TacticChangeModel();
        // OnShow must come before BuildItems, as it passes in the rival's tactic that the rows are
        // worked out against.
        model.OnShow(new TacticsChangeContext { ShowRestraint = true, RivalTeamTactic = TacticType.RouteOne });
        model.BuildItems();
        var current = Assert.Single(model.models.Value, i => i.isCurrent.Value);
        Assert.Equal(TacticType.TikiTaka, current.tacticType.Value);
        Assert.All(model.models.Value, i => Assert.Equal(0f, i.selfTacticCounterRatio.Value));
        // A row shows the power the lineup would have with that row's tactic against the rival's,
        // here ParkBus against RouteOne, although TikiTaka is the one equipped.
        Assert.Equal(_f.Team.GetLineupPowerAgainst(TacticType.ParkBus, TacticType.RouteOne), model.models.Value.Single(i => i.tacticType.Value == TacticType.ParkBus).combatPower.Value);
        Assert.Equal(new Pitchside.Engine.Render.Color(0x12 / 255f, 0x17 / 255f, 0x1A / 255f, 1f), TacticChangeItem.CurrentColour);
    }

    /// <summary>
    /// Milestones lie 20 levels apart, and each bar is (total - (milestone - 20)) / 20, left
    /// unclamped. With a total of 15 the bar for 20 is 15 / 20 = 0.75 and the one for 40 is -5 / 20
    /// = -0.25. In the last case 250 against 210 gives 60 / 20 = 3. The next stage level equals the
    /// stage's last milestone.
    /// </summary>
    [Theory]
    [InlineData(0, 15, new[] { 20, 40, 60 }, new[] { 0.75f, -0.25f, -1.25f }, 60)]
    [InlineData(1, 60, new[] { 80, 100, 120 }, new[] { 0f, -1f, -2f }, 120)]
    [InlineData(4, 250, new[] { 210, 230, 250 }, new[] { 3f, 2f, 1f }, 250)]
    public void The_training_stage_shows_its_milestones_bars_and_next_stage(int stage, int total, int[] milestones, float[] fills, int next)
    {
        var v = _f.Open<TacticsTrainView>(UIName.TacticsTrain);
        var m = (TacticsTrainModel)v.GetModel()!;
        m.RefreshStageProgress(stage, total);
        Assert.Equal(milestones, m.LevelP.Select(p => p.Value));
        Assert.Equal(fills, m.ProgressP.Select(p => p.Value));
        Assert.Equal(next, m.NextStageLevel.Value);
        // A milestone counts as rewarded as soon as the total equals it, as the 250 case shows.
        Assert.All(m.RewardModelP.Zip(milestones), p => Assert.Equal(total >= p.Second ? ItemState.Rewarded : ItemState.Normal, p.First.Value!.state.Value));
        Assert.Equal(string.Format("<size=64>{0}</size>/{1}", total, next), v.TacticLevelText!.text);
        Assert.Equal("tid_Tactics_Stage_" + stage, m.CurStageName.Value);
    }

    [Fact]
    public void A_cell_prices_the_next_level_from_its_stage_and_counts_its_category()
    {
        // Level 13 in stage 1 is three levels past 10, so the price is the stage's base plus three
        // steps. The power gained is 13 * 4 = 52.
        var cell = new TacticUpgradeModel(TacticType.TikiTaka, 13, 1, false, false);
        var stage = AthleteScreens.Tables.TacticUpgradeTb!.Get(1);
        Assert.Equal(stage.ExpBase + 3 * stage.ExpPerLv, cell.costValue.Value);
        Assert.Equal(("tid_Tactics_Attack_Power", 13 * 4), (cell.powerName.Value, cell.powerGet.Value));
        var park = new TacticUpgradeModel(TacticType.ParkBus, 2, 0, false, false);
        Assert.Equal("tid_Tactics_Control_Power", park.powerName.Value);
    }

    [Theory]
    [InlineData(800, 1, "upgrade_tactic", null)]
    [InlineData(10, 1, null, "tid_Toast_8")]
    [InlineData(800, 10, null, "tid_Toast_7")] // at the stage cap: the cap only, no item popup
    public void A_train_tap_sends_the_upgrade_or_says_why_not(int resource, int level, string? request, string? toast)
    {
        Rebuild(d =>
        {
            d["items"]!["1000006"] = resource;
            // Pairs of tactic id and level. Only the first tactic takes the case's level, so at
            // level 10 it stands well ahead of the others.
            d["teamData"]!["tacticLevels"] = JsonNode.Parse($"[[1,{level}],[2,1],[3,1],[4,1],[5,1],[6,1]]");
        });
        var v = _f.Open<TacticsTrainView>(UIName.TacticsTrain);
        var cell = v.TacticList!.CellList.Select(c => c.Cell).OfType<Pitchside.Screens.Tactics.TacticUpgradeItem>().First();
        cell.OnUpgradeClick();
        _f.Ui.Settle();
        // The request carries the current level, not the one being bought. A refused tap must
        // leave the request list empty.
        Assert.Equal(request is null ? [] : [((int)TacticType.TikiTaka, level)], _f.Requests.Of("upgrade_tactic").Select(r => ((int)r[0], (int)r[1])));
        if (toast is not null) Assert.Contains(Toast.View!.Showing, t => t is Toastview.ToastInfoItem i && i.text.text == TextExtension.Localize(toast));
        Assert.Null(UIManager.Instance.GetUI(UIName.PopupItemNotEnough));
    }

    [Fact]
    public void A_reached_milestone_opens_its_reward_before_the_upgrade_refreshes_the_cells()
    {
        // The levels add up to 4 + 5 * 3 = 19, so one more upgrade reaches the first milestone at
        // 20.
        Rebuild(d => d["teamData"]!["tacticLevels"] = JsonNode.Parse("[[1,4],[2,3],[3,3],[4,3],[5,3],[6,3]]"));
        var v = _f.Open<TacticsTrainView>(UIName.TacticsTrain);
        var m = (TacticsTrainModel)v.GetModel()!;
        var order = new List<string>();
        GameMgr.EventDispatcher!.Regist<int>(EventConst.TacticStageReward, _ => order.Add("reward"));
        // Records the first cell's level as it stands when the event fires, next to the reward
        // event, so the list keeps the order of the two.
        GameMgr.EventDispatcher.Regist<TacticType, int>(EventConst.TacticUpgraded, (_, _) => order.Add("upgraded:" + m.TacticModels.Value[0].Level.Value));
        // The request named level 4, the level before the upgrade, and its success takes the
        // tactic to 5 and the total to 20.
        _f.Team.OnUpgradeTacticReply(0, new TeamUpgradeTacticRequest((int)TacticType.TikiTaka, 4));
        _f.Ui.Settle();
        Assert.Equal("reward", order[0]);
        Assert.NotNull(UIManager.Instance.GetUI(UIName.CommonGetReward));
        Assert.Equal(5, m.TacticModels.Value[0].Level.Value);
        Assert.Equal(20, m.CurStageLevel.Value);
    }
}
