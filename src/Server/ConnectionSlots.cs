namespace Pitchside.Server;

/// <summary>What became of a login asked for with <see cref="ConnectionSlots{T}.Bind"/>.</summary>
internal enum BindOutcome
{
    Bound,
    /// <summary>The connection had already given way to another.</summary>
    GaveWay,
    /// <summary>No place is left for the account: the connection holds none any more, and the caller closes it.</summary>
    Full,
}

/// <summary>
/// The server's connection places. Every connection counts against one limit; those not logged in yet also
/// count against a smaller limit of their own. When the overall limit is full, the oldest idle one of them
/// (nothing sent and waiting to be read, no frame being handled) gives way to the newcomer. When only the smaller
/// limit is full, only one idle for longer than a grace gives way, else the newcomer comes in beyond it: a client
/// that has just had its seed is on its way to log in, so a burst of real logins is let in up to the overall limit,
/// while a connection that only waits cannot keep players or real logins out.
/// Logged-in connections of accounts without progress ("yielding" ones) hold no more than the places less a
/// reserve. While every place is held and one of them is logged in, a newcomer still comes in, beyond the places and
/// no more of them than the smaller limit: if it logs in for an account with progress it takes the place of the
/// newest yielding one; else it is refused when it logs in.
/// </summary>
/// <param name="idleFor">How long a connection not logged in has only waited, or null when it is not idle; asked under the places' lock.</param>
/// <param name="reserved">The places that yielding connections may not hold.</param>
internal sealed class ConnectionSlots<T>(int maxConnections, int maxPending, Func<T, TimeSpan?> idleFor, TimeSpan pendingGrace, int reserved = 0)
    where T : class
{
    private enum Kind { Pending, Beyond, Bound, Yielding }

    private sealed class Entry(Kind kind, LinkedListNode<T>? node)
    {
        public Kind Kind = kind;
        /// <summary>The connection's node in the list of its kind; none for a bound one.</summary>
        public LinkedListNode<T>? Node = node;
    }

    private readonly Lock _gate = new();
    // Each list oldest first.
    private readonly LinkedList<T> _pending = new(), _beyond = new(), _yielding = new();
    private readonly Dictionary<T, Entry> _entries = new();
    // Connections that hold a place: every entry but those beyond the places.
    private int _held;

    /// <summary>Places where an idle connection gives way at once (no grace).</summary>
    public ConnectionSlots(int maxConnections, int maxPending, Func<T, bool> isIdle)
        : this(maxConnections, maxPending, c => isIdle(c) ? TimeSpan.MaxValue : null, TimeSpan.Zero)
    {
    }

    /// <summary>
    /// Gives a new connection a place, or false when none is left. A connection that had to give way is returned
    /// in <paramref name="evicted"/>: the caller drops it. With <paramref name="mayEvict"/> false the newcomer takes
    /// a free place or none. A newcomer let in beyond the places (<see cref="IsBeyond"/>) holds none until it logs in.
    /// </summary>
    public bool TryAdmit(T connection, out T? evicted, bool mayEvict = true)
    {
        evicted = null;
        lock (_gate)
        {
            bool full = _held >= maxConnections;
            if (!mayEvict && (full || _pending.Count >= maxPending)) return false;
            if (full || _pending.Count >= maxPending)
            {
                var idle = OldestIdle(_pending, full ? TimeSpan.Zero : pendingGrace);
                if (idle is not null) evicted = Remove(idle);
                else if (full)
                {
                    if (_yielding.Count == 0) return false;
                    if (_beyond.Count >= maxPending)
                    {
                        if (OldestIdle(_beyond, TimeSpan.Zero) is not { } waited) return false;
                        evicted = Remove(waited);
                    }
                    _entries[connection] = new Entry(Kind.Beyond, _beyond.AddLast(connection));
                    return true;
                }
            }
            _entries[connection] = new Entry(Kind.Pending, _pending.AddLast(connection));
            _held++;
            return true;
        }
    }

    /// <summary>True while a connection was let in beyond the places and has not logged in.</summary>
    public bool IsBeyond(T connection)
    {
        lock (_gate) return _entries.TryGetValue(connection, out var e) && e.Kind == Kind.Beyond;
    }

    /// <summary>Places held, by connections logged in or not.</summary>
    public int Held
    {
        get { lock (_gate) return _held; }
    }

    /// <summary>Moves a connection among the logged-in ones; false when it has already given way to another.</summary>
    public bool TryBind(T connection) => Bind(connection, yields: false, out _) == BindOutcome.Bound;

    /// <summary>
    /// Moves a connection among the logged-in ones, as a yielding one when <paramref name="yields"/> (its account has
    /// no progress). A connection beyond the places takes a free place, or else, for an account with progress, the
    /// place of the newest yielding connection, which is returned in <paramref name="displaced"/> for the caller to drop.
    /// </summary>
    public BindOutcome Bind(T connection, bool yields, out T? displaced)
    {
        displaced = null;
        lock (_gate)
        {
            if (!_entries.TryGetValue(connection, out var e)) return BindOutcome.GaveWay;
            if (e.Kind is Kind.Bound or Kind.Yielding) return BindOutcome.Bound;
            bool beyond = e.Kind == Kind.Beyond;
            if (yields && _yielding.Count >= maxConnections - reserved
                || beyond && _held >= maxConnections && (yields || _yielding.Count == 0))
            {
                Remove(connection);
                return BindOutcome.Full;
            }
            if (beyond && _held >= maxConnections) displaced = Remove(_yielding.Last!.Value);
            if (e.Node is { } node) node.List!.Remove(node);
            if (beyond) _held++;
            e.Kind = yields ? Kind.Yielding : Kind.Bound;
            e.Node = yields ? _yielding.AddLast(connection) : null;
            return BindOutcome.Bound;
        }
    }

    /// <summary>Frees the place of a connection that has ended; false when it held none (it had given way).</summary>
    public bool Release(T connection)
    {
        lock (_gate)
        {
            if (!_entries.ContainsKey(connection)) return false;
            Remove(connection);
            return true;
        }
    }

    // Under the lock: the oldest connection of the list that has only waited for at least the grace.
    private T? OldestIdle(LinkedList<T> list, TimeSpan grace)
    {
        var n = list.First;
        while (n is not null && !(idleFor(n.Value) >= grace)) n = n.Next;
        return n?.Value;
    }

    // Under the lock: takes a connection out of every place and list; returns it.
    private T Remove(T connection)
    {
        var e = _entries[connection];
        _entries.Remove(connection);
        if (e.Node is { } node) node.List!.Remove(node);
        if (e.Kind != Kind.Beyond) _held--;
        return connection;
    }
}
