namespace Pitchside.Server;

/// <summary>
/// The server's connection places. Every connection counts against one limit; those not logged in yet also
/// count against a smaller limit of their own. When either is full, the oldest idle one of them (nothing sent
/// and waiting to be read, no frame being handled) gives way to the newcomer. A connection that only waits
/// cannot keep players or real logins out, while a burst of real logins, each with its login on the way, is let
/// in up to the overall limit.
/// </summary>
/// <param name="isIdle">Whether a connection not logged in is only waiting; asked under the places' lock.</param>
internal sealed class ConnectionSlots<T>(int maxConnections, int maxPending, Func<T, bool> isIdle)
    where T : class
{
    private readonly Lock _gate = new();
    // Oldest first; a connection is in here while it holds a place without having logged in.
    private readonly LinkedList<T> _pending = new();
    private readonly Dictionary<T, LinkedListNode<T>?> _held = new();

    /// <summary>
    /// Gives a new connection a place, or false when none is left. A connection that had to give way is returned
    /// in <paramref name="evicted"/>: the caller drops it.
    /// </summary>
    public bool TryAdmit(T connection, out T? evicted)
    {
        evicted = null;
        lock (_gate)
        {
            if (_pending.Count >= maxPending || _held.Count >= maxConnections)
            {
                var idle = _pending.First;
                while (idle is not null && !isIdle(idle.Value)) idle = idle.Next;
                if (idle is not null)
                {
                    _pending.Remove(idle);
                    _held.Remove(idle.Value);
                    evicted = idle.Value;
                }
                else if (_held.Count >= maxConnections) return false;
            }
            _held[connection] = _pending.AddLast(connection);
            return true;
        }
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

    /// <summary>Frees the place of a connection that has ended.</summary>
    public void Release(T connection)
    {
        lock (_gate)
        {
            if (_held.Remove(connection, out var node) && node is not null) _pending.Remove(node);
        }
    }
}
