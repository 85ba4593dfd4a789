using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// Hands every message from the server to its handler on the main thread: the built-in messages by their cmd,
/// replies and pushes by (cmd, action) to the reply tables' rows; then a reply to the request awaiting it.
/// </summary>
public sealed class NetDispatcher
{
    private readonly NetEnvironment _env;
    private readonly NetHooks _hooks;
    private readonly Action<string> _failed;
    private readonly Dictionary<string, Action<JsonObject>> _builtIns = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Cmd, string Action), Action<int, JsonNode, JsonNode>> _cmdActionHandlers = new();
    private readonly PendingRequests _pending;
    // The reply the current message's handler read, handed on to its awaiting caller so it is read once.
    private object? _appliedReply;

    /// <param name="failed">a message's handler threw: (its error)</param>
    internal NetDispatcher(NetEnvironment env, NetHooks hooks, Action<string> failed)
    {
        _env = env;
        _hooks = hooks;
        _failed = failed;
        _pending = new PendingRequests(text => env.Write(NetLogLevel.Error, NetMgr.NetWork, text));
    }

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingRequestCount => _pending.Count;

    /// <summary>The handler of a message that goes by its cmd alone.</summary>
    internal void OnBuiltIn(string cmd, Action<JsonObject> handle) => _builtIns.Add(cmd, handle);

    /// <summary>A request has gone out: its answer, a refusal or a time-out at <paramref name="deadline"/>.</summary>
    internal Task<RequestAnswer<TReply>> Await<TReply>(Command command, float deadline) where TReply : class =>
        _pending.Add<TReply>(command, deadline);

    /// <summary>Times out the requests whose deadline has passed.</summary>
    internal void Expire(float now) => _pending.Expire(now);

    /// <summary>The connection ended: nothing sent on it will be answered.</summary>
    internal void FailAll(string why) => _pending.FailAll(why);

    /// <summary>The main-thread receive step: handler errors never escape.</summary>
    public void Receive(JsonObject message)
    {
        try
        {
            Dispatch(message);
        }
        catch (Exception e)
        {
            _failed(e.Message);
            _env.Write(NetLogLevel.Error, NetMgr.SystemChannel, e.ToString());
            _env.Write(NetLogLevel.Error, NetMgr.SystemChannel, "message handle failed");
        }
    }

    public void Dispatch(JsonObject message)
    {
        if (!ProtocolJson.TryGetString(message["cmd"], out var cmd))
        {
            _env.Write(NetLogLevel.Warning, NetMgr.NetWork, "msg has no cmd");
            return;
        }
        if (_builtIns.TryGetValue(cmd, out var builtIn))
        {
            builtIn(message);
            return;
        }

        if (message["params"] is JsonObject p)
        {
            if (!ProtocolJson.TryGetString(p["action"], out var action))
            {
                _env.Write(NetLogLevel.Warning, NetMgr.NetWork, "msg of " + cmd + " has no action in params");
                return;
            }
            if (message["result"] is not JsonObject result)
            {
                _env.Write(NetLogLevel.Info, NetMgr.NetWork, "msg of " + cmd + "#" + action + " has invalid result");
                return;
            }
            if (!ProtocolJson.TryGetInt(result["code"], out int code))
            {
                _env.Write(NetLogLevel.Info, NetMgr.NetWork, $"msg of {cmd}#{action} has invalid code, {result["code"].ToCompact()}");
                return;
            }
            // A save the server's disk had no room for: the handler hears the refusal, the player hears why.
            if (code == ResultCode.StorageFull) _hooks.Toast?.Invoke(ResultCode.StorageFullText);
            // The row applies the answer first, so that the caller awaiting it finds it applied; a row that fails
            // still ends the caller's wait (with the answer it got).
            try
            {
                if (_cmdActionHandlers.TryGetValue((cmd, action), out var handler)) handler(code, p, result);
                else _env.Write(NetLogLevel.Info, NetMgr.NetWork, "unregistered msg of " + cmd + "#" + action);
            }
            finally
            {
                _pending.Complete(cmd, action, code, result, _appliedReply);
                _appliedReply = null;
            }
            return;
        }

        _env.Write(NetLogLevel.Info, NetMgr.NetWork, "msg has unregistered cmd=" + cmd + " fallback");
    }

    /// <summary>The currency and fans push, its action in its result; one without an action is passed over.</summary>
    public void HandleResource(JsonObject? result)
    {
        if (result is null || !ProtocolJson.TryGetString(result["action"], out _)) return;
        _hooks.Resource?.Invoke(ProtocolRecords.ReadFields<ResourcePush>(result));
    }

    // ---------------- handler registration ----------------

    /// <summary>Registers the handler of a reply or push; the first registration of a command stays.</summary>
    public bool AddHandler(Command command, Action<int, JsonNode, JsonNode> handler)
    {
        if (_cmdActionHandlers.TryAdd((command.Cmd, command.Action), handler)) return true;
        _env.Write(NetLogLevel.Error, NetMgr.NetWork, $"cmd action handler for ({command.Cmd}, {command.Action}) duplicate registered");
        return false;
    }

    /// <summary>
    /// Registers the handler of a request's answer, its request and reply read as their records (the reply null when
    /// refused); the awaiting caller gets the very reply the handler applied. <paramref name="always"/> runs after
    /// it whatever happened, also when the answer does not read as its records.
    /// </summary>
    public bool AddHandler<TRequest, TReply>(Action<int, TRequest, TReply?> handler, Action? always = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class =>
        AddHandler(TRequest.Command, (code, p, r) =>
        {
            try
            {
                var request = ProtocolRecords.ReadParams<TRequest>(p.AsObject());
                var reply = code == ResultCode.Ok ? ProtocolRecords.ReadResult<TReply>(r.AsObject()) : null;
                _appliedReply = reply;
                handler(code, request, reply);
            }
            finally { always?.Invoke(); }
        });

    /// <summary>
    /// Registers the handler of a push, read once as its record (null when its code is not 0, which the handler
    /// hears); a push that does not read as its record is logged as a failed message.
    /// </summary>
    public bool AddPushHandler<TPush>(Action<int, TPush?> handler) where TPush : class, IPush<TPush> =>
        AddHandler(TPush.Command, (code, _, r) => handler(code, code == ResultCode.Ok ? ProtocolRecords.ReadPush<TPush>(r.AsObject()) : null));

    /// <summary>Whether a reply or push of the command is handled.</summary>
    public bool Handles(Command command) => _cmdActionHandlers.ContainsKey((command.Cmd, command.Action));
}
