/*
 * Loads a clone of the team's current lineup, edits it, and sends it back when it has changed.
 * SetLineup is the central path: Reload, OnShow and the recommendation go through it, and it
 * rebuilds the cards before RefreshPower recomputes the powers and their texts. Smaller edits,
 * such as a drag or a new formation, change the clone in place and end in RefreshPower as well.
 * LineupIndex must name the right slot before SetLineup or SaveLineup runs, because both write to
 * that slot. A text signature of the clone decides whether a save is needed.
 */
using System.Globalization;
using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Lineup;

/// <summary>
/// The lineup board's data: a working copy of the current lineup (put into the team's list at once, so every edit
/// shows everywhere), its starter and reserve cards, powers, formation, tactic and chemistry, and the visit's log.
/// </summary>
public class LineupManageModel : Model
{
    /// <summary>
    /// Arguments in order: the resulting power, the base power, the tactic upgrade part, the tactic
    /// equip part and the chemistry addition. The last is a fraction, so 0.05 is written as 5
    /// percent.
    /// </summary>
    public const string DetailFormat = "{0}=(<color=#349F8A>{1}</color>+<color=#CD6CFF>{2}</color>+<color=#FFD907>{3}</color>)*(1+<color=#55C6FF>{4:P0}</color>)";

    public ModelProperty<int> LineupIndex = new(0);
    public ModelProperty<long> TotalPower = new(0);
    public ModelProperty<long> AtkPower = new(0);
    public ModelProperty<long> CtrlPower = new(0);
    public ModelProperty<long> DefPower = new(0);
    public ModelProperty<bool> PowerDetailVis = new(false);
    public ModelProperty<string> AtkDetail = new("");
    public ModelProperty<string> CtrlDetail = new("");
    public ModelProperty<string> DefDetail = new("");
    public ModelProperty<FormationID> FormationID = new(Config.Formation.FormationID.F442);
    public ModelProperty<string> FormationName = new("");
    public ModelProperty<int> ChemistryCount = new(0);
    public ModelProperty<string> ChemistryBonus = new("");
    public ModelProperty<string> TacticName = new("");
    public ModelProperty<string> TacticLevel = new("");
    public ModelProperty<bool> TacticUnlocked = new(false);
    public ModelProperty<bool> ChemistryUnlocked = new(false);
    /// <summary>
    /// Position in this list equals the starter slot. Empty slots hold an EmptyCardModel, so later
    /// cards keep their index.
    /// </summary>
    public ModelProperty<List<StateModel>> InLineupPlayerCardModels = new([]);
    public ModelProperty<List<PlayerCardModel>> ReservePlayerCardModels = new([]);
    public List<Systems.Athlete> CandidateAthletes = [];
    public RedDotProxy? TacticReplaceRedDotProxy;
    public RedDotProxy? LineupRedDotProxy;
    /// <summary>
    /// Stays null until SetLineup has run with a team present, hence the null checks in the save,
    /// hide and tactic methods.
    /// </summary>
    public LineUp LineUpCache = null!;
    public LineupLog? LOG;
    public double StartLogTime;
    /// <summary>
    /// False during the first load, so filling in the initial power raises no toast.
    /// </summary>
    private bool _inited;
    private bool _shownBefore;

    private static TeamSystem? Team => AthleteScreens.Team;

    /// <summary>
    /// The unlock flags come before Reload because RefreshPower reads them. LOG is still null
    /// during that Reload, which therefore returns before sending anything; the log is then created
    /// from the values just loaded.
    /// </summary>
    public override void OnInit()
    {
        TacticUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.Tactics);
        ChemistryUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.Chemistry);
        Reload();
        var dots = RedDotManager.Instance;
        if (TacticUnlocked.Value && dots.lineupTacticEntranceRedDot is { } tactic) TacticReplaceRedDotProxy = new RedDotProxy(tactic);
        if (dots.lineupRedDot is { } lineup) LineupRedDotProxy = new RedDotProxy(lineup);
        LOG = new LineupLog
        {
            team_power = TotalPower.Value, lineup_power = TotalPower.Value, power_before = TotalPower.Value, lineup_no = LineupIndex.Value,
            is_add_lineup = false, recommend_times = 0, chemistry_before = ChemistryCount.Value, formation_before = (int)FormationID.Value,
            tactic_before = (int)LineUpCache.equippedTactic, tactic_level_before = TacticLevelOf(LineUpCache.equippedTactic),
            team_atk_power_before = LineUpCache.GetAtkPower(Team), team_con_power_before = LineUpCache.GetCtrlPower(Team), team_def_power_before = LineUpCache.GetDefPower(Team),
            click_from_type = "", switch_lineup_no = "", is_delete_lineup = false, use_time = 0,
        };
        StartLogTime = ServerManager.Now();
        _inited = true;
    }

    /// <summary>
    /// Gives 0 when there is no team or the tactic has no entry among its levels.
    /// </summary>
    private static int TacticLevelOf(TacticType tactic) => Team?.TacticLevels?.GetValueOrDefault(tactic) ?? 0;

    /// <summary>
    /// Drops the working copy for the team's current lineup, then logs the visit so far. The values
    /// after the change are filled in, the log is sent, and they become the starting values of the
    /// next entry.
    /// </summary>
    public void Reload()
    {
        if (Team is not { Lineups.Count: > 0 } team) return;
        LineupIndex.Value = team.LineupIndex;
        SetLineup(LineUp.Clone(team.GetCurrentLineup()));
        // Marks the fresh copy as unchanged. SetLineup does not do this itself, so a recommended
        // lineup still counts as an edit to be saved.
        _sent = Signature();
        if (LOG is not { } log) return;
        log.team_power = log.lineup_power = log.power_after = TotalPower.Value;
        log.lineup_no = LineupIndex.Value;
        log.chemistry_after = ChemistryCount.Value;
        log.formation_after = (int)FormationID.Value;
        log.tactic_after = (int)LineUpCache.equippedTactic;
        log.tactic_level_after = TacticLevelOf(LineUpCache.equippedTactic);
        log.team_atk_power_after = LineUpCache.GetAtkPower(team);
        log.team_con_power_after = LineUpCache.GetCtrlPower(team);
        log.team_def_power_after = LineUpCache.GetDefPower(team);
        double now = ServerManager.Now();
        // Time since OnInit or the previous Reload, as the start is moved forward on the next
        // line.
        log.use_time = now - StartLogTime;
        StartLogTime = now;
        FillStarters(log, LineUpCache.starters);
        AthleteScreens.Ga?.LogLineupAll(log);
        RollAfterToBefore(log);
    }

    /// <summary>
    /// Writes 11 entries whatever the array's length. With 9 starters, entries 9 and 10 get id 0,
    /// and an id the team does not know gets power and level 0.
    /// </summary>
    private static void FillStarters(LineupLog log, int[] starters)
    {
        for (int n = 0; n < 11; n++)
        {
            int id = n < starters.Length ? starters[n] : 0;
            var a = Team?.GetAthlete(id);
            log.formation_pos_player[n] = id;
            log.formation_power_player[n] = a?.CombatPower.TotalPower ?? 0;
            log.formation_level_player[n] = a?.Level ?? 0;
        }
    }

    /// <summary>
    /// Must run after the log is sent, since it also clears the click and drag counters.
    /// </summary>
    public static void RollAfterToBefore(LineupLog log)
    {
        log.power_before = log.power_after;
        log.chemistry_before = log.chemistry_after;
        log.formation_before = log.formation_after;
        log.tactic_before = log.tactic_after;
        log.tactic_level_before = log.tactic_level_after;
        log.team_atk_power_before = log.team_atk_power_after;
        log.team_con_power_before = log.team_con_power_after;
        log.team_def_power_before = log.team_def_power_after;
        log.lineup_power_info_times = log.chemistry_info_times = log.chemistry_switch_times = log.drag_players_times = log.drag_subs_times = 0;
    }

    /// <summary>
    /// Makes the given lineup the working copy and rebuilds everything shown from it. The object is
    /// kept and edited later, so pass a clone or a newly built lineup, not one the team already
    /// holds.
    /// </summary>
    public void SetLineup(LineUp lineup)
    {
        if (Team is not { } team) return;
        team.UpdateLineup(LineupIndex.Value, lineup);
        // Assigned before ApplyEquippedTactic, which writes the tactic into LineUpCache and gives
        // up when it is null.
        LineUpCache = lineup;
        ApplyEquippedTactic(LineupIndex.Value, lineup.equippedTactic);
        FormationID.Value = lineup.formationID;
        FormationName.Value = AthleteScreens.Tables.FormationInfos?.GetOrDefault(lineup.formationID)?.Name ?? "";
        var starters = new List<StateModel>();
        for (int i = 0; i < lineup.starters.Length; i++)
        {
            int id = lineup.starters[i];
            // Being a starter ends an athlete's new mark. This happens before the reserve cards
            // read the same collection.
            team.NewReserveAthletes.Remove(id);
            if (team.GetAthlete(id) is not { } athlete)
            {
                Rt.LogError(ELogType.UI, $"lineup {LineupIndex.Value}: starter {id} in slot {i} is not an athlete of the club; the slot stays empty");
                starters.Add(new EmptyCardModel(id));
                continue;
            }
            starters.Add(new PlayerCardModel(athlete, FormationHelper.GetSlotPos(AthleteScreens.Tables, lineup.formationID, i)));
        }
        InLineupPlayerCardModels.Value = starters;
        // Only starters are left out of the reserves, so athletes on the substitutes' bench appear
        // there too.
        var ids = lineup.starters.ToHashSet();
        var reserves = team.Athletes.Values.Where(a => !ids.Contains(a.CharacterID)).Select((a, order) =>
        {
            var card = new PlayerCardModel(a);
            card.IsReserve.Value = true;
            card.IsNew.Value = team.NewReserveAthletes.Contains(a.CharacterID);
            card.LineupID.Value = team.FindLineupIndexOf(a);
            return (card, order);
        })
            .OrderByDescending(p => p.card.IsNew.Value).ThenByDescending(p => p.card.CombatPower.Value).ThenByDescending(p => p.card.Rarity.Value).ThenBy(p => p.order)
            .Select(p => p.card).ToList();
        ReservePlayerCardModels.Value = reserves;
        // Reserves and starters together, so a recommendation can draw on the whole club. Empty
        // cards are filtered out by type.
        CandidateAthletes = [.. reserves.Select(c => c.Athlete!), .. starters.OfType<PlayerCardModel>().Select(c => c.Athlete!)];
        RefreshPower();
    }

    /// <summary>
    /// Recomputes the three powers, their breakdown texts and the total from LineUpCache. It reads
    /// the stored chemistryCount rather than counting links, so an edit must bring that up to date
    /// first.
    /// </summary>
    public void RefreshPower()
    {
        var team = Team;
        long baseAtk = LineUpCache.GetBaseAtkPower(team), baseCtrl = LineUpCache.GetBaseCtrlPower(team), baseDef = LineUpCache.GetBaseDefPower(team);
        // These parts stay 0 while tactics are locked, so the breakdown shows zeros for them.
        long upAtk = 0, upCtrl = 0, upDef = 0, eqAtk = 0, eqCtrl = 0, eqDef = 0;
        if (TacticUnlocked.Value)
        {
            upAtk = LineUpCache.GetTacticUpgradeAtkPower(team);
            upCtrl = LineUpCache.GetTacticUpgradeCtrlPower(team);
            upDef = LineUpCache.GetTacticUpgradeDefPower(team);
            eqAtk = LineUpCache.GetTacticEquipAtkPower(team);
            eqCtrl = LineUpCache.GetTacticEquipCtrlPower(team);
            eqDef = LineUpCache.GetTacticEquipDefPower(team);
        }
        float add = ChemistryUnlocked.Value ? ChemistryHelper.GetChemistryAddition(LineUpCache.chemistryCount) : 0f;
        AtkPower.Value = LineUp.CombinePower(baseAtk, upAtk, eqAtk, add);
        CtrlPower.Value = LineUp.CombinePower(baseCtrl, upCtrl, eqCtrl, add);
        DefPower.Value = LineUp.CombinePower(baseDef, upDef, eqDef, add);
        AtkDetail.Value = Detail(AtkPower.Value, baseAtk, upAtk, eqAtk, add);
        CtrlDetail.Value = Detail(CtrlPower.Value, baseCtrl, upCtrl, eqCtrl, add);
        DefDetail.Value = Detail(DefPower.Value, baseDef, upDef, eqDef, add);
        // Read before the total is overwritten: going from 12000 to 12500 gives a toast with 12500
        // and a change of 500. An unchanged total gives none.
        long old = TotalPower.Value;
        TotalPower.Value = AtkPower.Value + CtrlPower.Value + DefPower.Value;
        if (_inited && TotalPower.Value != old) Toast.CombatPower(TotalPower.Value, TotalPower.Value - old);
        // The count shows whether or not chemistry is open: the board draws the links either way, and the saved
        // lineup holds this very count (the bonus stays 0 while it is locked).
        ChemistryCount.Value = LineUpCache.chemistryCount;
        ChemistryBonus.Value = add.ToString("P0", Engine.Host.DisplayCulture.Value);
    }

    public static string Detail(long value, long basis, long up, long eq, float add) =>
        string.Format(Engine.Host.DisplayCulture.Value, DetailFormat, UIUtility.FormatShortNumber(value), UIUtility.FormatShortNumber(basis),
            UIUtility.FormatShortNumber(up), UIUtility.FormatShortNumber(eq), add);

    /// <summary>
    /// A change for another slot is ignored. For the shown slot the tactic goes into the working
    /// copy, so it becomes part of the next signature. The power is not refreshed here; the callers
    /// do that.
    /// </summary>
    public void ApplyEquippedTactic(int index, TacticType tactic)
    {
        if (index != LineupIndex.Value || LineUpCache is null) return;
        LineUpCache.equippedTactic = tactic;
        TacticName.Value = AthleteScreens.Tables.TacticTb?.GetOrDefault(tactic)?.Name ?? "";
        TacticLevel.Value = string.Format(CultureInfo.InvariantCulture, "LV.{0}", TacticLevelOf(tactic));
    }

    /// <summary>
    /// Starters keep their slot numbers and only the position belonging to each slot changes, so
    /// the existing cards are reused.
    /// </summary>
    public void ChangeFormation(FormationID formation)
    {
        FormationID.Value = formation;
        FormationName.Value = AthleteScreens.Tables.FormationInfos?.GetOrDefault(formation)?.Name ?? "";
        LineUpCache.SetFormation(formation);
        var cards = InLineupPlayerCardModels.Value;
        // The index counts empty cards as well, because it is the slot number GetSlotPos needs.
        for (int i = 0; i < cards.Count; i++)
            if (cards[i] is PlayerCardModel card) card.SetPosSlot(FormationHelper.GetSlotPos(AthleteScreens.Tables, formation, i));
        // The board lays the formation out again for the new positions.
        InLineupPlayerCardModels.Value = [.. cards];
        RefreshPower();
    }

    /// <summary>
    /// Handles a card dropped on another. The drag is counted first, so one that involves an empty
    /// card is logged although it changes nothing.
    /// </summary>
    public void OnModelSwapped(int toIndex, StateModel to, int fromIndex, StateModel from)
    {
        if (LOG is not null) LOG.drag_players_times += 1;
        if (to is not PlayerCardModel t || from is not PlayerCardModel f) return;
        // A copy is needed because SwapStarters changes the lineup, and KeepBenchApart compares
        // the eleven before and after.
        var before = LineUpCache.starters.ToArray();
        LineUpCache.SwapStarters(toIndex, t.Cid.Value, fromIndex, f.Cid.Value, Team);
        KeepBenchApart(before);
        RefreshPower();
    }

    // A substitute who comes into the eleven leaves the bench to the starter he replaced; the server takes no
    // lineup that names one athlete twice, and a refused save would undo the exchange.
    private void KeepBenchApart(int[] before)
    {
        // Starters who have just left the eleven. If substitute 20 replaces starter 5 and the
        // bench is 20, 21, this holds 5 and the bench becomes 5, 21. Two starters trading places
        // leave it empty and the bench untouched.
        var left = before.Except(LineUpCache.starters).ToList();
        var subs = LineUpCache.substitutes;
        for (int i = 0, k = 0; i < subs.Length; i++)
            if (Array.IndexOf(LineUpCache.starters, subs[i]) >= 0) subs[i] = k < left.Count ? left[k++] : 0;
        // A 0 marks a bench place for which no departed starter remained; such places are removed,
        // making the bench shorter.
        if (subs.Contains(0)) LineUpCache.substitutes = [.. subs.Where(id => id != 0)];
    }

    /// <summary>
    /// Puts an athlete into a slot without rebuilding the cards; an index outside the eleven is
    /// ignored. Chemistry is counted again first because RefreshPower reads the stored count.
    /// </summary>
    public void ReplaceStarter(int index, int id)
    {
        if (index < 0 || index >= LineUpCache.starters.Length) return;
        LineUpCache.starters[index] = id;
        LineUpCache.chemistryCount = ChemistryHelper.CalcChemistry(LineUpCache);
        RefreshPower();
    }

    /// <summary>
    /// Flips each card's own flag; empty cards have no links and are skipped.
    /// </summary>
    public void ToggleLinks()
    {
        foreach (var card in InLineupPlayerCardModels.Value.OfType<PlayerCardModel>()) card.ShowLink.Value = !card.ShowLink.Value;
    }

    /// <summary>A board shown again takes a fresh working copy: an old one would be saved over the team's lineup on hide.</summary>
    public override void OnShow(UIBaseContext? baseContext)
    {
        // The first show keeps the copy OnInit loaded. Later shows load again as Reload does, but
        // send no log.
        if (_shownBefore && Team is { Lineups.Count: > 0 } team)
        {
            LineupIndex.Value = team.LineupIndex;
            SetLineup(LineUp.Clone(team.GetCurrentLineup()));
            _sent = Signature();
        }
        _shownBefore = true;
    }

    /// <summary>
    /// Sends the visit's log, then any unsaved edit, then the request that clears the new marks.
    /// Without a loaded lineup it does none of these.
    /// </summary>
    public override void OnHide(UIBaseContext? baseContext)
    {
        if (LineUpCache is null) return;
        if (LOG is { } log)
        {
            log.use_time = ServerManager.Now() - StartLogTime;
            if (Team is { Lineups.Count: > 0 } team) FillStarters(log, team.GetCurrentLineup().starters);
            AthleteScreens.Ga?.LogLineupAll(log);
        }
        SaveIfChanged();
        AthleteScreens.Requests.CharacterClearNew();
    }

    /// <summary>Sends the working copy under the slot it was loaded from.</summary>
    public void SaveLineup()
    {
        // Recorded when the request goes out, not when it is answered, so a second hide before the
        // answer does not send the same lineup again.
        _sent = Signature();
        AthleteScreens.Requests.TeamUpdateLineupFromLineUp(LineupIndex.Value, LineUpCache);
    }

    /// <summary>
    /// Sends the working copy when it differs from the one loaded or last sent: a page that covers the board (the
    /// tactics page, the club on the board's return) hides it without its model's hide, and a close hides it twice.
    /// </summary>
    public void SaveIfChanged()
    {
        if (LineUpCache is null || Signature() == _sent) return;
        SaveLineup();
    }

    /// <summary>
    /// Signature of the lineup last loaded or sent; null before the first load.
    /// </summary>
    private string? _sent;

    private string Signature() => Signature(LineUpCache);

    /// <summary>
    /// Covers starters, substitutes, formation and tactic. Order counts, so starters 5,7 and 7,5
    /// differ and a plain swap is saved. The chemistry count is left out, so a change in it alone
    /// triggers no save.
    /// </summary>
    private static string Signature(LineUp l) =>
        string.Join(",", l.starters) + "|" + string.Join(",", l.substitutes) + "|" + (int)l.formationID + "|" + (int)l.equippedTactic;
}
