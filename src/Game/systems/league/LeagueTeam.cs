using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Systems.Team;

namespace Pitchside.Systems.League;

/// <summary>One team of the current league: its footballers' season records and its counters.</summary>
public sealed class LeagueTeam
{
    public int teamID;
    public Dictionary<int, LeagueAthlete> playerList = new();
    public List<int> startList = new();
    public List<int> substituteList = new();
    public int matchCount;
    public int winCount;
    public int loseCount;
    public int drawCount;
    public int goalCount;
    public int concededCnt;
    public int points;
    public long combatPower;
    public string TeamName = "";
    public string TeamIcon = "";
    public TacticType TeamTacticType;
    public int TeamTacticLevel;
    public FormationID TeamFormationID;

    public LeagueTeam(int teamID) => this.teamID = teamID;

    /// <summary>The counters as the shared standings record.</summary>
    public LeagueStanding Standing => new()
    {
        MatchCount = matchCount, Win = winCount, Draws = drawCount, Losses = loseCount,
        GoalScored = goalCount, GoalConceded = concededCnt, Points = points,
    };

    public void UpdateLineup(IEnumerable<int> starters, IEnumerable<int> substitutes)
    {
        startList = [.. starters];
        substituteList = [.. substitutes];
        foreach (int cid in startList.Concat(substituteList)) GetOrAddAthlete(cid);
    }

    public LeagueAthlete GetOrAddAthlete(int cid)
    {
        if (!playerList.TryGetValue(cid, out var a)) playerList[cid] = a = new LeagueAthlete(cid, teamID);
        return a;
    }

    /// <summary>The starters' power built at the team's configured power, raised by the team's counter factor against the rival's tactic.</summary>
    public CombatP GetCombatPower(TacticType rivalTactic)
    {
        var power = AthleteHelper.CalcAiTeamPower(GameAthletes.Host, combatPower, startList);
        float factor = TacticHelper.GetCounterRatio(TeamTacticType, rivalTactic);
        return factor > 0 ? CombatP.Scale(power, 1 + factor) : power;
    }

    /// <summary>Adds the fixture to the counters, as its home team or else as its away team.</summary>
    public void ApplyMatchResult(MatchInfo match)
    {
        var s = Standing;
        if (match.homeTeamID == teamID) s.Apply(match.score.Home, match.score.Away);
        else s.Apply(match.score.Away, match.score.Home);
        (matchCount, winCount, drawCount, loseCount, goalCount, concededCnt, points) = (s.MatchCount, s.Win, s.Draws, s.Losses, s.GoalScored, s.GoalConceded, s.Points);
    }

    /// <summary>Raises the goals of listed footballers; others are ignored.</summary>
    public void AddGoals(IReadOnlyDictionary<int, int> goals)
    {
        foreach (var (cid, n) in goals)
            if (playerList.TryGetValue(cid, out var a)) a.goal += n;
    }

    public void AddAssists(IReadOnlyDictionary<int, int> assists)
    {
        foreach (var (cid, n) in assists)
            if (playerList.TryGetValue(cid, out var a)) a.assist += n;
    }
}
