/*
 * Turns the current task of the task system into one line of text and a flag for a waiting reward.
 * Refresh has to be called to pick up a change, as the model does not listen for events itself.
 */
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>The task the task system puts forward, as one line, and whether its reward waits.</summary>
public class CommonTaskInfoModel : Model
{
    public const string Suffix = "   >>";

    public ModelProperty<string> TaskDesc { get; } = new("");
    public ModelProperty<bool> CanReceive { get; } = new(false);
    public RedDotProxy? TaskRedDotProxy;

    public override void OnInit()
    {
        // The proxy stays null when there is no red dot manager or entrance dot.
        if (RedDotManager.Instance?.taskEntranceDot is { } dot) TaskRedDotProxy = new RedDotProxy(dot);
    }

    public void Refresh()
    {
        switch (TaskScreens.Tasks?.CurrentTask)
        {
            case null:
                TaskDesc.Value = TextExtension.Localize("tid_Task_No_Mission") + Suffix;
                CanReceive.Value = false;
                break;
            // This case must stay above the general one, which would match it too. The id -1 marks
            // a waiting chapter reward, so the flag is set without looking at the state.
            case { TaskID: -1 }:
                TaskDesc.Value = TextExtension.Localize("tid_Task_Get_Chapter_Rewards") + Suffix;
                CanReceive.Value = true;
                break;
            case var task:
                // Only Desc is a localization key here; ProgressDesc is appended as it comes.
                TaskDesc.Value = TextExtension.Localize(task.Desc) + task.ProgressDesc + Suffix;
                CanReceive.Value = task.State == (int)TaskStatus.Completed;
                break;
        }
    }
}
