/*
 * Works out what the tactics manager shows: the tactic list, the selected tactic's cards and
 * counter chain, and how equipping it would change the lineup's powers. OnShow captures the power
 * parts, builds the lists and selects the equipped tactic. A tapped cell leads through
 * OnTacticCellSelected to SelectTactic, which compares Preview with the current powers.
 * OnTacticEquipChanged moves the equipped mark and reads the powers again. showChange is true
 * while the selected and equipped tactics differ.
 */
using System.Globalization;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Screens.Athlete;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactics manager: the six tactics, the selected one's cards and counter chain, and the powers it would give.</summary>
public class TacticsMgrModel : Model
{
    /// <summary>
    /// Must not exceed the length of nextTacticNames, because SelectTactic writes one slot for each
    /// step.
    /// </summary>
    public const int ChainLength = 5;

    public ModelProperty<bool> tacticTrainingUnlocked = new(false);
    public ModelProperty<string> curTacticName = new("");
    public ModelProperty<string>[] nextTacticNames = [new(""), new(""), new(""), new(""), new("")];
    public ModelProperty<string> selectedTacticName = new("");
    public ModelProperty<long> totalPower = new(0);
    public ModelProperty<long> atkPower = new(0);
    public ModelProperty<long> ctrlPower = new(0);
    public ModelProperty<long> defPower = new(0);
    public ModelProperty<bool> showChange = new(false);
    public ModelProperty<string> totalPowerChange = new("");
    public ModelProperty<string> atkPowerChange = new("");
    public ModelProperty<string> ctrlPowerChange = new("");
    public ModelProperty<string> defPowerChange = new("");
    public ModelProperty<List<TacticModel>> tacticModels = new([]);
    public ModelProperty<List<TacticCardModel>> tacticCardModels = new([]);
    public RedDotProxy? tacticTrainingRedDotProxy;
    public int lineupIndex;
    public TacticType equippedTactic;
    public TacticType curTactic;
    /// <summary>
    /// Cards grouped by tactic in BuildTacticLists, so that a selection needs only a lookup.
    /// </summary>
    public Dictionary<TacticType, List<TacticCardModel>> tacticCards = [];
    /// <summary>
    /// The parts of each power that do not depend on the tactic being previewed; Preview adds that
    /// tactic's own share. CaptureBasePowers fills them.
    /// </summary>
    public long baseAtkPower, baseCtrlPower, baseDefPower, tacticUpAtkPower, tacticUpCtrlPower, tacticUpDefPower;

    private static TeamSystem? Team => AthleteScreens.Team;

    public override void OnInit()
    {
        if (RedDotManager.Instance.tacticTrainingEntranceRedDot is { } dot) tacticTrainingRedDotProxy = new RedDotProxy(dot);
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not TacticsMgrContext c || Team is not { Lineups.Count: > 0 } team) return;
        tacticTrainingUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.TacticalTraining);
        CaptureBasePowers();
        BuildTacticLists();
        // An index outside the list is pulled to the nearest lineup: with three lineups, 5 becomes
        // 2 and -1 becomes 0.
        lineupIndex = Math.Clamp(c.lineupIndex, 0, team.Lineups.Count - 1);
        var lineup = team.GetLineup(lineupIndex);
        equippedTactic = lineup.equippedTactic;
        // The order matters: the cards must be grouped already, and equippedTactic must be set so
        // that showChange comes out false. SelectTactic then skips the preview, whose comparison
        // needs the powers that ReadPowers fills only on the next line.
        SelectTactic(equippedTactic);
        ReadPowers(lineup);
    }

    private void ReadPowers(LineUp lineup)
    {
        atkPower.Value = lineup.GetAtkPower(Team);
        ctrlPower.Value = lineup.GetCtrlPower(Team);
        defPower.Value = lineup.GetDefPower(Team);
        totalPower.Value = atkPower.Value + ctrlPower.Value + defPower.Value;
    }

    public void CaptureBasePowers()
    {
        if (Team is not { Lineups.Count: > 0 } team) return;
        var l = team.GetCurrentLineup();
        baseAtkPower = l.GetBaseAtkPower(team);
        baseCtrlPower = l.GetBaseCtrlPower(team);
        baseDefPower = l.GetBaseDefPower(team);
        tacticUpAtkPower = l.GetTacticUpgradeAtkPower(team);
        tacticUpCtrlPower = l.GetTacticUpgradeCtrlPower(team);
        tacticUpDefPower = l.GetTacticUpgradeDefPower(team);
    }

    public void BuildTacticLists()
    {
        var tables = AthleteScreens.Tables;
        tacticModels.Value = [.. (tables.TacticTb?.DataList ?? []).Select(r => new TacticModel(r, Level(r.Id)))];
        tacticCards = [];
        foreach (var card in tables.TacticCardTb?.DataList ?? [])
        {
            if (!tacticCards.TryGetValue(card.TacticType, out var list)) tacticCards[card.TacticType] = list = [];
            list.Add(new TacticCardModel(card));
        }
    }

    /// <summary>
    /// A tactic without an entry, or a missing team, counts as level 0.
    /// </summary>
    private static int Level(TacticType t) => Team?.TacticLevels?.GetValueOrDefault(t) ?? 0;

    public void SelectTactic(TacticType tactic)
    {
        curTactic = tactic;
        showChange.Value = tactic != equippedTactic;
        var tactics = AthleteScreens.Tables.TacticTb;
        var record = tactics?.GetOrDefault(tactic);
        curTacticName.Value = record?.Name ?? "";
        var step = record;
        for (int i = 0; i < ChainLength; i++)
        {
            // Each step looks up the tactic named by the previous record's Counter. If A leads to
            // B and B to C, the first two slots are B and C. A missing record ends the chain, and
            // the remaining slots become empty instead of keeping old names.
            step = step is null ? null : tactics?.GetOrDefault(step.Counter);
            nextTacticNames[i].Value = step?.Name ?? "";
        }
        selectedTacticName.Value = string.Format(CultureInfo.InvariantCulture, "{0} LV.{1}", TextExtension.Localize(record?.Name ?? ""), Level(tactic));
        tacticCardModels.Value = tacticCards.GetValueOrDefault(tactic) ?? [];
        // The equipped tactic has nothing to be compared with, so the change texts keep their last
        // values while the view hides them through showChange.
        if (!showChange.Value || record is null || Team is not { Lineups.Count: > 0 } team) return;
        var (a, c, d) = Preview(Level(tactic), record.EquippedAddition, ChemistryHelper.GetChemistryAddition(team.GetCurrentLineup().chemistryCount));
        atkPowerChange.Value = FormatPowerChange(a - atkPower.Value);
        ctrlPowerChange.Value = FormatPowerChange(c - ctrlPower.Value);
        defPowerChange.Value = FormatPowerChange(d - defPower.Value);
        // Built from the three already truncated powers, so before formatting it equals the sum of
        // the three changes above.
        totalPowerChange.Value = FormatPowerChange(a + c + d - atkPower.Value - ctrlPower.Value - defPower.Value);
    }

    /// <summary>The three powers with a tactic equipped: (1 + c) × (base + lv × E + upgrades), in single precision, truncated.</summary>
    public (long Atk, long Ctrl, long Def) Preview(int level, PowerAddition equipped, float chemistry)
    {
        float k = 1f + chemistry;
        // With chemistry 0.25, base 1000, level 4, 30 per level and 50 from upgrades, the sum is
        // 1170 and the result 1462.5, cut to 1462. Each power is cut on its own, before they are
        // added up.
        long P(long basis, int add, long up) => (long)(k * (float)(basis + (long)(level * add) + up));
        return (P(baseAtkPower, equipped.AtkPower, tacticUpAtkPower), P(baseCtrlPower, equipped.CtrlPower, tacticUpCtrlPower), P(baseDefPower, equipped.DefPower, tacticUpDefPower));
    }

    /// <summary>
    /// The sign is written by hand, so a loss is formatted from its absolute value: -500 passes 500
    /// after the minus. Zero takes the gain branch and gets a plus.
    /// </summary>
    public static string FormatPowerChange(long change) =>
        change < 0
            ? "<color=#FF0009>-" + UIUtility.FormatShortNumber(Math.Abs(change)) + "</color>"
            : "<color=#54F8BD>+" + UIUtility.FormatShortNumber(change) + "</color>";

    public void OnTacticCellSelected(StateModel cell)
    {
        // Choosing the tactic already selected is ignored, which spares a rebuild of the cards and
        // the preview.
        if (cell is TacticModel m && m.id.Value != curTactic) SelectTactic(m.id.Value);
    }

    public void OnTacticEquipChanged(int index, TacticType tactic)
    {
        equippedTactic = tactic;
        // When the tactic just equipped is the selected one this turns false, which hides the
        // change labels and disables the confirm button.
        showChange.Value = tactic != curTactic;
        if (Team is not { Lineups.Count: > 0 } team || lineupIndex >= team.Lineups.Count) return;
        // Read before ReadPowers overwrites it; a rise from 5000 to 5200 gives the toast 5200 and
        // 200.
        long old = totalPower.Value;
        ReadPowers(team.GetLineup(lineupIndex));
        Toast.CombatPower(totalPower.Value, totalPower.Value - old);
    }
}
