namespace Pitchside.Server;

/// <summary>
/// A budget per key (a player, a source address) that refills at a steady rate up to a burst: what a peer may do
/// at will that no game rule needs (uploads, new accounts) is held to it. Keys beyond a bound share one budget, so
/// the table cannot grow without end either.
/// </summary>
internal sealed class RateLimit<TKey>(int burst, double perSecond, int maxKeys = 4096)
    where TKey : notnull
{
    private readonly Lock _gate = new();
    private readonly Dictionary<TKey, (double Tokens, long At)> _budgets = new();
    private (double Tokens, long At) _shared = (burst, Environment.TickCount64);

    /// <summary>Takes one from the key's budget; false when it is spent.</summary>
    public bool TryTake(TKey key)
    {
        lock (_gate)
        {
            long now = Environment.TickCount64;
            bool own = _budgets.TryGetValue(key, out var b);
            if (!own)
            {
                if (_budgets.Count >= maxKeys) Forget(now);
                own = _budgets.Count < maxKeys;
                b = own ? (burst, now) : _shared;
            }
            double tokens = Math.Min(burst, b.Tokens + (now - b.At) / 1000.0 * perSecond);
            bool taken = tokens >= 1;
            b = (taken ? tokens - 1 : tokens, now);
            if (own) _budgets[key] = b;
            else _shared = b;
            return taken;
        }
    }

    // Budgets that have filled up again are the same as new ones.
    private void Forget(long now)
    {
        foreach (var (key, b) in _budgets)
            if (b.Tokens + (now - b.At) / 1000.0 * perSecond >= burst) _budgets.Remove(key);
    }
}
