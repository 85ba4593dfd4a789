/*
 * Keeps the data of the tactics versus panel in two forms. Bindable properties feed the panel's
 * widgets, while the rival's power, starters and formation are plain values the controller reads
 * when the info button is clicked. OnShow fills everything from the context, and SetSelfTactic
 * later changes the own side alone.
 */
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Both tactics with their levels and the own tactic's counter ratio against the rival's.</summary>
public class TacticsVsInfoModel : Model
{
    public ModelProperty<TacticType> selfTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> selfTeamTacticLv { get; } = new(0);
    public ModelProperty<TacticType> rivalTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> rivalTeamTacticLv { get; } = new(0);
    public ModelProperty<float> selfTacticCounterRatio { get; } = new(0f);
    public ModelProperty<bool> showInfoBtn { get; } = new(false);
    public CombatP RivalTeamCombatP { get; private set; } = new(0, 0, 0);
    public List<int> RivalTeamStarList { get; private set; } = [];
    public FormationID? RivalTeamFormationID { get; private set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not TacticsVsInfoContext c) return;
        selfTeamTactic.Value = c.SelfTeamTactic;
        selfTeamTacticLv.Value = c.SelfTeamTacticLv;
        rivalTeamTactic.Value = c.RivalTeamTactic;
        rivalTeamTacticLv.Value = c.RivalTeamTacticLv;
        // Computed from the two tactics just copied; levels play no part in it.
        selfTacticCounterRatio.Value = TacticHelper.GetCounterRatio(c.SelfTeamTactic, c.RivalTeamTactic);
        showInfoBtn.Value = c.ShowInfoButton;
        RivalTeamCombatP = c.RivalTeamCombatP;
        // The list itself is shared with the context, not copied, so later edits to it show up
        // here.
        RivalTeamStarList = c.RivalTeamStarList;
        RivalTeamFormationID = c.RivalTeamFormationID;
    }

    /// <summary>
    /// Swaps the own tactic while the rival's stays, and renews the level and ratio that depend on
    /// it.
    /// </summary>
    public void SetSelfTactic(TacticType tactic)
    {
        // Level 0 stands both for a tactic without an entry and for no player avatar being found.
        int level = GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys.TacticLevels.GetValueOrDefault(tactic) ?? 0;
        selfTeamTactic.Value = tactic;
        selfTeamTacticLv.Value = level;
        selfTacticCounterRatio.Value = TacticHelper.GetCounterRatio(tactic, rivalTeamTactic.Value);
    }
}
