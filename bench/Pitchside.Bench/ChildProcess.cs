using System.Diagnostics;

namespace Pitchside.Bench;

/// <summary>This benchmark's own executable started again with other arguments, its standard output read by the caller.</summary>
public static class ChildProcess
{
    public static Process StartSelf(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet Pitchside.Bench.dll": the host needs the assembly first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        return Process.Start(info)!;
    }
}
