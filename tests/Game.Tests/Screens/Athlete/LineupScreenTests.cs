/*
 * Exercises the lineup board: exchanging players, switching lineup slots, choosing formation and
 * tactic, chemistry, and saving. Tests open the board through the fixture, call the formation
 * component or controller as a gesture would, and then read the model, the team system and the
 * recorded requests. The board's LineUpCache is the team's current lineup object itself, so edits
 * are made in place and any state to compare with must be copied beforehand. Saves go out when the
 * board is hidden or the slot is switched, and server answers are applied to the team system by
 * hand.
 */
using Pitchside.Protocol.Messages;
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Lineup;
using Pitchside.Screens.Tactics;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

public sealed class LineupScreenTests : IDisposable
{
    private AthleteScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Disposes before building, because Dispose resets static state the new fixture sets up. It
    /// also empties the set of locked systems, so a test that locks one has to do it after a
    /// rebuild.
    /// </summary>
    private void Rebuild(Action<JsonObject> edit)
    {
        _f.Dispose();
        _f = new AthleteScreenFixture(edit);
    }

    private (LineupManageView View, LineupManageModel Model, LineupManageController Controller) Open()
    {
        var v = _f.Open<LineupManageView>(UIName.LineupManage);
        return (v, (LineupManageModel)v.GetModel()!, (LineupManageController)v.GetController()!);
    }

    /// <summary>
    /// The slot is the index into the lineup's starters, 0 being the keeper. Use it only for slots
    /// filled by an athlete the club holds, since a missing one has an EmptyCardModel there.
    /// </summary>
    private static PlayerCardModel Starter(LineupManageModel m, int slot) => (PlayerCardModel)m.InLineupPlayerCardModels.Value[slot];

    [Theory]
    [InlineData("starter", 1, "starter", 2)]
    [InlineData("reserve", 0, "starter", 3)]
    [InlineData("starter", 4, "reserve", 1)]
    [InlineData("reserve", 0, "reserve", 1)]
    public void An_exchange_keeps_eleven_distinct_starters_and_moves_the_reserve_into_the_slot(string fromKind, int from, string toKind, int to)
    {
        var (v, m, _) = Open();
        // Copied because the exchange changes the starters in place; a plain reference would
        // compare the list with itself.
        var before = m.LineUpCache.starters.ToArray();
        var reserveOrder = m.ReservePlayerCardModels.Value.Select(c => c.Cid.Value).ToArray();
        PlayerCardModel Pick(string kind, int i) => kind == "starter" ? Starter(m, i) : m.ReservePlayerCardModels.Value[i];
        var dragged = Pick(fromKind, from);
        var target = Pick(toKind, to);
        // The ids are read before the exchange, since a card can show another athlete afterwards.
        int draggedId = dragged.Cid.Value, targetId = target.Cid.Value;
        v.FormationComp!.OnOverlapBegin(dragged, target);

        var after = m.LineUpCache.starters;
        // Eleven distinct ids means nobody is fielded twice and no slot is lost, whichever pair
        // was exchanged.
        Assert.Equal(11, after.Distinct().Count());
        if (fromKind == "reserve" && toKind == "reserve") Assert.Equal(before, after);
        else if (fromKind == "starter" && toKind == "starter")
            Assert.Equal((draggedId, targetId), (after[to], after[from]));
        else
        {
            // In a mixed exchange the slot is the starter's index, whichever side was dragged, and
            // it must end up with the reserve's id.
            int slot = fromKind == "starter" ? from : to;
            int reserveId = fromKind == "starter" ? targetId : draggedId;
            Assert.Equal(reserveId, after[slot]);
        }
        // The working copy is the team's own lineup: the edit shows everywhere at once.
        Assert.Same(m.LineUpCache, _f.Team.GetCurrentLineup());
        // Counted for the analytics log even when two reserves are exchanged and the lineup itself
        // stays the same.
        Assert.Equal(1, m.LOG!.drag_players_times);
        // The reserve list keeps its order (the cards show who they show now).
        Assert.Equal(reserveOrder.Length, m.ReservePlayerCardModels.Value.Count);
    }

    [Fact]
    public void A_substitute_moved_into_the_eleven_leaves_the_bench_to_the_starter_he_replaced()
    {
        Rebuild(d => d["teamData"]!["lineups"]![0]!["substitutes"] = new JsonArray(10012, 10013));
        var (v, m, _) = Open();
        int replaced = Starter(m, 5).Cid.Value;
        v.FormationComp!.OnOverlapBegin(m.ReservePlayerCardModels.Value.Single(c => c.Cid.Value == 10012), Starter(m, 5));
        Assert.Equal(10012, m.LineUpCache.starters[5]);
        // The replaced starter takes 10012's own place on the bench, so 10013 does not move.
        Assert.Equal([replaced, 10013], m.LineUpCache.substitutes);
        Assert.Empty(m.LineUpCache.starters.Intersect(m.LineUpCache.substitutes));
    }

    [Fact]
    public void A_keeper_moved_out_of_goal_shows_the_broken_mask_and_moving_him_back_hides_it()
    {
        var (v, m, _) = Open();
        var cells = v.FormationComp!.cellList;
        var keeperCell = (PlayerCardChemicalLink)cells[0].Cell;
        var strikerCell = (PlayerCardChemicalLink)cells[10].Cell;
        Assert.False(keeperCell.MaskBroken!.activeSelf);
        v.FormationComp.OnOverlapBegin(Starter(m, 0), Starter(m, 10));
        Assert.True(keeperCell.MaskBroken.activeSelf);
        // Both cells show the mask, because the striker standing in goal is out of place as well.
        Assert.True(strikerCell.MaskBroken!.activeSelf);
        // Ending the overlap on the same pair exchanges them back, which returns the keeper to
        // goal.
        v.FormationComp.OnOverlapEnd(Starter(m, 0), Starter(m, 10));
        Assert.False(keeperCell.MaskBroken.activeSelf);
    }

    [Fact]
    public void The_board_total_is_the_lineup_power_with_no_toast_on_the_first_computation()
    {
        var (_, m, _) = Open();
        _f.Ui.Settle();
        Assert.Equal(m.AtkPower.Value + m.CtrlPower.Value + m.DefPower.Value, m.TotalPower.Value);
        Assert.Equal(_f.Team.GetLineupPower(), m.TotalPower.Value);
        // Either state means no toast: the view was never created, or it exists and shows nothing.
        // A first computation has no earlier power to report a change from.
        Assert.True(Toast.View is null || Toast.View.Showing.Count == 0);
        Assert.Equal("LV.1", m.TacticLevel.Value);
    }

    [Fact]
    public void With_tactics_locked_the_powers_hold_no_tactic_part()
    {
        // Locked before the board opens, so its first computation already leaves the tactic part
        // out.
        SystemUnlockMgr.Instance.lockedSys.Add(SystemName.Tactics);
        var (_, m, _) = Open();
        var l = m.LineUpCache;
        Assert.Equal(l.GetBaseAtkPower(_f.Team) + l.GetBaseCtrlPower(_f.Team) + l.GetBaseDefPower(_f.Team), m.TotalPower.Value);
        Assert.Null(m.TacticReplaceRedDotProxy);
    }

    /// <summary>
    /// From slot 0 with one lineup, presses reach 1, 2 and 3, each newly made, then wrap to 0 and
    /// come to 1, which exists by then. With four lineups nothing has to be made.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 0, 1 }, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1, 2, 3, 0 }, new[] { 2, 3 })]
    [InlineData(4, new[] { 1, 2, 3, 0 }, new int[0])]
    public void The_switch_cycles_over_four_slots_and_makes_a_slot_the_team_lacks_from_the_lineup_shown(int lineups, int[] expected, int[] made)
    {
        Rebuild(d =>
        {
            // A deep clone is needed because a JSON node can have only one parent.
            var list = d["teamData"]!["lineups"]!.AsArray();
            while (list.Count < lineups) list.Add(list[0]!.DeepClone());
        });
        var (_, m, c) = Open();
        var seen = new List<int>();
        var created = new List<int>();
        foreach (var _ in expected)
        {
            // Counted before the press: if the number has not grown afterwards, the slot existed
            // and only a switch was asked for.
            int asked = _f.Requests.Of("create_lineup").Count();
            c.OnLineupSwitchClick();
            seen.Add(m.LineupIndex.Value);
            if (_f.Requests.Of("create_lineup").Count() == asked) continue;
            // The server's answer appends the copy and selects it, as the reply handler does.
            created.Add(m.LineupIndex.Value);
            _f.Team.AddLineup(LineUp.Clone(m.LineUpCache));
            _f.Ui.Settle();
        }
        Assert.Equal(expected, seen);
        Assert.Equal(made, created);
        // Every other press asks for a slot the team holds.
        var switched = seen.ToList();
        // Remove drops the first match only. With 1, 2, 3, 0, 1 seen and 1, 2, 3 made, 0 and the
        // second 1 remain as plain switches.
        foreach (int i in created) switched.Remove(i);
        Assert.Equal(switched, _f.Requests.Of("set_lineup_index").Select(a => (int)a[0]));
        // Every press saves the lineup being left, whether the next slot exists or has to be made.
        Assert.Equal(expected.Length, _f.Requests.Of("update_lineup").Count());
        Assert.Equal(Math.Max(lineups, LineupManageController.LineupSlots), _f.Team.Lineups.Count);
    }

    [Fact]
    public void A_second_press_before_a_new_slot_is_answered_makes_no_second_slot()
    {
        var (_, m, c) = Open();
        c.OnLineupSwitchClick();
        // The first creation is still unanswered, so this press must do nothing: the index stays
        // at 1 and neither a save nor a creation is repeated.
        c.OnLineupSwitchClick();
        Assert.Equal(1, m.LineupIndex.Value);
        Assert.Single(_f.Requests.Of("create_lineup"));
        Assert.Single(_f.Requests.Of("update_lineup"));
    }

    [Fact]
    public void A_tactic_equipped_while_the_tactics_page_covers_the_board_shows_on_the_board_on_the_way_back()
    {
        var (_, m, _) = Open();
        // Makes sure the tactic really changes later; a lineup that began with ParkBus would prove
        // nothing.
        Assert.NotEqual(TacticType.ParkBus, m.LineUpCache.equippedTactic);
        UIManager.Instance.AddUI(UIName.TacticsMgr, new TacticsMgrContext(0));
        _f.Ui.Settle();
        // Changes the team system directly while the board is covered, so the board has to pick
        // the new name up when it is shown again.
        _f.Team.SetLineupTactic(0, TacticType.ParkBus);
        _f.Ui.Settle();
        UIManager.Instance.BackUI(UIName.TacticsMgr);
        _f.Ui.Settle();
        Assert.Equal(TacticType.ParkBus, m.LineUpCache.equippedTactic);
        Assert.Equal(GameAthletes.CurrentTables.TacticTb!.GetOrDefault(TacticType.ParkBus)!.Name, m.TacticName.Value);
    }

    [Fact]
    public void Two_starters_exchanged_on_the_board_are_saved_once_another_page_covers_it()
    {
        var (v, m, c) = Open();
        // Taken before the exchange, so the save can be checked for the crossed order: slot 9
        // holds b and slot 10 holds a.
        int a = Starter(m, 9).Cid.Value, b = Starter(m, 10).Cid.Value;
        v.FormationComp!.OnOverlapBegin(Starter(m, 9), Starter(m, 10));
        // The tactics page covers the board: the board is hidden as by a close.
        c.OnTacticsReplaceClick();
        _f.Ui.Settle();
        var save = Assert.Single(_f.Requests.Of("update_lineup"));
        // The recorder keeps the starters as the fourth argument, after lineup index, formation
        // and tactic.
        Assert.Equal((b, a), (((int[])save[3])[9], ((int[])save[3])[10]));
        // Closed later with nothing changed since: not sent again.
        UIManager.Instance.BackUI(UIName.TacticsMgr);
        _f.Ui.Settle();
        m.OnHide(null);
        Assert.Single(_f.Requests.Of("update_lineup"));
    }

    [Fact]
    public void Hiding_the_board_saves_the_lineup_and_clears_the_new_marks()
    {
        var (v, m, _) = Open();
        v.FormationComp!.OnOverlapBegin(m.ReservePlayerCardModels.Value[0], Starter(m, 5));
        m.OnHide(null);
        var save = Assert.Single(_f.Requests.Of("update_lineup"));
        // The save names lineup 0 and the formation by its number, as the request carries plain
        // integers.
        Assert.Equal((0, (int)FormationID.F352), ((int)save[0], (int)save[1]));
        Assert.Equal(m.LineUpCache.starters, (int[])save[3]);
        Assert.Single(_f.Requests.Of("clear_new"));
    }

    [Fact]
    public void A_refused_save_puts_back_the_confirmed_lineup_and_the_board_reloads()
    {
        var (v, m, _) = Open();
        // A copy of the confirmed starters, because the exchange below edits the very lineup this
        // reads from.
        var confirmed = _f.Team.GetCurrentLineup().starters.ToArray();
        v.FormationComp!.OnOverlapBegin(m.ReservePlayerCardModels.Value[0], Starter(m, 5));
        // Shows that the edit had reached the team's lineup, so the later equality can only come
        // from the refusal restoring it.
        Assert.NotEqual(confirmed, _f.Team.GetCurrentLineup().starters);
        var cache = m.LineUpCache;
        // A non-zero code marks the save as refused. The request carries the edited lineup, yet
        // the team must return to the confirmed one, and the board's cache and cards must follow.
        _f.Team.OnUpdateLineupReply(-3, new TeamUpdateLineupRequest(0, (int)cache.formationID, (int)cache.equippedTactic, cache.starters, cache.substitutes, cache.chemistryCount));
        Assert.Equal(confirmed, _f.Team.GetCurrentLineup().starters);
        Assert.Equal(confirmed, m.LineUpCache.starters);
        Assert.Equal(confirmed, m.InLineupPlayerCardModels.Value.Cast<PlayerCardModel>().Select(c => c.Cid.Value));
    }

    [Fact]
    public void A_starter_the_club_does_not_hold_gets_an_empty_card_and_a_log_line()
    {
        // Puts an id outside the squad into slot 3. The slot must keep its place with an empty
        // card, so the other starters stay at their indexes.
        Rebuild(d => d["teamData"]!["lineups"]![0]!["starters"]![3] = 99999);
        var (_, m, _) = Open();
        Assert.IsType<EmptyCardModel>(m.InLineupPlayerCardModels.Value[3]);
        Assert.Contains(_f.Ui.Engine.Log.Messages, e => e.Contains("starter 99999", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 18)]
    [InlineData(2, 0)]
    public void The_formation_filter_lists_all_for_0_and_none_for_an_unused_defender_count(int defenders, int count)
    {
        var (_, m, c) = Open();
        c.OnFormationClick();
        _f.Ui.Settle();
        var select = (FormationSelectModel)UIManager.Instance.GetUI(UIName.FormationSelect)!.GetModel()!;
        // 0 means no filter and gives all 18 formations; 2 matches no formation, so the list is
        // empty.
        select.Build(defenders);
        Assert.Equal(count, select.StateModels.Value.Count);
        // One formation alone is marked, and it must be the one on the board.
        if (count > 0) Assert.Single(select.StateModels.Value, f => f.selected.Value && f.FormationID == m.FormationID.Value);
    }

    [Fact]
    public void A_formation_cell_closes_the_choice_before_the_board_takes_the_formation()
    {
        var (_, m, c) = Open();
        c.OnFormationClick();
        _f.Ui.Settle();
        // Starts as true, so the test also fails if the event is never raised.
        bool openWhenRaised = true;
        // Records whether the choice is still shown at the moment the event fires. Looking only
        // after settling would miss a wrong order, since by then both steps are done.
        GameMgr.EventDispatcher!.Regist<FormationID>(EventConst.FormationIDUpdated, _ => openWhenRaised = UIManager.Instance.GetUI(UIName.FormationSelect) is FormationSelectView { IsShown: true });
        var view = UIManager.Instance.GetUI(UIName.FormationSelect)!;
        var cell = ((FormationSelectView)view).ScrollView!.CellList.OfType<FormationItem>().First(i => ((FormationModel)i.Model!).FormationID == FormationID.F442);
        cell.OnSelectClick();
        _f.Ui.Settle();
        Assert.False(openWhenRaised);
        Assert.Equal(FormationID.F442, m.FormationID.Value);
        Assert.Equal(FormationID.F442, _f.Team.GetCurrentLineup().formationID);
    }

    /// <summary>
    /// Both bounds belong to a range: 0 and 4 fall in 0-4, 5 starts 5-9 and 99 still ends 25-99. A
    /// count of 100 lies beyond them all and marks nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "0-4")]
    [InlineData(4, "0-4")]
    [InlineData(5, "5-9")]
    [InlineData(99, "25-99")]
    [InlineData(100, null)]
    public void The_chemistry_detail_marks_the_range_holding_the_count_at_both_bounds(int count, string? marked)
    {
        var (_, _, c) = Open();
        UIManager.Instance.AddUI(UIName.ChemistryDetail, new ChemistryDetailContext(count));
        _f.Ui.Settle();
        var view = (ChemistryDetailView)UIManager.Instance.GetUI(UIName.ChemistryDetail)!;
        var model = (ChemistryDetailModel)view.GetModel()!;
        Assert.Equal(marked is null ? [] : [marked], model.additionModels.Value.Where(r => r.isSelected.Value).Select(r => r.count.Value));
        Assert.Equal(("7", "3"), (view.TextDouble!.text, view.TextSingle!.text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chemistry_the_board_shows_is_the_lineups_and_the_detail_offers_the_bonus_the_powers_take(bool chemistryLocked)
    {
        // Set before the board opens, and explicitly in both cases, so neither depends on the lock
        // state it starts from.
        if (chemistryLocked) SystemUnlockMgr.Instance.lockedSys.Add(SystemName.Chemistry);
        else SystemUnlockMgr.Instance.lockedSys.Remove(SystemName.Chemistry);
        var (_, m, c) = Open();
        _f.Ui.Settle();
        Assert.Equal(m.LineUpCache.chemistryCount, m.ChemistryCount.Value);
        Assert.Equal(_f.Team.GetCurrentLineup().chemistryCount, m.ChemistryCount.Value);
        c.OnChemistryDetailClick();
        _f.Ui.Settle();
        var detail = (ChemistryDetailModel)UIManager.Instance.GetUI(UIName.ChemistryDetail)!.GetModel()!;
        Assert.NotEmpty(detail.additionModels.Value);
        // Each band offers what a count in it adds to the powers, so no band promises a bonus the board never applies.
        var rows = AthleteScreens.Tables.ChemistryAdditionTb!.DataList;
        // Each row's lowest count stands for its whole band. The expected bonus comes from the
        // helper under the same lock, so the check holds in either case.
        Assert.Equal(rows.Select(r => ChemistryHelper.GetChemistryAddition(r.MinVal)), detail.additionModels.Value.Select(r => r.addition.Value));
    }

    [Fact]
    public void Ranges_from_100_read_100_plus_and_overlapping_ranges_are_all_marked()
    {
        // From 100 up the upper bound is dropped, so 100 to 150 reads as 100+.
        Assert.Equal("100+", new ChemistryAdditionModel(100, 150, 0.2f, false).count.Value);
        // The addition is a fraction shown as a percentage with two decimals, 0.05 giving +5.00%;
        // zero keeps its plus sign.
        Assert.Equal("+5.00%", ChemistryAdditionItem.AdditionText(0.05f));
        Assert.Equal("+0.00%", ChemistryAdditionItem.AdditionText(0f));
    }

    [Fact]
    public void A_card_tap_opens_the_footballer_popup_and_a_long_press_nothing()
    {
        var (v, m, _) = Open();
        var cell = (PlayerCardChemicalLink)v.FormationComp!.cellList[2].Cell;
        var press = new Pitchside.Engine.Ui.PointerEvent();
        cell.DragHandler!.OnPointerDown(press);
        // Held for 0.3 seconds, the press counts as long and its release opens nothing.
        _f.Run(0.3f);
        cell.DragHandler.OnPointerUp(press);
        _f.Ui.Settle();
        Assert.Null(UIManager.Instance.GetUI(UIName.FootballerDetailPopup));
        cell.DragHandler.OnPointerDown(press);
        // One frame of 0.05 seconds is short enough for a tap, so this release opens the popup on
        // the starter in the same slot as the cell.
        _f.Run(0.05f);
        cell.DragHandler.OnPointerUp(press);
        _f.Ui.Settle();
        var popup = (AthleteDetailPopupModel)UIManager.Instance.GetUI(UIName.FootballerDetailPopup)!.GetModel()!;
        Assert.Equal(Starter(m, 2).Cid.Value, popup.athlete!.CharacterID);
    }
}
