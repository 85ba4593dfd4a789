namespace Pitchside.Sim;

/// <summary>The coarse phase a match is in; it does its work when it is entered and left.</summary>
public abstract class BaseGameProcess
{
    public abstract GameProcessType ProcessType { get; }

    public abstract void OnEnter(Gameplay box);

    public abstract void OnExit(Gameplay box);

    public abstract void OnTick(Gameplay box);

    public abstract bool CanExit(Gameplay box);
}
