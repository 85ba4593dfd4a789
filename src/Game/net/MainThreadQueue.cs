using System.Collections.Concurrent;

namespace Pitchside.Net;

/// <summary>
/// Where the network's worker threads hand their events to the main thread: its synchronisation context once
/// recorded, else a queue the message manager drains each frame.
/// </summary>
internal sealed class MainThreadQueue
{
    private SynchronizationContext? _context;
    private readonly ConcurrentQueue<Action> _posted = new();

    public void Bind(SynchronizationContext? context) => _context = context;

    public void Post(Action step)
    {
        if (_context is { } ctx) ctx.Post(_ => step(), null);
        else _posted.Enqueue(step);
    }

    /// <summary>Runs the steps posted while no context pumps them.</summary>
    public void Drain()
    {
        while (_posted.TryDequeue(out var step)) step();
    }

    public bool IsMainThread() => _context is not null && SynchronizationContext.Current == _context;
}
