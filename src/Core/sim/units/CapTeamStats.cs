using System.Globalization;

namespace Pitchside.Sim;

/// <summary>A team's statistics of the match.</summary>
public sealed class CapTeamStats
{
    public readonly int teamIndex;
    public int score;
    /// <summary>The goals a side's list has room for from the start.</summary>
    public const int GoalRoom = 8;

    /// <summary>In the order recorded; sorted by time after a skip.</summary>
    public readonly List<GoalInfo> goals = new(GoalRoom);
    /// <summary>The simulation records no fouls.</summary>
    public readonly List<FoulInfo> fouls = new();
    public int shootTimes;
    // Clock seconds kept in double: the periods add up over a whole match.
    private double _possessionStartTime;
    public double possessionTime;
    public int passTotalTimes;
    public int passSuccessTimes;
    /// <summary>Not counted by the simulation.</summary>
    public int cornerTimes;
    /// <summary>Not counted by the simulation.</summary>
    public int freeKickTimes;
    public int tackleTimes;
    public int interceptTimes;
    public int saveTimes;
    public int saveBlockTimes;
    private bool _inPossession;

    public CapTeamStats(int teamIndex) => this.teamIndex = teamIndex;

    /// <summary>The team's own record: each team creates its statistics with this.</summary>
    public CapTeamStats(SoccerTeam team) : this(team.Index)
    {
    }

    public void StartPossession(double clockSeconds)
    {
        _possessionStartTime = clockSeconds;
        _inPossession = true;
    }

    public void EndPossession(double clockSeconds)
    {
        // A side that never had the ball has no period to close.
        if (_inPossession) possessionTime += clockSeconds - _possessionStartTime;
        _possessionStartTime = clockSeconds;
        _inPossession = false;
    }

    public void AddGoal(SoccerPlayer scorer, SoccerPlayer? assist, float goalTime, NarrativeType narrative, float fans) =>
        goals.Add(new GoalInfo(scorer.Team.Index, goalTime, scorer.CharacterID, assist?.CharacterID ?? -1, narrative, fans));

    /// <summary>One "name value" line per counter, the lists joined with "; "; the save counters are left out.</summary>
    public override string ToString()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return string.Join(",\n",
            "teamIndex " + teamIndex.ToString(c),
            "score " + score.ToString(c),
            "goals " + string.Join("; ", goals),
            "fouls " + string.Join("; ", fouls),
            "shootTimes " + shootTimes.ToString(c),
            "_possessionStartTime " + ((float)_possessionStartTime).ToString(c),
            "possessionTime " + ((float)possessionTime).ToString(c),
            "passTotalTimes " + passTotalTimes.ToString(c),
            "passSuccessTimes " + passSuccessTimes.ToString(c),
            "cornerTimes " + cornerTimes.ToString(c),
            "freeKickTimes " + freeKickTimes.ToString(c),
            "tackleTimes " + tackleTimes.ToString(c),
            "interceptTimes " + interceptTimes.ToString(c));
    }
}
