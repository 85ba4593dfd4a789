using Pitchside.Sim;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>What the common versus panel compares; the left side is the player's own team.</summary>
public class CommonVsInfoContext : UIBaseContext
{
    public string LeftTeamName = "";
    public string LeftTeamBadgePath = "";
    public string RightTeamName = "";
    public string RightTeamBadgePath = "";
    public CombatPower LeftPower = new(0, 0, 0);
    public CombatPower RightPower = new(0, 0, 0);
    public bool SelfHomeTeam;
    public bool IsDynamic;
    public bool ShowScore;
}

/// <summary>Shows the common versus panel with a context.</summary>
public delegate void CommonVsInfoShow(CommonVsInfoContext context);
