/*
 * Routes task events, tab toggles and the chapter claim to the model, whose bound properties then
 * redraw the view. Event handlers are registered while the screen is visible, and each refreshes
 * just the part its event concerns.
 */
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Framework.Host;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tasks;

/// <summary>Redraws the tabs on the task system's updates while visible; tabs, the chapter claim and close.</summary>
public class TaskController : BaseController<TaskController, TaskModel, TaskView>
{
    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.TaskMainUpdate, OnTaskMainUpdate);
        _eventProxy?.Add(EventConst.TaskSideUpdate, OnTaskSideUpdate);
        _eventProxy?.Add(EventConst.TaskDailyUpdate, OnTaskDailyUpdate);
        _eventProxy?.Add(EventConst.TaskChapterStateUpdate, OnTaskChapterStateUpdate);
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, OnPropsChanged);
    }

    /// <summary>
    /// Drops the handlers OnVisible added, so that showing the screen again does not register them
    /// twice.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnTaskMainUpdate() => Model?.RefreshMain();

    public void OnTaskSideUpdate() => Model?.RefreshSide();

    public void OnTaskDailyUpdate() => Model?.RefreshDaily();

    public void OnTaskChapterStateUpdate() => Model?.RefreshChapterState();

    public void OnPropsChanged(int propId, int change, int amount)
    {
        // Other props, and point changes while another tab is chosen, are ignored. The stored
        // width is passed back so the nodes keep their scale.
        if (Model is { } m && propId == TaskScreens.DailyPointsProp && m.category.Value == TaskCategory.Daily) m.RefreshDailyRewards(m.rewardContianerWidth);
    }

    public void OnChapterTabToggled(bool on)
    {
        // Only the toggle turning on picks a tab; one turning off does not tell which tab replaces
        // it.
        if (on && Model is { } m) m.category.Value = TaskCategory.Main;
    }

    public void OnDailyTabToggled(bool on)
    {
        if (on && Model is { } m) m.category.Value = TaskCategory.Daily;
    }

    public void OnSideTabToggled(bool on)
    {
        if (on && Model is { } m) m.category.Value = TaskCategory.Side;
    }

    public void OnChapterRewardClick()
    {
        Rt.Log(ELogType.UI, "chapter reward: claim");
        // A null result means there is no claim to wait for. Otherwise the click returns at once
        // and the wait goes on in ShowChapterClaim.
        if (TaskScreens.Tasks?.ClaimChapter() is { } claim) _ = ShowChapterClaim(claim);
    }

    // The screen shows the chapter the answered claim leads to.
    private async Task ShowChapterClaim(Task<AnswerStatus> claim)
    {
        // Reading the state before the answer could still give the old one. The model is looked up
        // again afterwards, as it may be gone by then.
        await claim;
        Model?.RefreshChapterState();
    }
}
