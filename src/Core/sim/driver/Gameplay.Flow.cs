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
            GameProcessType.FirstHalf => new FirstHalf(),
            GameProcessType.MidBreak => new MidBreak(),
            GameProcessType.SecondHalf => new SecondHalf(),
            GameProcessType.EndBreak => new EndBreak(),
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
        _curGameStage.OnExit(this);
        _curGameStage = nextGameStage;
        nextGameStage.OnEnter(this);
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

    public void EnterMidKickOffStage(SoccerTeam kickOffTeam) => TryChangeStage(new MidKickOffStage(kickOffTeam), false);

    public void EnterHandOverStage(SoccerTask? handOverTask)
    {
        TryChangeStage(new HandOverStage(handOverTask), true);
        HighlightTimes++;
    }

    public void EnterGkKickOffStage(SoccerTeam kickOffTeam) => TryChangeStage(new GkKickOffStage(kickOffTeam), false);

    public void EnterGkThrowStage(SoccerTeam kickOffTeam) => TryChangeStage(new GkThrowStage(kickOffTeam), false);

    public void EnterSideKickOffStage(SoccerTeam kickOffTeam, Vector3 boundPos) => TryChangeStage(new SideKickOffStage(kickOffTeam, boundPos), false);

    /// <summary>A goal: counted for the scorer's side (open play records no assist), then the conceding side kicks off.</summary>
    public void Goal(SoccerPlayer scorer, bool highlight, float fanRatio)
    {
        SoccerTeam team = scorer.Team;
        team.AddGoal(scorer, null, (float)TimeSpan.TotalSeconds, fanRatio);
        if (team.Memory.AtkRoundRes is { ReboundShot: true }) ReboundShotGoalCnt++;
        RaiseGoal(scorer, highlight);
        TryChangeStage(new AfterGoalStage(scorer), false);
    }
}
