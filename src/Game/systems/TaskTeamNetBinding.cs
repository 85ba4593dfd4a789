using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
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
        public void TaskClaimMain(int taskId) => Net?.TaskClaimMain(taskId);
        public void TaskClaimSide(int taskId) => Net?.TaskClaimSide(taskId);
        public void TaskClaimChapter(int chapterId) => Net?.TaskClaimChapter(chapterId);
        public void TaskClaimDailyAll() => Net?.TaskClaimDailyAll();
        public void TaskRewardDailyAll() => Net?.TaskRewardDailyAll();
    }

    private static int Int(JsonNode? o, string key) => JsonRead.Int(o?[key], key);

    private static Action<PlayerAvatar, int, JsonNode, JsonNode> Task(string log, Action<TaskSystem, int, JsonNode, JsonNode> apply) =>
        Logged(ELogType.NetWork, log, (a, code, p, r) => apply(a.TaskSys, code, p, r));

    public static void Bind(NetMgr net)
    {
        TaskSystem.Requests = new Forward { Net = net };
        new ReplyTable(net)
            // football.task: the task system reads every answer's code itself
            .OnAny(Commands.Task.ClaimMain, Task("TaskClaimMainHandler: ", (t, c, p, r) => t.OnClaimMainReply(c, p, r)), Signal("TaskClaimMain"))
            .OnAny(Commands.Task.ClaimChapter, Task("TaskClaimChapterHandler: ", (t, c, p, r) => t.OnClaimChapterReply(c, p, r)), Signal("TaskClaimChapter"))
            .OnAny(Commands.Task.ClaimSide, Task("TaskClaimSideHandler: ", (t, c, p, r) => t.OnClaimSideReply(c, p, r)), Signal("TaskClaimSide"))
            .OnAny(Commands.Task.ClaimDaily, Task("TaskClaimDailyHandler: ", (t, c, p, r) => t.OnClaimDailyReply(c, p, r)))
            .OnAny(Commands.Task.ClaimDailyAll, Task("TaskClaimDailyAllHandler: ", (t, c, p, r) => t.OnClaimDailyAllReply(c, p, r)), Signal("TaskClaimDailyAll"))
            .OnAny(Commands.Task.ChangeMainStatus, Task("TaskChangeMainStatusHandler: ", (t, c, _, r) => t.OnTaskChangeMainStatusEvent(c, r)))
            .OnAny(Commands.Task.ChangeSideStatus, Task("TaskChangeSideStatusHandler: ", (t, c, _, r) => t.OnTaskChangeSideStatusEvent(c, r)))
            .OnAny(Commands.Task.ChangeDailyStatus, Task("TaskChangeDailyStatusHandler: ", (t, c, _, r) => t.OnTaskChangeDailyStatusEvent(c, r)))
            .OnAny(Commands.Task.RewardDaily, Task("TaskRewardDailyHandler: ", (t, c, p, r) => t.OnRewardDailyReply(c, p, r)))
            .OnAny(Commands.Task.RewardDailyAll, Task("TaskRewardDailyAllHandler: ", (t, c, p, r) => t.OnRewardDailyAllReply(c, p, r)), Signal("TaskRewardDailyAll"))
            // the three-day event
            .On(Commands.Task.Change3DayStatus, (a, _, r) => a.ThreeDaySys.OnChangeStatus(r["tasks"] as JsonArray ?? []))
            .On(Commands.Task.Claim3Day, (a, p, _) => a.ThreeDaySys.OnClaim(Int(p, "taskId")))
            .On(Commands.Task.Claim3DayAll, (a, p, _) => a.ThreeDaySys.OnClaimAll(Int(p, "index")))
            .On(Commands.Task.Claim3DayReward, (a, p, _) => a.ThreeDaySys.OnClaimReward(Int(p, "index")))
            .On(Commands.Task.ThreeDayNext, (a, _, r) => a.ThreeDaySys.OnNextDay(Int(r, "index")))
            // football.team: a refusal is shown by the team system
            .OnAny(Commands.Team.SetLineupIndex, (a, code, p, _) => a.TeamSys.OnSetLineupIndexReply(code, p))
            .OnAny(Commands.Team.CreateLineup, (a, code, p, _) => a.TeamSys.OnCreateLineupReply(code, p))
            .OnAny(Commands.Team.UpdateLineup, (a, code, p, _) => a.TeamSys.OnUpdateLineupReply(code, p))
            .OnAny(Commands.Team.UpdateLineupTactic, (a, code, p, _) => a.TeamSys.OnUpdateLineupTacticReply(code, p))
            .OnAny(Commands.Team.DeleteLineup, (a, code, p, _) => a.TeamSys.OnDeleteLineupReply(code, p))
            .OnAny(Commands.Team.UpgradeTactic, (a, code, p, _) => a.TeamSys.OnUpgradeTacticReply(code, p));
    }
}
