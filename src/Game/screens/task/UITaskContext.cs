using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tasks;

/// <summary>Opens the task screen on a tab.</summary>
public class UITaskContext(TaskCategory category) : UIBaseContext
{
    public TaskCategory category = category;
}
