/*
 * Shows one day's badge of the three-day event from a stored yes or no. Create sets it through
 * AtLogin, and the event handlers later replace it through RefreshStateAsync, which waits and then
 * reads the state as it stands. Check only turns the stored value into 1 or 0.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.UI.RedDot;

/// <summary>A day of the three-day event whose reward or tasks can be claimed; re-read two frames after the event's changes.</summary>
public sealed class RedDotThreeDay : RedDotBase
{
    public int day;
    public bool canReward;

    public static RedDotThreeDay Create(int day)
    {
        var dot = new RedDotThreeDay { day = day };
        dot.canReward = dot.AtLogin();
        dot.Update();
        return dot;
    }

    /// <summary>At login: the day has come, its reward is not claimed and every task of it is claimed.</summary>
    private bool AtLogin()
    {
        if (RedDotSources.Avatar?.ThreeDaySys is not { } sys) return false;
        // A day missing from DailyRewardClaimed counts as not claimed.
        return sys.CurDay >= day && !sys.DailyRewardClaimed.GetValueOrDefault(day) && AllTasksClaimed(sys);
    }

    /// <summary>
    /// A day without tasks passes, since nothing in the loop can refuse it.
    /// </summary>
    private bool AllTasksClaimed(ThreeDayLoginSystem sys)
    {
        foreach (var task in TasksOfDay(sys))
            if (task.State != TaskStatus.Claimed) return false;
        return true;
    }

    // A task whose id has no row belongs to no day.
    private IEnumerable<ThreeDayTask> TasksOfDay(ThreeDayLoginSystem sys)
    {
        var table = GameAthletes.CurrentTables.ThreeDayLoginTaskTb;
        foreach (var (id, task) in sys.TaskStatusDict)
            if (table?.GetOrDefault(id) is { } row && row.DayIndex == day) yield return task;
    }

    public void Refresh() => _ = RefreshStateAsync();

    public async Task RefreshStateAsync()
    {
        try
        {
            // Several events in one frame each start their own wait, and each reads the state only
            // after it, so none brings back an old value.
            await EngineAwait.Frames(2);
        }
        catch (OperationCanceledException)
        {
            // A cancelled wait leaves the badge unchanged.
            return;
        }
        if (RedDotSources.Avatar?.ThreeDaySys is not { } sys) return;
        bool value;
        // The order decides: with CurDay 2, day 3 is false whatever its tasks; on a day that has
        // come, one Completed task gives true even if the daily reward is claimed.
        if (sys.CurDay < day) value = false;
        else if (TasksOfDay(sys).Any(t => t.State == TaskStatus.Completed)) value = true;
        else if (sys.DailyRewardClaimed.GetValueOrDefault(day)) value = false;
        else value = AllTasksClaimed(sys);
        canReward = value;
        Update();
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<int, TaskStatus, int, int>(EventConst.ThreeDayTaskStatusUpdate, (_, _, _, _) => Refresh());
        _eventProxy?.Add<int>(EventConst.ThreeDayTaskClaimed, _ => Refresh());
        _eventProxy?.Add<int>(EventConst.ThreeDayTaskAllClaimed, _ => Refresh());
        _eventProxy?.Add<int>(EventConst.ThreeDayDailyRewardClaimed, _ => Refresh());
        _eventProxy?.Add<int>(EventConst.ThreeDayNextDay, _ => Refresh());
    }

    protected override int Check() => canReward ? 1 : 0;
}
