namespace Pitchside.Sim;

/// <summary>One goal of a team's record.</summary>
public sealed record GoalEntry(SoccerPlayer Scorer, SoccerPlayer? Assist, float TimeSpanSec, string Narrative, float FanRatio);

/// <summary>A team's statistics of the match.</summary>
public sealed class CapTeamStats
{
    public readonly int teamIndex;
    public int score;
    public int passTotalTimes;
    public int passSuccessTimes;
    public int interceptTimes;
    public int shootTimes;
    public int tackleTimes;
    public int saveTimes;
    public int saveBlockTimes;
    public double possessionTime;
    private double _possessionStart;
    private bool _inPossession;
    public readonly List<GoalEntry> goals = new();

    public CapTeamStats(int teamIndex) => this.teamIndex = teamIndex;

    public void StartPossession(double clockSeconds)
    {
        _possessionStart = clockSeconds;
        _inPossession = true;
    }

    public void EndPossession(double clockSeconds)
    {
        // A side that never had the ball has no period to close.
        if (_inPossession) possessionTime += clockSeconds - _possessionStart;
        _possessionStart = clockSeconds;
        _inPossession = false;
    }

    public void AddGoal(SoccerPlayer scorer, SoccerPlayer? assist, float timeSpanSec, string narrative, float fanRatio) =>
        goals.Add(new GoalEntry(scorer, assist, timeSpanSec, narrative, fanRatio));
}
