using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Server;

/// <summary>
/// Answers the (cmd, action) requests of a logged-in player. Each handler takes its typed request, read once from
/// the params (params that do not read as it are refused as bad params), and returns the result object (code
/// first), or null for fire-and-forget uploads that the client expects no answer to; commands without a handler
/// are answered with a non-zero code, never ignored.
/// </summary>
public sealed class CommandRouter
{
    private readonly PlayerStore _store;
    private readonly Func<double> _clock;
    private readonly Dictionary<(string Cmd, string Action), Handler> _handlers = new();
    private readonly Dictionary<(string Cmd, string Action), Type> _requestTypes = new();
    // Logs and relayed analytics serve no game rule: a player stores a few a second at most, the rest is dropped.
    private readonly RateLimit<int> _uploads = new(burst: 30, perSecond: 1);

    public CommandRouter(PlayerStore store, Func<double> clock)
    {
        _store = store;
        _clock = clock;
        Register<MiscLogMsgRequest>(LogMsg);
        Register<MiscGaRelayGameRequest>(RelayGa);
    }

    /// <summary>
    /// A handler of a typed request whose answer may be followed by pushes (sent after the reply, in order). Params
    /// that do not read as the request are refused with <paramref name="badParams"/> (the code the command has
    /// always answered them with).
    /// </summary>
    public void Register<TRequest>(Func<int, TRequest, PushSink, JsonObject?> handler, int badParams = ResultCode.BadParams) where TRequest : class, IRequest<TRequest>
    {
        var key = Key(TRequest.Command);
        Func<int, JsonElement, PushSink, JsonObject?> ofElement = (userId, p, pushes) =>
        {
            TRequest request;
            try { request = ProtocolRecords.ReadParams<TRequest>(p); }
            catch (ProtocolFormatException e) { return Envelope.Refusal(badParams, e.Message); }
            return handler(userId, request, pushes);
        };
        // Params given as nodes (the tests, a handler asking another) are read as their text would be.
        _handlers[key] = new Handler((userId, p, pushes) => ofElement(userId, JsonSerializer.SerializeToElement(p, ProtocolJson.Compact), pushes), ofElement);
        _requestTypes[key] = typeof(TRequest);
    }

    public void Register<TRequest>(Func<int, TRequest, JsonObject?> handler, int badParams = ResultCode.BadParams) where TRequest : class, IRequest<TRequest> =>
        Register<TRequest>((userId, request, _) => handler(userId, request), badParams);

    /// <summary>A handler reading the params itself (the tests' own commands beside the catalogue).</summary>
    internal void Register(Command command, Func<int, JsonObject, JsonObject?> handler) => Register(command, (u, p, _) => handler(u, p));

    // Its params as nodes of their own, which it may keep past the message.
    internal void Register(Command command, Func<int, JsonObject, PushSink, JsonObject?> handler) =>
        _handlers[Key(command)] = new Handler(handler, (u, p, pushes) => handler(u, JsonObject.Create(p.Clone(), ProtocolJson.NodeOptions)!, pushes));

    /// <summary>A command's handler, given its params as nodes or where they lie in the message.</summary>
    private sealed record Handler(Func<int, JsonObject, PushSink, JsonObject?> OfNodes, Func<int, JsonElement, PushSink, JsonObject?> OfElement);

    /// <summary>The commands answered here, each once.</summary>
    public IEnumerable<(string Cmd, string Action)> Registered => _handlers.Keys;

    /// <summary>The typed request each command of the catalogue is read as.</summary>
    public IReadOnlyDictionary<(string Cmd, string Action), Type> RequestTypes => _requestTypes;

    private static (string, string) Key(Command command) =>
        command.FromClient ? (command.Cmd, command.Action) : throw new ArgumentException($"{command} is a push, which the server sends and never answers", nameof(command));

    public JsonObject? Handle(int userId, string cmd, string action, JsonObject p) => Handle(userId, cmd, action, p, new PushSink());

    public JsonObject? Handle(int userId, string cmd, string action, JsonObject p, PushSink pushes) =>
        _handlers.TryGetValue((cmd, action), out var h)
            ? h.OfNodes(userId, p, pushes)
            : Unknown(cmd, action);

    /// <summary>As the other, the params an object read where it lies in the message, valid until it returns.</summary>
    public JsonObject? Handle(int userId, string cmd, string action, JsonElement p, PushSink pushes) =>
        _handlers.TryGetValue((cmd, action), out var h)
            ? h.OfElement(userId, p, pushes)
            : Unknown(cmd, action);

    private static JsonObject Unknown(string cmd, string action) => Envelope.Refusal(ResultCode.UnknownCommand, $"unknown command {cmd}#{action}");

    private JsonObject? LogMsg(int userId, MiscLogMsgRequest request)
    {
        if (!_uploads.TryTake(userId)) return null;
        _store.AddLog(userId, request.LogType, request.Content, _clock());
        return null;
    }

    private JsonObject? RelayGa(int userId, MiscGaRelayGameRequest request)
    {
        if (!_uploads.TryTake(userId)) return null;
        _store.AddAnalytics(userId, request.EventId, request.Properties.ToCompact(), _clock());
        return null;
    }
}
