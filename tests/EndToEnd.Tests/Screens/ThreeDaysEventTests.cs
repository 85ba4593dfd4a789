/*
 * Tests the three-day event from seeded server state through to the client's screen. Session
 * writes packed task entries into the starting state before login, Open shows the event on a
 * chosen day, and M gives the model behind the view. Claims go through the view's buttons to the
 * local server and are checked again in its stored data with StoredStatus. Status pushes and day
 * changes are instead handed directly to ThreeDaySys, so those tests cover the client's reaction
 * alone.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Screens.Tasks;
using Pitchside.Systems.Tasks;
using Pitchside.UI;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The three-day event over what a real login and the local server hold: tabs, flags, claims and pushes.</summary>
public class ThreeDaysEventTests
{
    /// <summary>
    /// Packs the id above the two low bits, which hold the status: task 102 becomes 408 plus the
    /// status number. A status above 3 would spill into the id.
    /// </summary>
    private static JsonNode Packed(int taskId, TaskStatus status) => (taskId << 2) | (int)status;

    // An active task carries its progress after it: none yet, towards its row's goal.
    private static ScreenSession Session(params (int Task, TaskStatus Status)[] tasks) =>
        new(state => state with
        {
            ThreeDayTaskArgs = [.. tasks.SelectMany(t => t.Status == TaskStatus.Active
                ? new[] { Packed(t.Task, t.Status), 0, ScreenSession.Tables.ThreeDayLoginTaskTb!.GetOrDefault(t.Task)!.FunctionInt[^1] }
                : [Packed(t.Task, t.Status)])],
        });

    private static ThreeDaysEventModel M(ThreeDaysEventView v) => (ThreeDaysEventModel)v.GetModel()!;

    private static ThreeDaysEventView Open(ScreenSession s, int day = 1) =>
        s.Open<ThreeDaysEventView>(UIName.ThreeDaysEvent, new ThreeDayLoginContext(day));

    /// <summary>
    /// Reads the stored club anew on each call, so call it again after a claim instead of keeping
    /// the array.
    /// </summary>
    private static JsonArray StoredTasks(ScreenSession s) => (JsonArray)s.Stored["taskData"]!["3day"]!["tasks"]!;

    /// <summary>
    /// The stored list is flat and active tasks take three numbers instead of one, so entries are
    /// found by parsing, not by index. A task that is not there throws, which keeps it from passing
    /// as some default status.
    /// </summary>
    private static TaskStatus StoredStatus(ScreenSession s, int taskId)
    {
        foreach (var r in TaskHelper.ParseTaskArgs(StoredTasks(s)))
            if (r.TaskId == taskId) return r.Status;
        throw new KeyNotFoundException($"task {taskId} is not stored");
    }

    [Fact]
    public void The_power_task_counts_the_club_power_the_bar_shows_and_shows_no_figure_before_its_day()
    {
        using var s = Session((304, TaskStatus.Active));
        var avatar = s.Client.Avatar;
        string desc = Pitchside.UI.Common.TextExtension.Localize(ScreenSession.Tables.ThreeDayLoginTaskTb!.GetOrDefault(304)!.Desc);
        // Before its day opens nothing is counted: the row shows no figure.
        Assert.Equal(desc, new ThreeDaysTaskItemModel(304, TaskStatus.Inactive, 0, 2000).TaskDesc.Value);

        // A lineup change is answered with the goals read from the stored club: the task counts what the bar shows.
        s.Client.Net.TeamUpdateLineupTactic(0, (int)avatar.TeamSys.GetLineup(0).equippedTactic);
        // The task was seeded with a progress of 0, so a count above 0 shows that the server's
        // answer has arrived.
        s.Until(() => avatar.ThreeDaySys.TaskStatusDict[304].Current > 0, "the power task's progress");
        Assert.Equal(avatar.PowerSys.CurPowerStats.TotalPower, (long)avatar.ThreeDaySys.TaskStatusDict[304].Current);
    }

    [Fact]
    public void Day_one_of_three_locks_the_later_tabs_which_still_show_their_tasks_and_an_unfinished_claim_sends_nothing()
    {
        using var s = Session((101, TaskStatus.Claimed), (102, TaskStatus.Active));
        var view = Open(s);
        var m = M(view);

        // The session is on day one, so days two and three are locked.
        Assert.Equal([false, true, true], m.DayModels.Value.Select(d => d.isLocked.Value));
        Assert.Equal([true, false, false], m.DayModels.Value.Select(d => d.isSelected.Value));
        Assert.Equal([101, 102, 103, 104], m.DayTaskModels.Value.Select(t => t.TaskID));
        Assert.True(view.DayNavLayout!.CellList[1].Cell.GetComponent<DayItem>()!.ImgLock!.activeSelf);

        // Cell 2 is day three: a locked tab can still be selected, and its tasks are listed with
        // the statuses the client holds.
        view.DayNavLayout.CellList[2].Cell.GetComponent<DayItem>()!.BtnSelect!.onClick.Invoke();
        Assert.Equal(3, m.CurrentDay.Value);
        Assert.Equal([false, false, true], m.DayModels.Value.Select(d => d.isSelected.Value));
        Assert.Equal([301, 302, 303, 304], m.DayTaskModels.Value.Select(t => t.TaskID));
        var held = s.Client.Avatar.ThreeDaySys.TaskStatusDict;
        Assert.All(m.DayTaskModels.Value, t => Assert.Equal(held[t.TaskID].State, t.TaskStatus.Value));
        Assert.Equal(ScreenSession.Tables.ThreeDayLoginDayTb!.GetOrDefault(3)!.ImgPath, m.PlayerPhoto.Value);

        // An active task's claim button does nothing: nothing is sent, the server keeps it active.
        view.DayNavLayout.CellList[0].Cell.GetComponent<DayItem>()!.BtnSelect!.onClick.Invoke();
        // Day one has to be selected again first, because the cells follow the chosen day; cell 1
        // is then task 102, the active one.
        var active = view.TaskLayout!.CellList[1].Cell.GetComponent<ThreeDaysTaskItem>()!;
        active.OnClaimClick();
        // Lets a claim sent by mistake reach the server before its status is read; without this
        // the check could pass too early.
        s.Settle();
        Assert.Equal(TaskStatus.Active, StoredStatus(s, 102));
    }

    [Fact]
    public void The_reward_button_claims_the_completed_tasks_then_the_days_footballer_then_turns_off()
    {
        // Task 102 is the one left to claim, so the button starts on the task stage and the day's
        // own reward is not yet available.
        using var s = Session((101, TaskStatus.Claimed), (102, TaskStatus.Completed), (103, TaskStatus.Claimed), (104, TaskStatus.Claimed));
        var view = Open(s);
        var m = M(view);
        Assert.True(m.CanRewardTask.Value);
        Assert.False(m.CanRewardDaily.Value);
        Assert.True(view.BtnReward!.interactable);

        view.BtnReward.onClick.Invoke();
        s.Until(() => m.CanRewardDaily.Value, "the day's tasks claimed");
        Assert.False(m.CanRewardTask.Value);
        Assert.Equal(TaskStatus.Claimed, StoredStatus(s, 102));
        Assert.All(m.DayTaskModels.Value, t => Assert.Equal(TaskStatus.Claimed, t.TaskStatus.Value));

        // The same button now does the second stage: with the day's tasks all claimed, this press
        // claims the footballer.
        view.BtnReward.onClick.Invoke();
        s.Until(() => s.IsOpen(UIName.CommonGetReward), "the footballer's reward popup");
        Assert.False(m.CanRewardDaily.Value);
        Assert.False(view.BtnReward.interactable);
        Assert.True(s.Client.Avatar.ThreeDaySys.DailyRewardClaimed[1]);
        // The claimed days are bits numbered by day, so day one is bit 1 (value 2), not bit 0.
        Assert.True(ProtocolJson.TryGetInt(s.Stored["taskData"]!["3day"]!["rewardFlag"], out int flags) && (flags & (1 << 1)) != 0);
    }

    [Fact]
    public void A_status_push_moves_the_background_and_flags_at_once_but_the_progress_text_waits_for_the_next_show()
    {
        // Task 104 is the last one unfinished, so its completion alone must turn the reward flag
        // on.
        using var s = Session((101, TaskStatus.Claimed), (102, TaskStatus.Claimed), (103, TaskStatus.Claimed), (104, TaskStatus.Active));
        var view = Open(s);
        var m = M(view);
        var row = view.TaskLayout!.CellList[3].Cell.GetComponent<ThreeDaysTaskItem>()!;
        // Kept from before the push, to show below that the text did not move with the status.
        string before = row.Text;
        Assert.False(row.Finished);
        Assert.False(m.CanRewardTask.Value);

        // A completed entry is a single packed number with no progress after it, here 416 plus the
        // status.
        s.Client.Avatar.ThreeDaySys.OnChangeStatus([Packed(104, TaskStatus.Completed)]);
        Assert.True(row.Finished);
        Assert.True(m.CanRewardTask.Value);
        Assert.Equal(before, row.Text);
        Assert.True(row.BtnClaim!.gameObject.activeSelf);
    }

    [Fact]
    public void The_next_day_unlocks_its_tab_and_keeps_the_selection()
    {
        // No task is seeded: the locks depend on the day, not on the state of the tasks.
        using var s = Session();
        var view = Open(s);
        var m = M(view);

        // Moving to day two unlocks the second tab and leaves the third locked; the selected day
        // stays 1.
        s.Client.Avatar.ThreeDaySys.OnNextDay(2);
        Assert.Equal([false, false, true], m.DayModels.Value.Select(d => d.isLocked.Value));
        Assert.Equal(1, m.CurrentDay.Value);
        Assert.True(m.DayModels.Value[0].isSelected.Value);
    }
}
