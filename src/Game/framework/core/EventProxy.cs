namespace Pitchside.Framework.Core;

/// <summary>
/// The registration ledger of one listening owner: registers through the dispatcher at most once per
/// (event, listener) and drops everything it registered in one call.
/// </summary>
public class EventProxy
{
    private readonly EventDispatcher? _dispatcher;

    // Keyed on the delegate itself (target and method), so distinct listeners never merge.
    private OrderedDictionary<(EventConst Event, Delegate Listener), bool>? _add = new();

    public EventProxy(EventDispatcher? _d) => _dispatcher = _d;

    /// <summary>Number of registrations this proxy holds.</summary>
    public int Count => _add?.Count ?? 0;

    public void Add(EventConst e, Act? listener, bool once = false) => Regist(e, listener, once);
    public void Add<T>(EventConst e, Act<T>? listener, bool once = false) => Regist(e, listener, once);
    public void Add<T1, T2>(EventConst e, Act<T1, T2>? listener, bool once = false) => Regist(e, listener, once);
    public void Add<T1, T2, T3>(EventConst e, Act<T1, T2, T3>? listener, bool once = false) => Regist(e, listener, once);
    public void Add<T1, T2, T3, T4>(EventConst e, Act<T1, T2, T3, T4>? listener, bool once = false) => Regist(e, listener, once);

    /// <summary>Unregisters a one-argument listener that this proxy registered; others are untouched.</summary>
    public void Remove<T>(EventConst e, Act<T>? listener) => UnRegist(e, listener);

    /// <summary>Removes every registration of this proxy from the dispatcher.</summary>
    public void Clear()
    {
        if (_dispatcher == null || _add == null)
            return;
        foreach (var (key, _) in _add)
            _dispatcher.RemoveDelegate(key.Event, key.Listener);
        _add.Clear();
    }

    /// <summary>Clears and finishes the proxy when it holds registrations; an empty proxy stays usable.</summary>
    public void Destroy()
    {
        if (_add == null || _add.Count == 0)
            return;
        Clear();
        _add = null;
    }

    private void Regist(EventConst e, Delegate? listener, bool once)
    {
        if (_dispatcher == null || _add == null || listener == null)
            return;
        var key = (e, listener);
        if (_add.ContainsKey(key))
            return;
        _dispatcher.AddDelegate(e, listener, once);
        _add.Add(key, once);
    }

    private void UnRegist(EventConst e, Delegate? listener)
    {
        if (_dispatcher == null || _add == null || listener == null)
            return;
        var key = (e, listener);
        if (!_add.ContainsKey(key))
            return;
        _dispatcher.RemoveDelegate(e, listener);
        _add.Remove(key);
    }
}
