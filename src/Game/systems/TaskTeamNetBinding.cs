using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Config.Tactics;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems.Tasks;
using Pitchside.Systems.Team;

using Pitchside.UI;

namespace Pitchside.Systems;

/// <summary>
/// The task, three-day event and lineup modules of the message manager. The task handlers hand each reply to
/// the task system; the three-day and lineup handlers apply theirs. A waited-for reply releases its signal
/// whatever its code, and also when applying it fails, so no screen is left behind a mask.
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

    private static PlayerAvatar Avatar() => GameMgr.GetLogicMgr<PlayerAvatar>();

    private static int Int(JsonNode? o, string key) => JsonRead.Int(o?[key], key);

    public static void Bind(NetMgr net)
    {
        TaskSystem.Requests = new Forward { Net = net };

        void Task(Command command, string log, Action<TaskSystem, int, JsonNode, JsonNode> apply, string? signal = null) =>
            net.AddHandler(command, (code, p, r) =>
            {
                try
                {
                    Rt.Log(ELogType.NetWork, log + r.ToCompact());
                    apply(Avatar().TaskSys, code, p, r);
                }
                finally { if (signal is not null) NetSignalHelper.NotifySignalReceived(signal); }
            });
        Task(Commands.Task.ClaimMain, "TaskClaimMainHandler: ", (t, c, p, r) => t.OnClaimMainReply(c, p, r), "TaskClaimMain");
        Task(Commands.Task.ClaimChapter, "TaskClaimChapterHandler: ", (t, c, p, r) => t.OnClaimChapterReply(c, p, r), "TaskClaimChapter");
        Task(Commands.Task.ClaimSide, "TaskClaimSideHandler: ", (t, c, p, r) => t.OnClaimSideReply(c, p, r), "TaskClaimSide");
        Task(Commands.Task.ClaimDaily, "TaskClaimDailyHandler: ", (t, c, p, r) => t.OnClaimDailyReply(c, p, r));
        Task(Commands.Task.ClaimDailyAll, "TaskClaimDailyAllHandler: ", (t, c, p, r) => t.OnClaimDailyAllReply(c, p, r), "TaskClaimDailyAll");
        Task(Commands.Task.ChangeMainStatus, "TaskChangeMainStatusHandler: ", (t, c, _, r) => t.OnTaskChangeMainStatusEvent(c, r));
        Task(Commands.Task.ChangeSideStatus, "TaskChangeSideStatusHandler: ", (t, c, _, r) => t.OnTaskChangeSideStatusEvent(c, r));
        Task(Commands.Task.ChangeDailyStatus, "TaskChangeDailyStatusHandler: ", (t, c, _, r) => t.OnTaskChangeDailyStatusEvent(c, r));
        Task(Commands.Task.RewardDaily, "TaskRewardDailyHandler: ", (t, c, p, r) => t.OnRewardDailyReply(c, p, r));
        Task(Commands.Task.RewardDailyAll, "TaskRewardDailyAllHandler: ", (t, c, p, r) => t.OnRewardDailyAllReply(c, p, r), "TaskRewardDailyAll");

        void ThreeDay(Command command, Action<ThreeDayLoginSystem, JsonNode, JsonNode> apply) =>
            net.AddHandler(command, (code, p, r) => { if (code == 0) apply(Avatar().ThreeDaySys, p, r); });
        ThreeDay(Commands.Task.Change3DayStatus, (s, _, r) => { if (r["tasks"] is JsonArray tasks) s.OnChangeStatus(tasks); });
        ThreeDay(Commands.Task.Claim3Day, (s, p, _) => s.OnClaim(Int(p, "taskId")));
        ThreeDay(Commands.Task.Claim3DayAll, (s, p, _) => s.OnClaimAll(Int(p, "index")));
        ThreeDay(Commands.Task.Claim3DayReward, (s, p, _) => s.OnClaimReward(Int(p, "index")));
        ThreeDay(Commands.Task.ThreeDayNext, (s, _, r) => s.OnNextDay(Int(r, "index")));

        void Team(Command command, string error, Action<TeamSystem, JsonNode, JsonNode> apply) =>
            net.AddHandler(command, (code, p, r) =>
            {
                if (code != 0)
                {
                    PlayerAvatar.RegisteredUi?.ToastWarning?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, error, code), []);
                    return;
                }
                apply(Avatar().TeamSys, p, r);
            });
        Team(Commands.Team.SetLineupIndex, "Unknown Error{0}: Team Set Lineup Index", (t, p, _) => t.SelectLineup(Int(p, "lineupIndex")));
        Team(Commands.Team.CreateLineup, "Unknown Error{0}: Team Create Lineup", (t, p, _) =>
        {
            Rt.Log(ELogType.None, "TeamCreateLineupHandler");
            t.AddLineup(LineUp.FromJson(p));
        });
        Team(Commands.Team.UpdateLineup, "Unknown Error{0}: Team Update Lineup", (t, p, _) =>
        {
            Rt.Log(ELogType.None, "TeamUpdateLineupHandler");
            t.UpdateLineup(Int(p, "lineupIndex"), LineUp.FromJson(p));
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LineupUpdated);
        });
        Team(Commands.Team.UpdateLineupTactic, "Unknown Error{0}: Team Update Lineup Tactic", (t, p, _) => t.SetLineupTactic(Int(p, "lineupIndex"), (TacticType)Int(p, "equippedTactic")));
        Team(Commands.Team.DeleteLineup, "Unknown Error{0}: Team Delete Lineup", (t, p, _) => t.DeleteLineup(Int(p, "lineupIndex")));
        Team(Commands.Team.UpgradeTactic, "Unknown Error{0}: Team Upgrade Tactic", (t, p, _) => t.UpgradeTactic((TacticType)Int(p, "tacticType")));
    }
}
