using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

/// <summary>A client log line kept by the server; answered with nothing.</summary>
public sealed record MiscLogMsgRequest(string LogType, string Content) : IRequest<MiscLogMsgRequest, NoReply>
{
    public static Command Command => Commands.Misc.LogMsg;
}

/// <summary>An analytics event relayed through the server; answered with nothing.</summary>
public sealed record MiscGaRelayGameRequest(string EventId, JsonObject Properties) : IRequest<MiscGaRelayGameRequest, NoReply>
{
    public static Command Command => Commands.Misc.GaRelayGame;
}

public sealed record MiscSaveCidListRequest(IReadOnlyList<int> CidList) : IRequest<MiscSaveCidListRequest, MiscSaveCidListReply>
{
    public static Command Command => Commands.Misc.SaveCidList;
}

public sealed record MiscSaveCidListReply;

public sealed record MiscPushArchitectureToRequest : IRequest<MiscPushArchitectureToRequest, MiscPushArchitectureToReply>
{
    public static Command Command => Commands.Misc.PushArchitectureTo;
}

public sealed record MiscPushArchitectureToReply;
