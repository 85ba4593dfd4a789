using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pitchside.Bench;

/// <summary>
/// What finished matches leave behind in the window: "soak-window [matches]" starts the App (the built Release one,
/// under Xvfb when no display is set) on a fresh data folder with a script that plays that many radar matches in a
/// row, back to the radar screen after each, and prints the App's managed heap (after a full collection) and resident
/// set in the lobby and after each match, then the spread after the third match and the median.
/// </summary>
public static partial class WindowSoak
{
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    [GeneratedRegex(@"^\[memory\] (?<label>[^:]+): managed heap (?<heap>[0-9.]+) MB, resident (?<rss>[0-9.]+) MB")]
    private static partial Regex MemoryLine();

    /// <summary>The script: the terms and notice closed, the lobby measured, then each match seeded, played to its result and measured.</summary>
    public static string Script(int matches)
    {
        var s = new System.Text.StringBuilder();
        s.AppendLine("fixed-dt 0.04");
        s.AppendLine("3s clicknode Panel/Btn_Confirm");
        s.AppendLine("6s clicknode Panel/Btn_Close");
        s.AppendLine("8s memory lobby");
        int t = 9;
        for (int m = 1; m <= matches; m++, t += 10)
        {
            s.AppendLine(_inv, $"{t}s seed {m}");
            s.AppendLine(_inv, $"{t}s match radar {1 + (m - 1) % 9} 1500 1");
            s.AppendLine(_inv, $"{t + 1}s waitfor FirstLayer/CombatMain/Btn_Speed 3000");
            s.AppendLine(_inv, $"{t + 2}s waitfor FirstLayer/ManagerCombatResult/Footer/Btn_Confirm 30000");
            s.AppendLine(_inv, $"{t + 3}s clicknode FirstLayer/ManagerCombatResult/Footer/Btn_Confirm");
            s.AppendLine(_inv, $"{t + 8}s memory match {m}");
        }
        s.AppendLine(_inv, $"{t}s quit");
        return s.ToString();
    }

    public static int Report(int matches, TextWriter output)
    {
        string root = LaunchBench.RepoRoot();
        string dll = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Pitchside.App.dll");
        if (!File.Exists(dll))
        {
            output.WriteLine($"no App at {dll}: build it first (dotnet build src/App -c Release)");
            return 1;
        }
        string folder = Directory.CreateTempSubdirectory("pitchside-soak-").FullName;
        string script = Path.Combine(folder, "soak.txt");
        File.WriteAllText(script, Script(matches));
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var info = new ProcessStartInfo(display ? "dotnet" : "xvfb-run") { WorkingDirectory = root, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in display ? new[] { dll } : ["-a", "dotnet", dll]) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--script", script, "--data-dir", Path.Combine(folder, "data") }) info.ArgumentList.Add(a);
        string loadBefore = LaunchBench.LoadAverage();
        var figures = new List<(string Label, double Heap, double Rss)>();
        using (var p = Process.Start(info)!)
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                var m = MemoryLine().Match(line);
                if (!m.Success || figures.Any(f => f.Label == m.Groups["label"].Value)) continue;
                figures.Add((m.Groups["label"].Value, double.Parse(m.Groups["heap"].Value, _inv), double.Parse(m.Groups["rss"].Value, _inv)));
                output.WriteLine(line);
            }
            p.WaitForExit();
        }
        var played = figures.Where(f => f.Label.StartsWith("match ", StringComparison.Ordinal)).ToList();
        if (figures.Count == 0 || figures[0].Label != "lobby" || played.Count < 3)
        {
            output.WriteLine($"the soak measured {played.Count} of {matches} matches (the App's log is in {folder})");
            return 1;
        }
        var lobby = figures[0];
        var third = played[2];
        var later = played.Skip(3).ToList();
        static double Median(IEnumerable<double> v)
        {
            var s = v.Order().ToList();
            return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
        }
        output.WriteLine(string.Format(_inv,
            "{0} matches: lobby heap {1:F1} MB, resident {2:F1} MB; third match {3:F1} MB, {4:F1} MB; last {5:F1} MB, {6:F1} MB; after the third the heap stays within {7:F1} MB and the resident set within {8:F1} MB of the third's; heap after a match minus the lobby's: median {9:F1} MB, last {10:F1} MB; medians after the third: heap {11:F1} MB, resident {12:F1} MB; load average {13} -> {14}",
            played.Count, lobby.Heap, lobby.Rss, third.Heap, third.Rss, played[^1].Heap, played[^1].Rss,
            later.Select(f => Math.Abs(f.Heap - third.Heap)).DefaultIfEmpty(0).Max(), later.Select(f => Math.Abs(f.Rss - third.Rss)).DefaultIfEmpty(0).Max(),
            Median(played.Select(f => f.Heap - lobby.Heap)), played[^1].Heap - lobby.Heap, Median(later.Select(f => f.Heap)), Median(later.Select(f => f.Rss)),
            loadBefore, LaunchBench.LoadAverage()));
        return 0;
    }
}
