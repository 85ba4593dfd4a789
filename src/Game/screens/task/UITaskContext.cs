using Pitchside.Systems.Tasks;
using Pitchside.UI;

namespace Pitchside.Screens.Tasks;

/// <summary>Opens the task screen on a tab.</summary>
public class UITaskContext(TaskCategory category) : UIBaseContext
{
    public TaskCategory category = category;
}
