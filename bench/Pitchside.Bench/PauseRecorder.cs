using System.Diagnostics.Tracing;

namespace Pitchside.Bench;

/// <summary>
/// The collection pauses of this process (from the suspension's start to the restart's end), by the runtime's GC
/// events, so a round trip can be told apart by whether a pause fell inside it.
/// </summary>
public sealed class PauseRecorder : EventListener
{
    private readonly List<(DateTime From, DateTime To)> _pauses = [];
    private DateTime? _suspended;

    /// <summary>The pauses so far, in UTC, oldest first (events arrive late, on another thread).</summary>
    public (DateTime From, DateTime To)[] Pauses
    {
        get { lock (_pauses) return [.. _pauses]; }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at informational level: the suspension and restart events, not the allocation samples.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        switch (e.EventName)
        {
            case { } n when n.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal):
                lock (_pauses) _suspended = e.TimeStamp.ToUniversalTime();
                break;
            case { } n when n.StartsWith("GCRestartEEEnd", StringComparison.Ordinal):
                lock (_pauses)
                {
                    if (_suspended is { } from) _pauses.Add((from, e.TimeStamp.ToUniversalTime()));
                    _suspended = null;
                }
                break;
        }
    }

    /// <summary>Whether any pause overlaps [from, to]; <paramref name="pauses"/> is sorted by start.</summary>
    public static bool Touches((DateTime From, DateTime To)[] pauses, DateTime from, DateTime to)
    {
        // The last pause that began before the window's end decides, with the ones before it that may still run.
        int lo = 0, hi = pauses.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (pauses[mid].From <= to) lo = mid + 1; else hi = mid;
        }
        for (int i = lo - 1; i >= 0 && i >= lo - 4; i--)
            if (pauses[i].To >= from) return true;
        return false;
    }
}
