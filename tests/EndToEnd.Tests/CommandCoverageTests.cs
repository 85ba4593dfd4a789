using System.Net.Http.Json;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>Every request the client's message manager can build is one the server knows.</summary>
public partial class CommandCoverageTests
{
    private const string Builders = "src/Game/net/NetMgr.Requests.cs";

    [Fact]
    public async Task The_server_answers_every_request_the_client_can_send()
    {
        var sent = SendEveryRequest();
        var built = sent.Select(m => Key(m)).ToHashSet();
        // The list of builders comes from their source, so a new one cannot be left out of this test.
        var inSource = RequestsInSource();
        Assert.Empty(inSource.Except(built));

        var dir = Directory.CreateTempSubdirectory("ps-e2e-cover-").FullName;
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = StartingState.FromTables(tables), Tables = tables, Seed = 3 }, TextWriter.Null);
        try
        {
            server.Start();
            using var http = new HttpClient();
            var login = await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=coverage");
            int user = int.Parse((string)login!["userId"]!, System.Globalization.CultureInfo.InvariantCulture);

            var missing = new List<string>();
            foreach (var msg in sent)
            {
                string cmd = (string)msg["cmd"]!, action = (string)msg["params"]!["action"]!;
                string what = Key(msg) + (cmd == "football.battle" ? " " + (string)msg["params"]!["battleData"]!["BattleType"]! : "");
                JsonObject? reply;
                try { reply = server.Commands.Handle(user, cmd, action, (JsonObject)msg["params"]!.DeepClone(), new PushSink()); }
                catch (Exception e)
                {
                    missing.Add($"{what} (threw {e.GetType().Name}: {e.Message})");
                    continue;
                }
                if (reply is null) continue; // an upload the client expects no answer to
                int code = (int)reply["code"]!;
                string info = ProtocolJson.TryGetString(reply["info"], out var i) ? i : "";
                if (code == CommandRouter.UnknownCommand && info.StartsWith("unknown command", StringComparison.Ordinal)) missing.Add(what);
                // A match of another kind must not be judged by the league's fixture rules.
                else if (cmd == "football.battle" && !what.EndsWith(" League", StringComparison.Ordinal) && code != 0 && info.Contains("league", StringComparison.OrdinalIgnoreCase))
                    missing.Add($"{what} (refused as a league match: {info})");
            }
            missing = [.. missing.Distinct()];
            Assert.True(missing.Count == 0, $"{missing.Count} requests the server does not answer:\n" + string.Join("\n", missing));
        }
        finally
        {
            server.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string Key(JsonObject msg) => (string)msg["cmd"]! + " " + (string)msg["params"]!["action"]!;

    /// <summary>Calls every public request builder of the message manager once (the match upload once per kind) and keeps what it sends.</summary>
    private static List<JsonObject> SendEveryRequest()
    {
        var sent = new List<JsonObject>();
        float now = 0;
        var net = new NetMgr(new NetEnvironment
        {
            Realtime = () => now += 1, // never inside the repeat window
            Log = (_, _, text) => { if (text.StartsWith("Send: ", StringComparison.Ordinal)) sent.Add((JsonObject)JsonNode.Parse(text["Send: ".Length..])!); },
        });
        net.ToggleMessageLog();
        net.userId = 1;
        foreach (var m in RequestBuilders())
        {
            if (m.Name == nameof(NetMgr.BattleResult))
            {
                foreach (var kind in Enum.GetNames<Pitchside.Match.MatchType>()) net.BattleResult(BattleData(kind));
                continue;
            }
            m.Invoke(net, [.. m.GetParameters().Select(Sample)]);
        }
        net.SendLogMsg("Upload::ErrorLog", "coverage");
        return sent;
    }

    /// <summary>A well-formed match record of one kind; no league fixture has id 0.</summary>
    private static JsonObject BattleData(string kind) => new()
    {
        ["BattleType"] = kind, ["Month"] = 1, ["Day"] = 1, ["BattleUid"] = 0, ["MyGoalScored"] = 1, ["MyGoalConceded"] = 0, ["OppoTeamId"] = 1,
        ["MapParams"] = new JsonArray(), ["CollectedFans"] = 0,
        ["MyPlayerGoal"] = new JsonObject(), ["OppoPlayerGoal"] = new JsonObject(), ["MyPlayerAssist"] = new JsonObject(), ["OppoPlayerAssist"] = new JsonObject(),
    };

    private static object? Sample(ParameterInfo p)
    {
        if (p.HasDefaultValue) return p.DefaultValue;
        var t = p.ParameterType;
        if (t == typeof(int)) return 1;
        if (t == typeof(bool)) return false;
        if (t == typeof(string)) return "1";
        if (t == typeof(JsonNode)) return JsonValue.Create(1UL);
        if (t == typeof(JsonObject)) return new JsonObject();
        if (t == typeof(IReadOnlyList<int>) || t == typeof(IEnumerable<int>)) return new List<int> { 1 };
        if (t == typeof(IReadOnlyList<IReadOnlyList<int>>)) return new List<IReadOnlyList<int>> { new List<int> { 1 } };
        throw new InvalidOperationException($"no sample for {p.Member.Name}({t.Name} {p.Name})");
    }

    /// <summary>The builders named in the builders' source file, found on the message manager.</summary>
    private static IEnumerable<MethodInfo> RequestBuilders()
    {
        var names = BuilderName().Matches(Source()).Select(m => m.Groups[1].Value).ToHashSet();
        var methods = typeof(NetMgr).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Where(m => names.Contains(m.Name)).ToList();
        Assert.Equal(names.Order(), methods.Select(m => m.Name).Distinct().Order());
        return methods;
    }

    /// <summary>Every (cmd, action) the builders' source sends, with the command constants resolved.</summary>
    private static HashSet<string> RequestsInSource()
    {
        string source = Source();
        var consts = CommandConst().Matches(source).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
        var found = SendCall().Matches(source).Select(m =>
        {
            string cmd = m.Groups[1].Value;
            return (cmd.StartsWith('"') ? cmd.Trim('"') : consts[cmd]) + " " + m.Groups[2].Value;
        }).ToHashSet();
        Assert.NotEmpty(found);
        return found;
    }

    private static string Source()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, Builders))) root = Path.GetDirectoryName(root) ?? throw new FileNotFoundException(Builders);
        return File.ReadAllText(Path.Combine(root, Builders));
    }

    [GeneratedRegex(@"public void (\w+)\(")]
    private static partial Regex BuilderName();

    [GeneratedRegex(@"const string (\w+) = ""([^""]+)"";")]
    private static partial Regex CommandConst();

    [GeneratedRegex(@"Send(?:Empty)?Request\((\w+|""[^""]+""), ""(\w+)""")]
    private static partial Regex SendCall();
}
