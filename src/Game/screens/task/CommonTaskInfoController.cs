using Pitchside.Framework.Core;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>Follows the current task while its host screen shows; a tap goes to it, claims it, or opens the task screen.</summary>
public class CommonTaskInfoController : PartController<CommonTaskInfoController, CommonTaskInfoModel, CommonTaskInfoPanel>
{
    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.TaskCurrentUpdate, OnTaskCurrentUpdate);
        _eventProxy?.Add(EventConst.LeagueSeasonReset, OnLeagueSeasonReset);
        Model?.Refresh();
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnTaskCurrentUpdate() => Model?.Refresh();

    public void OnLeagueSeasonReset() => Model?.Refresh();

    public void OnCurrentTaskClick()
    {
        var tasks = TaskScreens.Tasks;
        switch (tasks?.CurrentTask)
        {
            case null:
                OpenTaskScreen();
                break;
            case { TaskID: -1 }:
                tasks.TaskClaimChapter();
                break;
            case var task when task.State != (int)TaskStatus.Completed:
                TaskJump.JumpTo(task.Category, task.TaskID);
                TaskHelper.LogMission(task.TaskID, task.Category, "点击跳转", 0, TaskHelper.ServerNow(), 0, 0, "任务直接跳转", false);
                break;
            case var task:
                if (!tasks.TaskClaim(task.Category, task.TaskID))
                    TaskHelper.LogMission(task.TaskID, task.Category, "领奖", 0, 0, 0, TaskHelper.ServerNow(), "", true);
                break;
        }
    }

    public void OnTaskListClick() => OpenTaskScreen();

    private static void OpenTaskScreen() => UIManager.Instance.AddUI(UIName.Task, new UITaskContext(TaskCategory.Main));
}
