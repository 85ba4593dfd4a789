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

    public BattleResult(SpaceData spaceData, CapBattleResult result, IMatchTypeResult? matchTypeResult) : this(spaceData)
    {
        Fill(result.resultType, result.capTimeSpan, result.homeRes, result.awayRes, result.collectedFans);
        this.matchTypeResult = matchTypeResult;
    }

    /// <summary>
    /// The record reserved with the match, its sides' starters and lists made now: <see cref="Fill(Gameplay)"/> at
    /// the final whistle then makes nothing in that frame.
    /// </summary>
    public BattleResult(SpaceData spaceData)
    {
        this.spaceData = spaceData;
        matchType = spaceData.MatchType;
        teamResults = [new TeamResult(spaceData.HomeTeam), new TeamResult(spaceData.AwayTeam)];
    }

    /// <summary>The match's result as it stands, as <see cref="Gameplay.BuildBattleResult"/> would report it.</summary>
    public BattleResult Fill(Gameplay box)
    {
        MatchResultBuilder result = box.Result;
        Fill(result.ResultType, (float)box.TimeSpan.TotalSeconds, box.Teams[0].stats, box.Teams[1].stats, result.TotalCollectedFans);
        return this;
    }

    private void Fill(CapBattleResultType type, float endTime, CapTeamStats home, CapTeamStats away, int fans)
    {
        matchEndTime = endTime;
        int h = home.score, a = away.score;
        teamResults[0].Fill(ResultTypeOfScore(TeamIndex.Home, (h, a)), home);
        teamResults[1].Fill(ResultTypeOfScore(TeamIndex.Away, (h, a)), away);
        collectedFans = fans;
        capBattleResult = type;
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
