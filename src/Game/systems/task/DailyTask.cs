/*
 * Backs a daily task with its table row: the overrides feed the row's values to TaskBase, which
 * works out the target, the status changes and the progress text from them.
 */
using Pitchside.Config.Task;

namespace Pitchside.Systems.Tasks;

public sealed class DailyTask : TaskBase
{
    private readonly DailyTaskItem _taskData;

    /// <exception cref="KeyNotFoundException">The id has no daily task row.</exception>
    public DailyTask(int taskId) : base(taskId)
    {
        _taskData = GameAthletes.CurrentTables.DailyTasks?.GetOrDefault(taskId) ?? throw new KeyNotFoundException($"daily task {taskId} has no row");
        State = (int)TaskStatus.Active;
        // Needs _taskData set first, since it reads the row through the overrides: integers [5, 3]
        // give 3 for a building upgrade task, otherwise 5.
        Target = GetDefaultTarget();
    }

    public override string Desc => _taskData.TaskDescribe;
    public override int RewardID => _taskData.TaskRewards;
    public override TaskCategory Category => TaskCategory.Daily;
    public override TaskType Type => _taskData.TaskType;
    public override IReadOnlyList<int>? FuncIntList => _taskData.FunctionInt;
    public override IReadOnlyList<float>? FuncFloatList => _taskData.FunctionFloat;

    public override void SetState(TaskStatus status) => SetStateWithCompletion(status);
}
