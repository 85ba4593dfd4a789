using System.Text.Json.Nodes;
using Pitchside.Config.Activity;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Tasks;

/// <summary>The client's copy of the three-day event: the day, each task's status and progress, the day rewards, and the leaderboard likes given.</summary>
public sealed class ThreeDayLoginSystem(SystemsUi ui)
{
    public int CurDay;
    public Dictionary<int, ThreeDayTask> TaskStatusDict = new();
    public Dictionary<int, bool> DailyRewardClaimed = new();
    public Dictionary<string, int> RankLikes = new(StringComparer.Ordinal);

    private static ThreeDayLoginTaskTb? TaskRows => GameAthletes.CurrentTables.ThreeDayLoginTaskTb;

    public void Init()
    {
        CurDay = 0;
        TaskStatusDict = new Dictionary<int, ThreeDayTask>();
        if (TaskRows is { } rows)
            foreach (var row in rows.DataList) TaskStatusDict[row.Id] = new ThreeDayTask(ui, row.Id, TaskStatus.Inactive, 0, 0);
        DailyRewardClaimed = new Dictionary<int, bool>();
        if (GameAthletes.CurrentTables.ThreeDayLoginDayTb is { } days)
            foreach (var day in days.DataList) DailyRewardClaimed[day.Id] = false;
        RankLikes = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>The leaderboards and the likes on them; a refused query is logged as an error.</summary>
    public static void OnRankQueryAllReply(int code, RankQueryAllRequest request, RankQueryAllReply? reply)
    {
        string line = $"RankQueryAll_Ack code:{code}, json:{reply?.Datas.ToCompact()} {reply?.Likes.ToCompact()}";
        Framework.Host.Rt.Log(Framework.Host.ELogType.UI, line);
        if (reply is null)
        {
            Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, line);
            return;
        }
        // The red dots hear every board's likes; the screen that asked applies the reply it awaited.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeaderboardUpdate, reply.Datas as JsonObject, reply.Likes as JsonObject, SettlementOf(reply));
    }

    /// <summary>The second the boards are settled at; 0 when the reply names none.</summary>
    public static int SettlementOf(RankQueryAllReply reply) => ProtocolJson.TryGetInt(reply.SettlementTime, out int s) ? s : 0;

    /// <summary>A like given on a board: counted here, then told to the leaderboard screen; a refusal is only logged.</summary>
    public void OnRankLikeReply(int code, RankLikeRequest request, RankLikeReply? reply)
    {
        Framework.Host.Rt.Log(Framework.Host.ELogType.UI, $"RankLike_Ack code:{code}, {request}");
        if (reply is null) return;
        RankLikes[reply.RankKey] = RankLikes.GetValueOrDefault(reply.RankKey) + 1;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeaderboardLiked, reply.RankKey, reply.LikeUserId);
    }

    /// <exception cref="KeyNotFoundException">A held task has no row.</exception>
    public bool IsDayAllClaimed(int day)
    {
        int count = 0, claimed = 0;
        foreach (var t in TaskStatusDict.Values)
        {
            if (Row(t.TaskID).DayIndex != day) continue;
            count++;
            if (t.State == TaskStatus.Claimed) claimed++;
        }
        return count == claimed;
    }

    public static ThreeDayLoginTaskItem Row(int taskId) =>
        TaskRows?.GetOrDefault(taskId) ?? throw new KeyNotFoundException($"three-day task {taskId} has no row");

    /// <summary>The progress shown for a status: full for done tasks, as sent for an active one, none for an inactive one.</summary>
    public static (int Current, int Target) Progress(TaskRecord r)
    {
        int goal = Row(r.TaskId).Target;
        return r.Status switch
        {
            TaskStatus.Completed or TaskStatus.Claimed => (goal, goal),
            TaskStatus.Active => (TaskHelper.ProgressInt(r.Current), TaskHelper.ProgressInt(r.Target)),
            TaskStatus.Inactive => (0, goal),
            _ => throw new ArgumentOutOfRangeException(nameof(r), r.Status, "task status"),
        };
    }

    /// <summary>The "3day" part of the login state's task section.</summary>
    public void InitFromNet(JsonObject data)
    {
        if (ProtocolJson.TryGetInt(data["index"], out int day)) CurDay = day;
        ProtocolJson.TryGetInt(data["rewardFlag"], out int flags);
        foreach (int d in DailyRewardClaimed.Keys.ToList()) DailyRewardClaimed[d] = (flags & (1 << (d % 32))) != 0;
        if (data["tasks"] is not JsonArray tasks) return;
        foreach (var r in TaskHelper.ParseTaskArgs(tasks))
        {
            var (current, target) = Progress(r);
            TaskStatusDict[r.TaskId] = new ThreeDayTask(ui, r.TaskId, r.Status, current, target);
        }
    }

    /// <summary>A status push: each entry updates its held task; entries before a bad one stay applied.</summary>
    public void OnChangeStatus(JsonArray tasks)
    {
        foreach (var r in TaskHelper.ParseTaskArgs(tasks))
        {
            var (current, target) = Progress(r);
            if (!TaskStatusDict.TryGetValue(r.TaskId, out var held)) throw new KeyNotFoundException($"three-day task {r.TaskId} is not held");
            held.UpdateState(r.Status, current, target);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.ThreeDayTaskStatusUpdate, r.TaskId, r.Status, current, target);
        }
    }

    public void OnClaim(int taskId)
    {
        if (!TaskStatusDict.TryGetValue(taskId, out var t)) throw new KeyNotFoundException($"three-day task {taskId} is not held");
        t.SetStatus(TaskStatus.Claimed);
        LogDayDone(Row(taskId).DayIndex);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ThreeDayTaskClaimed, taskId);
    }

    public void OnClaimAll(int day)
    {
        foreach (var t in TaskStatusDict.Values)
            if (t.State == TaskStatus.Completed && Row(t.TaskID).DayIndex == day) t.SetStatus(TaskStatus.Claimed);
        LogDayDone(day);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ThreeDayTaskAllClaimed, day);
    }

    public void OnClaimReward(int day)
    {
        DailyRewardClaimed[day] = true;
        LogDay(day, "领奖");
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ThreeDayDailyRewardClaimed, day);
    }

    /// <summary>A day whose every task is now claimed is reported as done.</summary>
    private void LogDayDone(int day)
    {
        if (IsDayAllClaimed(day)) LogDay(day, "完成");
    }

    private void LogDay(int day, string status) =>
        ui.Analytics?.Invoke(GaLogManager.ThreeDaysRewardEvent, GaLogManager.ThreeDaysReward(day, status));

    public void OnNextDay(int day)
    {
        CurDay = day;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ThreeDayNextDay, day);
    }
}
