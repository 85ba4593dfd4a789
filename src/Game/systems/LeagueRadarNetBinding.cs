/*
 * Connects the message manager to the league and radar systems in both directions. Outgoing,
 * LeagueRequests and RadarRequests hand out one Forward object per game context, which passes each
 * request to the NetMgr stored in it. Incoming, Bind registers a row per command that picks the
 * league or radar system from the player and calls the method for that answer or push. Bind fills
 * the forwarder first and then builds the table, so it has to run before requests can reach a
 * message manager.
 */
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
    /// <summary>
    /// One object implements both request interfaces, so a single assignment of Net redirects
    /// league and radar traffic together.
    /// </summary>
    private sealed class Forward : ILeagueRequests, IRadarRequests
    {
        /// <summary>
        /// Stays null until Bind assigns it; the void requests below use a null-conditional call,
        /// so before that they are dropped without an error.
        /// </summary>
        public NetMgr? Net;
        public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth) => Net?.LeagueGoOrPause(pause, season, curDay, dstDay, curMonth, dstMonth);
        public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards) => Net?.LeagueTriggerEvent(evtID, evtType, isRandom, selResultIndex, rewards);
        /// <summary>
        /// An empty reward list is sent as null here, whereas LeagueClaimOpeningReward below passes
        /// its list on unchanged.
        /// </summary>
        public Task<RequestAnswer<LeagueClaimRewardReply>> LeagueClaimReward(int progressId, IReadOnlyList<int> rewards) =>
            Net.Ask(new LeagueClaimRewardRequest(progressId, rewards.Count > 0 ? rewards : null));
        public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss) => Net?.LeagueClaimAllReward(progressIds, rewardss);
        public Task<RequestAnswer<LeagueClaimOpeningRewardReply>> LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards) =>
            Net.Ask(new LeagueClaimOpeningRewardRequest(season, rewards));
        public void LeagueChangeSeason() => Net?.LeagueChangeSeason();
        public void LeagueRestoreEnergy() => Net?.LeagueRestoreEnergy();
        public Task<RequestAnswer<RadarStartReply>> RadarStart(JsonNode token, IReadOnlyList<int>? args) => Net.Ask(new RadarStartRequest(token, args));
        public void RadarComplete(JsonNode token) => Net?.RadarComplete(token);
        public Task<RequestAnswer<RadarClaimReply>> RadarClaim(JsonNode token) => Net.Ask(new RadarClaimRequest(token));
    }

    // The current game's forwarder (held by its context): two games bind two message managers.
    private static Forward CurrentForward => GameContext.Current.Get(() => new Forward());

    /// <summary>Where the current game's league requests go: its bound message manager, or nowhere before binding.</summary>
    public static ILeagueRequests LeagueRequests => CurrentForward;

    /// <summary>
    /// Returns the same Forward object as LeagueRequests through the other interface, so a
    /// reference taken before Bind starts working once Bind has set Net.
    /// </summary>
    public static IRadarRequests RadarRequests => CurrentForward;

    /// <summary>
    /// Adapts a handler written against LeagueSystem to the player-based shape the table expects,
    /// by taking LeagueSys from the player, and wraps it with Logged under the given label. The
    /// reply may be null, so handlers must read the code before relying on it.
    /// </summary>
    private static Action<PlayerAvatar, int, TRequest, TReply?> League<TRequest, TReply>(string log, Action<LeagueSystem, int, TRequest, TReply?> apply)
        where TReply : class =>
        Logged<TRequest, TReply>(ELogType.League, log, (a, code, q, r) => apply(a.LeagueSys, code, q, r));

    /// <summary>
    /// Rows made with OnAnyReply or OnAnyPush hand the result code to the handler, while OnReply
    /// and OnPush rows do not. Invitations that are pushed and those that are asked for both end in
    /// OnInvitations and differ only in the event constant passed along. Radar complete and claim
    /// work from the request alone, because their handlers discard the reply.
    /// </summary>
    public static void Bind(NetMgr net)
    {
        // Writes to the forwarder of the current context, so the game that owns this message
        // manager must be the current one when Bind is called.
        CurrentForward.Net = net;
        new ReplyTable(net)
            // football.league: the league reads every answer's code itself
            .OnAnyReply<LeagueGoOrPauseRequest, LeagueGoOrPauseReply>((a, code, q, r) => a.LeagueSys.OnGoOrPauseReply(code, q, r))
            .OnAnyReply<LeagueTriggerEventRequest, LeagueTriggerEventReply>(League<LeagueTriggerEventRequest, LeagueTriggerEventReply>("LeagueTriggerEvent_Ack: ", (l, c, _, r) => l.LeagueTriggerEvent_Ack(c, r)), Signal("LeagueTriggerEvent"))
            .OnAnyReply<LeagueClaimRewardRequest, LeagueClaimRewardReply>(League<LeagueClaimRewardRequest, LeagueClaimRewardReply>("LeagueClaimReward_Ack: ", (l, c, q, r) => l.LeagueClaimReward_Ack(c, q, r)))
            .OnAnyReply<LeagueClaimOpeningRewardRequest, LeagueClaimOpeningRewardReply>(League<LeagueClaimOpeningRewardRequest, LeagueClaimOpeningRewardReply>("LeagueClaimOpeningReward_Ack: ", (l, c, q, r) => l.LeagueClaimOpeningReward_Ack(c, q, r)))
            .OnAnyReply<LeagueClaimAllRewardRequest, LeagueClaimAllRewardReply>(League<LeagueClaimAllRewardRequest, LeagueClaimAllRewardReply>("LeagueClaimAllReward_Ack: ", (l, c, _, r) => l.LeagueClaimAllReward_Ack(c, r)), Signal("LeagueClaimAllReward"))
            .OnAnyReply<LeagueChangeSeasonRequest, LeagueChangeSeasonReply>(League<LeagueChangeSeasonRequest, LeagueChangeSeasonReply>("LeagueChangeSeason_Ack: ", (l, c, _, r) => l.LeagueChangeSeason_Ack(c, r)), Signal("LeagueChangeSeason"))
            .OnAnyPush<LeagueBattleResultPush>(ELogType.League, "LeagueBattleResult_Push: ", (a, c, p) => a.LeagueSys.LeagueBattleResult_Push(c, p))
            .OnAnyReply<LeagueRestoreEnergyRequest, LeagueRestoreEnergyReply>(League<LeagueRestoreEnergyRequest, LeagueRestoreEnergyReply>("LeagueRestoreEnergy_Ack: ", (l, c, q, r) => l.LeagueRestoreEnergy_Ack(c, q, r)))
            // football.radar
            .OnPush<RadarPushInvitationPush>((a, p) => a.RadarSystem.OnInvitations(p.Invitation, p.InvitationTimestamp, EventConst.RadarInvitationPushNew))
            .OnReply<RadarGetInvitationRequest, RadarGetInvitationReply>((a, _, r) => a.RadarSystem.OnInvitations(r.Invitation, r.InvitationTimestamp, EventConst.RadarGetInvitationResult))
            .OnPush<RadarPushNewPush>((a, p) => a.RadarSystem.OnPushNew(p.Tokens))
            .OnReply<RadarStartRequest, RadarStartReply>((a, q, r) => a.RadarSystem.OnStarted(q, r))
            .OnReply<RadarCompleteRequest, RadarCompleteReply>((a, q, _) => a.RadarSystem.OnCompleted(q))
            .OnReply<RadarClaimRequest, RadarClaimReply>((a, q, _) => a.RadarSystem.OnClaimed(q))
            .Ignore(Commands.Radar.RefreshEncounters);
    }
}
