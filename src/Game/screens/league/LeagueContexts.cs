using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.UI;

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

/// <summary>The pre-match screen of a league match day: the match set-up and both sides' tactics.</summary>
public class LeagueMatchInfoContext : UIBaseContext
{
    public SpaceData spaceData;
    public TacticType selfTacticType, rivalTacticType;
    public int selfTacticLevel, rivalTacticLevel;
    public bool showSelfTactic = true, showRivalTactic = true;

    public LeagueMatchInfoContext(SpaceData data)
    {
        spaceData = data;
        selfTacticType = data.SelfTeam.TacticType;
        selfTacticLevel = data.SelfTeam.TacticLevel;
        rivalTacticType = data.RivalTeam.TacticType;
        rivalTacticLevel = data.RivalTeam.TacticLevel;
    }
}
