using System.Diagnostics.Tracing;

namespace Pitchside.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to find what a steady frame allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = [];

    public IReadOnlyDictionary<string, int> Types => _types;

    private readonly List<(DateTime At, string Type)> _stamped = [];

    /// <summary>Keeps every sample with its time stamp too, for <see cref="TypesWithin"/>.</summary>
    public bool Stamp { get; set; }

    /// <summary>The types of the samples stamped inside the windows (samples arrive late, on another thread).</summary>
    public Dictionary<string, int> TypesWithin(IReadOnlyList<(DateTime From, DateTime To)> windows)
    {
        lock (_types)
            return _stamped.Where(s => windows.Any(w => w.From <= s.At && s.At <= w.To)).GroupBy(s => s.Type).ToDictionary(g => g.Key, g => g.Count());
    }

    /// <summary>Forgets what was counted so far (the start-up's loading, say).</summary>
    public void Clear()
    {
        lock (_types) _types.Clear();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at verbose level carries AllocationTick.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (_types)
        {
            _types[type] = _types.GetValueOrDefault(type) + 1;
            if (Stamp) _stamped.Add((e.TimeStamp.ToUniversalTime(), type));
        }
    }
}
