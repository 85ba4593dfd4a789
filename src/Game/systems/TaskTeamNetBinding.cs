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
    private sealed class Forward : ITaskRequests
    {
        public NetMgr? Net;
        public Task<RequestAnswer<TaskClaimMainReply>> TaskClaimMain(int taskId) => Net.Ask(new TaskClaimMainRequest(taskId), "TaskClaimMain");
        public Task<RequestAnswer<TaskClaimSideReply>> TaskClaimSide(int taskId) => Net.Ask(new TaskClaimSideRequest(taskId), "TaskClaimSide");
        public Task<RequestAnswer<TaskClaimChapterReply>> TaskClaimChapter(int chapterId) => Net.Ask(new TaskClaimChapterRequest(chapterId), "TaskClaimChapter");
        public Task<RequestAnswer<TaskClaimDailyAllReply>> TaskClaimDailyAll() => Net.Ask(new TaskClaimDailyAllRequest(), "TaskClaimDailyAll");
        public Task<RequestAnswer<TaskRewardDailyAllReply>> TaskRewardDailyAll() => Net.Ask(new TaskRewardDailyAllRequest(), "TaskRewardDailyAll");
    }

    private static int Int(JsonNode? o, string key) => JsonRead.Int(o?[key], key);

    private static Action<PlayerAvatar, int, JsonNode, JsonNode> Task(string log, Action<TaskSystem, int, JsonNode, JsonNode> apply) =>
        Logged(ELogType.NetWork, log, (a, code, p, r) => apply(a.TaskSys, code, p, r));

    // A claim's row: its log line, then the task system's operation on the typed request and reply.
    private static Action<PlayerAvatar, int, TRequest, TReply?> Claim<TRequest, TReply>(string log, Action<TaskSystem, int, TRequest, TReply?> apply)
        where TReply : class =>
        (a, code, q, r) =>
        {
            Rt.Log(ELogType.NetWork, $"{log}code:{code} {q} {r}");
            apply(a.TaskSys, code, q, r);
        };

    public static void Bind(NetMgr net)
    {
        TaskSystem.Requests = new Forward { Net = net };
        new ReplyTable(net)
            // football.task: the task system reads every answer's code itself
            .OnAnyReply<TaskClaimMainRequest, TaskClaimMainReply>(Claim<TaskClaimMainRequest, TaskClaimMainReply>("TaskClaimMainHandler: ", (t, c, q, r) => t.OnClaimMainReply(c, q, r)), Signal("TaskClaimMain"))
            .OnAnyReply<TaskClaimChapterRequest, TaskClaimChapterReply>(Claim<TaskClaimChapterRequest, TaskClaimChapterReply>("TaskClaimChapterHandler: ", (t, c, q, r) => t.OnClaimChapterReply(c, q, r)), Signal("TaskClaimChapter"))
            .OnAnyReply<TaskClaimSideRequest, TaskClaimSideReply>(Claim<TaskClaimSideRequest, TaskClaimSideReply>("TaskClaimSideHandler: ", (t, c, q, r) => t.OnClaimSideReply(c, q, r)), Signal("TaskClaimSide"))
            .OnAny(Commands.Task.ClaimDaily, Task("TaskClaimDailyHandler: ", (t, c, p, r) => t.OnClaimDailyReply(c, p, r)))
            .OnAnyReply<TaskClaimDailyAllRequest, TaskClaimDailyAllReply>(Claim<TaskClaimDailyAllRequest, TaskClaimDailyAllReply>("TaskClaimDailyAllHandler: ", (t, c, q, r) => t.OnClaimDailyAllReply(c, q, r)), Signal("TaskClaimDailyAll"))
            .OnAnyPush<TaskChangeMainStatusPush>(ELogType.NetWork, "TaskChangeMainStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeMainStatusEvent(c, p))
            .OnAnyPush<TaskChangeSideStatusPush>(ELogType.NetWork, "TaskChangeSideStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeSideStatusEvent(c, p))
            .OnAnyPush<TaskChangeDailyStatusPush>(ELogType.NetWork, "TaskChangeDailyStatusHandler: ", (a, c, p) => a.TaskSys.OnTaskChangeDailyStatusEvent(c, p))
            .OnAny(Commands.Task.RewardDaily, Task("TaskRewardDailyHandler: ", (t, c, p, r) => t.OnRewardDailyReply(c, p, r)))
            .OnAnyReply<TaskRewardDailyAllRequest, TaskRewardDailyAllReply>(Claim<TaskRewardDailyAllRequest, TaskRewardDailyAllReply>("TaskRewardDailyAllHandler: ", (t, c, q, r) => t.OnRewardDailyAllReply(c, q, r)), Signal("TaskRewardDailyAll"))
            // the three-day event
            .OnPush<TaskChange3DayStatusPush>((a, p) => a.ThreeDaySys.OnChangeStatus(p.Tasks))
            .On(Commands.Task.Claim3Day, (a, p, _) => a.ThreeDaySys.OnClaim(Int(p, "taskId")))
            .On(Commands.Task.Claim3DayAll, (a, p, _) => a.ThreeDaySys.OnClaimAll(Int(p, "index")))
            .On(Commands.Task.Claim3DayReward, (a, p, _) => a.ThreeDaySys.OnClaimReward(Int(p, "index")))
            .OnPush<TaskThreeDayNextPush>((a, p) => a.ThreeDaySys.OnNextDay(p.Index))
            // football.team: a refusal is shown by the team system
            .OnAny(Commands.Team.SetLineupIndex, (a, code, p, _) => a.TeamSys.OnSetLineupIndexReply(code, p))
            .OnAny(Commands.Team.CreateLineup, (a, code, p, _) => a.TeamSys.OnCreateLineupReply(code, p))
            .OnAny(Commands.Team.UpdateLineup, (a, code, p, _) => a.TeamSys.OnUpdateLineupReply(code, p))
            .OnAny(Commands.Team.UpdateLineupTactic, (a, code, p, _) => a.TeamSys.OnUpdateLineupTacticReply(code, p))
            .OnAny(Commands.Team.DeleteLineup, (a, code, p, _) => a.TeamSys.OnDeleteLineupReply(code, p))
            .OnAny(Commands.Team.UpgradeTactic, (a, code, p, _) => a.TeamSys.OnUpgradeTacticReply(code, p));
    }
}
