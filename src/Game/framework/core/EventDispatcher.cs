namespace Pitchside.Framework.Core;

/// <summary>
/// The game-wide event bus keyed by <see cref="EventConst"/>. Each event has a persistent and a once chain;
/// a raise calls the persistent chain, then the once chain, which it then drops. Chains are immutable
/// delegates, so a raise always runs the chain it started with.
/// </summary>
public class EventDispatcher : FrameworkBase<EventDispatcher>, IManager
{
    private Dictionary<EventConst, Delegate?> _listeners = new();
    private Dictionary<EventConst, Delegate?> _listenersOnce = new();
    private bool _destroyed;

    public virtual void Init()
    {
        _listeners = new Dictionary<EventConst, Delegate?>();
        _listenersOnce = new Dictionary<EventConst, Delegate?>();
        _destroyed = false;
    }

    /// <summary>How many listeners are registered in all, persistent and once-only (leak checks).</summary>
    public int ListenerCount =>
        _listeners.Values.Sum(d => d?.GetInvocationList().Length ?? 0) + _listenersOnce.Values.Sum(d => d?.GetInvocationList().Length ?? 0);

    public virtual void Destroy()
    {
        _listeners.Clear();
        _listenersOnce.Clear();
        _destroyed = true;
    }

    /// <summary>Appends listener to the event's chain; a listener of another signature fails with an argument error.</summary>
    public void AddDelegate(EventConst evt, Delegate listener, bool once)
    {
        var map = once ? _listenersOnce : _listeners;
        if (map.TryGetValue(evt, out var chain) && chain != null)
            map[evt] = Delegate.Combine(chain, listener);
        else
            map[evt] = listener;
    }

    /// <summary>
    /// Removes the last occurrence of listener from the event's persistent chain, or, when that chain does not
    /// hold it, from its once chain. Ignored after <see cref="Destroy"/>.
    /// </summary>
    public void RemoveDelegate(EventConst evt, Delegate listener)
    {
        if (_destroyed)
            return;
        var persistent = TryRemove(_listeners, evt, listener);
        if (persistent == Removal.Removed)
            return;
        var once = TryRemove(_listenersOnce, evt, listener);
        bool otherSignature = persistent == Removal.OtherSignature || once == Removal.OtherSignature;
        bool sameSignature = persistent == Removal.NotFound || once == Removal.NotFound;
        if (otherSignature && !sameSignature)
            throw new ArgumentException($"Listener of type {listener.GetType().Name} does not match the chain of {evt}.", nameof(listener));
    }

    private enum Removal
    {
        NoChain,
        OtherSignature,
        NotFound,
        Removed,
    }

    private static Removal TryRemove(Dictionary<EventConst, Delegate?> map, EventConst evt, Delegate listener)
    {
        if (!map.TryGetValue(evt, out var chain) || chain == null)
            return Removal.NoChain;
        if (chain.GetType() != listener.GetType())
            return Removal.OtherSignature;
        var rest = Delegate.Remove(chain, listener);
        if (ReferenceEquals(rest, chain))
            return Removal.NotFound;
        map[evt] = rest;
        return Removal.Removed;
    }

    public void Regist(EventConst evt, Act? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void Regist<T>(EventConst evt, Act<T>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void Regist<T1, T2>(EventConst evt, Act<T1, T2>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void Regist<T1, T2, T3>(EventConst evt, Act<T1, T2, T3>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void Regist<T1, T2, T3, T4>(EventConst evt, Act<T1, T2, T3, T4>? listener, bool once = false) => AddIfSet(evt, listener, once);

    public void UnRegist(EventConst evt, Act? listener) => RemoveIfSet(evt, listener);
    public void UnRegist<T>(EventConst evt, Act<T>? listener) => RemoveIfSet(evt, listener);
    public void UnRegist<T1, T2>(EventConst evt, Act<T1, T2>? listener) => RemoveIfSet(evt, listener);
    public void UnRegist<T1, T2, T3>(EventConst evt, Act<T1, T2, T3>? listener) => RemoveIfSet(evt, listener);
    public void UnRegist<T1, T2, T3, T4>(EventConst evt, Act<T1, T2, T3, T4>? listener) => RemoveIfSet(evt, listener);

    public void RegistFn<T>(EventConst evt, Fn<T>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void RegistFn<T, T1>(EventConst evt, Fn<T, T1>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void RegistFn<T, T1, T2>(EventConst evt, Fn<T, T1, T2>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void RegistFn<T, T1, T2, T3>(EventConst evt, Fn<T, T1, T2, T3>? listener, bool once = false) => AddIfSet(evt, listener, once);
    public void RegistFn<T, T1, T2, T3, T4>(EventConst evt, Fn<T, T1, T2, T3, T4>? listener, bool once = false) => AddIfSet(evt, listener, once);

    public void UnRegistFn<T>(EventConst evt, Fn<T>? listener) => RemoveIfSet(evt, listener);
    public void UnRegistFn<T, T1>(EventConst evt, Fn<T, T1>? listener) => RemoveIfSet(evt, listener);
    public void UnRegistFn<T, T1, T2>(EventConst evt, Fn<T, T1, T2>? listener) => RemoveIfSet(evt, listener);
    public void UnRegistFn<T, T1, T2, T3>(EventConst evt, Fn<T, T1, T2, T3>? listener) => RemoveIfSet(evt, listener);
    public void UnRegistFn<T, T1, T2, T3, T4>(EventConst evt, Fn<T, T1, T2, T3, T4>? listener) => RemoveIfSet(evt, listener);

    public void DispatchEvent(EventConst evt)
    {
        try
        {
            if (Persistent(evt) is { } chain)
                ((Act)chain)();
            if (Once(evt) is { } once)
            {
                ((Act)once)();
                _listenersOnce.Remove(evt);
            }
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    /// <summary>The one-argument raise has no guard: a listener's error reaches the raiser.</summary>
    public void DispatchEvent<T>(EventConst evt, T args)
    {
        if (Persistent(evt) is { } chain)
            ((Act<T>)chain)(args);
        if (Once(evt) is { } once)
        {
            ((Act<T>)once)(args);
            _listenersOnce.Remove(evt);
        }
    }

    /// <summary>The one-argument raise keyed by an integer or integer-based enumeration value of an <see cref="EventConst"/>.</summary>
    public void DispatchEvent<T0, T>(T0 evt, T args) where T0 : struct
        => DispatchEvent((EventConst)ToInt32(evt), args);

    public void DispatchEvent<T1, T2>(EventConst evt, T1 arg1, T2 arg2)
    {
        try
        {
            if (Persistent(evt) is { } chain)
                ((Act<T1, T2>)chain)(arg1, arg2);
            if (Once(evt) is { } once)
            {
                ((Act<T1, T2>)once)(arg1, arg2);
                _listenersOnce.Remove(evt);
            }
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    public void DispatchEvent<T1, T2, T3>(EventConst evt, T1 arg1, T2 arg2, T3 arg3)
    {
        try
        {
            if (Persistent(evt) is { } chain)
                ((Act<T1, T2, T3>)chain)(arg1, arg2, arg3);
            if (Once(evt) is { } once)
            {
                ((Act<T1, T2, T3>)once)(arg1, arg2, arg3);
                _listenersOnce.Remove(evt);
            }
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    public void DispatchEvent<T1, T2, T3, T4>(EventConst evt, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        try
        {
            if (Persistent(evt) is { } chain)
                ((Act<T1, T2, T3, T4>)chain)(arg1, arg2, arg3, arg4);
            if (Once(evt) is { } once)
            {
                ((Act<T1, T2, T3, T4>)once)(arg1, arg2, arg3, arg4);
                _listenersOnce.Remove(evt);
            }
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
    }

    /// <summary>
    /// Asks the event's persistent chain for a value (its last listener's result); without one, asks the once
    /// chain, which is dropped first. Default when nobody answers or a listener fails.
    /// </summary>
    public T DispatchEventFn<T>(EventConst evt) => Query<T>(evt, d => ((Fn<T>)d)());

    public T DispatchEventFn<T, T1>(EventConst evt, T1 arg1) => Query<T>(evt, d => ((Fn<T, T1>)d)(arg1));

    public T DispatchEventFn<T, T1, T2>(EventConst evt, T1 arg1, T2 arg2) => Query<T>(evt, d => ((Fn<T, T1, T2>)d)(arg1, arg2));

    public T DispatchEventFn<T, T1, T2, T3>(EventConst evt, T1 arg1, T2 arg2, T3 arg3)
        => Query<T>(evt, d => ((Fn<T, T1, T2, T3>)d)(arg1, arg2, arg3));

    public T DispatchEventFn<T, T1, T2, T3, T4>(EventConst evt, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
        => Query<T>(evt, d => ((Fn<T, T1, T2, T3, T4>)d)(arg1, arg2, arg3, arg4));

    private T Query<T>(EventConst evt, Func<Delegate, T> invoke)
    {
        try
        {
            if (Persistent(evt) is { } chain)
                return invoke(chain);
            if (Once(evt) is { } once)
            {
                _listenersOnce.Remove(evt);
                return invoke(once);
            }
        }
        catch (Exception e)
        {
            LogGuarded(e);
        }
        return default!;
    }

    private Delegate? Persistent(EventConst evt) => _listeners.TryGetValue(evt, out var d) ? d : null;

    private Delegate? Once(EventConst evt) => _listenersOnce.TryGetValue(evt, out var d) ? d : null;

    private void AddIfSet(EventConst evt, Delegate? listener, bool once)
    {
        if (listener != null)
            AddDelegate(evt, listener, once);
    }

    private void RemoveIfSet(EventConst evt, Delegate? listener)
    {
        if (listener != null)
            RemoveDelegate(evt, listener);
    }

    private static void LogGuarded(Exception e)
    {
        FrameworkLog.Error(e.Message);
        FrameworkLog.Error(e.StackTrace ?? string.Empty);
    }

    private static int ToInt32<T0>(T0 key) where T0 : struct
    {
        var type = typeof(T0).IsEnum ? Enum.GetUnderlyingType(typeof(T0)) : typeof(T0);
        object boxed = key;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                or TypeCode.Int64 => unchecked((int)Convert.ToInt64(boxed)),
            TypeCode.UInt64 => unchecked((int)Convert.ToUInt64(boxed)),
            _ => throw new ArgumentException($"An event key must be an integer, not {typeof(T0).Name}.", nameof(key)),
        };
    }
}
