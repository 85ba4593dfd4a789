/*
 * Copies from SpaceData what the match loading screen shows, once, in the constructor. Two
 * pairings run side by side: names, badges, powers and tactics are stored by own and rival team,
 * while formations and starters are stored by home and away. SelfHomeTeam links the two, and
 * CombatLoadingModel uses it to find the own eleven.
 */
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The match loading screen's view of the set-up: both teams' names, badges, powers, tactics, formations and starters.</summary>
public class BattleLoadingContext : UIBaseContext
{
    public TacticType SelfTeamTactic;
    public int SelfTeamTacticLv;
    public TacticType RivalTeamTactic;
    public int RivalTeamTacticLv;
    public string LeftTeamName;
    public string LeftTeamBadgePath;
    public string RightTeamName;
    public string RightTeamBadgePath;
    public CombatPower LeftPower;
    public CombatPower RightPower;
    public bool SelfHomeTeam;
    public FormationID homeFormationID;
    public FormationID awayFormationID;
    public IReadOnlyList<global::Pitchside.Systems.Athlete> homeStarting;
    public IReadOnlyList<global::Pitchside.Systems.Athlete> awayStarting;

    /// <summary>
    /// All four team references must be set, as each is read without a null check.
    /// </summary>
    public BattleLoadingContext(SpaceData space)
    {
        TeamData self = space.SelfTeam, rival = space.RivalTeam, home = space.HomeTeam, away = space.AwayTeam;
        SelfTeamTactic = self.TacticType;
        SelfTeamTacticLv = self.TacticLevel;
        RivalTeamTactic = rival.TacticType;
        RivalTeamTacticLv = rival.TacticLevel;
        // Left is the own team and right the rival, whichever of them plays at home.
        LeftTeamName = self.Name;
        LeftTeamBadgePath = self.Icon;
        RightTeamName = rival.Name;
        RightTeamBadgePath = rival.Icon;
        LeftPower = self.combatPower;
        RightPower = rival.combatPower;
        // Compares object identity, so it is true only when HomeTeam and SelfTeam are the very
        // same instance; an equal copy would count as away.
        SelfHomeTeam = ReferenceEquals(home, self);
        homeFormationID = home.FormationID;
        awayFormationID = away.FormationID;
        homeStarting = home.Starting;
        awayStarting = away.Starting;
    }

    public bool IsDynamic => false;
    public bool ShowScore => false;
}
