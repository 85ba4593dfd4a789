using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>What the campaign's versus panel compares: the rival team and its power, and on which side the player stands.</summary>
public class TeamVsContext : UIBaseContext
{
    public bool isPlayerHome;
    public int rivalTeamID;
    public long rivalTeamPower;
}

/// <summary>Shows the campaign's versus panel with a context.</summary>
public delegate void TeamVsShow(TeamVsContext context);
