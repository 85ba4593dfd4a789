using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Pitchside.Protocol.Messages;

public sealed record GachaSingleRequest(int PoolId, bool IsFree = false) : IRequest<GachaSingleRequest, GachaSingleReply>
{
    public static Command Command => Commands.Gacha.Single;
}

/// <summary>The pool's counters after the draw, the one recruit, and the last free draw's second (null before any).</summary>
public sealed record GachaSingleReply(int GachaCount, int NoSSRCnt, int NoSRCnt, JsonArray Acquisition,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.Never)] JsonNode? LastFreeGachaStamp = null);

public sealed record GachaMultiRequest(int PoolId, int Count = 0) : IRequest<GachaMultiRequest, GachaMultiReply>
{
    public static Command Command => Commands.Gacha.Multi;
}

/// <summary>The pool's counters after the draws and the recruits in order.</summary>
public sealed record GachaMultiReply(int GachaCount, int NoSSRCnt, int NoSRCnt, JsonArray Acquisition);

public sealed record GuidanceClaimRequest(string Key = "") : IRequest<GuidanceClaimRequest, GuidanceClaimReply>
{
    public static Command Command => Commands.Guidance.Claim;
}

public sealed record GuidanceClaimReply;
