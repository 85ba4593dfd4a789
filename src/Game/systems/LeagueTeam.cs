using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;

namespace Pitchside.Systems;

/// <summary>One team of the league season as the match set-up reads it.</summary>
public sealed class LeagueTeam
{
    public int teamID;
    public FormationID TeamFormationID;
    public TacticType TeamTacticType;
    public int TeamTacticLevel;
    public List<int> startList = new();
    public List<int> substitutes = new();
    public string TeamName = "";
    public string TeamIcon = "";
    public long combatPower;
}
