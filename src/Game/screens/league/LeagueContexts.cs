using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The calendar opens on a month of the season.</summary>
public class UILeagueCalendaContext(int month) : UIBaseContext
{
    public int month = month;
}

/// <summary>The event screen shows one triggered calendar event.</summary>
public class UILeagueEventContext(int eventID) : UIBaseContext
{
    public int eventID = eventID;
}

/// <summary>The pre-match screen of a league match day: both sides' tactics from the match set-up.</summary>
public class LeagueMatchInfoContext : UIBaseContext
{
    public SpaceData spaceData;

    public LeagueMatchInfoContext(SpaceData data)
    {
        spaceData = data;
        SelfTeamTactic = data.SelfTeam.TacticType;
        SelfTeamTacticLv = data.SelfTeam.TacticLevel;
        RivalTeamTactic = data.RivalTeam.TacticType;
        RivalTeamTacticLv = data.RivalTeam.TacticLevel;
    }

    public TacticType SelfTeamTactic { get; }
    public bool ShowRestraint => true;
    public int SelfTeamTacticLv { get; }
    public TacticType RivalTeamTactic { get; }
    public int RivalTeamTacticLv { get; }
    public bool ShowInfoButton => true;
}

/// <summary>The coming opponent in detail: tactic and level, power record, starters and the formation they stand on.</summary>
public class UILeagueOpponentInfoContext(TacticType tacticType, int tacticLevel, CombatP combatPower, List<int> startList, FormationID? formationID = null)
    : UIBaseContext
{
    public TacticType tacticType = tacticType;
    public int tacticLevel = tacticLevel;
    public CombatP combatPower = combatPower;
    public List<int> startList = startList;

    /// <summary>The opponent's own formation; a caller that has none gets the first formation.</summary>
    public FormationID formationID = formationID ?? FormationID.F3412;
}
