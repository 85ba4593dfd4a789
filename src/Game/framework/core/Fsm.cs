/*
 * Runs one state object at a time on behalf of an owner, passing elapsed time to it and switching
 * on request. Create takes a machine from the reference pool, indexes the states by class and
 * initialises them; Start then enters the first, and ChangeState moves on from there. Values put
 * in the data store belong to the machine, which pools them when they are replaced or when it is
 * cleared. Destroy hands the machine to the pool, and Clear shuts down the running state and
 * empties it for reuse.
 */
namespace Pitchside.Framework.Core;

/// <summary>
/// A pooled state machine of owner class T: a fixed set of states, one running at a time, and a store of
/// named data values its states share.
/// </summary>
public sealed class Fsm<T> : FsmBase, IReference, IFsm<T> where T : class
{
    private T? _owner;
    private readonly OrderedDictionary<Type, FsmState<T>> _states = new();
    private Dictionary<string, IReference?>? _data;
    private FsmState<T>? _currentState;
    private FsmState<T>? _previousState;
    /// <summary>
    /// Stays false while Clear runs the states' exit and destroy callbacks; it turns true only as
    /// Clear's last step.
    /// </summary>
    private bool _isDestroyed = true;

    public T? Owner => _owner;

    public override Type OwnerType => typeof(T);

    /// <summary>
    /// Derived from the current state, so it is still true while Stop or ChangeState runs the old
    /// state's exit.
    /// </summary>
    public override bool IsRunning => _currentState != null;

    public bool IsDestroyed => _isDestroyed;

    public FsmState<T>? CurrentState => _currentState;

    public FsmState<T>? PreviousState => _previousState;

    public int StateCount => _states.Count;

    public static Fsm<T> Create(string name, T owner, params FsmState<T>[] states)
    {
        if (owner == null)
            throw new FrameworkException("FSM owner is invalid.");
        if (states == null || states.Length == 0)
            throw new FrameworkException("FSM states are invalid.");
        var fsm = ReferencePool.Acquire<Fsm<T>>();
        fsm.Name = name;
        fsm._owner = owner;
        fsm._isDestroyed = false;
        foreach (var state in states)
        {
            if (state == null)
                throw new FrameworkException("FSM state is invalid.");
            var type = state.GetType();
            if (fsm._states.ContainsKey(type))
                throw new FrameworkException($"FSM '{fsm.FullName}' already contains state '{type.Name}'.");
            fsm._states.Add(type, state);
            // Initialised inside the loop, so during OnInit a state can look up itself and the
            // states listed before it, but not the later ones.
            state.Initialize(fsm);
        }
        return fsm;
    }

    public static Fsm<T> Create(string name, T owner, List<FsmState<T>> states)
        => Create(name, owner, states?.ToArray()!);

    public void Start<TState>() where TState : FsmState<T>
    {
        if (IsRunning)
            throw new FrameworkException("FSM is already running.");
        var state = GetState<TState>()
            ?? throw new FrameworkException($"FSM '{FullName}' does not contain state '{typeof(TState).Name}'.");
        _previousState = null;
        _currentState = state;
        _currentState.Enter();
    }

    public void Stop()
    {
        if (_currentState == null)
            return;
        _currentState.Exit(false);
        _currentState = null;
    }

    public void ChangeState<TState>() where TState : FsmState<T> => ChangeState(typeof(TState));

    public void ChangeState(Type stateType)
    {
        if (_currentState == null)
            throw new FrameworkException("FSM is not running.");
        // Looked up before the exit, so an unknown class throws with the running state untouched.
        var state = GetState(stateType)
            ?? throw new FrameworkException($"FSM '{FullName}' does not contain state '{stateType.Name}'.");
        // Going from A to B calls A's exit while A is still current, records A as previous and B
        // as current, then calls B's enter. Asking for A while in A exits and re-enters the same
        // object.
        _currentState.Exit(false);
        _previousState = _currentState;
        _currentState = state;
        _currentState.Enter();
    }

    public TState? GetState<TState>() where TState : FsmState<T>
        => _states.TryGetValue(typeof(TState), out var state) ? (TState)state : null;

    public FsmState<T>? GetState(Type stateType)
    {
        if (stateType == null)
            throw new FrameworkException("State type is invalid.");
        if (!typeof(FsmState<T>).IsAssignableFrom(stateType))
            throw new FrameworkException($"Type '{stateType.Name}' is not a valid FSM state type.");
        return _states.GetValueOrDefault(stateType);
    }

    public IReference? GetData(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new FrameworkException("Data name is invalid.");
        return _data != null && _data.TryGetValue(name, out var value) ? value : null;
    }

    public void SetData<TData>(string name, TData? data) where TData : class, IReference => SetData(name, (IReference?)data);

    /// <summary>Stores data under name; a different value stored there before goes back to the pool.</summary>
    public void SetData(string name, IReference? data)
    {
        if (string.IsNullOrEmpty(name))
            throw new FrameworkException("Data name is invalid.");
        _data ??= new Dictionary<string, IReference?>(StringComparer.Ordinal);
        // The reference check keeps a value that is set again from being pooled while still
        // stored. With A stored, setting B releases A, setting B again releases nothing, and
        // setting null releases B but keeps the key.
        if (_data.TryGetValue(name, out var old) && old != null && !ReferenceEquals(old, data))
            ReferencePool.Release(old);
        _data[name] = data;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
        => _currentState?.Update(elapseSeconds, realElapseSeconds);

    /// <summary>Gives the machine back to the reference pool, which clears it.</summary>
    public override void Destroy() => ReferencePool.Release(this);

    public void Clear()
    {
        _previousState = null;
        if (_currentState != null)
        {
            // True tells the state that the machine is being torn down; Stop and ChangeState pass
            // false. The owner, states and data are emptied only after this call and the destroys
            // below, so both callbacks can still read them.
            _currentState.Exit(true);
            _currentState = null;
        }
        foreach (var (_, state) in _states)
            state.Destroy();
        Name = string.Empty;
        _owner = null;
        _states.Clear();
        if (_data != null)
        {
            foreach (var value in _data.Values)
            {
                if (value != null)
                    ReferencePool.Release(value);
            }
            _data.Clear();
            _data = null;
        }
        _isDestroyed = true;
    }
}
