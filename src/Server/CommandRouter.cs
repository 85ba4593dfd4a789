using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// Answers the (cmd, action) requests of a logged-in player. Each handler returns the result object
/// (code first), or null for fire-and-forget uploads that the client expects no answer to; commands
/// without a handler are answered with a non-zero code, never ignored.
/// </summary>
public sealed class CommandRouter
{
    private readonly PlayerStore _store;
    private readonly Func<double> _clock;
    private readonly Dictionary<(string Cmd, string Action), Func<int, JsonObject, JsonObject?>> _handlers = new();
    // Logs and relayed analytics serve no game rule: a player stores a few a second at most, the rest is dropped.
    private readonly RateLimit<int> _uploads = new(burst: 30, perSecond: 1);
    private readonly Dictionary<(string Cmd, string Action), Func<int, JsonObject, PushSink, JsonObject?>> _pushingHandlers = new();

    public CommandRouter(PlayerStore store, Func<double> clock)
    {
        _store = store;
        _clock = clock;
        Register(Commands.Misc.LogMsg, LogMsg);
        Register(Commands.Misc.GaRelayGame, RelayGa);
    }

    public void Register(Command command, Func<int, JsonObject, JsonObject?> handler) => _handlers[Key(command)] = handler;

    /// <summary>A handler whose answer is followed by pushes (sent after the reply, in order).</summary>
    public void Register(Command command, Func<int, JsonObject, PushSink, JsonObject?> handler) => _pushingHandlers[Key(command)] = handler;

    /// <summary>The commands answered here, each once.</summary>
    public IEnumerable<(string Cmd, string Action)> Registered => _handlers.Keys.Union(_pushingHandlers.Keys);

    private static (string, string) Key(Command command) =>
        command.FromClient ? (command.Cmd, command.Action) : throw new ArgumentException($"{command} is a push, which the server sends and never answers", nameof(command));

    public JsonObject? Handle(int userId, string cmd, string action, JsonObject p) => Handle(userId, cmd, action, p, new PushSink());

    public JsonObject? Handle(int userId, string cmd, string action, JsonObject p, PushSink pushes)
    {
        if (_pushingHandlers.TryGetValue((cmd, action), out var ph)) return ph(userId, p, pushes);
        return _handlers.TryGetValue((cmd, action), out var h)
            ? h(userId, p)
            : Envelope.Refusal(ResultCode.UnknownCommand, $"unknown command {cmd}#{action}");
    }

    private JsonObject? LogMsg(int userId, JsonObject p)
    {
        if (!ProtocolJson.TryGetString(p["logType"], out var type) || !ProtocolJson.TryGetString(p["content"], out var content))
            return Envelope.Refusal(ResultCode.BadParams, "logType and content must be texts");
        if (!_uploads.TryTake(userId)) return null;
        _store.AddLog(userId, type, content, _clock());
        return null;
    }

    private JsonObject? RelayGa(int userId, JsonObject p)
    {
        if (!ProtocolJson.TryGetString(p["eventId"], out var eventId) || p["properties"] is not JsonObject props)
            return Envelope.Refusal(ResultCode.BadParams, "eventId must be a text and properties an object");
        if (!_uploads.TryTake(userId)) return null;
        _store.AddAnalytics(userId, eventId, props.ToCompact(), _clock());
        return null;
    }
}
