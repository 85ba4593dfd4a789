/*
 * Turns the finishing moment of an attack into a hand-over to the user, or into nothing.
 * NarrativeFactory makes the narrative for a type, and Trigger then decides the finish. The shot
 * and cross narratives pass Trigger on to HandOverFinish, which picks the finish by NarrativeType,
 * while the default one ignores it. LongShot and BylineCross also keep the field estimator's
 * SpecialTrend on from OnEnter to OnExit.
 */
namespace Pitchside.Sim;

/// <summary>An attack narrative: it decides how the attack is finished once its finishing moment comes.</summary>
public abstract class BaseNarrative
{
    public abstract NarrativeType NarrativeType { get; }

    public virtual void OnEnter(Gameplay box)
    {
    }

    /// <summary>The finishing moment of the attack has come, with player as the one who shoots.</summary>
    public abstract void Trigger(SoccerPlayer player);

    public virtual void OnExit(Gameplay box)
    {
    }

    /// <summary>Hands the finish to the user: a hand-over stage with the finish task of this narrative.</summary>
    protected void HandOverFinish(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        // The host's own task comes first; only when CreateFinishTask gives null is TryFinishTrend
        // asked, and its answer, which may itself be null, is wrapped in a FinishTask.
        box.EnterHandOverStage(box.HandOverHost.CreateFinishTask(NarrativeType, player)
                               ?? new FinishTask(box.HandOverHost.TryFinishTrend(NarrativeType), player));
    }

    protected static void SetSpecialTrend(Gameplay box, bool value)
    {
        // Has no effect when the match uses another type of estimator.
        if (box.FieldBasicCourtEstimator is FieldBasicCourtEstimator field) field.SpecialTrend = value;
    }
}

public sealed class DefaultNarrative : BaseNarrative
{
    public override NarrativeType NarrativeType => NarrativeType.Default;

    public override void Trigger(SoccerPlayer player)
    {
    }
}

public sealed class LongShotNarrative : BaseNarrative
{
    public override NarrativeType NarrativeType => NarrativeType.LongShot;

    public override void OnEnter(Gameplay box) => SetSpecialTrend(box, true);

    public override void Trigger(SoccerPlayer player) => HandOverFinish(player);

    /// <summary>
    /// Without this, the flag set in OnEnter would outlast the narrative.
    /// </summary>
    public override void OnExit(Gameplay box) => SetSpecialTrend(box, false);
}

public sealed class CloseShotNarrative : BaseNarrative
{
    public override NarrativeType NarrativeType => NarrativeType.CloseShot;

    public override void Trigger(SoccerPlayer player) => HandOverFinish(player);
}

public sealed class BylineCrossNarrative : BaseNarrative
{
    public override NarrativeType NarrativeType => NarrativeType.BylineCross;

    public override void OnEnter(Gameplay box) => SetSpecialTrend(box, true);

    public override void Trigger(SoccerPlayer player) => HandOverFinish(player);

    public override void OnExit(Gameplay box) => SetSpecialTrend(box, false);
}

public static class NarrativeFactory
{
    /// <summary>
    /// Makes a new object on each call and throws for a value with no case.
    /// </summary>
    public static BaseNarrative Create(NarrativeType type) => type switch
    {
        NarrativeType.Default => new DefaultNarrative(),
        NarrativeType.LongShot => new LongShotNarrative(),
        NarrativeType.CloseShot => new CloseShotNarrative(),
        NarrativeType.BylineCross => new BylineCrossNarrative(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
