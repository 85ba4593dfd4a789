using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// What a match reports when it ends: the fans collected, the highlight and level counters, a skip settled from
/// the plan (deferred while a highlight runs) and the battle result built from both teams' statistics.
/// </summary>
public sealed class MatchResultBuilder
{
    private const float SkipEndSecond = 5700f;

    private readonly Gameplay _box;

    // A skip asked for while a highlight runs waits here until the highlight is over.
    private bool _skipPending;
    private bool _skipSettled;

    internal MatchResultBuilder(Gameplay box) => _box = box;

    public readonly HighlightStat hasOpHighlightStat = new();
    public readonly HighlightStat noOpHighlightStat = new();
    public readonly LevelStat levelStat = new();

    public int HighlightTimes { get; private set; }

    public int HighlightOperationTimes { get; set; }

    public List<float>? HighlightOperationDuration { get; set; }

    public int UncollectedFansEvent { get; set; }

    public int CollectedFansFromStar { get; private set; }
    public int CollectedFansFromStarCnt { get; private set; }
    public int CollectedFansFromClick { get; private set; }
    public int CollectedFansFromClickCnt { get; private set; }
    public int SkipAddFans { get; private set; }
    public int SkipHomeAddGoal { get; private set; }
    public int SkipAwayAddGoal { get; private set; }

    public int TotalCollectedFans => CollectedFansFromStar + CollectedFansFromClick;

    public bool InSkip { get; private set; }

    public int SkipTimeSpanSecond { get; private set; }

    /// <summary>Whether a skip was asked for and has not been settled yet.</summary>
    public bool SkipPending => _skipPending;

    internal void CountHighlight() => HighlightTimes++;

    public void CollectFans(int fans, FansEventType fansEventType)
    {
        if (fansEventType == FansEventType.Star)
        {
            CollectedFansFromStar += fans;
            CollectedFansFromStarCnt++;
            return;
        }
        if (fansEventType is not (FansEventType.Skip or FansEventType.SkipGoal))
        {
            if (UncollectedFansEvent == 0)
            {
                _box.LogError("CollectFans UncollectedFansEvent == 0");
                return;
            }
            UncollectedFansEvent--;
        }
        CollectedFansFromClick += fans;
        CollectedFansFromClickCnt++;
    }

    /// <summary>The controlled side's outcome by the score as it stands.</summary>
    public CapBattleResultType ResultType => CapBattleResult.TypeOf(_box.ControlledTeam.Score, _box.UnControlledTeam.Score);

    public CapBattleResult BuildBattleResult() =>
        new(ResultType, (float)_box.TimeSpan.TotalSeconds, _box.TeamAt(0).stats, _box.TeamAt(1).stats,
            CollectedFansFromStarCnt, CollectedFansFromStar, CollectedFansFromClickCnt, CollectedFansFromClick);

    /// <summary>
    /// Settles the rest of the match from the plan and ends it. While a highlight runs the skip is only
    /// remembered and settles once the highlight is over.
    /// </summary>
    public void SkipMatch() => RequestSkip(force: false);

    /// <summary>
    /// The watchdog's and the clock limit's skip: a stalled highlight must not keep the match alive,
    /// so its tasks are cancelled and the skip settles at once.
    /// </summary>
    internal void ForceSkip() => RequestSkip(force: true);

    private void RequestSkip(bool force)
    {
        if (_skipSettled) return;
        if (InSkip && !force) return;
        if (!InSkip)
        {
            InSkip = true;
            SkipTimeSpanSecond = (int)_box.TimeSpan.TotalSeconds;
        }
        // After full time there is nothing left to settle.
        if (_box.CurGameProcessType == GameProcessType.EndBreak) return;
        if (_box.InHandOverTask)
        {
            if (!force)
            {
                _skipPending = true;
                return;
            }
            _box.CancelTasksOfType(TaskType.HandOver);
        }
        SettleSkip();
    }

    /// <summary>Settles a remembered skip once no highlight runs; called every step.</summary>
    internal void TrySettlePendingSkip()
    {
        if (!_skipPending || _box.InHandOverTask || _box.StageID == StageID.HandOver) return;
        if (_box.CurGameProcessType == GameProcessType.EndBreak)
        {
            _skipPending = false;
            return;
        }
        SettleSkip();
    }

    private void SettleSkip()
    {
        _skipPending = false;
        _skipSettled = true;
        RandomUtility random = _box.Random;
        IRandomSource ambient = _box.AmbientRandom;
        float now = (float)_box.TimeSpan.TotalSeconds;
        float remaining = SkipEndSecond - now;
        int fansBefore = TotalCollectedFans;
        foreach (SoccerTeam team in _box.Teams)
        {
            bool controlled = team == _box.ControlledTeam;
            int add = Math.Min(team.ExpectedScore - team.Score, (int)MathF.Ceiling(remaining / 60f / 15f));
            if (team.Index == 0) SkipHomeAddGoal = add;
            else SkipAwayAddGoal = add;
            for (int i = 0; i < add; i++)
            {
                (SoccerPlayer scorer, SoccerPlayer? assist) = GameUtility.PickSkipScorers(team.Players);
                if (controlled) _box.RaiseFansEvent(scorer, FansEventType.SkipGoal);
                float goalTime = random.NextFloat(now, SkipEndSecond);
                float fanRatio = random.NextFloat(0.2f, 0.3f);
                team.AddGoal(scorer, assist, goalTime, fanRatio);
            }
            int shots = RandomExt.RoundRandomly(ambient, Math.Max(add, 0) * 1.2f + 0.4f);
            for (int i = 0; i < shots; i++) team.AddShot();
            int passes = RandomExt.RoundRandomly(ambient, Math.Max(remaining, 0f) * 30f / SkipEndSecond * random.NextFloat(0.85f, 1.15f));
            int good = RandomExt.RoundRandomly(ambient, (0.91f + random.NextFloat(0f, 0.05f)) * passes);
            for (int i = 0; i < passes; i++) team.AddPass(i < good);
            team.stats.goals.Sort((a, b) => a.goalTime.CompareTo(b.goalTime));
            if (controlled)
            {
                for (int i = team.Memory.FansEventRemain; i > 0; i--)
                    _box.RaiseFansEvent(RandomExt.Random(ambient, team.Players), FansEventType.Skip);
                SkipAddFans = TotalCollectedFans - fansBefore;
                team.Memory.FansEventTriggered = team.Memory.FansEventCount;
            }
        }
        // Close the running possession periods first, or ending the match would add to the shares set below.
        foreach (SoccerTeam team in _box.Teams) team.stats.EndPossession(now);
        float r = random.NextFloat(-2f, 2f);
        SoccerTeam leader = _box.TeamAt(1).Score > _box.TeamAt(0).Score ? _box.TeamAt(1) : _box.TeamAt(0);
        SoccerTeam other = leader.RivalTeam;
        float share = (50f + 2.5f * (leader.Score - other.Score) + r) / 100f;
        leader.stats.possessionTime = share * SkipEndSecond;
        other.stats.possessionTime = (1f - share) * SkipEndSecond;
        // A clock already past the settled window (the clock limit of an overlong match) stays where it stopped.
        if (remaining > 0f && _box.TimeSpan < _box.FullTimeSpan) _box.TimeSpan = _box.FullTimeSpan;
        _box.Flow.EndSettled();
    }
}
