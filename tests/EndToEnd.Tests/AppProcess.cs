using System.Diagnostics;

namespace Pitchside.EndToEnd.Tests;

/// <summary>Runs the built App the way `dotnet run` does, in a child process.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, string LogTail = "")
    {
        /// <summary>What an assertion on the exit code says: the code, standard error and the end of the run's log.</summary>
        public string Failure => $"exit {ExitCode}: {Stderr}{LogTail}";
    }

    /// <summary>The App beside this test assembly (the project reference copies it).</summary>
    public static string AppDll => typeof(Pitchside.App.AppOptions).Assembly.Location;

    /// <summary>The stand-alone server beside this test assembly.</summary>
    public static string ServerDll => typeof(Pitchside.Server.ServerProgram).Assembly.Location;

    /// <summary>Runs <paramref name="dll"/> (by default the App) with the arguments and waits for its end.</summary>
    /// <remarks>A run that fails keeps the end of its data folder's log, to say what it was doing.</remarks>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120, string? dll = null)
    {
        var list = args.ToList();
        // A script's waits have wall-clock deadlines of their own: the run lasts long enough for a wait that fails to say
        // what it saw, rather than being cut first.
        if (list.Contains("--script")) timeoutSeconds = Math.Max(timeoutSeconds, ScriptRunSeconds);
        using var p = Start(list, environment, dll);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the App did not end within {timeoutSeconds} s{LogTail(list)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result, p.ExitCode != 0 ? LogTail(list) : "");
    }

    /// <summary>The least time a scripted run is given: longer than any of its waits' deadlines but a whole match's.</summary>
    public const int ScriptRunSeconds = 600;

    private const int LogTailLines = 80;

    private static string LogTail(List<string> args)
    {
        int at = args.IndexOf("--data-dir");
        if (at < 0 || at + 1 >= args.Count) return "";
        string log = Path.Combine(args[at + 1], "pitchside.log");
        try
        {
            if (!File.Exists(log)) return "";
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var tail = new Queue<string>();
            while (reader.ReadLine() is { } line)
            {
                // Heartbeats say nothing about where the run stood.
                if (line.Contains("heart_beat", StringComparison.Ordinal)) continue;
                tail.Enqueue(line);
                if (tail.Count > LogTailLines) tail.Dequeue();
            }
            return "\n--- the end of " + log + " ---\n" + string.Join("\n", tail);
        }
        catch (IOException) { return ""; }
    }

    /// <summary>Starts <paramref name="dll"/> (by default the App) and leaves it running; the caller reads its output and ends it.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? dll = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(dll ?? AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    /// <summary>
    /// The App's folder copied into <paramref name="folder"/> with a tables folder of its own, so a test can damage
    /// the tables beside the binaries: the files are copied, the other folders linked. Returns the copied App.
    /// </summary>
    /// <summary>Headless arguments that run the App on <paramref name="dataDir"/> until the login has read its device
    /// id and signing (the notice is shown after the consent), then quit. The network root is built beside the first
    /// frames, so a fixed frame count can end a run on a busy machine before it reads them.</summary>
    public static string[] PastTheNoticeArgs(string dataDir, string scriptFolder)
    {
        string script = Path.Combine(scriptFolder, "past-the-notice.txt");
        File.WriteAllLines(script,
        [
            "0 waitfor ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_Confirm 3000",
            "2 clicknode ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_Confirm",
            "4 waitfor ThirdLayer/Announcements/Panel/Btn_Close 3000",
            "6 quit",
        ]);
        return ["--headless", "--fixed-dt", "0.016", "--script", script, "--data-dir", dataDir];
    }

    public static string CopyWithOwnTables(string folder)
    {
        string from = Path.GetDirectoryName(AppDll)!;
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name == "tables") continue;
            Directory.CreateSymbolicLink(Path.Combine(folder, name), dir);
        }
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        foreach (var file in Directory.GetFiles(Path.Combine(from, "tables"))) File.Copy(file, Path.Combine(folder, "tables", Path.GetFileName(file)));
        return Path.Combine(folder, Path.GetFileName(AppDll));
    }

    /// <summary>
    /// A fresh folder for one run's data, removed when disposed; kept (its path written to standard error) while
    /// PITCHSIDE_KEEP_TEST_DATA is set, so a developer can look at a window run's screenshots and dumps.
    /// </summary>
    public sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("pitchside-test-").FullName;

        public void Dispose()
        {
            if (Environment.GetEnvironmentVariable("PITCHSIDE_KEEP_TEST_DATA") is { Length: > 0 })
            {
                Console.Error.WriteLine($"kept test data: {Path}");
                return;
            }
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
