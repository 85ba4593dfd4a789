using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;

namespace Pitchside.App;

/// <summary>The script verb "memory LABEL": the managed heap and the resident set, to the log and standard output (the window soak reads them).</summary>
public static class MemoryReport
{
    public const string Prefix = "[memory] ";

    /// <summary>Prints the figures two frames after a full collection, so the host has given back what the collection freed.</summary>
    public static async Task Print(string label)
    {
        ProcessMemory.Measure();
        await EngineAwait.NextFrame();
        await EngineAwait.NextFrame();
        var (heap, rss) = ProcessMemory.Measure();
        string line = string.Format(CultureInfo.InvariantCulture, "{0}{1}: managed heap {2:F1} MB, resident {3:F1} MB", Prefix, label, heap, rss);
        EngineLog.Log(line);
        Console.WriteLine(line);
    }
}
