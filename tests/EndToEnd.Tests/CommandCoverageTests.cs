using System.Net.Http.Json;
using System.Reflection;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The protocol's catalogue against both sides: what the client sends and what the server answers.</summary>
public class CommandCoverageTests
{
    [Fact]
    public async Task The_server_answers_every_request_the_client_can_send()
    {
        var sent = SendEveryRequest();
        // The catalogue holds nothing the client never sends.
        var fromClient = Commands.All.Where(c => c.FromClient).Select(c => c.Cmd + " " + c.Action).ToHashSet();
        Assert.Empty(fromClient.Except(sent.Select(Key)));

        var dir = Directory.CreateTempSubdirectory("ps-e2e-cover-").FullName;
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = StartingState.FromTables(tables), Tables = tables, Seed = 3 }, TextWriter.Null);
        try
        {
            server.Start();
            // The server answers the catalogue's client commands and no other, each read as its typed request.
            Assert.Equal(fromClient.Order(), server.Commands.Registered.Select(k => k.Cmd + " " + k.Action).Order());
            var pairs = TypedPairs();
            Assert.Equal(pairs.Keys.Order(), server.Commands.RequestTypes.Keys.Select(k => k.Cmd + " " + k.Action).Order());
            foreach (var (k, type) in server.Commands.RequestTypes) Assert.Equal(pairs[k.Cmd + " " + k.Action].Request, type);
            using var http = new HttpClient();
            var login = await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=coverage");
            int user = int.Parse((string)login!["userId"]!, System.Globalization.CultureInfo.InvariantCulture);

            var missing = new List<string>();
            var sinks = new List<PushSink>();
            // What the client builds, then the same commands with no arguments at all: refused, never a fault.
            var bare = Commands.All.Where(c => c.FromClient).Select(c => new JsonObject { ["cmd"] = c.Cmd, ["params"] = new JsonObject { ["action"] = c.Action } });
            foreach (var msg in sent.Concat(bare))
            {
                string cmd = (string)msg["cmd"]!, action = (string)msg["params"]!["action"]!;
                string what = Key(msg) + (msg["params"]!["battleData"]?["BattleType"] is { } kind ? " " + (string)kind! : "");
                JsonObject? reply;
                var sink = new PushSink();
                sinks.Add(sink);
                try { reply = server.Commands.Handle(user, cmd, action, (JsonObject)msg["params"]!.DeepClone(), sink); }
                catch (Exception e)
                {
                    missing.Add($"{what} (threw {e.GetType().Name}: {e.Message})");
                    continue;
                }
                if (reply is null) continue; // an upload the client expects no answer to
                int code = (int)reply["code"]!;
                // What the server answers reads as the reply the client awaits.
                if (code == 0)
                {
                    try { ReadResult(pairs[Key(msg)].Reply, reply); }
                    catch (ProtocolFormatException e) { missing.Add($"{what} (its reply does not read as {pairs[Key(msg)].Reply.Name}: {e.Message})"); }
                }
                string info = ProtocolJson.TryGetString(reply["info"], out var i) ? i : "";
                if (code == ResultCode.UnknownCommand && info.StartsWith("unknown command", StringComparison.Ordinal)) missing.Add(what);
                // A match of another kind must not be judged by the league's fixture rules.
                else if (cmd == Commands.Battle.Cmd && !what.EndsWith(" League", StringComparison.Ordinal) && code != 0 && info.Contains("league", StringComparison.OrdinalIgnoreCase))
                    missing.Add($"{what} (refused as a league match: {info})");
            }
            // Every module push the server sent on the way reads as its record.
            var pushRecords = PushRecords();
            foreach (var text in sinks.SelectMany(k => k.Messages))
            {
                var m = JsonNode.Parse(text)!.AsObject();
                if (m["params"]?["action"] is not { } act) continue; // a built-in message (the resource push)
                string key = (string)m["cmd"]! + " " + (string)act!;
                try { ReadPush(pushRecords[key], m["result"]!.AsObject()); }
                catch (TargetInvocationException e) when (e.InnerException is ProtocolFormatException f) { missing.Add($"push {key} (does not read as {pushRecords[key].Name}: {f.Message})"); }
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

    /// <summary>The request and reply records of the protocol, by the command each request goes as.</summary>
    private static Dictionary<string, (Type Request, Type Reply)> TypedPairs()
    {
        var pairs = new Dictionary<string, (Type, Type)>();
        foreach (var t in typeof(IRequest<,>).Assembly.GetTypes())
        {
            var face = t.GetInterfaces().SingleOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IRequest<,>));
            if (face is null) continue;
            var command = (Command)t.GetProperty("Command", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            Assert.True(pairs.TryAdd(command.Cmd + " " + command.Action, (t, face.GetGenericArguments()[1])), $"{command} has two request records");
        }
        return pairs;
    }

    /// <summary>The push records of the protocol, by the command each goes as.</summary>
    private static Dictionary<string, Type> PushRecords()
    {
        var records = new Dictionary<string, Type>();
        foreach (var t in typeof(IPush<>).Assembly.GetTypes().Where(t => t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IPush<>))))
        {
            var command = (Command)t.GetProperty("Command", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            Assert.True(records.TryAdd(command.Cmd + " " + command.Action, t), $"{command} has two push records");
        }
        return records;
    }

    private static object ReadPush(Type push, JsonObject result) =>
        typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.ReadPush))!.MakeGenericMethod(push).Invoke(null, [result])!;

    [Fact]
    public void Every_push_of_the_catalogue_has_one_record()
    {
        Assert.Equal(Commands.All.Where(c => c.Kind == CommandKind.Push).Select(c => c.Cmd + " " + c.Action).Order(), PushRecords().Keys.Order());
        // A push is never answered: no request record goes as one.
        Assert.Empty(TypedPairs().Keys.Intersect(PushRecords().Keys));
    }

    private static object ReadResult(Type reply, JsonObject result) =>
        typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.ReadResult))!.MakeGenericMethod(reply).Invoke(null, [result]) is { } r ? r : throw new InvalidOperationException();

    private static JsonObject ParamsOf(Type request, JsonObject p)
    {
        var read = typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.ReadParams), 1, [typeof(JsonObject)])!.MakeGenericMethod(request).Invoke(null, [p])!;
        return (JsonObject)typeof(ProtocolRecords).GetMethod(nameof(ProtocolRecords.Params))!.MakeGenericMethod(request).Invoke(null, [read])!;
    }

    [Fact]
    public void Every_client_command_has_one_typed_pair_and_the_builders_send_exactly_it()
    {
        var pairs = TypedPairs();
        Assert.Equal(Commands.All.Where(c => c.FromClient).Select(c => c.Cmd + " " + c.Action).Order(), pairs.Keys.Order());
        Assert.All(pairs.Where(kv => Commands.All.Single(c => c.Cmd + " " + c.Action == kv.Key).Kind == CommandKind.Upload), kv => Assert.Equal(typeof(NoReply), kv.Value.Reply));
        foreach (var msg in SendEveryRequest())
        {
            // Read as its record and written again, a sent request loses nothing and gains nothing but its action and ids.
            var p = (JsonObject)msg["params"]!;
            var again = ParamsOf(pairs[Key(msg)].Request, p);
            var sent = p.Where(kv => kv.Key is not ("action" or "userId" or "gameId")).ToDictionary(kv => kv.Key, kv => kv.Value.ToCompact());
            Assert.Equal(sent, again.ToDictionary(kv => kv.Key, kv => kv.Value.ToCompact()));
        }
    }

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
        net.Session.UseCredentials(1, "", "");
        foreach (var m in RequestBuilders())
        {
            if (m.Name == nameof(NetMgr.BattleResult))
            {
                foreach (var kind in Enum.GetNames<Pitchside.Systems.MatchType>()) net.BattleResult(BattleData(kind));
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
        if (t == typeof(ILineupParams)) return new SampleLineup();
        throw new InvalidOperationException($"no sample for {p.Member.Name}({t.Name} {p.Name})");
    }

    private sealed class SampleLineup : ILineupParams
    {
        public int FormationId => 1;
        public int EquippedTactic => 1;
        public IReadOnlyList<int> Starters => [1];
        public IReadOnlyList<int> Substitutes => [];
        public int ChemistryCount => 0;
    }

    /// <summary>
    /// The message manager's request builders: its public methods named after a module of the catalogue (the
    /// analytics relay goes by its own name).
    /// </summary>
    private static IEnumerable<MethodInfo> RequestBuilders()
    {
        var modules = typeof(Commands).GetNestedTypes().Select(t => t.Name).Where(n => n != nameof(Commands.BuiltIn)).ToList();
        var methods = typeof(NetMgr).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && (m.Name == nameof(NetMgr.RelayGaEvent) || modules.Any(n => m.Name.StartsWith(n, StringComparison.Ordinal)))).ToList();
        Assert.NotEmpty(methods);
        return methods;
    }
}
