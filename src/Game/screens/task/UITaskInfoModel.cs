/*
 * Copies one task out of the task system into bindable properties when it is constructed. It does
 * not follow the task afterwards: UITaskInfoItem writes State later, and the other properties keep
 * their first values.
 */
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>A task row: its description with progress, its state and its rewards.</summary>
public class UITaskInfoModel : StateModel
{
    public ModelProperty<int> TaskID { get; } = new(-1);
    public ModelProperty<TaskCategory> Category { get; } = new(TaskCategory.Main);
    public ModelProperty<string> DescStr { get; } = new("");
    public ModelProperty<string> ProgressStr { get; } = new("");
    /// <summary>
    /// Starting as Active means a task that is not held still shows the go-to button.
    /// </summary>
    public ModelProperty<int> State { get; } = new((int)TaskStatus.Active);
    public ModelProperty<List<RewardModel>> Rewards { get; } = new([]);

    /// <summary>A task the task system does not hold keeps the defaults.</summary>
    public UITaskInfoModel(TaskCategory category, int taskId)
    {
        // Category and id are set before the lookup can return early, so even a row left on
        // defaults can be matched by a later state event.
        Category.Value = category;
        TaskID.Value = taskId;
        if (TaskScreens.Tasks?.GetTask(category, taskId) is not { } task) return;
        DescStr.Value = TextExtension.Localize(task.Desc);
        ProgressStr.Value = task.ProgressDesc;
        State.Value = task.State;
        Rewards.Value = TaskScreens.Rewards(task.RewardID);
    }
}
