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

    public FreshClubRun(string script, Func<StartingState, StartingState>? club = null, int timeoutSeconds = 240, Func<LocalServerOptions, LocalServerOptions>? server = null)
    {
        File.WriteAllText(Path.Combine(_data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var start = StartingState.FromTables(tables) with { GuidanceKeys = [] };
        if (club is not null) start = club(start);
        string serverDir = Path.Combine(_data.Path, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(_data.Path, SignatureSettings.FileName), signature.ToJson());
        var options = new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature };
        using var local = new LocalServer(server?.Invoke(options) ?? options, TextWriter.Null);
        local.Start();
        string file = Path.Combine(_data.Path, "script.txt");
        File.WriteAllText(file, script);
        Result = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--server", local.HttpBaseUrl, "--script", file, "--data-dir", _data.Path], timeoutSeconds: timeoutSeconds);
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

    /// <summary>The shown labels whose text runs out of their rect or into a label beside them (see <see cref="UiDump.Overflowing"/>).</summary>
    public List<string> Overflowing(string dump) => UiDump.Overflowing(Load(dump));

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
