namespace Pitchside.Framework.Core;

/// <summary>How owners and states drive a state machine of owner class T.</summary>
public interface IFsm<T> where T : class
{
    string Name { get; }

    T? Owner { get; }

    bool IsRunning { get; }

    FsmState<T>? CurrentState { get; }

    void Start<TState>() where TState : FsmState<T>;

    void Stop();

    void ChangeState<TState>() where TState : FsmState<T>;

    IReference? GetData(string name);

    void SetData<TData>(string name, TData? data) where TData : class, IReference;
}
