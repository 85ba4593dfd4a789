using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Testing;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The new player's first changes with faults on the way: the game server runs as its own process behind a proxy that
/// can hold back its answers or cut the connection, and is killed with SIGKILL and started again on its database.
/// </summary>
[Collection(MatchWindowCollection.Name)]
public class FaultRunWindowTests(VirtualDisplay display)
{
    private const string Claim = "football.architecture claim_sub_block";
    private static readonly TimeSpan _serverStart = TimeSpan.FromSeconds(60);
    // The script's own waits have wall-clock deadlines: the test waits for a dump as long as the App may run, and an App
    // whose wait failed ends the test's wait at once.
    private static readonly TimeSpan _scriptWait = TimeSpan.FromSeconds(AppProcess.ScriptRunSeconds);

    [WindowFact]
    public void An_unanswered_claim_lifts_its_mask_with_a_toast_and_a_killed_server_restarted_on_its_database_keeps_every_change_once()
    {
        // The first match is played with the highlights' own time-outs, which run on real time: on a loaded machine it
        // can end without a win, and then there is no claim to hold. Such a road is played once more.
        if (!Road()) Assert.True(Road(), "the first match was not won twice in a row: " + string.Join(" | ", _ends));
    }

    private readonly List<string> _ends = [];

    /// <summary>The fault run; false when the first match was not won (no claim was sent), so nothing could be checked.</summary>
    private bool Road()
    {
        using var data = new AppProcess.TempDir();
        // The server makes its signing file beside its database: in the App's data folder, where the App reads it.
        string database = Path.Combine(data.Path, "server.db");
        string tables = Path.Combine(AppContext.BaseDirectory, "tables");
        string shots = Path.Combine(data.Path, "screenshots");
        string script = Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "fault.txt");
        using var proxy = new FaultProxy();
        var server = ServerProcess.Start(database, tables, _serverStart);
        proxy.SetBackend(server.HttpPort, server.GamePort);
        proxy.HoldAfter(Commands.Architecture.ClaimSubBlock.Cmd, Commands.Architecture.ClaimSubBlock.Action);

        using var app = AppProcess.Start(["--fixed-dt", "0.04", "--server", proxy.HttpBaseUrl, "--script", script, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        var stderr = app.StandardError.ReadToEndAsync();
        var stdout = app.StandardOutput.ReadToEndAsync();
        JsonObject atKill;
        try
        {
            // The first match's claim: the server stores it, its answer is held back.
            Eventually.Until(() => (File.Exists(Path.Combine(shots, "timeout.json")) && File.Exists(Path.Combine(shots, "timeout.png"))) || app.HasExited,
                "the dump timeout", within: _scriptWait);
            if (app.HasExited && !proxy.Requests.Contains(Claim))
            {
                _ends.Add(stderr.Wait(5000) ? stderr.Result.Trim() : "");
                return false;
            }
            WaitForDump(shots, "timeout", app, stderr, TimeSpan.FromSeconds(1));
            Assert.True(proxy.Holding, "the proxy saw no claim to hold");
            proxy.Cut();
            WaitForDump(shots, "recovered", app, stderr, _scriptWait);

            // The reward's claim, answered: the server dies right after it.
            WaitForDump(shots, "reward", app, stderr, _scriptWait);
            server.KillHard();
            atKill = Stored(database);
            WaitForDump(shots, "down", app, stderr, _scriptWait);
            // The retry comes later by frames; however long the restart takes, it finds the server.
            proxy.WaitForServer = true;
            server.Dispose();
            server = ServerProcess.Start(database, tables, _serverStart);
            proxy.SetBackend(server.HttpPort, server.GamePort);
            Assert.True(app.WaitForExit(AppProcess.ScriptRunSeconds * 1000), "the App did not end");
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
            server.Dispose();
        }
        _ = stdout;
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {stderr.Result}\n{server.Output}");

        // The held answer: the mask was up, then only the toast told the player; the client never sent the claim again.
        Assert.Contains(("SignalMask", true), Cache(Load(shots, "masked")));
        Assert.Contains("The server has not answered yet.", Texts(Load(shots, "timeout")));
        Assert.DoesNotContain(("SignalMask", true), Cache(Load(shots, "timeout")));
        Assert.Equal(0, Headquarters(Load(shots, "timeout")).GetProperty("progressIndex").GetInt32());
        Assert.Equal(2, proxy.Requests.Count(r => r == Claim));

        // After the cut the client shows what the server stored: the level's reward once, the next sub-block's tip.
        ITables t = TableSet.FromFolder(tables);
        var hq = t.ArchiDetailTb!.GetOrDefault(ArchitectureName.HeadquartersBuilding)!;
        long levelEuros = Euros(t, t.MainLevelTb!.GetOrDefault(hq.SubBlocks[0].Value)!.RewardId);
        long rewardEuros = Euros(t, hq.SubBlocks[1].Value);
        var recovered = Load(shots, "recovered");
        Assert.Equal((1, "Notice_Reward"), (Headquarters(recovered).GetProperty("progressIndex").GetInt32(), Headquarters(recovered).GetProperty("tip").GetString()));
        Assert.Equal(BarEuros(Load(shots, "timeout")) + levelEuros, BarEuros(recovered));

        // Killed right after the answered reward: the database holds both claims, each once, and the client logs in to them.
        var final = Stored(database);
        Assert.Equal(HeadquartersStored(atKill), HeadquartersStored(final));
        Assert.Equal(2, StoredProgress(final));
        Assert.Equal(atKill["ftb_euro"]!.ToJsonString(), final["ftb_euro"]!.ToJsonString());
        Assert.Equal(StartingState.FromTables(t).Euro + levelEuros + rewardEuros, (long)final["ftb_euro"]!);
        Assert.Equal("LoginV1", Load(shots, "down").GetProperty("screens").GetProperty("page").GetString());
        var back = Load(shots, "back");
        Assert.Equal("Architecture", back.GetProperty("screens").GetProperty("page").GetString());
        Assert.Equal(2, Headquarters(back).GetProperty("progressIndex").GetInt32());
        Assert.Equal(BarEuros(recovered) + rewardEuros, BarEuros(back));
        Assert.Equal((long)final["ftb_euro"]!, BarEuros(back));
        return true;
    }

    private static long Euros(ITables t, int package) => t.Packages!.SumItems([package]).GetValueOrDefault(PropId.Euro);

    // The bar's first cell is the euros, shown as "5.80K".
    private static long BarEuros(JsonElement dump)
    {
        string text = TextsAt(dump, "NavigationBar/Currencies/CurrencyCell(Clone)/Text_Value")[0];
        return text.EndsWith('K') ? (long)Math.Round(double.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture) * 1000) : long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void WaitForDump(string shots, string name, System.Diagnostics.Process app, Task<string> stderr, TimeSpan within)
    {
        Eventually.Until(() => (File.Exists(Path.Combine(shots, name + ".json")) && File.Exists(Path.Combine(shots, name + ".png"))) || app.HasExited,
            $"the dump {name}", within: within);
        Assert.False(app.HasExited, $"the App ended before the dump {name}: {(app.HasExited && stderr.Wait(5000) ? stderr.Result : "")}");
    }

    private static JsonObject Stored(string database)
    {
        using var store = new PlayerStore(database);
        return JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!.AsObject();
    }

    // The headquarters is building 1; its stored state counts the claimed sub-blocks below zero.
    private static string HeadquartersStored(JsonObject stored) =>
        ((JsonArray)stored["architectureData"]!["architectures"]!).OfType<JsonArray>().First(b => (int)b[0]! == 1).ToJsonString();

    private static int StoredProgress(JsonObject stored) =>
        -(int)((JsonArray)stored["architectureData"]!["architectures"]!).OfType<JsonArray>().First(b => (int)b[0]! == 1)[1]!;

    private static JsonElement Headquarters(JsonElement dump) =>
        dump.GetProperty("map").GetProperty("buildings").EnumerateArray().First(b => b.GetProperty("name").GetString() == "HeadquartersBuilding");

    private static List<(string, bool)> Cache(JsonElement dump) =>
        [.. dump.GetProperty("screens").GetProperty("cache").EnumerateArray().Select(s => (s.GetProperty("name").GetString()!, s.GetProperty("shown").GetBoolean()))];
}
