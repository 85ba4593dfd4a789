using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

public sealed record RadarGetInvitationRequest : IRequest<RadarGetInvitationRequest, RadarGetInvitationReply>
{
    public static Command Command => Commands.Radar.GetInvitation;
}

/// <summary>The invitations held and the server second the count was last settled at.</summary>
public sealed record RadarGetInvitationReply(int Invitation, double InvitationTimestamp);

/// <summary>A radar event by its token (an unsigned 64-bit integer, kept as its JSON value); the athletes sent, if any.</summary>
public sealed record RadarStartRequest(JsonNode Token, IReadOnlyList<int>? Args = null) : IRequest<RadarStartRequest, RadarStartReply>
{
    public static Command Command => Commands.Radar.Start;
}

/// <summary>The server millisecond the event started at.</summary>
public sealed record RadarStartReply(ulong Timestamp);

public sealed record RadarCompleteRequest(JsonNode Token) : IRequest<RadarCompleteRequest, RadarCompleteReply>
{
    public static Command Command => Commands.Radar.Complete;
}

public sealed record RadarCompleteReply;

public sealed record RadarClaimRequest(JsonNode Token) : IRequest<RadarClaimRequest, RadarClaimReply>
{
    public static Command Command => Commands.Radar.Claim;
}

public sealed record RadarClaimReply;

public sealed record RadarRefreshEncountersRequest : IRequest<RadarRefreshEncountersRequest, RadarRefreshEncountersReply>
{
    public static Command Command => Commands.Radar.RefreshEncounters;
}

public sealed record RadarRefreshEncountersReply;
