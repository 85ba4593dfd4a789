using Pitchside.Config.Gameplay;
using Pitchside.Net;

namespace Pitchside.Systems.Tasks;

/// <summary>One three-day event task as the server last described it.</summary>
public sealed class ThreeDayTask(SystemsUi ui, int taskId, TaskStatus state, int current, int target)
{
    public readonly int TaskID = taskId;
    public TaskStatus State = state;
    public int Current = current;
    public int Target = target;

    /// <summary>A status change: starting and reaching the goal are reported (only as steps forward).</summary>
    public void UpdateState(TaskStatus status, int current, int target)
    {
        if (status == TaskStatus.Active && State == TaskStatus.Inactive) LogMission("开始");
        else if (status == TaskStatus.Completed && State == TaskStatus.Active)
        {
            TaskHelper.LogReward(SystemForGa.ThreeDaysEvent, ThreeDayLoginSystem.Row(TaskID).RewardId, "完成", RewardClaimTypeForGa.None,
                TaskHelper.IsUnlocked(SystemName.ThreeDayLogin));
            LogMission("完成");
        }
        State = status;
        Current = current;
        Target = target;
    }

    /// <summary>A claim: reported when the task was claimable.</summary>
    public void SetStatus(TaskStatus status)
    {
        if (status == TaskStatus.Claimed && State == TaskStatus.Completed) LogMission("领奖");
        State = status;
    }

    private void LogMission(string status) =>
        ui.Analytics?.Invoke(GaLogManager.ThreeDaysMissionEvent, GaLogManager.ThreeDaysMission(TaskID, status));
}
