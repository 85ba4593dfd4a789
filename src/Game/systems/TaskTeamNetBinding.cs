/*
 * Joins the task, three-day and team systems to the network in both directions. Outgoing, the
 * nested forwarder turns each call on the task system's request interface into a typed message.
 * Incoming, Bind builds one reply table whose rows pick the owning system from the player's avatar
 * and hand it the request, reply or push. Screens waiting on a claim are tied to its row by a
 * signal name that appears in both halves.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using static Pitchside.Systems.ReplyTable;
using Pitchside.Systems.Tasks;
using Pitchside.Systems.Team;

namespace Pitchside.Systems;

/// <summary>
/// The task, three-day event and lineup modules of the message manager: one row per command, naming the
/// operation of the owning system that applies it. A waited-for reply releases its signal whatever its code,
/// and also when applying it fails, so no screen is left behind a mask.
/// </summary>
public static class TaskTeamNetBinding
{
    /// <summary>
    /// Implements the task system's request interface by building one message per call, so the task
    /// system needs no reference to the message manager. The returned task gives the caller the
    /// answer; state changes are made by the matching row in Bind.
    /// </summary>
    private sealed class Forward : ITaskRequests
    {
        /// <summary>
        /// Bind sets this when it creates the forwarder, and each method reads it at the moment of
        /// the call.
        /// </summary>
        public NetMgr? Net;
        /// <summary>
        /// The name passed beside the request equals the Signal name of this command's row in Bind.
        /// Change the two together, or the reply would release a different signal from the one
        /// named here.
        /// </summary>
        public Task<RequestAnswer<TaskClaimMainReply>> TaskClaimMain(int taskId) => Net.Ask(new TaskClaimMainRequest(taskId), "TaskClaimMain");
        public Task<RequestAnswer<TaskClaimSideReply>> TaskClaimSide(int taskId) => Net.Ask(new TaskClaimSideRequest(taskId), "TaskClaimSide");
        public Task<RequestAnswer<TaskClaimChapterReply>> TaskClaimChapter(int chapterId) => Net.Ask(new TaskClaimChapterRequest(chapterId), "TaskClaimChapter");
        /// <summary>
        /// The request carries no id, so the answer has to tell the task system which tasks it
        /// covers.
        /// </summary>
        public Task<RequestAnswer<TaskClaimDailyAllReply>> TaskClaimDailyAll() => Net.Ask(new TaskClaimDailyAllRequest(), "TaskClaimDailyAll");
        public Task<RequestAnswer<TaskRewardDailyAllReply>> TaskRewardDailyAll() => Net.Ask(new TaskRewardDailyAllRequest(), "TaskRewardDailyAll");
    }

    // A claim's row: its log line, then the task system's operation on the typed request and reply.
    private static Action<PlayerAvatar, int, TRequest, TReply?> Claim<TRequest, TReply>(string log, Action<TaskSystem, int, TRequest, TReply?> apply)
        where TReply : class =>
        Logged<TRequest, TReply>(ELogType.NetWork, log, (a, code, q, r) => apply(a.TaskSys, code, q, r));

    /// <summary>
    /// The rows differ in what they pass on. Task rows pass code, request and a reply that may be
    /// null, so their handlers must cope with a failed answer. Three-day reply rows pass no code
    /// and read the task id or index from the request. Team rows pass code and request and ignore
    /// the reply's body.
    /// </summary>
    public static void Bind(NetMgr net)
    {
        // The request slot belongs to the type, not to one player's task system, so binding again
        // replaces the forwarder and later requests go through the newer manager.
        TaskSystem.Requests = new Forward { Net = net };
        // The single daily claim and single daily reward rows name no signal, and the forwarder
        // has no method for them; the five rows with a signal match its five methods.
        new ReplyTable(net)
            // football.task: the task system reads every answer's code itself
            .OnAnyReply<TaskClaimMainRequest, TaskClaimMainReply>(Claim<TaskClaimMainRequest, TaskClaimMainReply>("TaskClaimMainHandler: ", (t, c, q, r) => t.OnClaimMainReply(c, q, r)), Signal("TaskClaimMain"))
            .OnAnyReply<TaskClaimChapterRequest, TaskClaimChapterReply>(Claim<TaskClaimChapterRequest, TaskClaimChapterReply>("TaskClaimChapterHandler: ", (t, c, q, r) => t.OnClaimChapterReply(c, q, r)), Signal("TaskClaimChapter"))
            .OnAnyReply<TaskClaimSideRequest, TaskClaimSideReply>(Claim<TaskClaimSideRequest, TaskClaimSideReply>("TaskClaimSideHandler: ", (t, c, q, r) => t.OnClaimSideReply(c, q, r)), Signal("TaskClaimSide"))
            .OnAnyReply<TaskClaimDailyRequest, TaskClaimDailyReply>(Claim<TaskClaimDailyRequest, TaskClaimDailyReply>("TaskClaimDailyHandler: ", (t, c, q, r) => t.OnClaimDailyReply(c, q, r)))
            .OnAnyReply<TaskClaimDailyAllRequest, TaskClaimDailyAllReply>(Claim<TaskClaimDailyAllRequest, TaskClaimDailyAllReply>("TaskClaimDailyAllHandler: ", (t, c, q, r) => t.OnClaimDailyAllReply(c, q, r)), Signal("TaskClaimDailyAll"))
            .OnAnyPush<TaskChangeMainStatusPush>(ELogType.NetWork, "TaskChangeMainStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeMainStatusEvent(c, p))
            .OnAnyPush<TaskChangeSideStatusPush>(ELogType.NetWork, "TaskChangeSideStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeSideStatusEvent(c, p))
            .OnAnyPush<TaskChangeDailyStatusPush>(ELogType.NetWork, "TaskChangeDailyStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeDailyStatusEvent(c, p))
            .OnAnyReply<TaskRewardDailyRequest, TaskRewardDailyReply>(Claim<TaskRewardDailyRequest, TaskRewardDailyReply>("TaskRewardDailyHandler: ", (t, c, q, r) => t.OnRewardDailyReply(c, q, r)))
            .OnAnyReply<TaskRewardDailyAllRequest, TaskRewardDailyAllReply>(Claim<TaskRewardDailyAllRequest, TaskRewardDailyAllReply>("TaskRewardDailyAllHandler: ", (t, c, q, r) => t.OnRewardDailyAllReply(c, q, r)), Signal("TaskRewardDailyAll"))
            // the three-day event
            .OnPush<TaskChange3DayStatusPush>((a, p) => a.ThreeDaySys.OnChangeStatus(p.Tasks))
            .OnReply<TaskClaim3DayRequest, TaskClaim3DayReply>((a, q, _) => a.ThreeDaySys.OnClaim(q.TaskId))
            .OnReply<TaskClaim3DayAllRequest, TaskClaim3DayAllReply>((a, q, _) => a.ThreeDaySys.OnClaimAll(q.Index))
            .OnReply<TaskClaim3DayRewardRequest, TaskClaim3DayRewardReply>((a, q, _) => a.ThreeDaySys.OnClaimReward(q.Index))
            .OnPush<TaskThreeDayNextPush>((a, p) => a.ThreeDaySys.OnNextDay(p.Index))
            // football.team: a refusal is shown by the team system
            .OnAnyReply<TeamSetLineupIndexRequest, TeamSetLineupIndexReply>((a, code, q, _) => a.TeamSys.OnSetLineupIndexReply(code, q))
            .OnAnyReply<TeamCreateLineupRequest, TeamCreateLineupReply>((a, code, q, _) => a.TeamSys.OnCreateLineupReply(code, q))
            .OnAnyReply<TeamUpdateLineupRequest, TeamUpdateLineupReply>((a, code, q, _) => a.TeamSys.OnUpdateLineupReply(code, q))
            .OnAnyReply<TeamUpdateLineupTacticRequest, TeamUpdateLineupTacticReply>((a, code, q, _) => a.TeamSys.OnUpdateLineupTacticReply(code, q))
            .OnAnyReply<TeamDeleteLineupRequest, TeamDeleteLineupReply>((a, code, q, _) => a.TeamSys.OnDeleteLineupReply(code, q))
            .OnAnyReply<TeamUpgradeTacticRequest, TeamUpgradeTacticReply>((a, code, q, _) => a.TeamSys.OnUpgradeTacticReply(code, q));
    }
}
