using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>
/// Many headless clients log in to an in-process server over loopback (guest login, signed
/// connection info, TCP bind) and heartbeat every 5 s; reports logins per second, the 99th
/// percentile round trip and what was lost.
/// </summary>
public static class LoadTest
{
    private sealed class Client
    {
        public NetSocket? Socket;
        public volatile bool LoggedIn;
        public int Sent, Answered, Closed, Errors;
    }

    public static async Task<int> Run(int clients, TimeSpan duration, TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-load-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "s.db"), MaxConnections = clients + 16 }, TextWriter.Null);
        server.Start();
        var sign = new ConnectSignature(server.Signature);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var clock = Stopwatch.StartNew();
        var rtts = new ConcurrentBag<double>();
        var all = new Client[clients];
        var loggedIn = new CountdownEvent(clients);

        async Task Login(int i)
        {
            var c = all[i] = new Client();
            var guest = (await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=load-" + i))!;
            string userId = (string)guest["userId"]!, code = (string)guest["authorCode"]!, token = (string)guest["token"]!;
            var query = sign.SignedQuery([new("userId", userId), new("clientId", "load"), new("clientVersion", "1.0.0"), new("token", token)]);
            var info = (await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "pelkrally/connect?" + query))!;
            int port = (int)info["port"]!;
            c.Socket = new NetSocket("127.0.0.1", port,
                (ok, _) =>
                {
                    if (!ok) { Interlocked.Increment(ref c.Errors); loggedIn.Signal(); return; }
                    c.Socket!.Send(Envelope.BuildMessage("bind_user", new JsonObject
                    {
                        ["userId"] = int.Parse(userId, CultureInfo.InvariantCulture), ["gameId"] = 9999, ["clientId"] = "load", ["authorCode"] = code,
                    }));
                },
                (msg, _) =>
                {
                    switch ((string?)msg["cmd"])
                    {
                        case "bind_user":
                            c.LoggedIn = (int?)msg["result"]?["code"] == 0;
                            loggedIn.Signal();
                            break;
                        case "heart_beat" when ProtocolJson.TryGetDouble(msg["result"]?["tickTime"], out var tick):
                            rtts.Add(clock.Elapsed.TotalSeconds - tick);
                            Interlocked.Increment(ref c.Answered);
                            break;
                    }
                },
                () => Interlocked.Increment(ref c.Errors),
                () => Interlocked.Increment(ref c.Closed));
        }

        await Task.WhenAll(Enumerable.Range(0, clients).Select(Login));
        bool allIn = loggedIn.Wait(TimeSpan.FromSeconds(60));
        double loginSeconds = clock.Elapsed.TotalSeconds;
        int logged = all.Count(c => c.LoggedIn);

        // Heartbeats every 5 s per client, spread over the interval.
        var end = clock.Elapsed + duration;
        var next = Enumerable.Range(0, clients).Select(i => clock.Elapsed.TotalSeconds + 5.0 * i / clients).ToArray();
        while (clock.Elapsed < end)
        {
            double now = clock.Elapsed.TotalSeconds;
            for (int i = 0; i < clients; i++)
            {
                if (now < next[i] || !all[i].LoggedIn) continue;
                next[i] += 5.0;
                var tick = ProtocolJson.Float(clock.Elapsed.TotalSeconds).ToCompact();
                if (all[i].Socket!.Send("{\"cmd\":\"heart_beat\",\"params\":{\"userId\":1,\"gameId\":28,\"clientId\":\"load\",\"tickTime\":" + tick + "}}"))
                    Interlocked.Increment(ref all[i].Sent);
            }
            await Task.Delay(5);
        }
        await Task.Delay(1000);

        int sent = all.Sum(c => c.Sent), answered = all.Sum(c => c.Answered);
        var sorted = rtts.OrderBy(x => x).ToArray();
        double P(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)] * 1000;
        output.WriteLine($"clients {clients}, logged in {logged}{(allIn ? "" : " (timed out)")} in {loginSeconds:F2} s: {logged / loginSeconds:F1} logins/s");
        output.WriteLine($"heartbeats sent {sent}, answered {answered}, lost {sent - answered}; round trip p50 {P(0.5):F2} ms, p99 {P(0.99):F2} ms, max {P(1):F2} ms");
        output.WriteLine($"socket errors {all.Sum(c => c.Errors)}, closes {all.Sum(c => c.Closed)}");
        foreach (var c in all) c.Socket?.Stop();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return logged == clients && sent == answered ? 0 : 1;
    }
}
