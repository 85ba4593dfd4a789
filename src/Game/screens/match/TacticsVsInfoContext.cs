using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>What the tactics versus panel compares: both tactics and levels, and the rival's power and starters for its info button.</summary>
public class TacticsVsInfoContext : UIBaseContext
{
    public TacticType SelfTeamTactic = TacticType.TikiTaka;
    public TacticType RivalTeamTactic = TacticType.TikiTaka;
    public int SelfTeamTacticLv;
    public int RivalTeamTacticLv;
    public bool ShowInfoButton;
    public CombatP RivalTeamCombatP = new(0, 0, 0);
    public List<int> RivalTeamStarList = [];

    /// <summary>The formation the rival's starters stand on, when the caller knows it.</summary>
    public FormationID? RivalTeamFormationID;

    public float SelfTacticCounterRatio => TacticHelper.GetCounterRatio(SelfTeamTactic, RivalTeamTactic);
}

/// <summary>Shows the tactics versus panel with a context.</summary>
public delegate void TacticsVsInfoPanelShow(TacticsVsInfoContext context);
