using System.Diagnostics;
using System.Globalization;
using Pitchside.Engine;

namespace Pitchside.App;

/// <summary>The process's memory as a soak reads it: the managed heap after a full collection and the resident set.</summary>
public static class MemoryReport
{
    public const string Prefix = "[memory] ";

    public static (double HeapMb, double ResidentMb) Measure()
    {
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0);
    }

    public static void Print(string label)
    {
        var (heap, rss) = Measure();
        string line = string.Format(CultureInfo.InvariantCulture, "{0}{1}: managed heap {2:F1} MB, resident {3:F1} MB", Prefix, label, heap, rss);
        EngineLog.Log(line);
        Console.WriteLine(line);
    }
}
