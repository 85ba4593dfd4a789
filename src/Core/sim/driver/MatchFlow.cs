using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The flow of one match: its process (halves, breaks, a level), its stage of play (open play, restarts,
/// highlights, after a goal) with the reusable stages, and the match clock. Ticked first in every step.
/// </summary>
public sealed class MatchFlow
{
    private readonly Gameplay _box;
    private readonly float _normalClockRate;
    private BaseGameProcess _curGameProcess = new Initial();
    private BaseGameStage _curGameStage = new InitialStage();
    private BaseGameStage? _nextStageOf;
    private BaseGameStage? _nextStage;
    private BaseGameStage? _enteringStage;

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

    internal MatchFlow(Gameplay box, Duration halfTimeSpan, Duration fullTimeSpan, float clockRate)
    {
        _box = box;
        HalfTimeSpan = halfTimeSpan;
        FullTimeSpan = fullTimeSpan;
        ClockRate = clockRate;
        _normalClockRate = clockRate;
    }

    public BaseGameProcess CurGameProcess => _curGameProcess;

    public GameProcessType CurGameProcessType => _curGameProcess.ProcessType;

    public BaseGameStage CurrentStage => _curGameStage;

    public StageID StageID => _curGameStage.StageID;

    public bool IsEditor { get; private set; }

    // The clock.

    /// <summary>The match clock.</summary>
    public Duration TimeSpan { get; set; }

    public Duration HalfTimeSpan { get; }

    public Duration FullTimeSpan { get; }

    public float ClockRate { get; private set; }

    public bool IsClockRunning { get; private set; }

    public void PauseClock()
    {
        IsClockRunning = false;
        _box.RaiseClockPause();
    }

    public void ResumeClock()
    {
        IsClockRunning = true;
        _box.RaiseClockResume();
    }

    public void UseUnitClockRate() => ClockRate = 1f;

    public void RestoreClockRate() => ClockRate = _normalClockRate;

    // The step's first two parts.

    internal void TickProcess(float dt)
    {
        if (IsClockRunning) TimeSpan += Duration.FromSeconds(ClockRate * dt);
        switch (CurGameProcessType)
        {
            case GameProcessType.FirstHalf when TimeSpan >= HalfTimeSpan:
                ChangeProcess(GameProcessType.MidBreak, null);
                break;
            case GameProcessType.MidBreak:
                ChangeProcess(GameProcessType.SecondHalf, null);
                break;
            case GameProcessType.SecondHalf when TimeSpan >= FullTimeSpan:
            case GameProcessType.Level:
                ChangeProcess(GameProcessType.EndBreak, null);
                break;
        }
    }

    internal void TickStage()
    {
        if (_curGameStage.StageID != StageID.Match)
        {
            // Asked once per stage: the stages' successors depend on nothing that changes while they wait.
            if (!ReferenceEquals(_nextStageOf, _curGameStage))
            {
                _nextStage = _curGameStage.GetNextStage(_box);
                _nextStageOf = _curGameStage;
            }
            BaseGameStage next = _nextStage!;
            if (_curGameStage.CanExit(_box, next)) ChangeGameStage(next);
        }
        _curGameStage.OnTick(_box);
    }

    // Processes.

    public bool ChangeProcess(GameProcessType nextProcess, object? processData)
    {
        if (nextProcess == _curGameProcess.ProcessType || !_curGameProcess.CanExit(_box)) return false;
        _box.Log($"ChangeGameStage {_curGameProcess.ProcessType} => {nextProcess}");
        _curGameProcess.OnExit(_box);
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
        _curGameProcess.OnEnter(_box);
        return true;
    }

    public void StartMatch()
    {
        if (_box.MatchMode == MatchMode.Level)
        {
            _box.LogError("CapGameStart but MatchMode is set to Level");
            return;
        }
        ChangeProcess(GameProcessType.FirstHalf, null);
    }

    /// <summary>Starts a campaign level's scene; only a match built for levels has one.</summary>
    public void StartLevel(LevelInitialData levelInitialData)
    {
        if (_box.MatchMode != MatchMode.Level)
        {
            _box.LogError("StartLevel but MatchMode is not Level");
            return;
        }
        IsEditor = levelInitialData.isEditor;
        ChangeProcess(GameProcessType.Level, levelInitialData);
    }

    /// <summary>A settled skip ends the match where it stands: open play's stage and a fresh end break, entered without leaving the old.</summary>
    internal void EndSettled()
    {
        _curGameStage = MatchStage.Shared;
        _curGameProcess = new EndBreak();
        _curGameProcess.OnEnter(_box);
    }

    // Stages.

    public void ChangeGameStage(BaseGameStage nextGameStage)
    {
        if (_curGameStage.StageID == nextGameStage.StageID) return;
        _box.Log($"ChangeGameStage {_curGameStage.StageID} => {nextGameStage.StageID}");
        // The stage on its way in is in use while the old one's exit runs (an exit may start a restart of its own).
        BaseGameStage? outer = _enteringStage;
        _enteringStage = nextGameStage;
        _curGameStage.OnExit(_box);
        _curGameStage = nextGameStage;
        // Stages are reused: a stage entered again asks for its successor again.
        (_nextStageOf, _nextStage) = (null, null);
        nextGameStage.OnEnter(_box);
        _enteringStage = outer;
    }

    public void TryChangeStage(BaseGameStage nextGameStage, bool force)
    {
        if (_curGameStage.StageID == nextGameStage.StageID) return;
        if (_curGameStage.CanExit(_box, nextGameStage) || force) ChangeGameStage(nextGameStage);
    }

    public void EnterMidKickOffStage(SoccerTeam kickOffTeam) => TryChangeStage(NextMidKickOffStage(kickOffTeam), false);

    public void EnterHandOverStage(SoccerTask? handOverTask)
    {
        TryChangeStage(_handOverStages.Free(this)?.Reset(handOverTask) ?? _handOverStages.Keep(new HandOverStage(handOverTask)), true);
        _box.Result.CountHighlight();
    }

    public void EnterGkKickOffStage(SoccerTeam kickOffTeam) =>
        TryChangeStage(_gkKickOffStages.Free(this)?.Reset(kickOffTeam) ?? _gkKickOffStages.Keep(new GkKickOffStage(kickOffTeam)), false);

    public void EnterGkThrowStage(SoccerTeam kickOffTeam) =>
        TryChangeStage(_gkThrowStages.Free(this)?.Reset(kickOffTeam) ?? _gkThrowStages.Keep(new GkThrowStage(kickOffTeam)), false);

    public void EnterSideKickOffStage(SoccerTeam kickOffTeam, Vector3 boundPos) =>
        TryChangeStage(_sideKickOffStages.Free(this)?.Reset(kickOffTeam, boundPos) ?? _sideKickOffStages.Keep(new SideKickOffStage(kickOffTeam, boundPos)), false);

    internal void EnterAfterGoalStage(SoccerPlayer scorer) =>
        TryChangeStage(_afterGoalStages.Free(this)?.Reset(scorer) ?? _afterGoalStages.Keep(new AfterGoalStage(scorer)), false);

    /// <summary>A kick-off stage for the team, one of the match's own that is not in use.</summary>
    public MidKickOffStage NextMidKickOffStage(SoccerTeam kickOffTeam) =>
        _midKickOffStages.Free(this)?.Reset(kickOffTeam) ?? _midKickOffStages.Keep(new MidKickOffStage(kickOffTeam));

    private bool InUse(BaseGameStage stage) =>
        ReferenceEquals(stage, _curGameStage) || ReferenceEquals(stage, _nextStage) || ReferenceEquals(stage, _enteringStage);

    private sealed class StagePair<T>(T first) where T : BaseGameStage
    {
        private T? _a = first, _b;

        /// <summary>A kept stage not in use, or null when there is none.</summary>
        public T? Free(MatchFlow flow) => _a is { } a && !flow.InUse(a) ? a : _b is { } b && !flow.InUse(b) ? b : null;

        /// <summary>Keeps a new stage while there is room.</summary>
        public T Keep(T made)
        {
            if (_a is null) _a = made;
            else _b ??= made;
            return made;
        }
    }
}
