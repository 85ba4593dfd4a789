namespace Pitchside.Engine.Packages;

/// <summary>One node of a <see cref="StateMachine"/>: made once for its machine, then entered, updated and left.</summary>
public interface IStateNode
{
    void OnCreate(StateMachine machine);

    void OnEnter();

    void OnUpdate();

    void OnExit();
}
