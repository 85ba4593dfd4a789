using Pitchside.Util;

namespace Pitchside.Sim;

public partial class Gameplay
{
    private const float SkipEndSecond = 5700f;

    // A skip asked for while a highlight runs waits here until the highlight is over.
    private bool _skipPending;
    private bool _skipSettled;

    public int CollectedFansFromStar { get; private set; }
    public int CollectedFansFromStarCnt { get; private set; }
    public int CollectedFansFromClick { get; private set; }
    public int CollectedFansFromClickCnt { get; private set; }
    public int SkipAddFans { get; private set; }
    public int SkipHomeAddGoal { get; private set; }
    public int SkipAwayAddGoal { get; private set; }

    public int TotalCollectedFans => CollectedFansFromStar + CollectedFansFromClick;

    /// <summary>Whether a skip was asked for and has not been settled yet.</summary>
    public bool SkipPending => _skipPending;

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
                LogError("CollectFans UncollectedFansEvent == 0");
                return;
            }
            UncollectedFansEvent--;
        }
        CollectedFansFromClick += fans;
        CollectedFansFromClickCnt++;
    }

    public CapBattleResult BuildBattleResult()
    {
        CapBattleResultType type = CapBattleResult.TypeOf(ControlledTeam.Score, UnControlledTeam.Score);
        return new CapBattleResult(type, (float)TimeSpan.TotalSeconds, _teams[0].stats, _teams[1].stats,
            CollectedFansFromStarCnt, CollectedFansFromStar, CollectedFansFromClickCnt, CollectedFansFromClick);
    }

    /// <summary>
    /// Settles the rest of the match from the plan and ends it. While a highlight runs the skip is only
    /// remembered and settles once the highlight is over.
    /// </summary>
    public void SkipMatch() => RequestSkip(force: false);

    /// <summary>
    /// The watchdog's and the clock limit's skip: a stalled highlight must not keep the match alive,
    /// so its tasks are cancelled and the skip settles at once.
    /// </summary>
    private void ForceSkip() => RequestSkip(force: true);

    private void RequestSkip(bool force)
    {
        if (_skipSettled) return;
        if (InSkip && !force) return;
        if (!InSkip)
        {
            InSkip = true;
            SkipTimeSpanSecond = (int)TimeSpan.TotalSeconds;
        }
        // After full time there is nothing left to settle.
        if (CurGameProcessType == GameProcessType.EndBreak) return;
        if (InHandOverTask)
        {
            if (!force)
            {
                _skipPending = true;
                return;
            }
            CancelTasksOfType(TaskType.HandOver);
        }
        SettleSkip();
    }

    /// <summary>Settles a remembered skip once no highlight runs; called every step.</summary>
    private void TrySettlePendingSkip()
    {
        if (!_skipPending || InHandOverTask || StageID == StageID.HandOver) return;
        if (CurGameProcessType == GameProcessType.EndBreak)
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
        float now = (float)TimeSpan.TotalSeconds;
        float remaining = SkipEndSecond - now;
        int fansBefore = TotalCollectedFans;
        foreach (SoccerTeam team in _teams)
        {
            bool controlled = team == ControlledTeam;
            int add = Math.Min(team.ExpectedScore - team.Score, (int)MathF.Ceiling(remaining / 60f / 15f));
            if (team.Index == 0) SkipHomeAddGoal = add;
            else SkipAwayAddGoal = add;
            for (int i = 0; i < add; i++)
            {
                (SoccerPlayer scorer, SoccerPlayer? assist) = GameUtility.PickSkipScorers(team.Players);
                if (controlled) RaiseFansEvent(scorer, FansEventType.SkipGoal);
                float goalTime = Random.NextFloat(now, SkipEndSecond);
                float fanRatio = Random.NextFloat(0.2f, 0.3f);
                team.AddGoal(scorer, assist, goalTime, fanRatio);
            }
            int shots = RandomExt.RoundRandomly(AmbientRandom, Math.Max(add, 0) * 1.2f + 0.4f);
            for (int i = 0; i < shots; i++) team.AddShot();
            int passes = RandomExt.RoundRandomly(AmbientRandom, Math.Max(remaining, 0f) * 30f / SkipEndSecond * Random.NextFloat(0.85f, 1.15f));
            int good = RandomExt.RoundRandomly(AmbientRandom, (0.91f + Random.NextFloat(0f, 0.05f)) * passes);
            for (int i = 0; i < passes; i++) team.AddPass(i < good);
            team.stats.goals.Sort((a, b) => a.goalTime.CompareTo(b.goalTime));
            if (controlled)
            {
                for (int i = team.Memory.FansEventRemain; i > 0; i--)
                    RaiseFansEvent(RandomExt.Random(AmbientRandom, team.Players), FansEventType.Skip);
                SkipAddFans = TotalCollectedFans - fansBefore;
                team.Memory.FansEventTriggered = team.Memory.FansEventCount;
            }
        }
        // Close the running possession periods first, or ending the match would add to the shares set below.
        foreach (SoccerTeam team in _teams) team.stats.EndPossession(now);
        float r = Random.NextFloat(-2f, 2f);
        SoccerTeam leader = _teams[1].Score > _teams[0].Score ? _teams[1] : _teams[0];
        SoccerTeam other = leader.RivalTeam;
        float share = (50f + 2.5f * (leader.Score - other.Score) + r) / 100f;
        leader.stats.possessionTime = share * SkipEndSecond;
        other.stats.possessionTime = (1f - share) * SkipEndSecond;
        // A clock already past the settled window (the clock limit of an overlong match) stays where it stopped.
        if (remaining > 0f && TimeSpan < FullTimeSpan) TimeSpan = FullTimeSpan;
        _curGameStage = MatchStage.Shared;
        _curGameProcess = new EndBreak();
        _curGameProcess.OnEnter(this);
    }
}
