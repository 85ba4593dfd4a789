using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// The match result upload, routed by its "BattleType": league matches to the league, campaign levels to the
/// campaign, radar matches acknowledged while a radar event runs (they pay through the radar claim). _kinds
/// with no flow that plays them are refused. Every refusal uses the upload's data-error code and changes nothing.
/// </summary>
internal sealed class BattleService(PlayerStates states, LeagueService league, CampaignService campaign)
{
    private enum Kind { League, Campaign, Elite, Radar }

    // "battle_league" is what the match scene sends for a league day; the other kinds go by their match type names.
    private static readonly Dictionary<string, Kind> _kinds = new(StringComparer.Ordinal)
    {
        ["battle_league"] = Kind.League,
        ["League"] = Kind.League,
        ["LevelTrain"] = Kind.Campaign,
        ["LevelManager"] = Kind.Elite,
        ["RadarLevelTrain"] = Kind.Radar,
        ["RadarManagerMatch"] = Kind.Radar,
        ["RadarWarmMatch"] = Kind.Radar,
    };

    public void Register(CommandRouter router) =>
        router.Register<BattleResultRequest>((u, r, s) => states.Update(u, g => BattleResult(g, BattleUpload.Read(r.BattleData), s)));

    private static JsonObject BadUpload(string info) => Envelope.Refusal(ResultCode.BadParams, info);

    private JsonObject BattleResult(JsonObject g, BattleUpload data, PushSink pushes)
    {
        Kind kind = Kind.League; // an upload that names no kind is a league day's
        if (data.NamesKind && (data.Kind is not { } name || !_kinds.TryGetValue(name, out kind)))
            return BadUpload("unknown BattleType");
        if (kind == Kind.League) return league.BattleResult(g, data, pushes);
        if (data.Score is not (var uid, var scored, var conceded))
            return BadUpload("BattleUid and the two goal counts must be small integers");
        return kind switch
        {
            Kind.Radar => RadarRunning(g) ? ProtocolRecords.Result(new BattleResultReply(new JsonObject(), new JsonArray())) : BadUpload("no radar event is running"),
            _ => campaign.BattleResult(g, kind == Kind.Elite, uid, scored, conceded),
        };
    }

    private static bool RadarRunning(JsonObject g) => StoredRadar.Held(g)?.AnyStarted == true;
}
