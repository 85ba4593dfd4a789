/*
 * Keeps a registry of live machines under a string key built from owner class and machine name, so
 * one owner class can have several machines as long as their names differ. CreateFsm builds and
 * registers a machine without starting it; DestroyFsm looks it up by the same key, destroys it and
 * drops the entry.
 */
namespace Pitchside.Framework.Core;

/// <summary>Makes, finds and destroys state machines by owner class and machine name.</summary>
public class FsmManager : FrameworkBase<FsmManager>, IManager
{
    private readonly Dictionary<string, FsmBase> _fsms = new();

    public int Count => _fsms.Count;

    public virtual void Init()
    {
    }

    /// <summary>Not driven by the frame loop: whoever owns machines that count time ticks them here.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Iterates over a copy, because a state's update may create a machine, and adding to the
        // dictionary would break a live enumeration.
        foreach (var fsm in _fsms.Values.ToArray())
            fsm.Update(deltaTime, unscaledDeltaTime);
    }

    public virtual void Destroy()
    {
        foreach (var fsm in _fsms.Values.ToArray())
            fsm.Destroy();
        _fsms.Clear();
    }

    /// <summary>The key of a machine: the owner class's full name, "_", and the machine's name.</summary>
    public static string GetFullName(Type type, string name)
    {
        if (type == null)
            throw new FrameworkException("FSM owner type is invalid.");
        // Uses the namespace-qualified class name, unlike the machine's own FullName: for class
        // A.B.Club and name Main the key is A.B.Club_Main, while FullName gives Club_Main. A null
        // name counts as empty.
        return type.FullName + "_" + (name ?? string.Empty);
    }

    public bool HasFsm<T>(string name) where T : class => HasFsm(typeof(T), name);

    public bool HasFsm(Type ownerType, string name) => _fsms.ContainsKey(GetFullName(ownerType, name));

    public IFsm<T>? GetFsm<T>(string name) where T : class
        => _fsms.TryGetValue(GetFullName(typeof(T), name), out var fsm) ? fsm as IFsm<T> : null;

    public FsmBase? GetFsm(Type ownerType, string name) => _fsms.GetValueOrDefault(GetFullName(ownerType, name));

    public FsmBase[] GetAllFsms() => _fsms.Values.ToArray();

    public void GetAllFsms(List<FsmBase>? results)
    {
        if (results == null)
            return;
        results.Clear();
        results.AddRange(_fsms.Values);
    }

    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class
    {
        var key = GetFullName(typeof(T), name);
        // Checked first, so a duplicate throws before a machine leaves the pool or a state is
        // initialised.
        if (_fsms.ContainsKey(key))
            throw new FrameworkException($"FSM '{key}' 已存在！");
        var fsm = Fsm<T>.Create(name, owner, states);
        _fsms.Add(key, fsm);
        return fsm;
    }

    public IFsm<T> CreateFsm<T>(string name, T owner, List<FsmState<T>> states) where T : class
        => CreateFsm(name, owner, states?.ToArray()!);

    public bool DestroyFsm<T>(string name) where T : class => DestroyFsm(typeof(T), name);

    public bool DestroyFsm(Type ownerType, string name)
    {
        // Built before the destroy, which resets the machine's name to empty; the removal below
        // needs the old key.
        var key = GetFullName(ownerType, name);
        if (!_fsms.TryGetValue(key, out var fsm))
            return false;
        fsm.Destroy();
        _fsms.Remove(key);
        return true;
    }

    public bool DestroyFsm<T>(IFsm<T>? fsm) where T : class => fsm != null && DestroyFsm(typeof(T), fsm.Name);

    public bool DestroyFsm(FsmBase? fsm) => fsm != null && DestroyFsm(fsm.OwnerType, fsm.Name);
}
