using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// Highlight routines for a match nobody watches: each takes at least one step, as a played highlight does,
/// and reports the outcome the plan holds for the attack. It also stands in for the keeper's save clip, which in a
/// watched match takes a held shot into the keeper's hands.
/// </summary>
public sealed class AutoHandOverHost : IHandOverHost
{
    /// <summary>Simulated seconds a highlight takes.</summary>
    public const float HighlightSeconds = 1f;

    /// <summary>Keeps no state of its own: one serves every match.</summary>
    public static AutoHandOverHost Instance { get; } = new();

    public Gameplay.HandOverFinish? TryFinishLevel(LevelType type) => PlannedFinish;

    public Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type) => PlannedFinish;

    public async Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
        await passer.Box.DelayAsync(HighlightSeconds, token);

    public void Attach(Gameplay game) => game.OnGoalMiss += CatchHeldShot;

    // Made with the class, not with the first held shot of the process.
    private static readonly Action<Gameplay, object> _catch = static (game, state) =>
        {
            var shooter = (SoccerPlayer)state;
            SoccerPlayer keeper = shooter.RivalTeam.Goalkeeper;
            SoccerBall ball = game.Ball;
            // A deflection, another shot or a restart since: the ball is no longer this shot's.
            if (keeper.CurrentPhaseID != PhaseID.Save || keeper.Memory.saveContext.shooter != shooter ||
                ball.LastKicker != shooter || ball.KickReason != KickBallReason.Shoot)
                return;
            ball.Kick(keeper.BallInHands, KickBallReason.Save);
        };

    /// <summary>
    /// A shot planned to be held stops in the keeper's hands when it reaches him. Without this nothing stops it: it
    /// flies through the goal, which does not count, and out behind it, which restarts with a goal kick instead of the
    /// keeper's throw.
    /// </summary>
    private static void CatchHeldShot(SoccerPlayer shooter)
    {
        Gameplay box = shooter.Box;
        SoccerPlayer keeper = shooter.RivalTeam.Goalkeeper;
        SaveContext save = keeper.Memory.saveContext;
        if (save.shootRes != ShootRes.HeldByGk || save.shooter != shooter || keeper.CurrentPhaseID != PhaseID.Save) return;
        // The rules look at the ball before the callbacks of a step fire: catch it in the last step before it arrives,
        // or it may be judged out first.
        box.DelayCall(MathF.Max(0f, save.flyTime - box.StepTime), shooter, _catch);
    }

    /// <summary>The highlight as the match's own reusable routine: the same wait and outcome as <see cref="PlannedFinish"/>.</summary>
    public SoccerTask? CreateFinishTask(NarrativeType type, SoccerPlayer shooter) =>
        shooter.Box.NextPlannedFinish(_plannedOutcome, HighlightSeconds, shooter);

    // Made with the class, not with the first highlight of the process.
    private static readonly Func<SoccerPlayer, HandOverResult> _plannedOutcome = PlannedOutcome;

    private static async Task<HandOverResult> PlannedFinish(SoccerPlayer shooter, CancellationToken token)
    {
        Gameplay box = shooter.Box;
        await box.DelayAsync(HighlightSeconds, token);
        return PlannedOutcome(shooter);
    }

    // Outcomes hold nothing but their values: one for each goal and result, made with the class, not with the
    // first goal of each kind in play.
    private static readonly HandOverResult[] _outcomes = MakeOutcomes();

    private static HandOverResult[] MakeOutcomes()
    {
        const int results = (int)ShootRes.HeldByGk + 1;
        var outcomes = new HandOverResult[2 * results];
        for (int res = 0; res < results; res++)
        {
            outcomes[res] = new HandOverResult((ShootRes)res, 0f, Court.GoalPositions[Side.A], false, ShootFailReason.None);
            outcomes[results + res] = new HandOverResult((ShootRes)res, 0f, Court.GoalPositions[Side.B], false, ShootFailReason.None);
        }
        return outcomes;
    }

    private static HandOverResult PlannedOutcome(SoccerPlayer shooter)
    {
        ShootRes res = PlannedResult(shooter.Team.Memory.AtkRoundRes);
        return _outcomes[(shooter.Team.Side == Side.A ? 0 : (int)ShootRes.HeldByGk + 1) + (int)res];
    }

    /// <summary>The round's planned shot: its success when it may score, else its planned failure.</summary>
    public static ShootRes PlannedResult(AtkRoundRes? round) =>
        round == null ? ShootRes.Missed : round.CanGoal ? round.SuccessShootRes : round.FailedShootRes;
}
