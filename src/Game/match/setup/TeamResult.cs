using Pitchside.Systems;
using Pitchside.Sim;

namespace Pitchside.Match.Setup;

/// <summary>One side's part of a match result: outcome, score, identity, starters, goals, fouls and statistics.</summary>
public sealed class TeamResult
{
    public const float DefaultRate = 10f;

    public CapBattleResultType resultType;
    public int score;
    public int teamID;
    public string teamName;
    public string badgePath;
    public List<PlayerInfo> playerInfos;
    public List<GoalInfo> goalInfos;
    public List<FoulInfo> foulInfos;
    public int shootTimes;
    public float possessionTime;
    public int passTotalTimes, passSuccessTimes, cornerTimes, freeKickTimes, tackleTimes, interceptTimes, saveTimes, saveBlockTimes;

    public TeamResult(CapBattleResultType resultType, TeamData team, CapTeamStats stats) : this(team) => Fill(resultType, stats);

    /// <summary>A side's result reserved with the match: its identity and starters now, the rest filled when it ends.</summary>
    public TeamResult(TeamData team)
    {
        teamID = team.TeamID;
        teamName = team.Name;
        badgePath = team.Icon;
        playerInfos = team.Starting.Select(a => new PlayerInfo(a.CharacterID, DefaultRate)).ToList();
        // The statistics' own room, so a match's goals are copied without growing the list.
        goalInfos = new List<GoalInfo>(CapTeamStats.GoalRoom);
        foulInfos = [];
    }

    /// <summary>The outcome and the statistics; the goals and fouls are copied, so the side's later changes stay out.</summary>
    public void Fill(CapBattleResultType resultType, CapTeamStats stats)
    {
        this.resultType = resultType;
        score = stats.score;
        goalInfos.Clear();
        goalInfos.AddRange(stats.goals);
        foulInfos.Clear();
        foulInfos.AddRange(stats.fouls);
        shootTimes = stats.shootTimes;
        possessionTime = (float)stats.possessionTime;
        passTotalTimes = stats.passTotalTimes;
        passSuccessTimes = stats.passSuccessTimes;
        cornerTimes = stats.cornerTimes;
        freeKickTimes = stats.freeKickTimes;
        tackleTimes = stats.tackleTimes;
        interceptTimes = stats.interceptTimes;
        saveTimes = stats.saveTimes;
        saveBlockTimes = stats.saveBlockTimes;
    }

    /// <summary>Goals by scorer; a goal without a known scorer (-1) counts in no entry.</summary>
    public Dictionary<int, int> GoalsByScorer() => Count(goalInfos.Select(g => g.goalCid));

    public Dictionary<int, int> AssistsByAssister() => Count(goalInfos.Select(g => g.assistCid));

    private static Dictionary<int, int> Count(IEnumerable<int> ids)
    {
        var map = new Dictionary<int, int>();
        foreach (int id in ids)
            if (id != -1) map[id] = map.GetValueOrDefault(id) + 1;
        return map;
    }
}
