using System.Text.Json;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The App, headless, playing a script against a server of its own that holds a fresh club without the tutorial
/// (which would stand between the presses and the screens); the run's dumps are read back by name.
/// </summary>
internal sealed class FreshClubRun : IDisposable
{
    private readonly AppProcess.TempDir _data = new();

    public AppProcess.Result Result { get; }

    public FreshClubRun(string script, Func<StartingState, StartingState>? club = null, int timeoutSeconds = 240)
    {
        File.WriteAllText(Path.Combine(_data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var start = StartingState.FromTables(tables) with { GuidanceKeys = [] };
        if (club is not null) start = club(start);
        string serverDir = Path.Combine(_data.Path, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(_data.Path, SignatureSettings.FileName), signature.ToJson());
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature }, TextWriter.Null);
        server.Start();
        string file = Path.Combine(_data.Path, "script.txt");
        File.WriteAllText(file, script);
        Result = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", file, "--data-dir", _data.Path], timeoutSeconds: timeoutSeconds);
    }

    public JsonDocument Dump(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, "screenshots", name + ".json")));

    /// <summary>Whether the screen is cached and shown in the dump.</summary>
    public bool Shown(string dump, string screen)
    {
        using var doc = Dump(dump);
        return doc.RootElement.GetProperty("screens").GetProperty("cache").EnumerateArray()
            .Any(c => c.GetProperty("name").GetString() == screen && c.GetProperty("shown").GetBoolean());
    }

    /// <summary>The texts of the shown labels under the named screen's node.</summary>
    public List<string> Texts(string dump, string screen)
    {
        using var doc = Dump(dump);
        var found = new List<string>();
        foreach (var root in doc.RootElement.GetProperty("roots").EnumerateArray()) Collect(root, false);
        return found;

        void Collect(JsonElement n, bool under)
        {
            if (!n.GetProperty("visible").GetBoolean()) return;
            under |= n.GetProperty("name").GetString() == screen;
            if (under && n.TryGetProperty("text", out var t) && t.GetString() is { Length: > 0 } s) found.Add(s);
            if (n.TryGetProperty("children", out var children)) foreach (var c in children.EnumerateArray()) Collect(c, under);
        }
    }

    /// <summary>The shown labels whose laid-out text runs out of their rect or into the text of a label beside them
    /// (under the same parent), each as "path: text".</summary>
    public List<string> Overflowing(string dump)
    {
        using var doc = Dump(dump);
        var found = new List<string>();
        foreach (var root in doc.RootElement.GetProperty("roots").EnumerateArray()) Visit(root, "");
        return found;

        void Visit(JsonElement n, string path)
        {
            if (!n.GetProperty("visible").GetBoolean()) return;
            path = path.Length == 0 ? n.GetProperty("name").GetString()! : path + "/" + n.GetProperty("name").GetString();
            if (TextRect(n) is { } tr && n.TryGetProperty("rect", out var r))
            {
                float[] rr = [.. r.EnumerateArray().Select(v => v.GetSingle())];
                // Across, the text must stay inside; up and down, a line may stand a little proud of a tight rect.
                float slack = Math.Max(2f, tr[3] * 0.25f);
                if (tr[0] < rr[0] - 2f || tr[0] + tr[2] > rr[0] + rr[2] + 2f || tr[1] < rr[1] - slack || tr[1] + tr[3] > rr[1] + rr[3] + slack)
                    found.Add($"{path}: \"{n.GetProperty("text").GetString()}\" text [{string.Join(", ", tr)}] in [{string.Join(", ", rr)}]");
            }
            if (!n.TryGetProperty("children", out var children)) return;
            var texts = children.EnumerateArray().Where(c => c.GetProperty("visible").GetBoolean() && TextRect(c) is not null).ToList();
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                {
                    float[] a = TextRect(texts[i])!, b = TextRect(texts[j])!;
                    float w = Math.Min(a[0] + a[2], b[0] + b[2]) - Math.Max(a[0], b[0]), h = Math.Min(a[1] + a[3], b[1] + b[3]) - Math.Max(a[1], b[1]);
                    if (w > 1f && h > 1f)
                        found.Add($"{path}: \"{texts[i].GetProperty("text").GetString()}\" runs into \"{texts[j].GetProperty("text").GetString()}\"");
                }
            foreach (var c in children.EnumerateArray()) Visit(c, path);
        }

        static float[]? TextRect(JsonElement n) => n.TryGetProperty("textRect", out var t) ? [.. t.EnumerateArray().Select(v => v.GetSingle())] : null;
    }

    /// <summary>The shown nodes of a dump with their screen rects (see <see cref="UiDump.ShownRects"/>).</summary>
    public List<(string Path, float[] Rect, bool World, bool Occluder)> ShownRects(string dump) => UiDump.ShownRects(Load(dump));

    /// <summary>The shown parts of the world's labels under the screen's widgets (see <see cref="UiDump.WorldPartsUnderWidgets"/>).</summary>
    public List<string> WorldPartsUnderWidgets(string dump) => UiDump.WorldPartsUnderWidgets(Load(dump));

    /// <summary>The shown labels of a dump with text, each as its path, its text and the screen rect its laid-out text takes.</summary>
    public List<(string Path, string Text, float[] Rect)> TextRects(string dump) =>
        [.. UiDump.Shown(Load(dump)).Where(p => p.Node.TryGetProperty("textRect", out _) && p.Node.GetProperty("text").GetString() is { Length: > 0 })
            .Select(p => (p.Path, p.Node.GetProperty("text").GetString()!, p.Node.GetProperty("textRect").EnumerateArray().Select(v => v.GetSingle()).ToArray()))];

    private JsonElement Load(string dump) => UiDump.Load(Path.Combine(_data.Path, "screenshots"), dump);

    public void Dispose() => _data.Dispose();
}
