namespace Pitchside.Sim;

/// <summary>A situation of play. The match keeps the stages of its restarts and resets one for each use.</summary>
public abstract class BaseGameStage
{
    public abstract StageID StageID { get; }

    public abstract void OnEnter(Gameplay box);

    public abstract void OnTick(Gameplay box);

    public abstract void OnExit(Gameplay box);

    public abstract bool CanExit(Gameplay box, BaseGameStage nextStage);

    /// <summary>The stage that follows when this one ends by itself; asked once, when the stage first waits to end.</summary>
    public virtual BaseGameStage GetNextStage(Gameplay box) => MatchStage.Shared;
}
