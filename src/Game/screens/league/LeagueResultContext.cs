/*
 * Turns a BattleResult into the get-only values the result screen works from, mapping home and
 * away onto left and right. The constructor copies names, badges, powers and tactics from the
 * match's SelfTeam and RivalTeam, then uses SelfHomeTeam to pick each side's TeamResult and to
 * order the score. From does the same for callers that only need a UIBaseContext.
 */
using Pitchside.Systems;
using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.Sim;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A finished match seen from the player's side: left is always the player, whichever team played at home.</summary>
public class LeagueResultContext : UIBaseContext
{
    public TacticType SelfTeamTactic { get; }
    public int SelfTeamTacticLv { get; }
    public TacticType RivalTeamTactic { get; }
    public int RivalTeamTacticLv { get; }
    public string LeftTeamName { get; }
    public string LeftTeamBadgePath { get; }
    public string RightTeamName { get; }
    public string RightTeamBadgePath { get; }
    public CombatPower LeftPower { get; }
    public CombatPower RightPower { get; }
    public bool SelfHomeTeam { get; }
    public bool IsDynamic => true;
    public bool ShowScore => true;
    public BattleResult br { get; }
    public TeamResult leftTeamResult { get; }
    public TeamResult rightTeamResult { get; }
    public float matchEndTime { get; }

    /// <summary>x the player's goals, y the opponent's.</summary>
    public (int x, int y) score { get; }

    public LeagueResultContext(BattleResult result)
    {
        br = result;
        var space = result.spaceData;
        TeamData left = space.SelfTeam, right = space.RivalTeam;
        LeftTeamName = left.Name;
        LeftTeamBadgePath = left.Icon;
        RightTeamName = right.Name;
        RightTeamBadgePath = right.Icon;
        LeftPower = left.combatPower;
        RightPower = right.combatPower;
        // Set before the team results and the score, which both read it to decide which side goes
        // left.
        SelfHomeTeam = space.HomeTeam.IsSelfTeam;
        matchEndTime = result.matchEndTime;
        SelfTeamTactic = left.TacticType;
        SelfTeamTacticLv = left.TacticLevel;
        RivalTeamTactic = right.TacticType;
        RivalTeamTacticLv = right.TacticLevel;
        // teamResults is indexed by TeamIndex: a player at home takes the Home entry, a player
        // away the Away entry, and the right side takes the other one.
        leftTeamResult = result.teamResults[SelfHomeTeam ? (int)TeamIndex.Home : (int)TeamIndex.Away];
        rightTeamResult = result.teamResults[SelfHomeTeam ? (int)TeamIndex.Away : (int)TeamIndex.Home];
        var (home, away) = result.Scores;
        // Scores come as (home, away), so a 1-3 match with the player away becomes (3, 1).
        score = SelfHomeTeam ? (home, away) : (away, home);
    }

    public static UIBaseContext From(BattleResult result) => new LeagueResultContext(result);
}
