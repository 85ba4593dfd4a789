/*
 * Runs a LocalServer on a database in a fresh temporary folder and gives tests three ways in: HTTP
 * for a guest account, TCP for a bound client, and direct calls to its commands and player state.
 * The constructor settles the options before the first start, and Restart reuses them, so the next
 * server opens the same database. Disposing stops the server before its folder is deleted.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.Tests;

/// <summary>A started server on free ports with its own database folder.</summary>
internal sealed class ServerFixture : IDisposable
{
    public static readonly SignatureSettings Sign = new("Pre6ch", "Suffix18characters", "Key9chars");

    public readonly string Folder = Path.Combine(Path.GetTempPath(), "ps-server-" + Guid.NewGuid().ToString("N"));
    public readonly HttpClient Http = new() { Timeout = Eventually.DefaultWithin };
    public LocalServer Server { get; private set; }
    public StringWriter Log { get; } = new();

    /// <summary>
    /// The tune function gets options that already hold the database path and signature, so a test
    /// changes just what it needs with a "with" expression. Its result serves this start and later
    /// restarts.
    /// </summary>
    public ServerFixture(Func<LocalServerOptions, LocalServerOptions>? tune = null)
    {
        Directory.CreateDirectory(Folder);
        Options = new LocalServerOptions { DatabasePath = Path.Combine(Folder, "server.db"), Signature = Sign };
        if (tune is not null) Options = tune(Options);
        Server = Start();
    }

    public LocalServerOptions Options { get; }

    private LocalServer Start()
    {
        // StringWriter is not thread-safe, so the server writes through a locking wrapper. A
        // restart wraps the same Log, which keeps the earlier lines.
        var s = new LocalServer(Options, TextWriter.Synchronized(Log));
        s.Start();
        return s;
    }

    public void Restart()
    {
        // The old server goes first, so two servers never share the database file.
        Server.Dispose();
        Server = Start();
    }

    public async Task<(int UserId, string AuthorCode, string Token)> GuestAsync(string device = "device-1")
    {
        var o = await Http.GetFromJsonAsync<JsonObject>(Server.HttpBaseUrl + "sdk/guest?deviceId=" + device);
        return (int.Parse((string)o!["userId"]!), (string)o["authorCode"]!, (string)o["token"]!);
    }

    public async Task<TestClient> LoginAsync(string device = "device-1")
    {
        // The client is returned once the bind message is sent, so the answers to it are still
        // unread. The caller disposes the client.
        var (userId, code, _) = await GuestAsync(device);
        var c = await TestClient.ConnectAsync(Server.TcpPort);
        await c.SendAsync(BindText(userId, code));
        return c;
    }

    public static string BindText(int userId, string code) =>
        Envelope.BuildMessage("bind_user", new JsonObject { ["userId"] = userId, ["gameId"] = 9999, ["clientId"] = "c", ["authorCode"] = code });

    public void Dispose()
    {
        Server.Dispose();
        Http.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    /// <summary>Asserts that a request is refused with a non-zero code, pushes nothing and leaves the stored state as it was.</summary>
    public void AssertRefused(int userId, string cmd, string action, JsonObject p)
    {
        string before = Server.Players.Copy(userId).ToJsonString();
        var pushes = new PushSink();
        var reply = Server.Commands.Handle(userId, cmd, action, p, pushes);
        Assert.NotEqual(0, (int)reply!["code"]!);
        Assert.Empty(pushes.Messages);
        Assert.Equal(before, Server.Players.Copy(userId).ToJsonString());
    }
}
