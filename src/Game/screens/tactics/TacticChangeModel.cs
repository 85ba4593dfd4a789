/*
 * Builds one cell for each tactic in the team's level table, with the lineup power that tactic
 * would give. OnShow stores whether a rival counts and which tactic the rival plays; BuildItems
 * reads both, so it has to run after OnShow to reflect the host's choice.
 */
using Pitchside.Config.Tactics;
using Pitchside.Screens.Athlete;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>The tactic change panel's cells, against the rival's tactic when the host asks for it.</summary>
public class TacticChangeModel : Model
{
    public ModelProperty<bool> showRetraint = new(false);
    public ModelProperty<TacticType> rivalTacticType = new(TacticType.TikiTaka);
    public ModelProperty<List<TacticChangeItemModel>> models = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context, or none, leaves the earlier settings in place.
        if (baseContext is not TacticsChangeContext c) return;
        showRetraint.Value = c.ShowRestraint;
        rivalTacticType.Value = c.RivalTeamTactic;
    }

    public void BuildItems()
    {
        // Without a lineup or the level table the previous list stays as it was.
        if (AthleteScreens.Team is not { Lineups.Count: > 0 } team || team.TacticLevels is null) return;
        var equipped = team.GetCurrentLineup().equippedTactic;
        models.Value = [.. team.TacticLevels.Select(p =>
        {
            var m = new TacticChangeItemModel();
            m.tacticType.Value = p.Key;
            m.tacticName.Value = AthleteScreens.Tables.TacticTb?.GetOrDefault(p.Key)?.Name ?? "";
            m.tacticLevel.Value = p.Value;
            m.isCurrent.Value = p.Key == equipped;
            // Both figures use the same rival tactic; without a rival the counter ratio keeps its
            // default of 0.
            if (showRetraint.Value)
            {
                m.combatPower.Value = team.GetLineupPowerAgainst(p.Key, rivalTacticType.Value);
                m.selfTacticCounterRatio.Value = TacticHelper.GetCounterRatio(p.Key, rivalTacticType.Value);
            }
            else m.combatPower.Value = team.GetLineupPowerWithTactic(p.Key);
            return m;
        })];
    }
}
