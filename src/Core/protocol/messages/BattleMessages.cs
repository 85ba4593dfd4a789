using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

/// <summary>A played match's record in its JSON form (its keys are the match scene's own).</summary>
public sealed record BattleResultRequest(JsonObject BattleData) : IRequest<BattleResultRequest, BattleResultReply>
{
    public static Command Command => Commands.Battle.BattleResult;
}

/// <summary>What the match paid, as the result screen lists it.</summary>
public sealed record BattleResultReply(JsonNode? Rewards = null, JsonArray? FansRewards = null);
