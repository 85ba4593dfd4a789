/*
 * Runs one campaign level from its LevelInitialData. OnEnter subscribes to match events and makes
 * the first reset; later retries reach ResetByLevel through LevelRetryTrigger. Once clock, ball
 * and teams are placed, a free kick waits briefly and hands a LevelTask to the match, while P11
 * starts play and judges itself from events: a goal wins, while a save, a ball out, a post hit or
 * a lost attack fails. The other two types are only placed. LevelFinish makes CanExit true, and
 * OnExit removes the subscriptions.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A campaign level: resets the scene for every attempt and ends once the level is finished.</summary>
public sealed class LevelProcess : BaseGameProcess
{
    private readonly LevelInitialData _initialData;
    private Gameplay? _box;
    private bool _finished;

    public LevelProcess(LevelInitialData levelInitialData) => _initialData = levelInitialData;

    public override GameProcessType ProcessType => GameProcessType.Level;

    public LevelInitialData InitialData => _initialData;

    public override void OnEnter(Gameplay box)
    {
        // Stored before the subscriptions because the P11 handlers reach the match through Box,
        // which throws while this is null.
        _box = box;
        box.LevelRetryTrigger += ResetByLevel;
        // Only P11 is judged by match events; a free kick gets its verdict from LevelTask.
        if (_initialData.levelType == LevelType.P11)
        {
            box.OnSwitchAttack += HandleSwitchAttack;
            box.OnGoal += HandleGoal;
            box.OnSave += HandleSave;
            box.OnSaveBlock += HandleSave;
            box.BallOutOfField += FailP11LevelWhenShoot;
            box.OnBallKick += HandleBallKick;
        }
        box.LevelFinish += HandleLevelFinish;
        ResetByLevel(box);
    }

    /// <summary>
    /// Mirrors OnEnter line by line. A handler added there must be removed here under the same
    /// condition, or it keeps reacting after the level is left.
    /// </summary>
    public override void OnExit(Gameplay box)
    {
        box.LevelRetryTrigger -= ResetByLevel;
        if (_initialData.levelType == LevelType.P11)
        {
            box.OnSwitchAttack -= HandleSwitchAttack;
            box.OnGoal -= HandleGoal;
            box.OnSave -= HandleSave;
            box.OnSaveBlock -= HandleSave;
            box.BallOutOfField -= FailP11LevelWhenShoot;
            box.OnBallKick -= HandleBallKick;
        }
        box.LevelFinish -= HandleLevelFinish;
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box) => _finished;

    private void HandleLevelFinish() => _finished = true;

    private void HandleSwitchAttack(int fromTeam, int toTeam)
    {
        // An attack passing to the controlled team is harmless; one passing to the other side
        // fails the level.
        if (toTeam != Box.ControlledTeam.Index) FailP11Level();
    }

    private void HandleGoal(SoccerPlayer scorer, bool highlight) => WinP11Level(Box);

    private void HandleSave(SoccerPlayer shooter, SoccerPlayer keeper) => FailP11LevelWhenShoot();

    private void HandleBallKick(float speed, float speedChange, KickBallReason reason)
    {
        if (reason == KickBallReason.HitPost) FailP11Level();
    }

    private Gameplay Box => _box ?? throw new InvalidOperationException("the level process has not been entered");

    /// <summary>Puts clock, ball and players back to the level's start.</summary>
    public void ResetByLevel(Gameplay box)
    {
        box.Log("ResetByLevel");
        box.TimeSpan = Duration.FromSeconds(_initialData.startTimeSec);
        box.ClearDribbler();
        // Starts a new trajectory from the stored state, so speed and spin are restored along with
        // the position. The reason Other is one that HandleBallKick ignores; HitPost would fail a
        // P11 level.
        box.Ball.Kick(new LocusMotion(new SoccerBallLocus(_initialData.ballInitState)), KickBallReason.Other);
        // Unused players of team 0 stand one unit beyond the +X touchline and those of team 1
        // beyond the -X one, each turned towards the pitch. The player with index 3 waits at z =
        // 3.
        PlaceTeam(box.Teams[0], _initialData.minePlayerPos, Court.HalfWidth + 1f, -MathF.PI / 2f);
        PlaceTeam(box.Teams[1], _initialData.rivalPlayerPos, -1f - Court.HalfWidth, MathF.PI / 2f);
        switch (_initialData.levelType)
        {
            case LevelType.FreeKick:
                InitFreeKick(box);
                break;
            case LevelType.P11:
                InitP11(box);
                break;
            case LevelType.PenaltyKick:
            case LevelType.AttackTraining:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_initialData.levelType), _initialData.levelType, null);
        }
    }

    // Players the scene does not use wait beside the pitch, spread along the touchline by index.
    private static void PlaceTeam(SoccerTeam team, IReadOnlyDictionary<int, PosYaw> positions, float sideX, float sideYaw)
    {
        foreach (SoccerPlayer player in team.Players)
        {
            player.SetPhase(PhaseID.Initial);
            if (positions.TryGetValue(player.Index, out PosYaw posYaw)) player.PlaceAt(posYaw.pos, posYaw.yaw);
            else player.PlaceAt(new Vector3(sideX, 0f, player.Index), sideYaw);
            player.SetPhase(PhaseID.Freeze);
        }
    }

    private void InitFreeKick(Gameplay box)
    {
        // Throws if the scene places no player of team 0. The key serves as a list position here
        // but is matched against player.Index in PlaceTeam, so the two must agree.
        int kickerIndex = _initialData.minePlayerPos.Keys.First();
        SoccerPlayer kicker = box.Teams[0].Players[kickerIndex];
        SoccerPlayer keeper = kicker.RivalTeam.Goalkeeper;
        Vector3 ball = box.Ball.Position;
        Vector3 keep = KeepPhase.GetKeepPosition(keeper);
        Vector3 toBall = ball - keep;
        // Yaw is measured from +Z towards +X: a ball straight along +X from the keeper gives pi/2,
        // one along +Z gives 0.
        keeper.PlaceAt(keep, MathF.Atan2(toBall.X, toBall.Z));
        keeper.SetPhase(PhaseID.Keep);
        // Its waits must resume inside the steps, whatever context started the level.
        using (InlineContinuations.Begin()) _ = StartKick(box, kicker);
    }

    private async Task StartKick(Gameplay box, SoccerPlayer kicker)
    {
        // A retry waits 0.3 s while the mask comes up; the first attempt waits 2 s without one.
        if (box.levelStat.retryTimes != 0)
        {
            box.ShowMask(0.3f, 0f, -1f);
            await box.DelayAsync(0.3f);
        }
        else
        {
            await box.DelayAsync(2f);
        }
        // A level left meanwhile has no kick to hand over.
        if (box.CurGameProcess != this) return;
        // If the host returns no routine, LevelTask throws after one yield and its error handler
        // asks for a retry.
        box.EnterHandOverStage(new LevelTask(box.HandOverHost.TryFinishLevel(_initialData.levelType), kicker));
    }

    private void InitP11(Gameplay box)
    {
        box.SetOperationMode(OperationMode.Manual);
        // With -1 nobody gets the ball, and the attack result below is left alone.
        if (_initialData.dribblerIndex != -1)
        {
            SoccerPlayer dribbler = box.Teams[0].Players[_initialData.dribblerIndex];
            dribbler.GainPossession(false);
            SoccerTeam team = dribbler.Team;
            team.OnBoxReset();
            // Assigned after OnBoxReset so that the reset cannot replace it.
            team.Memory.AtkRoundRes = new AtkRoundRes
            {
                PGoal = 0f,
                CanGoal = true,
                FailedBranch = AtkFailedBranch.None,
                LoseBallType = LoseBallType.Intercepted,
                FailedShootRes = ShootRes.Missed,
                SuccessShootRes = ShootRes.Goal,
                FansEventThisRound = 0,
            };
        }
        // Takes the players out of the Freeze phase PlaceTeam left them in, before the stage
        // changes.
        foreach (SoccerPlayer player in box.Players) player.SetPhase(PhaseID.Initial);
        box.TryChangeStage(MatchStage.Shared, true);
    }

    /// <summary>
    /// Ends the match through RaiseOver rather than LevelFinish, so it does not set _finished
    /// itself.
    /// </summary>
    private static void WinP11Level(Gameplay box)
    {
        box.Log("WinP11Level");
        box.Freeze();
        box.RaiseOver();
    }

    public void FailP11Level()
    {
        Gameplay box = Box;
        box.Log("OnSwitchAttack FailP11Level");
        StartReset(box, 1f, slowMask: true);
    }

    public void FailP11LevelWhenShoot()
    {
        Gameplay box = Box;
        box.Log("FailP11Level");
        StartReset(box, 0.3f, slowMask: false);
    }

    /// <summary>
    /// Going by the requested delays, a slow reset retries at 1 s, freezes at 1.5 s and resumes at
    /// 1.8 s; a quick one does so at 0, 0.5 and 0.8 s.
    /// </summary>
    private static void StartReset(Gameplay box, float fadeIn, bool slowMask)
    {
        // Ends a highlight still in progress first, so that it does not carry on into the restored
        // scene.
        box.CancelTasksOfType(TaskType.HandOver);
        box.StartTask(TaskType.ResetP11Level, async token =>
        {
            box.ShowMask(fadeIn, 0f, -1f);
            if (slowMask) await box.DelayAsync(1f, token);
            else await box.DelayAsync(0f, token);
            box.RetryLevel();
            await box.DelayAsync(0.5f, token);
            // Holds the match still while the mask closes, so play resumes only after that 0.3 s
            // wait.
            box.Freeze();
            box.CloseMask(0.3f);
            await box.DelayAsync(0.3f, token);
            box.Unfreeze();
        });
    }
}
