/*
 * Backs a side task with its table row, which TaskBase reads through the overrides for the target,
 * the logging and the events.
 */
using Pitchside.Config.Task;

namespace Pitchside.Systems.Tasks;

public sealed class SideTask : TaskBase
{
    private readonly SideTaskItem _taskData;

    /// <exception cref="KeyNotFoundException">The id has no side task row.</exception>
    public SideTask(int taskId) : base(taskId)
    {
        _taskData = GameAthletes.CurrentTables.SideTasks?.GetOrDefault(taskId) ?? throw new KeyNotFoundException($"side task {taskId} has no row");
        // Must follow the row lookup, because the overrides it calls read _taskData; a row without
        // integer or float arguments gives 1.
        Target = GetDefaultTarget();
    }

    public override string Desc => _taskData.TaskDescribe;
    public override int RewardID => _taskData.TaskRewards;
    public override TaskCategory Category => TaskCategory.Side;
    public override TaskType Type => _taskData.TaskType;
    public override IReadOnlyList<int>? FuncIntList => _taskData.FunctionInt;
    public override IReadOnlyList<float>? FuncFloatList => _taskData.FunctionFloat;

    public override void SetState(TaskStatus status) => SetStateWithCompletion(status);
}
