namespace Pitchside.Server;

/// <summary>
/// The server's connection places. Every connection counts against one limit; those not logged in yet also
/// count against a smaller limit of their own. When the overall limit is full, the oldest idle one of them
/// (nothing sent and waiting to be read, no frame being handled) gives way to the newcomer. When only the smaller
/// limit is full, only one idle for longer than a grace gives way, else the newcomer comes in beyond it: a client
/// that has just had its seed is on its way to log in, so a burst of real logins is let in up to the overall limit,
/// while a connection that only waits cannot keep players or real logins out.
/// </summary>
/// <param name="idleFor">How long a connection not logged in has only waited, or null when it is not idle; asked under the places' lock.</param>
internal sealed class ConnectionSlots<T>(int maxConnections, int maxPending, Func<T, TimeSpan?> idleFor, TimeSpan pendingGrace)
    where T : class
{
    private readonly Lock _gate = new();
    // Oldest first; a connection is in here while it holds a place without having logged in.
    private readonly LinkedList<T> _pending = new();
    private readonly Dictionary<T, LinkedListNode<T>?> _held = new();

    /// <summary>Places where an idle connection gives way at once (no grace).</summary>
    public ConnectionSlots(int maxConnections, int maxPending, Func<T, bool> isIdle)
        : this(maxConnections, maxPending, c => isIdle(c) ? TimeSpan.MaxValue : null, TimeSpan.Zero)
    {
    }

    /// <summary>
    /// Gives a new connection a place, or false when none is left. A connection that had to give way is returned
    /// in <paramref name="evicted"/>: the caller drops it. With <paramref name="mayEvict"/> false the newcomer takes
    /// a free place or none.
    /// </summary>
    public bool TryAdmit(T connection, out T? evicted, bool mayEvict = true)
    {
        evicted = null;
        lock (_gate)
        {
            bool full = _held.Count >= maxConnections;
            if (!mayEvict && (full || _pending.Count >= maxPending)) return false;
            if (full || _pending.Count >= maxPending)
            {
                var grace = full ? TimeSpan.Zero : pendingGrace;
                var idle = _pending.First;
                while (idle is not null && !(idleFor(idle.Value) >= grace)) idle = idle.Next;
                if (idle is not null)
                {
                    _pending.Remove(idle);
                    _held.Remove(idle.Value);
                    evicted = idle.Value;
                }
                else if (full) return false;
            }
            _held[connection] = _pending.AddLast(connection);
            return true;
        }
    }

    /// <summary>Places held, by connections logged in or not.</summary>
    public int Held
    {
        get { lock (_gate) return _held.Count; }
    }

    /// <summary>Moves a connection among the logged-in ones; false when it has already given way to another.</summary>
    public bool TryBind(T connection)
    {
        lock (_gate)
        {
            if (!_held.TryGetValue(connection, out var node)) return false;
            if (node is not null)
            {
                _pending.Remove(node);
                _held[connection] = null;
            }
            return true;
        }
    }

    /// <summary>Frees the place of a connection that has ended; false when it held none (it had given way).</summary>
    public bool Release(T connection)
    {
        lock (_gate)
        {
            if (!_held.Remove(connection, out var node)) return false;
            if (node is not null) _pending.Remove(node);
            return true;
        }
    }
}
