/*
 * Checks the task screen and the current task panel against the client's TaskSys after a login.
 * The screen tests open TaskView with a context naming a tab, then compare its model and its
 * widgets with what TaskSys and the tables hold. The panel tests need no view: they build
 * CommonTaskInfoModel directly, set TaskSys.CurrentTask and call Refresh, which has to follow each
 * change for the text to be current.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Screens.League;
using Pitchside.Screens.Tasks;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.Protocol.Messages;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The task screen and the current task panel over the task system a real login fills.</summary>
public class TaskScreenTests
{
    /// <summary>
    /// Prop id under which daily points are held; adding this prop is what moves the daily strip.
    /// </summary>
    private const int DailyPoints = 1000009;

    private static TaskModel M(TaskView v) => (TaskModel)v.GetModel()!;

    [Fact]
    public void The_main_tab_shows_the_current_chapter_with_its_rows_and_reward_and_locked_tabs_cannot_be_chosen()
    {
        using var s = new ScreenSession();
        var tasks = s.Client.Avatar.TaskSys;
        var view = s.Open<TaskView>(UIName.Task, new UITaskContext(TaskCategory.Main));
        var m = M(view);

        Assert.Equal(tasks.CurrentChapterID, m.chapterNum.Value);
        // Ids are sorted on both sides, so this compares which tasks are listed and not the order
        // of the rows.
        Assert.Equal(tasks.GetMainTasks(m.chapterNum.Value).Select(t => t.TaskID).Order(), m.chapterTaskModels.Value.Select(r => r.TaskID.Value).Order());
        Assert.NotEmpty(m.chapterRewards.Value);
        Assert.True(view.PanelChapter!.activeSelf);
        Assert.False(view.PanelSide!.activeSelf);
        Assert.Contains(m.chapterNum.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), view.TextChapterNum!.text);
        // The receive button is visible exactly when the chapter state is 2, whichever state the
        // login leaves it in.
        Assert.Equal(m.chapterState.Value == 2, view.BtnReceive!.gameObject.activeSelf);
        // A new club has the daily tasks locked: the toggle cannot be chosen.
        Assert.Equal(SystemUnlockMgr.Instance.IsUnlocked(SystemName.DailyTask), view.TogDaily!.interactable);

        // Setting the toggle from code stands for the tap: the category and the visible panel must
        // both follow it.
        view.TogSide!.isOn = true;
        Assert.Equal(TaskCategory.Side, m.category.Value);
        Assert.True(view.PanelSide.activeSelf);
        Assert.False(view.PanelChapter.activeSelf);
        Assert.Equal(tasks.GetSideTasks().Count, m.sideTaskModels.Value.Count);
        // A daily node whose package holds several props shows the first and says so; nothing else is wrong.
        Assert.DoesNotContain(s.Errors, e => !e.Contains("奖励类型超过1种", StringComparison.Ordinal));
    }

    [Fact]
    public void A_daily_context_selects_the_daily_tab_even_while_locked_and_its_strip_follows_the_points()
    {
        using var s = new ScreenSession();
        var tasks = s.Client.Avatar.TaskSys;
        // The daily tab is asked for by context, so the choice does not go through the toggle that
        // a new club cannot press.
        var view = s.Open<TaskView>(UIName.Task, new UITaskContext(TaskCategory.Daily));
        var m = M(view);
        Assert.Equal(TaskCategory.Daily, m.category.Value);
        Assert.True(view.PanelDaily!.activeSelf);
        Assert.Equal(0f, m.dailyRewardProgress.Value);

        // 40 points arrive (as a prop push does): the strip fills to 40 of the top target, the reached nodes can be claimed.
        s.Client.Avatar.ResSys.AddProp(DailyPoints, 40);
        // The highest target is the full length of the strip. With a top of 100, for example, 40
        // points would give a fill of 0.4.
        int top = ScreenSession.Tables.DailyRewards!.DataList.Max(r => r.PointsTarget);
        Assert.Equal(40f / top, m.dailyRewardProgress.Value, 4);
        Assert.Equal(40f / top, view.SliderReward!.value, 4);
        var nodes = m.dailyProgressRewards.Value;
        Assert.Equal(tasks.DailyProgressRewards.Count, nodes.Count);
        foreach (var node in nodes)
        {
            // The limit is inclusive: a node whose target is exactly 40 is already claimable.
            Assert.Equal(node.progress.Value <= 40 ? ItemState.Normal : ItemState.Locked, node.state.Value);
            // Nodes sit in proportion to their target along 850 units, so the top node is at 850
            // and one at half the top target at 425.
            Assert.Equal(node.progress.Value * 850f / top, node.pos.Value.X, 3);
        }

        // The claim's answer marks the node of its progress received, and no other.
        var first = nodes.First(n => n.state.Value == ItemState.Normal);
        // The request takes a reward ID, while the node is matched by its progress, so the row is
        // looked up by that shared value.
        var reward = tasks.DailyProgressRewards.First(r => r.Progress == first.progress.Value);
        // The answer is handed straight to the reply handler, so this covers how the client marks
        // its nodes and not the server's handling of a claim.
        tasks.OnRewardDailyReply(0, new TaskRewardDailyRequest(reward.ID), new TaskRewardDailyReply());
        s.Frames(2);
        Assert.Equal(ItemState.Rewarded, first.state.Value);
        Assert.All(nodes.Where(n => n != first && n.progress.Value <= 40), n => Assert.Equal(ItemState.Normal, n.state.Value));
    }

    [Fact]
    public void The_current_task_panel_shows_the_task_put_forward_and_without_one_opens_the_task_screen()
    {
        using var s = new ScreenSession();
        var tasks = s.Client.Avatar.TaskSys;
        var model = new CommonTaskInfoModel();
        model.OnInit();

        model.Refresh();
        // The login may leave no current task. Ids of zero or below are left out as well, since -1
        // is the chapter reward marker and has a text of its own.
        if (tasks.CurrentTask is { TaskID: > 0 } task)
        {
            Assert.Equal(TextExtension.Localize(task.Desc) + task.ProgressDesc + CommonTaskInfoModel.Suffix, model.TaskDesc.Value);
            Assert.Equal(task.State == (int)Pitchside.Systems.Tasks.TaskStatus.Completed, model.CanReceive.Value);
        }

        // Cleared by hand so that the branch without a task runs whatever the login put forward.
        tasks.CurrentTask = null;
        model.Refresh();
        Assert.Equal(TextExtension.Localize("tid_Task_No_Mission") + "   >>", model.TaskDesc.Value);
        Assert.False(model.CanReceive.Value);

        var controller = new CommonTaskInfoController();
        // The controller gets no view; the click needs just the model and the UI manager to open
        // the task screen.
        controller.Init(null, model);
        controller.OnCurrentTaskClick();
        s.Until(() => s.IsOpen(UIName.Task), "the task screen");
        Assert.Equal(TaskCategory.Main, M((TaskView)s.Ui.GetUI(UIName.Task)!).category.Value);
    }

    [Fact]
    public void The_chapter_reward_marker_reads_as_the_chapter_claim_highlighted()
    {
        using var s = new ScreenSession();
        var tasks = s.Client.Avatar.TaskSys;
        var model = new CommonTaskInfoModel();
        // An id of -1 is no real task: Refresh must show the chapter claim text and mark it
        // claimable without a completed task behind it.
        tasks.CurrentTask = new TaskBase(-1);
        model.Refresh();
        Assert.Equal(TextExtension.Localize("tid_Task_Get_Chapter_Rewards") + "   >>", model.TaskDesc.Value);
        Assert.True(model.CanReceive.Value);
    }
}
