using System.Diagnostics;

namespace Pitchside.Engine.Host;

/// <summary>The process's memory as the soaks read it: the managed heap after a full collection and the resident set, in MB.</summary>
public static class ProcessMemory
{
    public static (double HeapMb, double ResidentMb) Measure()
    {
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0);
    }
}
