using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using static Pitchside.Systems.ReplyTable;
using Pitchside.Systems.League;
using Pitchside.Systems.Radar;

namespace Pitchside.Systems;

/// <summary>
/// The league and radar modules of the message manager: one row per command, naming the league's or the radar's
/// operation that applies it; and the requests of both go out through the bound message manager.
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

    private static Action<PlayerAvatar, int, JsonNode, JsonNode> League(string log, Action<LeagueSystem, int, JsonNode, JsonNode> apply) =>
        Logged(ELogType.League, log, (a, code, p, r) => apply(a.LeagueSys, code, p, r));

    public static void Bind(NetMgr net)
    {
        _forward.Net = net;
        new ReplyTable(net)
            // football.league: the league reads every answer's code itself
            .OnAny(Commands.League.GoOrPause, (a, code, _, r) => a.LeagueSys.OnGoOrPauseReply(code, r))
            .OnAny(Commands.League.TriggerEvent, League("LeagueTriggerEvent_Ack: ", (l, c, _, r) => l.LeagueTriggerEvent_Ack(c, r)), Signal("LeagueTriggerEvent"))
            .OnAny(Commands.League.ClaimReward, League("LeagueClaimReward_Ack: ", (l, c, _, r) => l.LeagueClaimReward_Ack(c, r)))
            .OnAny(Commands.League.ClaimOpeningReward, League("LeagueClaimOpeningReward_Ack: ", (l, c, p, r) => l.LeagueClaimOpeningReward_Ack(c, p, r)))
            .OnAny(Commands.League.ClaimAllReward, League("LeagueClaimAllReward_Ack: ", (l, c, _, r) => l.LeagueClaimAllReward_Ack(c, r)), Signal("LeagueClaimAllReward"))
            .OnAny(Commands.League.ChangeSeason, League("LeagueChangeSeason_Ack: ", (l, c, _, r) => l.LeagueChangeSeason_Ack(c, r)), Signal("LeagueChangeSeason"))
            .OnAnyPush<LeagueBattleResultPush>(ELogType.League, "LeagueBattleResult_Push: ", (a, c, p) => a.LeagueSys.LeagueBattleResult_Push(c, p))
            .OnAny(Commands.League.RestoreEnergy, League("LeagueRestoreEnergy_Ack: ", (l, c, _, r) => l.LeagueRestoreEnergy_Ack(c, r)))
            // football.radar
            .OnPush<RadarPushInvitationPush>((a, p) => a.RadarSystem.OnInvitations(p.Invitation, p.InvitationTimestamp, EventConst.RadarInvitationPushNew))
            .On(Commands.Radar.GetInvitation, (a, _, r) => a.RadarSystem.OnInvitations(r, EventConst.RadarGetInvitationResult))
            .OnPush<RadarPushNewPush>((a, p) => a.RadarSystem.OnPushNew(p.Tokens))
            .On(Commands.Radar.Start, (a, p, r) => a.RadarSystem.OnStarted(p, r))
            .On(Commands.Radar.Complete, (a, p, _) => a.RadarSystem.OnCompleted(p))
            .On(Commands.Radar.Claim, (a, p, _) => a.RadarSystem.OnClaimed(p))
            .Ignore(Commands.Radar.RefreshEncounters);
    }
}
