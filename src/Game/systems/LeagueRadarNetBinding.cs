using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems.League;
using Pitchside.Systems.Radar;

namespace Pitchside.Systems;

/// <summary>
/// The league and radar modules of the message manager: the league handlers hand each reply to the league's
/// own reply operations, the radar handlers apply theirs to the radar; and the requests of both go out
/// through the bound message manager.
/// </summary>
public static class LeagueRadarNetBinding
{
    private const string LeagueCmd = "football.league";
    private const string RadarCmd = "football.radar";

    private sealed class Forward : ILeagueRequests, IRadarRequests
    {
        public NetMgr? Net;
        public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth) => Net?.LeagueGoOrPause(pause, season, curDay, dstDay, curMonth, dstMonth);
        public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards) => Net?.LeagueTriggerEvent(evtID, evtType, isRandom, selResultIndex, rewards);
        public void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards) => Net?.LeagueClaimReward(progressId, rewards);
        public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss) => Net?.LeagueClaimAllReward(progressIds, rewardss);
        public void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards) => Net?.LeagueClaimOpeningReward(season, rewards);
        public void LeagueChangeSeason() => Net?.LeagueChangeSeason();
        public void LeagueRestoreEnergy() => Net?.LeagueRestoreEnergy();
        public void RadarStart(JsonNode token, IReadOnlyList<int>? args) => Net?.RadarStart(token, args);
        public void RadarComplete(JsonNode token) => Net?.RadarComplete(token);
        public void RadarClaim(JsonNode token) => Net?.RadarClaim(token);
    }

    private static readonly Forward s_forward = new();

    /// <summary>Where the league's requests go: the bound message manager, or nowhere before binding.</summary>
    public static ILeagueRequests LeagueRequests => s_forward;

    public static IRadarRequests RadarRequests => s_forward;

    private static PlayerAvatar? Avatar() => GameMgr.FindLogicMgr<PlayerAvatar>();

    private static void Signal(string mark) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.NetSignalReceived, mark);

    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);

    public static void Bind(NetMgr net)
    {
        s_forward.Net = net;
        void League(string action, string prefix, Action<LeagueSystem, int, JsonNode, JsonNode> apply, string? signal = null) =>
            net.AddHandler(LeagueCmd, action, (code, p, result) =>
            {
                Rt.Log(ELogType.League, prefix + result.ToCompact());
                if (Avatar() is { } a) apply(a.LeagueSys, code, p, result);
                if (signal is not null) Signal(signal);
            });
        net.AddHandler(LeagueCmd, "go_or_pause", (code, p, result) =>
        {
            Rt.Log(ELogType.League, $"LeagueGo_Ack: json:{result.ToCompact()}");
            if (code != 0)
            {
                PlayerAvatar.RegisteredUi?.ToastWarning?.Invoke($"LeagueGoOrPause {code}", []);
                Rt.LogError(ELogType.NetWork, $"LeagueGoOrPause_Ack Error: code{code} {result.ToCompact()}");
                return;
            }
            if (result is not JsonObject o || Avatar() is not { } a) return;
            if (ProtocolJson.TryGetBool(o["pause"], out bool pause) && pause) a.LeagueSys.LeaguePause_Ack(0, o);
            else a.LeagueSys.LeagueGo_Ack(0, o);
        });
        League("trigger_event", "LeagueTriggerEvent_Ack: ", (l, c, _, r) => l.LeagueTriggerEvent_Ack(c, r), "LeagueTriggerEvent");
        League("claim_reward", "LeagueClaimReward_Ack: ", (l, c, _, r) => l.LeagueClaimReward_Ack(c, r));
        League("claim_opening_reward", "LeagueClaimOpeningReward_Ack: ", (l, c, p, r) => l.LeagueClaimOpeningReward_Ack(c, p, r));
        League("claim_all_reward", "LeagueClaimAllReward_Ack: ", (l, c, _, r) => l.LeagueClaimAllReward_Ack(c, r), "LeagueClaimAllReward");
        League("change_season", "LeagueChangeSeason_Ack: ", (l, c, _, r) => l.LeagueChangeSeason_Ack(c, r), "LeagueChangeSeason");
        League("battle_result", "LeagueBattleResult_Push: ", (l, c, _, r) => l.LeagueBattleResult_Push(c, r));
        League("restore_energy", "LeagueRestoreEnergy_Ack: ", (l, c, _, r) => l.LeagueRestoreEnergy_Ack(c, r));

        void Radar(string action, Action<RadarSystem, JsonNode, JsonNode> apply) =>
            net.AddHandler(RadarCmd, action, (code, p, result) =>
            {
                if (code != 0 || Avatar() is not { } a) return;
                apply(a.RadarSystem, p, result);
            });
        Radar("push_invitation", (r, _, res) => { SetInvitations(r, res); Raise(EventConst.RadarInvitationPushNew); });
        Radar("get_invitation", (r, _, res) => { SetInvitations(r, res); Raise(EventConst.RadarGetInvitationResult); });
        Radar("push_new", (r, _, res) =>
        {
            var events = new List<RadarEvent>();
            if (res["tokens"] is JsonArray tokens)
                foreach (var t in tokens)
                    if (RadarToken.TryRead(t, out var token)) events.Add(r.MakeEvent(token, RadarState.Unstarted));
            r.AddEvents(events);
            Raise(EventConst.RadarPushNew);
        });
        Radar("start", (r, p, res) =>
        {
            var token = Token(p);
            var e = r.MakeEvent(token, RadarState.Started);
            e.SetStartTime(ProtocolJson.TryGetULong(res["timestamp"], out ulong ms) ? ms / 1000.0 : 0);
            r.UpdateEvents([e]);
            if (p["args"] is JsonArray ids && e.Type == RadarEventType.FanActivity)
            {
                var sent = ids.Select(n => ProtocolJson.TryGetInt(n, out int id) ? id : 0).Where(id => id > 0).ToList();
                foreach (int id in sent) r.AddDispatchedAthlete(id);
                e.AddAthletes(sent);
            }
            Raise(EventConst.RadarStart);
        });
        Radar("complete", (r, p, _) =>
        {
            var token = Token(p);
            if (r.GetEvent(token.Value) is { } held)
                foreach (int id in held.GetAthletes()) r.ReleaseAthlete(id);
            r.UpdateEvents([r.MakeEvent(token, RadarState.Completed)]);
            Raise(EventConst.RadarComplete);
        });
        Radar("claim", (r, p, _) =>
        {
            var token = Token(p);
            r.RemoveEvents([r.MakeEvent(token, RadarState.Completed)]);
            r.AddEventExp();
            r.Allocator?.Release(token.Value);
            Raise(EventConst.RadarClaimResult);
        });
        Radar("refresh_encounters", (_, _, _) => { });
    }

    private static RadarToken Token(JsonNode p) =>
        RadarToken.TryRead(p["token"], out var t) ? t : throw new FormatException("the echoed radar token is not an unsigned integer");

    private static void SetInvitations(RadarSystem r, JsonNode res)
    {
        if (ProtocolJson.TryGetInt(res["invitation"], out int n)) r.invitationCnt = n;
        if (ProtocolJson.TryGetDouble(res["invitationTimestamp"], out double ts)) r.invitationTimestamp = ts;
    }
}
