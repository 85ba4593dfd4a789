/*
 * Holds one daily progress reward and its status; SetState logs the completion, stores the status
 * and then announces the daily claimable count, while comparing points with Progress is left to
 * the caller.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Net;

namespace Pitchside.Systems.Tasks;

/// <summary>A daily progress reward: paid once the day's task points reach its progress.</summary>
public sealed class DailyProgressReward(int id, int progress, int[] rewards)
{
    public int ID = id;
    public int Progress = progress;
    public int[] Rewards = rewards;
    public int State = (int)TaskStatus.Active;

    internal Func<TaskCategory, int>? ClaimableCount;

    public bool IsCompleted() => State == (int)TaskStatus.Completed;

    public bool IsClaimed() => State == (int)TaskStatus.Claimed;

    public void SetState(TaskStatus status)
    {
        // Only the step from Active to Completed logs, one record per reward id: Rewards of [11,
        // 12] gives two. It must run before State is overwritten.
        if (status == TaskStatus.Completed && State == (int)TaskStatus.Active)
            foreach (int id in Rewards)
                TaskHelper.LogReward(SystemForGa.Task, id, "完成", RewardClaimTypeForGa.None, TaskHelper.IsUnlocked(SystemName.DailyTask));
        State = (int)status;
        // A repeated Completed or Claimed raises the event again, though nothing more is logged.
        if (status is TaskStatus.Completed or TaskStatus.Claimed)
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskRewardStateUpdate, TaskCategory.Daily, ClaimableCount?.Invoke(TaskCategory.Daily) ?? 0);
    }
}
