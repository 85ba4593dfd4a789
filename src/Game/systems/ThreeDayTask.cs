/*
 * Holds one event task's progress under a fixed id, updated in place.
 */
namespace Pitchside.Systems;

/// <summary>One three-day event task as the server last described it.</summary>
public sealed class ThreeDayTask(int taskId, TaskStatus state, int current, int target)
{
    public readonly int TaskID = taskId;
    public TaskStatus State = state;
    public int Current = current;
    public int Target = target;

    public void UpdateState(TaskStatus status, int current, int target)
    {
        State = status;
        Current = current;
        Target = target;
    }

    /// <summary>
    /// Changes the state alone; progress and target keep their last values, unlike in UpdateState.
    /// </summary>
    public void SetStatus(TaskStatus status) => State = status;
}
