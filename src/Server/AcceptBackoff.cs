using System.Net.Sockets;

namespace Pitchside.Server;

/// <summary>
/// What an accept loop does when accepting fails (no descriptors left, no memory for the socket): a few lines a
/// minute in the log, and a pause that grows while the failures go on, so the loop neither spins nor floods the log
/// while waiting for the connections that hold the descriptors to end.
/// </summary>
/// <param name="wait">How a pause is waited; tests pass one that does not wait.</param>
internal sealed class AcceptBackoff(LocalServer server, string listener, Func<TimeSpan, CancellationToken, Task>? wait = null)
{
    private static readonly TimeSpan _first = TimeSpan.FromMilliseconds(10), _longest = TimeSpan.FromSeconds(1);
    private readonly LogBudget _lines = new(5, TimeSpan.FromMinutes(1));
    private TimeSpan _pause = _first;

    /// <summary>An accept went through: the next failure pauses briefly again.</summary>
    public void Succeeded() => _pause = _first;

    /// <summary>How long the next failure pauses the loop.</summary>
    public TimeSpan NextPause => _pause;

    public async Task FailedAsync(SocketException e, CancellationToken ct)
    {
        if (_lines.Admit($"{listener} accept failed: {e.Message}; pausing {_pause.TotalMilliseconds:0} ms") is { } line) server.Log(line);
        var pause = _pause;
        _pause = pause * 2 < _longest ? pause * 2 : _longest;
        try { await (wait ?? Task.Delay)(pause, ct); }
        catch (OperationCanceledException) { }
    }
}
