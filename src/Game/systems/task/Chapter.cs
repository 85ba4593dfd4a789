/*
 * Builds one main chapter from the config tables, with a MainTask for each row that names it, and
 * tracks its reward's status, which SetState changes, logs and announces.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Net;

namespace Pitchside.Systems.Tasks;

/// <summary>A main chapter: its main tasks in table order and the chapter reward's status.</summary>
public sealed class Chapter
{
    public int ChapterID;
    public int State = (int)TaskStatus.Active;
    public readonly OrderedDictionary<int, MainTask> MainTaskDic = new();

    internal Func<TaskCategory, int>? ClaimableCount;

    /// <exception cref="KeyNotFoundException">The chapter has no reward row.</exception>
    public Chapter(int chapterId)
    {
        ChapterID = chapterId;
        var tables = GameAthletes.CurrentTables;
        RewardID = tables.ChapterRewards?.GetOrDefault(chapterId)?.ChaperRewards ?? throw new KeyNotFoundException($"chapter {chapterId} has no reward row");
        // A missing task table leaves the chapter without tasks, while a missing reward row above
        // throws.
        if (tables.MainTasks is { } rows)
            foreach (var row in rows.DataList)
                if (row.TaskChapter == chapterId) MainTaskDic[row.Id] = new MainTask(row.Id);
    }

    public int RewardID { get; }

    public bool IsCompleted() => State == (int)TaskStatus.Completed;

    public bool IsClaimed() => State == (int)TaskStatus.Claimed;

    public void SetState(TaskStatus status)
    {
        // Tested while State still holds the old status, so a repeated Completed, or a jump from
        // Active straight to Claimed, logs nothing.
        if (status == TaskStatus.Completed && State == (int)TaskStatus.Active)
            TaskHelper.LogReward(SystemForGa.Task, RewardID, "完成", RewardClaimTypeForGa.None, TaskHelper.IsUnlocked(SystemName.MainTask));
        State = (int)status;
        if (status is not (TaskStatus.Completed or TaskStatus.Claimed)) return;
        // Sent after State is assigned, so a callback that counts this chapter sees its new
        // status; with no callback the count sent is 0.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskRewardStateUpdate, TaskCategory.Main, ClaimableCount?.Invoke(TaskCategory.Main) ?? 0);
    }
}
