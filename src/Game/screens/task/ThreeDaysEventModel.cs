/*
 * Holds the state behind the three-day screen. OnShow builds a row model for each task in the
 * tables, grouped by day, then the day tabs, and ShowDay puts one day's list, picture and card
 * into the bound properties. The event handlers change those same row models in place, whichever
 * day is on screen, and recompute the claim flags. The flags read both CurrentDay and
 * DayTaskModels, so the two must stand for the same day.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>The three-day event: the day tabs, the selected day's tasks, picture and footballer, and what the reward button can claim.
/// The claim flags follow the selected day, not the event's current day.</summary>
public class ThreeDaysEventModel : Model
{
    public ModelProperty<List<DayItemModel>> DayModels { get; } = new([]);
    public ModelProperty<int> CurrentDay { get; } = new(0);
    public ModelProperty<List<ThreeDaysTaskItemModel>> DayTaskModels { get; } = new([]);
    public ModelProperty<string> PlayerPhoto { get; } = new("");
    public ModelProperty<PlayerCardModel?> PlayerCard { get; } = new(null);
    public ModelProperty<bool> CanRewardTask { get; } = new(false);
    public ModelProperty<bool> CanRewardDaily { get; } = new(false);
    /// <summary>
    /// Task rows by day index. DayTaskModels shares these lists, so a status set through the map
    /// shows at once, and a change to a hidden day is there when its tab is chosen.
    /// </summary>
    private readonly Dictionary<int, List<ThreeDaysTaskItemModel>> _dailyTasksMap = [];

    private static ThreeDayLoginSystem? System => TaskScreens.Avatar?.ThreeDaySys;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not ThreeDayLoginContext context) return;
        CurrentDay.Value = context.DayIndex;
        // Must come before ShowDay, which takes its list from the map filled here.
        BuildTaskModels();
        var days = new List<DayItemModel>();
        // Opened on day 2, row 3 is built with true for the first flag (2 < 3), and only row 2
        // with true for the second.
        foreach (var row in GameAthletes.CurrentTables.ThreeDayLoginDayTb?.DataList ?? [])
            days.Add(new DayItemModel(row.Id, CurrentDay.Value < row.Id, row.Id == CurrentDay.Value));
        DayModels.Value = days;
        ShowDay(CurrentDay.Value);
    }

    public void BuildTaskModels()
    {
        _dailyTasksMap.Clear();
        var held = System?.TaskStatusDict;
        foreach (var row in GameAthletes.CurrentTables.ThreeDayLoginTaskTb?.DataList ?? [])
        {
            if (!_dailyTasksMap.TryGetValue(row.DayIndex, out var list)) _dailyTasksMap[row.DayIndex] = list = [];
            // A task the system does not hold becomes an Inactive row with 0 of 0, so the day
            // still lists it.
            var task = held?.GetValueOrDefault(row.Id);
            list.Add(new ThreeDaysTaskItemModel(row.Id, task?.State ?? TaskStatus.Inactive, task?.Current ?? 0, task?.Target ?? 0));
        }
    }

    public void ShowDay(int day)
    {
        DayTaskModels.Value = _dailyTasksMap.GetValueOrDefault(day) ?? [];
        // Needs the new DayTaskModels, and a CurrentDay the caller has already set to this day;
        // otherwise one day's tasks would be weighed against another day's reward.
        RefreshClaimFlags();
        var row = GameAthletes.CurrentTables.ThreeDayLoginDayTb?.GetOrDefault(day);
        PlayerPhoto.Value = row?.ImgPath ?? "";
        PlayerCard.Value = row is null ? null : Card(row.Cid);
    }

    public void RefreshClaimFlags()
    {
        var tasks = DayTaskModels.Value;
        CanRewardTask.Value = tasks.Exists(t => t.TaskStatus.Value == TaskStatus.Completed);
        // Without a system the left side is null, which is not equal to false, so nothing can be
        // claimed. A day missing from the record counts as unclaimed.
        CanRewardDaily.Value = System?.DailyRewardClaimed.GetValueOrDefault(CurrentDay.Value) == false
            && tasks.TrueForAll(t => t.TaskStatus.Value == TaskStatus.Claimed);
    }

    public void SelectDay(StateModel cell)
    {
        if (cell is not DayItemModel chosen) return;
        foreach (var d in DayModels.Value) d.isSelected.Value = d.day == chosen.day;
        CurrentDay.Value = chosen.day;
        ShowDay(CurrentDay.Value);
    }

    public void OnTaskClaimed(int taskId)
    {
        Find(taskId)?.SetStatus(TaskStatus.Claimed);
        RefreshClaimFlags();
    }

    public void OnAllTasksClaimed(int day)
    {
        // Only Completed rows move: a day with one Completed and one Active task ends with Claimed
        // and Active.
        foreach (var t in _dailyTasksMap.GetValueOrDefault(day) ?? [])
            if (t.TaskStatus.Value == TaskStatus.Completed) t.SetStatus(TaskStatus.Claimed);
        RefreshClaimFlags();
    }

    /// <summary>Only the status moves: the progress in the text waits for the next show.</summary>
    public void OnTaskStatusUpdate(int taskId, TaskStatus status, int current, int target)
    {
        Find(taskId)?.SetStatus(status);
        RefreshClaimFlags();
    }

    public void OnNextDay(int day)
    {
        // Only the locks change; the selected day stays. For day 2, tab 2 unlocks (2 < 2 is false)
        // and tab 3 stays locked.
        foreach (var d in DayModels.Value) d.SetLocked(day < d.dayIndex.Value);
    }

    private ThreeDaysTaskItemModel? Find(int taskId)
    {
        // The table gives the day, so one list is searched instead of all. An id without a row is
        // in no list, and the result is null, which callers skip.
        int day = GameAthletes.CurrentTables.ThreeDayLoginTaskTb?.GetOrDefault(taskId)?.DayIndex ?? 0;
        return _dailyTasksMap.GetValueOrDefault(day)?.Find(t => t.TaskID == taskId);
    }

    // A footballer the tables lack shows no card rather than failing the screen.
    private static PlayerCardModel? Card(int characterId)
    {
        try { return new PlayerCardModel(characterId); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Rt.LogError(ELogType.UI, $"three-day footballer {characterId} is not shown: {e.Message}");
            return null;
        }
    }
}
