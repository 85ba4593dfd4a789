namespace Pitchside.Sim;

/// <summary>
/// Highlight routines for a match nobody watches: each takes at least one step, as a played highlight does,
/// and reports the outcome the plan holds for the attack.
/// </summary>
public static class AutoHandOverHost
{
    /// <summary>Simulated seconds a highlight takes.</summary>
    public const float HighlightSeconds = 1f;

    public static void Install(Gameplay game)
    {
        game.TryFinishTrend = _ => PlannedFinish;
        game.TryFinishLevel = _ => PlannedFinish;
        game.toShootShootPassScribeScribe = async (passer, _, _, token) => await passer.Box!.DelayAsync(HighlightSeconds, token);
    }

    private static async Task<HandOverResult> PlannedFinish(SoccerPlayer shooter, CancellationToken token)
    {
        Gameplay box = shooter.Box ?? throw new InvalidOperationException("the match of this player is gone");
        await box.DelayAsync(HighlightSeconds, token);
        return new HandOverResult(PlannedResult(shooter.Team.Memory.AtkRoundRes), 0f, shooter.Team.AttackGoal, false, ShootFailReason.None);
    }

    /// <summary>The round's planned shot: its success when it may score, else its planned failure.</summary>
    public static ShootRes PlannedResult(AtkRoundRes? round) =>
        round == null ? ShootRes.Missed : round.CanGoal ? round.SuccessShootRes : round.FailedShootRes;
}
