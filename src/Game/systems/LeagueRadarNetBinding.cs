using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems.League;
using Pitchside.Systems.Radar;

using Pitchside.UI;

namespace Pitchside.Systems;

/// <summary>
/// The league and radar modules of the message manager: the league handlers hand each reply to the league's
/// own reply operations, the radar handlers apply theirs to the radar; and the requests of both go out
/// through the bound message manager.
/// </summary>
public static class LeagueRadarNetBinding
{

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

    private static readonly Forward _forward = new();

    /// <summary>Where the league's requests go: the bound message manager, or nowhere before binding.</summary>
    public static ILeagueRequests LeagueRequests => _forward;

    public static IRadarRequests RadarRequests => _forward;

    private static PlayerAvatar? Avatar() => GameMgr.FindLogicMgr<PlayerAvatar>();

    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);

    public static void Bind(NetMgr net)
    {
        _forward.Net = net;
        void League(Command command, string prefix, Action<LeagueSystem, int, JsonNode, JsonNode> apply, string? signal = null) =>
            net.AddHandler(command, (code, p, result) =>
            {
                try
                {
                    Rt.Log(ELogType.League, prefix + result.ToCompact());
                    if (Avatar() is { } a) apply(a.LeagueSys, code, p, result);
                }
                finally { if (signal is not null) NetSignalHelper.NotifySignalReceived(signal); }
            });
        net.AddHandler(Commands.League.GoOrPause, (code, p, result) =>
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
        League(Commands.League.TriggerEvent, "LeagueTriggerEvent_Ack: ", (l, c, _, r) => l.LeagueTriggerEvent_Ack(c, r), "LeagueTriggerEvent");
        League(Commands.League.ClaimReward, "LeagueClaimReward_Ack: ", (l, c, _, r) => l.LeagueClaimReward_Ack(c, r));
        League(Commands.League.ClaimOpeningReward, "LeagueClaimOpeningReward_Ack: ", (l, c, p, r) => l.LeagueClaimOpeningReward_Ack(c, p, r));
        League(Commands.League.ClaimAllReward, "LeagueClaimAllReward_Ack: ", (l, c, _, r) => l.LeagueClaimAllReward_Ack(c, r), "LeagueClaimAllReward");
        League(Commands.League.ChangeSeason, "LeagueChangeSeason_Ack: ", (l, c, _, r) => l.LeagueChangeSeason_Ack(c, r), "LeagueChangeSeason");
        League(Commands.League.BattleResult, "LeagueBattleResult_Push: ", (l, c, _, r) => l.LeagueBattleResult_Push(c, r));
        League(Commands.League.RestoreEnergy, "LeagueRestoreEnergy_Ack: ", (l, c, _, r) => l.LeagueRestoreEnergy_Ack(c, r));

        void Radar(Command command, Action<RadarSystem, JsonNode, JsonNode> apply) =>
            net.AddHandler(command, (code, p, result) =>
            {
                if (code != 0 || Avatar() is not { } a) return;
                apply(a.RadarSystem, p, result);
            });
        Radar(Commands.Radar.PushInvitation, (r, _, res) => { SetInvitations(r, res); Raise(EventConst.RadarInvitationPushNew); });
        Radar(Commands.Radar.GetInvitation, (r, _, res) => { SetInvitations(r, res); Raise(EventConst.RadarGetInvitationResult); });
        Radar(Commands.Radar.PushNew, (r, _, res) =>
        {
            var events = new List<RadarEvent>();
            if (res["tokens"] is JsonArray tokens)
                foreach (var t in tokens)
                    if (RadarToken.TryRead(t, out var token)) events.Add(r.MakeEvent(token, RadarState.Unstarted));
            r.AddEvents(events);
            Raise(EventConst.RadarPushNew);
        });
        Radar(Commands.Radar.Start, (r, p, res) =>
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
        Radar(Commands.Radar.Complete, (r, p, _) =>
        {
            var token = Token(p);
            if (r.GetEvent(token.Value) is { } held)
                foreach (int id in held.GetAthletes()) r.ReleaseAthlete(id);
            r.UpdateEvents([r.MakeEvent(token, RadarState.Completed)]);
            Raise(EventConst.RadarComplete);
        });
        Radar(Commands.Radar.Claim, (r, p, _) =>
        {
            var token = Token(p);
            r.RemoveEvents([r.MakeEvent(token, RadarState.Completed)]);
            r.AddEventExp();
            r.Allocator?.Release(token.Value);
            Raise(EventConst.RadarClaimResult);
        });
        Radar(Commands.Radar.RefreshEncounters, (_, _, _) => { });
    }

    private static RadarToken Token(JsonNode p) =>
        RadarToken.TryRead(p["token"], out var t) ? t : throw new FormatException("the echoed radar token is not an unsigned integer");

    private static void SetInvitations(RadarSystem r, JsonNode res)
    {
        if (ProtocolJson.TryGetInt(res["invitation"], out int n)) r.invitationCnt = n;
        if (ProtocolJson.TryGetDouble(res["invitationTimestamp"], out double ts)) r.invitationTimestamp = ts;
    }
}
