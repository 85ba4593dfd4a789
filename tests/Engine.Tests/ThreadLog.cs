namespace Pitchside.Engine.Tests;

/// <summary>
/// What the engine log received from the test's own thread (and the threads it names) while alive: tests run in
/// parallel on one process-wide log, so each listens only to its own threads.
/// </summary>
internal sealed class ThreadLog : IDisposable
{
    private readonly HashSet<int> _threads = [Environment.CurrentManagedThreadId];
    private readonly List<(string Message, string Stack, LogType Type, int Thread)> _entries = [];

    public ThreadLog() => EngineLog.logMessageReceivedThreaded += Receive;

    public IReadOnlyList<(string Message, string Stack, LogType Type, int Thread)> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    /// <summary>Also records what the given thread logs.</summary>
    public void Include(int managedThreadId)
    {
        lock (_entries) _threads.Add(managedThreadId);
    }

    public void Dispose() => EngineLog.logMessageReceivedThreaded -= Receive;

    private void Receive(string message, string stack, LogType type)
    {
        int thread = Environment.CurrentManagedThreadId;
        lock (_entries)
        {
            if (_threads.Contains(thread)) _entries.Add((message, stack, type, thread));
        }
    }
}
