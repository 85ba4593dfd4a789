using MatchType = Pitchside.Systems.MatchType;
using Pitchside.Systems;
using Pitchside.Sim;

namespace Pitchside.Match.Setup;

/// <summary>The client's record of a finished match: the set-up, both sides' results, the kind's own result and the fans.</summary>
public sealed class BattleResult
{
    public SpaceData spaceData;
    public MatchType matchType;
    public float matchEndTime;
    public TeamResult[] teamResults;
    public IMatchTypeResult? matchTypeResult;
    public int collectedFans;
    public CapBattleResultType capBattleResult;

    public BattleResult(SpaceData spaceData, CapBattleResult result, IMatchTypeResult? matchTypeResult)
    {
        this.spaceData = spaceData;
        matchType = spaceData.MatchType;
        matchEndTime = result.capTimeSpan;
        int h = result.homeRes.score, a = result.awayRes.score;
        teamResults =
        [
            new TeamResult(ResultTypeOfScore(TeamIndex.Home, (h, a)), spaceData.HomeTeam, result.homeRes),
            new TeamResult(ResultTypeOfScore(TeamIndex.Away, (h, a)), spaceData.AwayTeam, result.awayRes),
        ];
        this.matchTypeResult = matchTypeResult;
        collectedFans = result.collectedFansFromStar + result.collectedFansFromClick;
        capBattleResult = result.resultType;
    }

    /// <summary>(home score, away score).</summary>
    public (int x, int y) Scores => (teamResults[0].score, teamResults[1].score);

    public CapBattleResultType GetResultType(TeamIndex team) => team == TeamIndex.Home ? teamResults[0].resultType : teamResults[1].resultType;

    public static CapBattleResultType ResultTypeOfScore(TeamIndex team, (int Home, int Away) score)
    {
        if (score.Home == score.Away) return CapBattleResultType.Tie;
        bool homeWins = score.Home > score.Away;
        return (team == TeamIndex.Home) == homeWins ? CapBattleResultType.Win : CapBattleResultType.Lose;
    }
}
