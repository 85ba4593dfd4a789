using Pitchside.Config.Task;

namespace Pitchside.Systems.Tasks;

public sealed class MainTask : TaskBase
{
    private readonly MainTaskItem _taskData;

    /// <exception cref="KeyNotFoundException">The id has no main task row.</exception>
    public MainTask(int taskId) : base(taskId)
    {
        _taskData = GameAthletes.CurrentTables.MainTasks?.GetOrDefault(taskId) ?? throw new KeyNotFoundException($"main task {taskId} has no row");
        Target = GetDefaultTarget();
    }

    public MainTaskItem Row => _taskData;
    public override string Desc => _taskData.TaskDescribe;
    public override int RewardID => _taskData.TaskRewards;
    public override TaskCategory Category => TaskCategory.Main;
    public override TaskType Type => _taskData.TaskType;
    public override IReadOnlyList<int>? FuncIntList => _taskData.FunctionInt;
    public override IReadOnlyList<float>? FuncFloatList => _taskData.FunctionFloat;

    public override void SetState(TaskStatus status) => SetStateWithCompletion(status);

    public override void OnClaimed()
    {
        // While the login state is applied the unlock manager is not yet set up; it opens the systems itself then.
        if (SystemUnlockMgr.Instance.Initialized && _taskData.SystemUnlock is { Count: > 0 } systems)
            SystemUnlockMgr.Instance.UnlockSystems(systems);
    }
}
