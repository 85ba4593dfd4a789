using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems;

/// <summary>
/// A table from each reply or push to the one method of its system that applies it, on the current player state
/// owner. A row applies on code 0 only unless it takes the code; a row with a release runs it whatever the code,
/// and also when applying fails, so no screen is left behind its waiting mask.
/// </summary>
internal sealed class ReplyTable(NetMgr net)
{
    // Applying a reply before login (no owner yet) is a fault the message manager logs, never a silent drop.
    private static PlayerAvatar Avatar() => GameMgr.GetLogicMgr<PlayerAvatar>();

    /// <summary>
    /// Hands every answer of a request to the operation that applies it, its request and reply read as their
    /// records (the reply null when refused); the caller awaiting the request resumes after it.
    /// </summary>
    public ReplyTable OnAnyReply<TRequest, TReply>(Action<PlayerAvatar, int, TRequest, TReply?> apply, Action? release = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class
    {
        net.AddHandler<TRequest, TReply>((code, request, reply) => apply(Avatar(), code, request, reply), release);
        return this;
    }

    /// <summary>Hands every answer of a request, read as its records, to an operation that needs no player state.</summary>
    public ReplyTable OnAnyReply<TRequest, TReply>(Action<int, TRequest, TReply?> apply, Action? release = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class
    {
        net.AddHandler(apply, release);
        return this;
    }

    /// <summary>Applies a request's reply, read as its record, on success; a refusal changes nothing.</summary>
    public ReplyTable OnReply<TRequest, TReply>(Action<PlayerAvatar, TRequest, TReply> apply, Action? release = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class =>
        OnAnyReply<TRequest, TReply>((a, code, request, reply) => { if (reply is not null) apply(a, request, reply); }, release);

    /// <summary>Applies a push, read as its record; a push with a code other than 0 changes nothing.</summary>
    public ReplyTable OnPush<TPush>(Action<PlayerAvatar, TPush> apply) where TPush : class, IPush<TPush>
    {
        net.AddPushHandler<TPush>((_, push) => { if (push is not null) apply(Avatar(), push); });
        return this;
    }

    /// <summary>Applies a push that needs no player state, read as its record.</summary>
    public ReplyTable OnPush<TPush>(Action<TPush> apply) where TPush : class, IPush<TPush>
    {
        net.AddPushHandler<TPush>((_, push) => { if (push is not null) apply(push); });
        return this;
    }

    /// <summary>
    /// Hands every push to an operation that reads its code itself (the record null when the code is not 0), after
    /// the push's log line: a prefix and the result as it came.
    /// </summary>
    public ReplyTable OnAnyPush<TPush>(ELogType channel, string prefix, Action<PlayerAvatar, int, TPush?> apply) where TPush : class, IPush<TPush> =>
        Add(TPush.Command, (code, _, r) =>
        {
            Rt.Log(channel, prefix + r.ToCompact());
            apply(Avatar(), code, code == ResultCode.Ok ? ProtocolRecords.ReadPush<TPush>(r.AsObject()) : null);
        }, null);

    /// <summary>A push that needs no player state, logged as it came ("{head} code:{0}, params: {1}, result: {2}") and then applied on success.</summary>
    public ReplyTable OnPushLogged<TPush>(string head, Action<TPush> apply) where TPush : class, IPush<TPush> =>
        Add(TPush.Command, (code, p, r) =>
        {
            Rt.Log(ELogType.NetWork, $"{head} code:{code}, params: {p.ToCompact()}, result: {r.ToCompact()}");
            if (code == ResultCode.Ok) apply(ProtocolRecords.ReadPush<TPush>(r.AsObject()));
        }, null);

    /// <summary>Hands every answer, as it came, to an operation that needs no player state and must hear even one that does not read.</summary>
    public ReplyTable OnAny(Command command, Action<int, JsonNode, JsonNode> apply, Action? release = null) => Add(command, apply, release);

    /// <summary>An answer known and wanted, with nothing to apply.</summary>
    public ReplyTable Ignore(Command command) => Add(command, (_, _, _) => { }, null);

    /// <summary>A typed row's operation preceded by the answer's log line: a prefix, the code, the request and the reply.</summary>
    public static Action<PlayerAvatar, int, TRequest, TReply?> Logged<TRequest, TReply>(ELogType channel, string prefix, Action<PlayerAvatar, int, TRequest, TReply?> apply)
        where TReply : class =>
        (a, code, q, r) =>
        {
            Rt.Log(channel, $"{prefix}code:{code} {q} {r}");
            apply(a, code, q, r);
        };

    /// <summary>Releases the waiting mask opened with a request's mark.</summary>
    public static Action Signal(string mark) => () => Pitchside.Net.NetSignals.Current.NotifySignalReceived(mark);

    /// <summary>Releases a screen waiting for an event key.</summary>
    public static Action Wait(string key) => () => GameMgr.EventDispatcher?.DispatchEvent(EventConst.WaitForEvent, key);

    private ReplyTable Add(Command command, Action<int, JsonNode, JsonNode> handle, Action? release)
    {
        net.AddHandler(command, release is null ? handle : (code, p, r) =>
        {
            try { handle(code, p, r); }
            finally { release(); }
        });
        return this;
    }
}
