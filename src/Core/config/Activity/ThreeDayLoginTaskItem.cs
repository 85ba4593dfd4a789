using Pitchside.Config.Task;

namespace Pitchside.Config.Activity;

public sealed partial class ThreeDayLoginTaskItem
{
    /// <summary>The task's target count: element 1 of <see cref="FunctionInt"/> for a building upgrade task, element 0 otherwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list lacks the element of the task's type.</exception>
    public int Target => FunctionInt[TaskType == TaskType.BuildingUpgrades ? 1 : 0];
}
