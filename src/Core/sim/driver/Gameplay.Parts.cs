/*
 * Routes each call and property read to one of five parts: Scheduler for tasks, waits and
 * callbacks, Flow for processes, stages and the clock, BallPlay, Positioning and Result. It
 * declares no instance fields, so a property asks its part again on each access and a setter
 * writes straight into the part. A few members do more than pass arguments on: Yield,
 * ResetNarrative, ClearAvoidCircle and the ShootGoal family fix an argument. RetryLevel alone
 * spans several parts, and the order of its steps matters to listeners.
 */
using System.Numerics;
using Pitchside.Config.AI;
using Pitchside.Util;

namespace Pitchside.Sim;

// The match's public face over the parts it owns: every member hands over to its part, so callers keep asking the match.
public partial class Gameplay
{
    // The scheduler.

    public const int WheelSize = MatchScheduler.WheelSize;
    /// <summary>
    /// As constants, these values are copied into calling code at compile time. An assembly built
    /// separately keeps the old number until it is rebuilt, so changing one in the scheduler means
    /// rebuilding the callers too.
    /// </summary>
    public const float TickDuration = MatchScheduler.TickDuration;
    public const int WheelMask = MatchScheduler.WheelMask;
    public const float WheelCycleDuration = MatchScheduler.WheelCycleDuration;

    /// <summary>Task types that may run several instances at once.</summary>
    public static IReadOnlySet<TaskType> AllowMultipleInstances => MatchScheduler.AllowMultipleInstances;

    /// <inheritdoc cref="MatchScheduler.StartTask"/>
    public Task StartTask(TaskType taskType, Func<CancellationToken, Task> body, CancellationTokenSource? cts = null) =>
        Scheduler.StartTask(taskType, body, cts);

    /// <inheritdoc cref="MatchScheduler.StartRoutine"/>
    public void StartRoutine(TaskType taskType, ITrackedRoutine routine) => Scheduler.StartRoutine(taskType, routine);

    public int CancelTasksOfType(TaskType taskType) => Scheduler.CancelTasksOfType(taskType);

    public bool CancelTask(string id) => Scheduler.CancelTask(id);

    public void CancelAllTasks() => Scheduler.CancelAllTasks();

    public bool HasActiveTask(TaskType type) => Scheduler.HasActiveTask(type);

    /// <summary>
    /// A call with exactly one type binds to the overload above and builds no array; two or more
    /// types come here and allocate one for the params argument.
    /// </summary>
    public bool HasActiveTask(params TaskType[] types) => Scheduler.HasActiveTask(types);

    /// <summary>
    /// Asks the scheduler for a running HandOver task, not the flow for its stage, so it is a
    /// different question from checking CurrentStage or StageID.
    /// </summary>
    public bool InHandOverTask => Scheduler.HasActiveTask(TaskType.HandOver);

    public bool IsTaskActive(string id) => Scheduler.IsTaskActive(id);

    public int CountActiveTasks(TaskType type) => Scheduler.CountActiveTasks(type);

    public int ActiveTaskCount => Scheduler.ActiveTaskCount;

    public IReadOnlyList<string> GetActiveTaskIds() => Scheduler.GetActiveTaskIds();

    public IReadOnlyList<string> GetActiveTaskIdsOfType(TaskType type) => Scheduler.GetActiveTaskIdsOfType(type);

    /// <summary>
    /// The result is declared nullable, so a caller must test it before use, whereas GetTask below
    /// is declared to return a task.
    /// </summary>
    public TaskInfo? GetTaskInfo(string id) => Scheduler.GetTaskInfo(id);

    public Task GetTask(string id) => Scheduler.GetTask(id);

    /// <summary>Completes once <see cref="Time"/> has reached the time of the call plus <paramref name="seconds"/>.</summary>
    public Task DelayAsync(float seconds, CancellationToken token = default) => Scheduler.DelayAsync(seconds, token);

    /// <inheritdoc cref="MatchScheduler.WaitUntil"/>
    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default) => Scheduler.WaitUntil(predicate, token);

    /// <summary>
    /// A wait of zero seconds on the match's own time, not the framework's Task.Yield: called at
    /// time 12.5, it is due at 12.5 + 0 = 12.5. No token is passed, so a caller that must be able
    /// to cancel should use DelayAsync(0f, token) instead.
    /// </summary>
    public Task Yield() => Scheduler.DelayAsync(0f);

    /// <inheritdoc cref="MatchScheduler.ResumeAfter"/>
    public void ResumeAfter(float seconds, IWaitResumer resumer) => Scheduler.ResumeAfter(seconds, resumer);

    /// <inheritdoc cref="MatchScheduler.CancelResume"/>
    public bool CancelResume(IWaitResumer resumer) => Scheduler.CancelResume(resumer);

    /// <summary>
    /// Returns a handler, which is what CancelCallback accepts. An action that needs extra data
    /// captures it in a closure here; the overload below takes the data as state, so its lambda can
    /// be static, and hands back a ticket instead.
    /// </summary>
    public CallbackHandler DelayCall(float delayTime, Action<Gameplay> action) => Scheduler.DelayCall(delayTime, action);

    /// <inheritdoc cref="MatchScheduler.DelayCall(float, object, Action{Gameplay, object})"/>
    public CallbackTicket DelayCall(float delayTime, object state, Action<Gameplay, object> action) => Scheduler.DelayCall(delayTime, state, action);

    /// <summary>
    /// A null handler is ignored, so callers can pass a field that was never set. The caller's
    /// reference is left as it is and has to be cleared separately.
    /// </summary>
    public static void CancelCallback(CallbackHandler? handler) => handler?.Cancel();

    public void ClearCallbacks() => Scheduler.ClearCallbacks();

    public IReadOnlyList<CallbackHandler> PendingCallbacks => Scheduler.PendingCallbacks;

    public int PendingCallbackCount => Scheduler.PendingCallbackCount;

    // The flow and the clock.

    public BaseGameProcess CurGameProcess => Flow.CurGameProcess;

    public GameProcessType CurGameProcessType => Flow.CurGameProcessType;

    public StageID StageID => Flow.StageID;

    public BaseGameStage CurrentStage => Flow.CurrentStage;

    public bool IsEditor => Flow.IsEditor;

    /// <summary>The match clock.</summary>
    public Duration TimeSpan
    {
        // Inside this class the simple name TimeSpan in an expression means this property, a
        // Duration. Write System.TimeSpan to reach the framework type's static members.
        get => Flow.TimeSpan;
        set => Flow.TimeSpan = value;
    }

    public Duration HalfTimeSpan => Flow.HalfTimeSpan;

    public Duration FullTimeSpan => Flow.FullTimeSpan;

    public float ClockRate => Flow.ClockRate;

    public bool IsClockRunning => Flow.IsClockRunning;

    public void PauseClock() => Flow.PauseClock();

    public void ResumeClock() => Flow.ResumeClock();

    public void UseUnitClockRate() => Flow.UseUnitClockRate();

    public void RestoreClockRate() => Flow.RestoreClockRate();

    /// <summary>
    /// False means the match stayed where it was, either because that process is already running or
    /// because the current one refuses to exit. The data matters for Level only, which needs a
    /// LevelInitialData and throws an ArgumentException without it.
    /// </summary>
    public bool ChangeProcess(GameProcessType nextProcess, object? processData) => Flow.ChangeProcess(nextProcess, processData);

    /// <summary>
    /// In Level mode this logs an error and changes nothing; otherwise it asks for FirstHalf. The
    /// answer of ChangeProcess is dropped, so a refusal is not reported to the caller.
    /// </summary>
    public void StartMatch() => Flow.StartMatch();

    /// <inheritdoc cref="MatchFlow.StartLevel"/>
    public void StartLevel(LevelInitialData levelInitialData) => Flow.StartLevel(levelInitialData);

    /// <summary>
    /// Does not ask the current stage whether it may be left; use TryChangeStage when that stage
    /// should have a say. Nothing happens when both stages share a StageID, even if they are
    /// different objects.
    /// </summary>
    public void ChangeGameStage(BaseGameStage nextGameStage) => Flow.ChangeGameStage(nextGameStage);

    /// <summary>
    /// The current stage's CanExit decides unless force is true. Force does not get past the
    /// StageID comparison: asking for a stage with the current ID still does nothing.
    /// </summary>
    public void TryChangeStage(BaseGameStage nextGameStage, bool force) => Flow.TryChangeStage(nextGameStage, force);

    public void RetryLevel()
    {
        // Forced, so the stage being left cannot block a retry. The result is not checked, so the
        // retry is counted below even when the shared stage was already current.
        Flow.TryChangeStage(MatchStage.Shared, true);
        // Raised before the trigger fires, so listeners see a count that includes this retry: on
        // the first one it goes from 0 to 1 and they read 1.
        Result.levelStat.retryTimes++;
        // Comes last because listeners run inside this call and should find the stage change and
        // the count already done. With no listener the trigger is null and the call is skipped.
        LevelRetryTrigger?.Invoke(this);
    }

    public void EnterMidKickOffStage(SoccerTeam kickOffTeam) => Flow.EnterMidKickOffStage(kickOffTeam);

    /// <summary>
    /// Forced, unlike the kick-off and throw entries around it, so the current stage cannot refuse.
    /// It also adds one to HighlightTimes, so call it once for each highlight.
    /// </summary>
    public void EnterHandOverStage(SoccerTask? handOverTask) => Flow.EnterHandOverStage(handOverTask);

    /// <summary>
    /// Not forced, so the current stage may refuse and the call then has no visible effect. The
    /// stage object comes from a reused pair and is reset for the team, so do not hold on to it
    /// after it is left.
    /// </summary>
    public void EnterGkKickOffStage(SoccerTeam kickOffTeam) => Flow.EnterGkKickOffStage(kickOffTeam);

    public void EnterGkThrowStage(SoccerTeam kickOffTeam) => Flow.EnterGkThrowStage(kickOffTeam);

    public void EnterSideKickOffStage(SoccerTeam kickOffTeam, Vector3 boundPos) => Flow.EnterSideKickOffStage(kickOffTeam, boundPos);

    /// <inheritdoc cref="MatchFlow.NextMidKickOffStage"/>
    public MidKickOffStage NextMidKickOffStage(SoccerTeam kickOffTeam) => Flow.NextMidKickOffStage(kickOffTeam);

    // Ball play.

    public const float MetronomeCooldown = BallPlay.MetronomeCooldown;

    /// <inheritdoc cref="BallPlay.KeeperCatchAnim"/>
    public const string KeeperCatchAnim = BallPlay.KeeperCatchAnim;

    public const float MinSaveFlyTime = BallPlay.MinSaveFlyTime;

    public const float ReboundReceiverRange = BallPlay.ReboundReceiverRange;

    /// <summary>
    /// BallPlay names both a type and the match's own part. The compiler picks by member: the
    /// constants above and the static PickReboundReceiver bind to the type, while this reads the
    /// part.
    /// </summary>
    public SoccerPlayer? Dribbler => BallPlay.Dribbler;

    public int AttackingTeamIndex => BallPlay.AttackingTeamIndex;

    public NarrativeType CurNarrative => BallPlay.CurNarrative;

    public GoalProcess GoalProcess => BallPlay.GoalProcess;

    /// <summary>Goals scored from a rebound that the plan turned into a scoring shot.</summary>
    public int ReboundShotGoalCnt
    {
        get => BallPlay.ReboundShotGoalCnt;
        // An increment such as ReboundShotGoalCnt++ is a read through the getter followed by a
        // write here: with 2 stored, it reads 2 and writes 3.
        set => BallPlay.ReboundShotGoalCnt = value;
    }

    /// <inheritdoc cref="BallPlay.SetDribbler"/>
    public void SetDribbler(SoccerPlayer player, bool heldBall) => BallPlay.SetDribbler(player, heldBall);

    public void ClearDribbler() => BallPlay.ClearDribbler();

    public void BeginAttackRound(SoccerTeam team) => BallPlay.BeginAttackRound(team);

    public bool TryPickNarrative(SoccerTeam team) => BallPlay.TryPickNarrative(team);

    /// <inheritdoc cref="BallPlay.ChangeTrend"/>
    public void ChangeTrend(NarrativeType type) => BallPlay.ChangeTrend(type);

    /// <summary>
    /// Changes the narrative only. SetFreePlay makes the same change and also sets the operation
    /// mode to Manual.
    /// </summary>
    public void ResetNarrative() => BallPlay.ChangeTrend(NarrativeType.Default);

    public void TriggerNarrative(SoccerPlayer player) => BallPlay.TriggerNarrative(player);

    public void TryTriggerMetronome(SoccerPlayer player) => BallPlay.TryTriggerMetronome(player);

    public bool IsBeyondOffsideLine(SoccerPlayer player, Vector3 pos) => BallPlay.IsBeyondOffsideLine(player, pos);

    /// <summary>
    /// The caller supplies the offside line, so one value can serve checks of many positions.
    /// </summary>
    public bool IsBeyondOffsideLineAt(SoccerPlayer player, Vector3 pos, float offsideLine) => BallPlay.IsBeyondOffsideLineAt(player, pos, offsideLine);

    /// <summary>
    /// The ball goes to the pass point in the passer's passContext, not to the taker's position, so
    /// that context must be filled first. Air gives an air pass; any other ball type goes along the
    /// ground.
    /// </summary>
    public void ExecutePass(SoccerPlayer passer, SoccerPlayer taker, PassBallType ballType) => BallPlay.ExecutePass(passer, taker, ballType);

    /// <summary>
    /// The taker may be null because the throw is aimed by the passer's passContext; the taker is
    /// only reported to listeners and the log.
    /// </summary>
    public void ExecuteThrow(SoccerPlayer passer, SoccerPlayer? taker) => BallPlay.ExecuteThrow(passer, taker);

    /// <inheritdoc cref="BallPlay.Goal"/>
    public void Goal(SoccerPlayer scorer, bool highlight, float fanRatio) => BallPlay.Goal(scorer, highlight, fanRatio);

    /// <inheritdoc cref="BallPlay.ShootAt"/>
    public void ShootAt(SoccerPlayer player, Vector3 target, ShootRes shootRes) => BallPlay.ShootAt(player, target, shootRes);

    /// <inheritdoc cref="BallPlay.ShootWithLocus"/>
    public void ShootWithLocus(SoccerPlayer player, ShootLocusParam locus, ShootRes shootRes) => BallPlay.ShootWithLocus(player, locus, shootRes);

    public void PrepareKeeperSave(SoccerPlayer gk, ShootRes shootRes, SoccerPlayer shooter, Vector3 targetPos, float flyTime) =>
        BallPlay.PrepareKeeperSave(gk, shootRes, shooter, targetPos, flyTime);

    /// <summary>
    /// The caller has already settled the outcome: this shortcut and the four below differ only in
    /// the ShootRes and the text they hand to StartShot.
    /// </summary>
    public void ShootGoal(SoccerPlayer shooter) => BallPlay.StartShot(shooter, ShootRes.Goal, "ShootGoal");

    public void ShootMissed(SoccerPlayer shooter) => BallPlay.StartShot(shooter, ShootRes.Missed, "ShootMissed");

    public void ShootHitPost(SoccerPlayer shooter) => BallPlay.StartShot(shooter, ShootRes.HitPost, "ShootHitPost");

    public void ShootBackToField(SoccerPlayer shooter) => BallPlay.StartShot(shooter, ShootRes.BackToField, "ShootBackToField");

    /// <summary>
    /// The text ends in a capital GK, unlike the method name, so search for that spelling.
    /// </summary>
    public void ShootHeldByGk(SoccerPlayer shooter) => BallPlay.StartShot(shooter, ShootRes.HeldByGk, "ShootHeldByGK");

    /// <inheritdoc cref="BallPlay.PlanShootTarget"/>
    public Vector3 PlanShootTarget(SoccerPlayer shooter, ShootRes shootRes) => BallPlay.PlanShootTarget(shooter, shootRes);

    /// <inheritdoc cref="BallPlay.ShootRebound"/>
    public void ShootRebound(SoccerPlayer player, bool loseBall, Vector3 reboundPosition, Quaternion reboundRotation) =>
        BallPlay.ShootRebound(player, loseBall, reboundPosition, reboundRotation);

    /// <inheritdoc cref="BallPlay.PickReboundReceiver"/>
    public static SoccerPlayer PickReboundReceiver(SoccerTeam team, Vector3 ball) => BallPlay.PickReboundReceiver(team, ball);

    // Positioning.

    public ICourtEstimator DefensiveInterferenceCourtEstimator
    {
        get => Positioning.DefensiveInterferenceCourtEstimator;
        set => Positioning.DefensiveInterferenceCourtEstimator = value;
    }

    public ICourtEstimator DribblerCourtEstimator
    {
        get => Positioning.DribblerCourtEstimator;
        // BeginPositionSearch and EndPositionSearch reach this estimator only while it is a
        // DribblerCourtEstimator. With another implementation both do nothing, though
        // EvaluatePosition still uses its values.
        set => Positioning.DribblerCourtEstimator = value;
    }

    public ICourtEstimator TeammateInterferenceCourtEstimator
    {
        get => Positioning.TeammateInterferenceCourtEstimator;
        set => Positioning.TeammateInterferenceCourtEstimator = value;
    }

    public ICourtEstimator HrPointCourtEstimator
    {
        get => Positioning.HrPointCourtEstimator;
        set => Positioning.HrPointCourtEstimator = value;
    }

    public ICourtEstimator FieldBasicCourtEstimator
    {
        get => Positioning.FieldBasicCourtEstimator;
        set => Positioning.FieldBasicCourtEstimator = value;
    }

    public ICourtEstimator ShootCourtEstimator
    {
        // Not one of the five terms EvaluatePosition adds up, so replacing it leaves that sum
        // unchanged; the same holds for InterceptMap and SupportAttractMap below.
        get => Positioning.ShootCourtEstimator;
        set => Positioning.ShootCourtEstimator = value;
    }

    public ICourtEstimator InterceptMap
    {
        get => Positioning.InterceptMap;
        set => Positioning.InterceptMap = value;
    }

    public ICourtEstimator SupportAttractMap
    {
        get => Positioning.SupportAttractMap;
        set => Positioning.SupportAttractMap = value;
    }

    /// <summary>The dribbler's predictions shared by the off-ball searches of a step.</summary>
    internal DribblerForecast DribblerForecast => Positioning.DribblerForecast;

    public AnchorMatrix? AnchorMatrix => Positioning.AnchorMatrix;

    /// <summary>The defence-line value set when possession changes.</summary>
    public float zbl
    {
        get => Positioning.zbl;
        set => Positioning.zbl = value;
    }

    /// <summary>How far the actual defence line stands from the anchor back line, refreshed with the anchors.</summary>
    public float defenseLineOffset
    {
        get => Positioning.defenseLineOffset;
        set => Positioning.defenseLineOffset = value;
    }

    public Vector3 AvoidCircleCenter => Positioning.AvoidCircleCenter;

    public float AvoidCircleRadius => Positioning.AvoidCircleRadius;

    public void SetAvoidCircle(Vector3 center, float radius) => Positioning.SetAvoidCircle(center, radius);

    /// <summary>
    /// An ordinary set with the zero vector and radius 0, so the previous centre is not kept.
    /// </summary>
    public void ClearAvoidCircle() => Positioning.SetAvoidCircle(Vector3.Zero, 0f);

    /// <inheritdoc cref="MatchPositioning.AnchorCalculator"/>
    public AnchorMatrixCalculator AnchorCalculator => Positioning.AnchorCalculator;

    /// <summary>The default arrival speed of a run to the ball, from the off-ball table.</summary>
    public float TakeBallEndSpeed1 => Positioning.TakeBallEndSpeed1;

    /// <summary>
    /// Read from the off-ball table, like TakeBallEndSpeed1; an InvalidOperationException is thrown
    /// when the table is not available.
    /// </summary>
    public float TakeBallEndSpeed0 => Positioning.TakeBallEndSpeed0;

    /// <summary>The acceleration of a run to the ball, from the off-ball table.</summary>
    public float TakeBallAccel => Positioning.TakeBallAccel;

    /// <summary>The off-ball running curves the players' motions read: acceleration, braking, side grip and urgency.</summary>
    public IndexedCurve OffballAccelCurve => Positioning.OffballAccelCurve;

    public IndexedCurve OffballDecelCurve => Positioning.OffballDecelCurve;

    public IndexedCurve OffballSideScaleCurve => Positioning.OffballSideScaleCurve;

    public IndexedCurve OffballUrgencyCurve => Positioning.OffballUrgencyCurve;

    public RunTurnMemo? OffballTurns => Positioning.OffballTurns;

    /// <summary>Starts a search over many points within one step: estimators may keep what holds for all of them.</summary>
    internal void BeginPositionSearch() => Positioning.BeginPositionSearch();

    /// <summary>
    /// Pair it with BeginPositionSearch within the same step, since what estimators keep holds for
    /// that step only. Do not swap the dribbler estimator in between, or the end would go to a
    /// different object from the begin.
    /// </summary>
    internal void EndPositionSearch() => Positioning.EndPositionSearch();

    /// <inheritdoc cref="MatchPositioning.EvaluatePosition"/>
    public float EvaluatePosition(SoccerPlayer player, Vector3 position) => Positioning.EvaluatePosition(player, position);

    /// <inheritdoc cref="MatchPositioning.SetAnchorMatrix"/>
    public void SetAnchorMatrix(AnchorMatrix matrix) => Positioning.SetAnchorMatrix(matrix);

    /// <inheritdoc cref="MatchPositioning.RebuildAnchors"/>
    public void RebuildAnchors() => Positioning.RebuildAnchors();

    public void ResetAttackAnchors() => Positioning.ResetAttackAnchors();

    // The result.

    public HighlightStat hasOpHighlightStat => Result.hasOpHighlightStat;

    public HighlightStat noOpHighlightStat => Result.noOpHighlightStat;

    public LevelStat levelStat => Result.levelStat;

    public int HighlightTimes => Result.HighlightTimes;

    public int HighlightOperationTimes
    {
        get => Result.HighlightOperationTimes;
        set => Result.HighlightOperationTimes = value;
    }

    public List<float>? HighlightOperationDuration
    {
        get => Result.HighlightOperationDuration;
        // The list is nullable, so a caller has to assign one before adding the first duration.
        set => Result.HighlightOperationDuration = value;
    }

    public int UncollectedFansEvent
    {
        get => Result.UncollectedFansEvent;
        set => Result.UncollectedFansEvent = value;
    }

    public int CollectedFansFromStar => Result.CollectedFansFromStar;
    public int CollectedFansFromStarCnt => Result.CollectedFansFromStarCnt;
    public int CollectedFansFromClick => Result.CollectedFansFromClick;
    public int CollectedFansFromClickCnt => Result.CollectedFansFromClickCnt;
    public int SkipAddFans => Result.SkipAddFans;
    public int SkipHomeAddGoal => Result.SkipHomeAddGoal;
    public int SkipAwayAddGoal => Result.SkipAwayAddGoal;

    public int TotalCollectedFans => Result.TotalCollectedFans;

    public bool InSkip => Result.InSkip;

    public int SkipTimeSpanSecond => Result.SkipTimeSpanSecond;

    /// <summary>Whether a skip was asked for and has not been settled yet.</summary>
    public bool SkipPending => Result.SkipPending;

    public void CollectFans(int fans, FansEventType fansEventType) => Result.CollectFans(fans, fansEventType);

    public CapBattleResult BuildBattleResult() => Result.BuildBattleResult();

    /// <inheritdoc cref="MatchResultBuilder.SkipMatch"/>
    public void SkipMatch() => Result.SkipMatch();
}
