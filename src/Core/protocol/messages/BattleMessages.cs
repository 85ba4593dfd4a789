using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

/// <summary>A played match's record in its JSON form (its keys are the match scene's own).</summary>
public sealed record BattleResultRequest(JsonObject BattleData) : IRequest<BattleResultRequest, BattleResultReply>
{
    public static Command Command => Commands.Battle.BattleResult;
}

/// <summary>What the match paid, as the result screen lists it.</summary>
public sealed record BattleResultReply(JsonNode? Rewards = null, JsonArray? FansRewards = null);

/// <summary>A match's score as its upload gives it: both goal counts are 0 to 99.</summary>
public readonly record struct BattleScore(int BattleUid, int Scored, int Conceded);

/// <summary>
/// A played match's upload (<see cref="BattleResultRequest.BattleData"/>) read once into its typed parts; the wire
/// keeps the match scene's own keys.
/// </summary>
/// <param name="NamesKind">Whether the upload gives a non-null <c>BattleType</c>.</param>
/// <param name="Kind">The <c>BattleType</c> when it is a string (null when it is absent or not a string).</param>
/// <param name="Score">The uid and goal counts, or null when any is not an integer or a count is outside 0 to 99.</param>
/// <param name="MyGoals">Goals per athlete of the player's side (<c>MyPlayerGoal</c>), when it is an object.</param>
/// <param name="MyAssists">Assists per athlete of the player's side (<c>MyPlayerAssist</c>).</param>
/// <param name="OppoGoals">Goals per athlete of the other side (<c>OppoPlayerGoal</c>).</param>
/// <param name="OppoAssists">Assists per athlete of the other side (<c>OppoPlayerAssist</c>).</param>
public sealed record BattleUpload(bool NamesKind, string? Kind, BattleScore? Score,
    JsonObject? MyGoals, JsonObject? MyAssists, JsonObject? OppoGoals, JsonObject? OppoAssists)
{
    public static BattleUpload Read(JsonObject data)
    {
        JsonNode? type = data["BattleType"];
        BattleScore? score = ProtocolJson.TryGetInt(data["BattleUid"], out int uid)
            && ProtocolJson.TryGetInt(data["MyGoalScored"], out int scored) && ProtocolJson.TryGetInt(data["MyGoalConceded"], out int conceded)
            && scored is >= 0 and <= 99 && conceded is >= 0 and <= 99
                ? new BattleScore(uid, scored, conceded) : null;
        return new BattleUpload(type is not null, ProtocolJson.TryGetString(type, out string kind) ? kind : null, score,
            data["MyPlayerGoal"] as JsonObject, data["MyPlayerAssist"] as JsonObject,
            data["OppoPlayerGoal"] as JsonObject, data["OppoPlayerAssist"] as JsonObject);
    }
}
