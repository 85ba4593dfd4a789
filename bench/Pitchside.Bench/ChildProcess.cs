using System.Diagnostics;

namespace Pitchside.Bench;

/// <summary>This benchmark's own executable started again with other arguments, its standard output read by the caller.</summary>
public static class ChildProcess
{
    /// <summary>
    /// Starts the child; <paramref name="cpus"/> (a taskset list such as "11-14") pins it to those cores when given.
    /// </summary>
    public static Process StartSelf(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? cpus = null,
        bool redirectInput = false)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(string.IsNullOrEmpty(cpus) ? self : "taskset")
        {
            RedirectStandardOutput = true, RedirectStandardInput = redirectInput, UseShellExecute = false,
        };
        if (!string.IsNullOrEmpty(cpus))
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus);
            info.ArgumentList.Add(self);
        }
        // Run as "dotnet Pitchside.Bench.dll": the host needs the assembly first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        return Process.Start(info)!;
    }
}
