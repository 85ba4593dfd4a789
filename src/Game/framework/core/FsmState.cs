namespace Pitchside.Framework.Core;

/// <summary>Base of the states of a machine of owner class T; concrete states also implement <see cref="IReference"/> to be pooled.</summary>
public abstract class FsmState<T> where T : class
{
    private Fsm<T>? _owner;

    /// <summary>The machine this state belongs to.</summary>
    public IFsm<T>? Owner => _owner;

    public void Initialize(Fsm<T> owner)
    {
        _owner = owner;
        OnInit();
    }

    public void Enter() => OnEnter();

    public void Exit(bool isShutdown) => OnExit(isShutdown);

    public void Update(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);

    public void Destroy() => OnDestroy();

    /// <summary>Switches the owning machine to the state of class TState.</summary>
    protected void ChangeState<TState>() where TState : FsmState<T>
    {
        if (_owner == null)
            throw new InvalidOperationException(string.Empty);
        _owner.ChangeState<TState>();
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnExit(bool isShutdown)
    {
    }

    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
