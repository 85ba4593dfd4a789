namespace Pitchside.Server;

/// <summary>
/// The server's connection places. Every connection counts against one limit; those not logged in yet also
/// count against a smaller limit of their own, and when either is full the oldest of them gives way to the
/// newcomer. Connections that never log in so cannot keep players or real logins out.
/// </summary>
internal sealed class ConnectionSlots(int maxConnections, int maxPending)
{
    private readonly Lock _gate = new();
    // Oldest first; a session is in here while it holds a place without having logged in.
    private readonly LinkedList<ServerSession> _pending = new();
    private readonly Dictionary<ServerSession, LinkedListNode<ServerSession>?> _held = new();

    /// <summary>
    /// Gives a new connection a place, or false when every place is held by logged-in players. A connection
    /// that had to give way is returned in <paramref name="evicted"/>: the caller drops it.
    /// </summary>
    public bool TryAdmit(ServerSession session, out ServerSession? evicted)
    {
        evicted = null;
        lock (_gate)
        {
            if (_pending.Count >= maxPending || _held.Count >= maxConnections)
            {
                if (_pending.First is not { } oldest) return false;
                _pending.Remove(oldest);
                _held.Remove(oldest.Value);
                evicted = oldest.Value;
            }
            _held[session] = _pending.AddLast(session);
            return true;
        }
    }

    /// <summary>Moves a connection among the logged-in ones; false when it has already given way to another.</summary>
    public bool TryBind(ServerSession session)
    {
        lock (_gate)
        {
            if (!_held.TryGetValue(session, out var node)) return false;
            if (node is not null)
            {
                _pending.Remove(node);
                _held[session] = null;
            }
            return true;
        }
    }

    /// <summary>Frees the place of a connection that has ended.</summary>
    public void Release(ServerSession session)
    {
        lock (_gate)
        {
            if (_held.Remove(session, out var node) && node is not null) _pending.Remove(node);
        }
    }
}
