/*
 * Keeps the state of the training screen: the resource count, the lineup's power, the summed
 * upgrade bonuses, one cell per tactic and the progress towards three rewards in a stage. OnInit
 * builds it all from the team system. OnTacticUpgraded then updates the existing cells and moves
 * the progress, calling RefreshStageProgress only when the stage has changed. OnPropsChanged
 * adjusts the resource count. Progress is measured in the total of the tactics' levels, not in the
 * level of one tactic.
 */
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using TacticType = Pitchside.Config.Tactics.TacticType;

namespace Pitchside.Screens.Tactics;

/// <summary>Tactics training: the resource, the lineup's power, the summed upgrade additions, the stage with its milestones and one cell per tactic.</summary>
public class TacticsTrainModel : Model
{
    /// <summary>
    /// Three milestones of 20 span 60 levels, which is one whole stage when six tactics have 10
    /// levels each. Changing either number alone breaks that match.
    /// </summary>
    public const int LevelsPerTactic = 10, MilestoneStep = 20;

    public ModelProperty<long> totalPower = new(0);
    public ModelProperty<List<CurrencyModel>> currencyModels = new([]);
    public ModelProperty<int> CurStageID = new(-1);
    public ModelProperty<string> CurStageName = new("");
    public ModelProperty<int> CurStageLevel = new(-1);
    public ModelProperty<int> NextStageLevel = new(-1);
    public ModelProperty<int> AtkPowerAddition = new(-1);
    public ModelProperty<int> CtrlPowerAddition = new(-1);
    public ModelProperty<int> DefPowerAddition = new(-1);
    /// <summary>
    /// This array and the next two share an index: slot n holds one milestone's level, its fill and
    /// its reward.
    /// </summary>
    public readonly ModelProperty<int>[] LevelP = [new(0), new(0), new(0)];
    public readonly ModelProperty<float>[] ProgressP = [new(0f), new(0f), new(0f)];
    public readonly ModelProperty<RewardModel?>[] RewardModelP = [new(null), new(null), new(null)];
    public ModelProperty<List<TacticUpgradeModel>> TacticModels = new([]);

    private static TeamSystem? Team => AthleteScreens.Team;

    public override void OnInit()
    {
        // Without a lineup or levels the screen keeps its defaults, with no cells and -1 for the
        // stage.
        if (Team is not { Lineups.Count: > 0 } team || team.TacticLevels is null) return;
        currencyModels.Value = [new CurrencyModel(PlayerResourceManager.TacticalExperience, AthleteScreens.PropCount(PlayerResourceManager.TacticalExperience))];
        totalPower.Value = team.GetLineupPower();
        int stage = team.TacticStage;
        SumAdditions(team);
        var cells = new List<TacticUpgradeModel>();
        int total = 0;
        // Enum values below 1 get no cell and do not count towards the total; LevelsPerStage uses
        // the same limit.
        foreach (var t in Enum.GetValues<TacticType>().Where(t => (int)t >= 1))
        {
            int level = team.TacticLevels.GetValueOrDefault(t);
            var m = new TacticUpgradeModel(t, level, stage, team.IsTacticLevelCapped(t), team.HasTacticUpgradeRedDot(t));
            // Called here so that the red dot proxy exists before the list is published and a cell
            // binds to it.
            m.OnInit();
            cells.Add(m);
            total += level;
        }
        TacticModels.Value = cells;
        RefreshStageProgress(stage, total);
    }

    private void SumAdditions(TeamSystem team)
    {
        AtkPowerAddition.Value = team.TacticUpgradeAtkPower.Values.Sum();
        CtrlPowerAddition.Value = team.TacticUpgradeCtrlPower.Values.Sum();
        DefPowerAddition.Value = team.TacticUpgradeDefPower.Values.Sum();
    }

    /// <summary>
    /// The highest id in the upgrade table, or 0 without the table.
    /// </summary>
    private static int LastStage => AthleteScreens.Tables.TacticUpgradeTb?.DataList.Max(r => r.Id) ?? 0;

    private static int LevelsPerStage => LevelsPerTactic * Enum.GetValues<TacticType>().Count(t => (int)t >= 1);

    public void RefreshStageProgress(int s, int total)
    {
        int m = LastStage, k = LevelsPerStage;
        CurStageID.Value = s;
        // The last stage shows the rewards of the stage before it, now completed: if the last id
        // is 5, stage 5 reads row 4.
        var row = AthleteScreens.Tables.TacticUpgradeTb?.GetOrDefault(Math.Min(s, m - 1));
        // The stage's record carries the name the screen shows.
        CurStageName.Value = AthleteScreens.Tables.TacticUpgradeTb?.GetOrDefault(s)?.Name ?? row?.Name ?? "";
        CurStageLevel.Value = total;
        int b;
        if (s == m)
        {
            NextStageLevel.Value = total;
            // Nothing lies ahead in the last stage, so the milestones are those of the span just
            // finished: a total of 300 with 60 levels a stage gives 240, hence 260, 280 and 300,
            // all reached.
            b = total - k;
        }
        else
        {
            // Integer division rounds down to the start of the span: 130 with 60 levels a stage
            // gives 120, so the next stage begins at 180 and the milestones are 140, 160 and 180.
            b = total / k * k;
            NextStageLevel.Value = b + k;
        }
        for (int n = 0; n < 3; n++)
        {
            int milestone = b + MilestoneStep * (n + 1);
            LevelP[n].Value = milestone;
            ProgressP[n].Value = Fill(total, milestone);
            // Just the first model made from the reward is shown; a slot beyond the row's rewards
            // gets null.
            var reward = row is not null && n < row.Rewards.Count ? RewardModel.Create(row.Rewards[n]).FirstOrDefault() : null;
            if (reward is not null) reward.state.Value = total >= milestone ? ItemState.Rewarded : ItemState.Normal;
            RewardModelP[n].Value = reward;
        }
    }

    /// <summary>
    /// The share of the 20 levels leading up to a milestone: total 130 against 140 gives 10 / 20 =
    /// 0.5. It is not clamped, so 130 against 180 gives -1.5 and a milestone long passed gives more
    /// than 1.
    /// </summary>
    public static float Fill(int total, int milestone) => (total - milestone + MilestoneStep) / (float)MilestoneStep;

    public void OnTacticUpgraded(TacticType tactic, int level)
    {
        if (Team is not { Lineups.Count: > 0 } team) return;
        long old = totalPower.Value;
        totalPower.Value = team.GetLineupPower();
        int stage = team.TacticStage;
        foreach (var m in TacticModels.Value)
            m.SetLevel(m.tactic == tactic ? level : team.TacticLevels.GetValueOrDefault(m.tactic), stage, team.IsTacticLevelCapped(m.tactic));
        SumAdditions(team);
        int total = team.TacticLevels.Values.Sum();
        // Within a stage the milestones and rewards stay the same, so only the fills and reward
        // states are updated; a new stage needs them rebuilt.
        if (stage == CurStageID.Value)
        {
            CurStageLevel.Value = total;
            for (int n = 0; n < 3; n++)
            {
                ProgressP[n].Value = Fill(total, LevelP[n].Value);
                if (RewardModelP[n].Value is { } r) r.state.Value = total >= LevelP[n].Value ? ItemState.Rewarded : ItemState.Normal;
            }
        }
        else RefreshStageProgress(stage, total);
        Toast.CombatPower(totalPower.Value, totalPower.Value - old);
    }

    public void OnPropsChanged(int propID, int valueChange, int valueAfterChange)
    {
        // The count moves by the change, and the final amount passed in is not used. A prop that
        // has no entry on this screen is ignored.
        if (currencyModels.Value.FirstOrDefault(c => c.propID == propID) is { } c) c.numberValue.Value += valueChange;
    }
}
