using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>A three-day task row: its description with the progress at show time (none before its day opens), its rewards and its status.</summary>
public class ThreeDaysTaskItemModel : StateModel
{
    public readonly int TaskID;
    public ModelProperty<string> TaskDesc { get; } = new("");
    public ModelProperty<List<RewardModel>> Rewards { get; } = new([]);
    public ModelProperty<TaskStatus> TaskStatus { get; } = new(Systems.Tasks.TaskStatus.Inactive);

    /// <exception cref="KeyNotFoundException">The task has no row.</exception>
    public ThreeDaysTaskItemModel(int taskId, TaskStatus status, int current, int target)
    {
        TaskID = taskId;
        var row = ThreeDayLoginSystem.Row(taskId);
        // Nothing is counted before the task's day opens: a figure there would read 0 beside the one it counts.
        TaskDesc.Value = status == Systems.Tasks.TaskStatus.Inactive
            ? TextExtension.Localize(row.Desc)
            : TextExtension.Format("{0}({1}/{2})", TextExtension.Localize(row.Desc), current, target);
        var state = RewardState(status);
        var rewards = TaskScreens.Rewards(row.RewardId);
        foreach (var r in rewards) r.SetState(state);
        Rewards.Value = rewards;
        TaskStatus.Value = status;
    }

    /// <summary>The status only: the progress text stays as it was shown.</summary>
    public void SetStatus(TaskStatus status)
    {
        TaskStatus.Value = status;
        var state = RewardState(status);
        foreach (var r in Rewards.Value) r.SetState(state);
    }

    private static ItemState RewardState(TaskStatus status) => status == Systems.Tasks.TaskStatus.Claimed ? ItemState.Rewarded : ItemState.Normal;
}
