using System.Numerics;

namespace Pitchside.Sim;

public partial class Gameplay
{
    public bool ChangeProcess(GameProcessType nextProcess, object? processData)
    {
        if (nextProcess == _curGameProcess.ProcessType || !_curGameProcess.CanExit(this)) return false;
        Log($"ChangeGameStage {_curGameProcess.ProcessType} => {nextProcess}");
        _curGameProcess.OnExit(this);
        _curGameProcess = nextProcess switch
        {
            GameProcessType.None => new Initial(),
            GameProcessType.FirstHalf => _firstHalf,
            GameProcessType.MidBreak => _midBreak,
            GameProcessType.SecondHalf => _secondHalf,
            GameProcessType.EndBreak => _endBreak,
            GameProcessType.Level => new LevelProcess(processData as LevelInitialData ?? throw new ArgumentException("a level process needs the level set-up", nameof(processData))),
            _ => throw new ArgumentOutOfRangeException(nameof(nextProcess), nextProcess, null),
        };
        _curGameProcess.OnEnter(this);
        return true;
    }

    public void StartMatch()
    {
        if (MatchMode == MatchMode.Level)
        {
            LogError("CapGameStart but MatchMode is set to Level");
            return;
        }
        ChangeProcess(GameProcessType.FirstHalf, null);
    }

    public void ChangeGameStage(BaseGameStage nextGameStage)
    {
        if (_curGameStage.StageID == nextGameStage.StageID) return;
        Log($"ChangeGameStage {_curGameStage.StageID} => {nextGameStage.StageID}");
        // The stage on its way in is in use while the old one's exit runs (an exit may start a restart of its own).
        BaseGameStage? outer = _enteringStage;
        _enteringStage = nextGameStage;
        _curGameStage.OnExit(this);
        _curGameStage = nextGameStage;
        // Stages are reused: a stage entered again asks for its successor again.
        (_nextStageOf, _nextStage) = (null, null);
        nextGameStage.OnEnter(this);
        _enteringStage = outer;
    }

    public void TryChangeStage(BaseGameStage nextGameStage, bool force)
    {
        if (_curGameStage.StageID == nextGameStage.StageID) return;
        if (_curGameStage.CanExit(this, nextGameStage) || force) ChangeGameStage(nextGameStage);
    }

    public void RetryLevel()
    {
        TryChangeStage(MatchStage.Shared, true);
        levelStat.retryTimes++;
        LevelRetryTrigger?.Invoke(this);
    }

    public void EnterMidKickOffStage(SoccerTeam kickOffTeam) => TryChangeStage(NextMidKickOffStage(kickOffTeam), false);

    public void EnterHandOverStage(SoccerTask? handOverTask)
    {
        TryChangeStage(_handOverStages.Free(this)?.Reset(handOverTask) ?? _handOverStages.Keep(new HandOverStage(handOverTask)), true);
        HighlightTimes++;
    }

    public void EnterGkKickOffStage(SoccerTeam kickOffTeam) =>
        TryChangeStage(_gkKickOffStages.Free(this)?.Reset(kickOffTeam) ?? _gkKickOffStages.Keep(new GkKickOffStage(kickOffTeam)), false);

    public void EnterGkThrowStage(SoccerTeam kickOffTeam) =>
        TryChangeStage(_gkThrowStages.Free(this)?.Reset(kickOffTeam) ?? _gkThrowStages.Keep(new GkThrowStage(kickOffTeam)), false);

    public void EnterSideKickOffStage(SoccerTeam kickOffTeam, Vector3 boundPos) =>
        TryChangeStage(_sideKickOffStages.Free(this)?.Reset(kickOffTeam, boundPos) ?? _sideKickOffStages.Keep(new SideKickOffStage(kickOffTeam, boundPos)), false);

    /// <summary>A kick-off stage for the team, one of the match's own that is not in use.</summary>
    public MidKickOffStage NextMidKickOffStage(SoccerTeam kickOffTeam) =>
        _midKickOffStages.Free(this)?.Reset(kickOffTeam) ?? _midKickOffStages.Keep(new MidKickOffStage(kickOffTeam));

    // Restarts come again and again, so each kind of stage keeps two for the match: one may be current while
    // the other waits as its successor, and a stage is handed out again only when it is neither.
    // The first of each is made with the match.
    private readonly StagePair<MidKickOffStage> _midKickOffStages = new(new MidKickOffStage());
    private readonly StagePair<HandOverStage> _handOverStages = new(new HandOverStage());
    private readonly StagePair<GkKickOffStage> _gkKickOffStages = new(new GkKickOffStage());
    private readonly StagePair<GkThrowStage> _gkThrowStages = new(new GkThrowStage());
    private readonly StagePair<SideKickOffStage> _sideKickOffStages = new(new SideKickOffStage());
    private readonly StagePair<AfterGoalStage> _afterGoalStages = new(new AfterGoalStage());

    // A match passes through each of its processes once.
    private readonly FirstHalf _firstHalf = new();
    private readonly MidBreak _midBreak = new();
    private readonly SecondHalf _secondHalf = new();
    private readonly EndBreak _endBreak = new();

    private BaseGameStage? _enteringStage;

    private bool InUse(BaseGameStage stage) =>
        ReferenceEquals(stage, _curGameStage) || ReferenceEquals(stage, _nextStage) || ReferenceEquals(stage, _enteringStage);

    private sealed class StagePair<T>(T first) where T : BaseGameStage
    {
        private T? _a = first, _b;

        /// <summary>A kept stage not in use, or null when there is none.</summary>
        public T? Free(Gameplay box) => _a is { } a && !box.InUse(a) ? a : _b is { } b && !box.InUse(b) ? b : null;

        /// <summary>Keeps a new stage while there is room.</summary>
        public T Keep(T made)
        {
            if (_a is null) _a = made;
            else _b ??= made;
            return made;
        }
    }

    /// <summary>A goal: counted for the scorer's side (open play records no assist), then the conceding side kicks off.</summary>
    public void Goal(SoccerPlayer scorer, bool highlight, float fanRatio)
    {
        SoccerTeam team = scorer.Team;
        team.AddGoal(scorer, null, (float)TimeSpan.TotalSeconds, fanRatio);
        if (team.Memory.AtkRoundRes is { ReboundShot: true }) ReboundShotGoalCnt++;
        RaiseGoal(scorer, highlight);
        TryChangeStage(_afterGoalStages.Free(this)?.Reset(scorer) ?? _afterGoalStages.Keep(new AfterGoalStage(scorer)), false);
    }
}
