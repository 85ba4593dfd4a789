using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Systems;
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

    /// <summary>The claim pressed and not answered yet; a tap meanwhile does nothing.</summary>
    public Task<AnswerStatus>? PendingClaim { get; private set; }

    public void OnCurrentTaskClick()
    {
        var tasks = TaskScreens.Tasks;
        if (PendingClaim is not null) return;
        switch (tasks?.CurrentTask)
        {
            case null:
                OpenTaskScreen();
                break;
            case { TaskID: -1 }:
                if (tasks.ClaimChapter() is { } chapter) _ = ShowClaim(chapter);
                break;
            case var task when task.State != (int)TaskStatus.Completed:
                TaskJump.JumpTo(task.Category, task.TaskID);
                TaskHelper.LogMission(task.TaskID, task.Category, "点击跳转", 0, ServerManager.Now(), 0, 0, "任务直接跳转", false);
                break;
            case var task:
                if (tasks.Claim(task.Category, task.TaskID) is { } claim) _ = ShowClaim(claim);
                else TaskHelper.LogMission(task.TaskID, task.Category, "领奖", 0, 0, 0, ServerManager.Now(), "", true);
                break;
        }
    }

    // The panel shows the current task as the answered claim left it (the next one once paid).
    private async Task ShowClaim(Task<AnswerStatus> claim)
    {
        PendingClaim = claim;
        try { await claim; }
        finally { PendingClaim = null; }
        Model?.Refresh();
    }

    public void OnTaskListClick() => OpenTaskScreen();

    private static void OpenTaskScreen() => UIManager.Instance.AddUI(UIName.Task, new UITaskContext(TaskCategory.Main));
}
