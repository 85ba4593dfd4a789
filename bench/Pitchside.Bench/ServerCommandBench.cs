/*
 * Reports allocated bytes and processor time per server command, calling the command handler
 * directly instead of through a socket. Report opens a server on a temporary database, runs the
 * command list on a new guest, then reopens the same database and runs the list again. Afterwards
 * it times reading a message, writing a reply and writing out the player's state. Commands and
 * Measure both warm up first and print averages per round; both read counters of the current
 * thread, so the measured work must run on the calling thread.
 */
using System.Net.Http.Json;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>
/// What one command costs the server on the thread that handles it, without the network: bytes allocated and
/// processor time per command, by command, on one player (the load test's starting state); and the same for reading a
/// message's envelope and writing a reply's frame. Saves are committed as in play; their waits are not counted.
/// </summary>
public static class ServerCommandBench
{
    /// <summary>
    /// Params are JSON templates: CID, LEVEL and T stand for values that Commands fills in for each
    /// round, so the text is not valid JSON until then.
    /// </summary>
    private static readonly (string Cmd, string Action, string Params)[] _commands =
    [
        ("custom_rank", "queryAll", "{}"),
        ("football.radar", "get_invitation", "{}"),
        ("football.mail", "list", "{}"),
        ("football.mail", "read", """{"mailId":1}"""),
        ("football.task", "claim_main", """{"taskId":999999}"""),
        ("football.league", "claim_reward", """{"progressId":999}"""),
        ("football.team", "update_lineup_tactic", """{"lineupIndex":0,"equippedTactic":T}"""),
        ("football.team", "set_lineup_index", """{"lineupIndex":0}"""),
        ("football.character", "level_up", """{"characterId":CID,"curLevel":LEVEL}"""),
        ("football.gacha", "single", """{"poolId":100001,"isFree":false}"""),
        ("football.league", "restore_energy", "{}"),
    ];

    /// <summary>
    /// Runs the step 100 times unmeasured, then reads the counters once around all rounds, so the
    /// loop and the delegate call are included. rounds must be above zero because the byte total is
    /// divided by it as an integer.
    /// </summary>
    private static void Measure(string what, int rounds, TextWriter output, Action step)
    {
        for (int i = 0; i < 100; i++) step();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        double c0 = ThreadCpu.Milliseconds();
        for (int i = 0; i < rounds; i++) step();
        double cpu = ThreadCpu.Milliseconds() - c0;
        // Milliseconds times 1000 over rounds gives microseconds: 5 ms over 1000 rounds prints
        // 5.0. Where ThreadCpu returns NaN, only the processor column is lost.
        output.WriteLine($"{what,-34} {(GC.GetAllocatedBytesForCurrentThread() - b0) / rounds,8} {cpu * 1000 / rounds,8:F1}");
    }

    private static void Commands(LocalServer server, int user, int cid, int rounds, string label, TextWriter output)
    {
        output.WriteLine($"{"command, on " + label,-34} {"bytes",8} {"us cpu",8}");
        foreach (var (cmd, action, text) in _commands)
        {
            // Params captures this counter, which runs on from the warm-up into the measured
            // rounds.
            int round = 0;
            JsonObject Params()
            {
                // Read afresh each round, because an earlier level_up may have changed the level
                // that curLevel has to carry.
                int level = (int)server.Players.Copy(user)["characters"]!["all"]![0]!["level"]!;
                // LEVEL becomes 0 only so that the text parses; the real level is set below. T
                // cycles through 1 to 6, so successive lineup updates differ: round 5 gives 6,
                // round 6 gives 1, and the first measured round, 100, gives 5.
                var p = JsonNode.Parse(text.Replace("CID", cid.ToString(CultureInfo.InvariantCulture)).Replace("LEVEL", "0")
                    .Replace("\"T\"", "0").Replace(":T", ":" + (1 + round % 6).ToString(CultureInfo.InvariantCulture)))!.AsObject();
                if (p.ContainsKey("curLevel")) p["curLevel"] = level;
                return p;
            }
            for (int i = 0; i < 100; i++, round++) server.Commands.Handle(user, cmd, action, Params());
            long bytes = 0;
            double cpu = 0;
            for (int i = 0; i < rounds; i++, round++)
            {
                // Built before the counters are read, so copying the player and parsing the
                // template are not charged to the command.
                var p = Params();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                double c0 = ThreadCpu.Milliseconds();
                // The result is not looked at, so a refused command counts the same as an accepted
                // one.
                server.Commands.Handle(user, cmd, action, p);
                cpu += ThreadCpu.Milliseconds() - c0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            }
            output.WriteLine($"{cmd + "#" + action,-34} {bytes / rounds,8} {cpu * 1000 / rounds,8:F1}");
        }
    }

    public static int Report(int rounds, TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-cmd-" + Guid.NewGuid().ToString("N"));
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        var tables = Pitchside.Config.TableSet.FromFolder(tablesDir);
        var start = StartingState.FromTables(tables) with { TrainingExperience = 2_000_000 };
        // Without an architecture table the training centre gets level 0.
        start = start.WithTrainingCentre(tables.ArchiLevelTb?.GetMaxLevel(Pitchside.Config.Architecture.ArchitectureName.TrainingCenter) ?? 0);
        try
        {
            // Each call opens the same database file with the same tables, starting state and
            // seed, so the first server has to be disposed before the second call.
            LocalServer Open()
            {
                var s = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "s.db"), Tables = tables, StartingState = start, Seed = 1 }, TextWriter.Null);
                s.Start();
                return s;
            }
            var first = Open();
            var http = new HttpClient();
            var guest = http.GetFromJsonAsync<JsonObject>(first.HttpBaseUrl + "sdk/guest?deviceId=cmd-bench").GetAwaiter().GetResult()!;
            int user = int.Parse((string)guest["userId"]!, CultureInfo.InvariantCulture);
            var state = first.Players.Copy(user);
            int cid = (int)state["characters"]!["all"]![0]!["cid"]!;
            output.WriteLine($"state text {Encoding.UTF8.GetByteCount(state.ToCompact())} bytes; {rounds} rounds per command after 100 to warm up");
            Commands(first, user, cid, rounds, "a state made on this run", output);
            first.Dispose();
            // After a restart the state is read from its stored text, as a returning player's is.
            using var server = Open();
            Commands(server, user, cid, rounds, "a state read from the store", output);
            // The session's own share of a command: the message read to its cmd, params and action; the reply written
            // over the connection's buffers and framed; the player's state written out to compare it.
            var body = Encoding.UTF8.GetBytes(Envelope.BuildMessage("football.team", JsonNode.Parse("""{"lineupIndex":0,"equippedTactic":3,"action":"update_lineup_tactic"}""")!.AsObject()));
            // The buffers, writers and stream are made once and reused, so the rows show the cost
            // of the work and not of creating them.
            var replyText = new System.Buffers.ArrayBufferWriter<byte>();
            var replyWriter = new System.Text.Json.Utf8JsonWriter(replyText, Envelope.CompactWriter);
            var frame = new MemoryStream();
            var result = Envelope.Result(0, ("lineupIndex", 0), ("equippedTactic", 3));
            var stateText = new System.Buffers.ArrayBufferWriter<byte>();
            var stateWriter = new System.Text.Json.Utf8JsonWriter(stateText, Envelope.CompactWriter);
            var kept = server.Players.Copy(user);
            Measure("message read, as nodes", rounds, output, () =>
            {
                var msg = (JsonObject)ProtocolJson.Parse(body)!;
                ProtocolJson.TryGetString(msg["cmd"], out _);
                ProtocolJson.TryGetString((msg["params"] as JsonObject)?["action"], out _);
            });
            // Reads the same fields as the step above, but turns only params into nodes; the
            // envelope itself stays a JsonElement.
            Measure("message read, params alone as nodes", rounds, output, () =>
            {
                var root = ProtocolJson.ParseElement(body);
                _ = root.TryGetProperty("cmd"u8, out var c) ? c.GetString() : null;
                root.TryGetProperty("params"u8, out var e);
                ProtocolJson.TryGetString(JsonObject.Create(e, ProtocolJson.NodeOptions)!["action"], out _);
            });
            var echoed = (JsonObject)((JsonObject)ProtocolJson.Parse(body)!)["params"]!;
            Measure("reply written and framed", rounds, output, () =>
            {
                // Only the written count goes back to zero; the buffer keeps its capacity, so
                // later rounds need not grow it again.
                replyText.ResetWrittenCount();
                replyWriter.Reset(replyText);
                Envelope.WriteReply(replyWriter, "football.team", echoed, result);
                NetCoder.EncodeCompressedFrame(1234, replyText.WrittenSpan, frame);
            });
            // A deep clone has the same content, so both rows write the same state from separate
            // node trees.
            var built = (JsonObject)kept.DeepClone();
            foreach (var (what, one) in new[] { ("state written out, as parsed", kept), ("state written out, as built", built) })
                Measure(what, rounds, output, () =>
                {
                    stateText.ResetWrittenCount();
                    stateWriter.Reset(stateText);
                    one.WriteTo(stateWriter, ProtocolJson.Compact);
                    // The writer hands its pending bytes to stateText only when flushed.
                    stateWriter.Flush();
                });
            return 0;
        }
        finally
        {
            // The second server's using ends with the try block, so it is already closed here. An
            // IOException only leaves the temporary folder behind and does not hide the report's
            // outcome.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
