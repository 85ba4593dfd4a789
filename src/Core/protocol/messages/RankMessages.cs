using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

public sealed record RankQueryRequest(string RankKey) : IRequest<RankQueryRequest, RankQueryReply>
{
    public static Command Command => Commands.Rank.Query;
}

/// <summary>One board's rows in their JSON form and the second it is settled at.</summary>
public sealed record RankQueryReply(string RankKey, JsonNode Datas, JsonNode SettlementTime);

public sealed record RankQueryAllRequest : IRequest<RankQueryAllRequest, RankQueryAllReply>
{
    public static Command Command => Commands.Rank.QueryAll;
}

/// <summary>Every board's rows by board key, the likes given, and the second the boards are settled at.</summary>
public sealed record RankQueryAllReply(JsonNode Datas, JsonNode Likes, JsonNode SettlementTime);

public sealed record RankLikeRequest(string RankKey, int LikeUserId) : IRequest<RankLikeRequest, RankLikeReply>
{
    public static Command Command => Commands.Rank.Like;
}

public sealed record RankLikeReply(string RankKey, int LikeUserId);
