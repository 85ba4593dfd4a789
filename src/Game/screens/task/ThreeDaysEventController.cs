/*
 * Connects the three-day event's notifications to the model and turns a press of the reward button
 * into one network request. The request changes nothing on screen by itself: the model moves when
 * the matching event comes back. The handlers are registered only from OnVisible to OnInvisible.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>Follows the event's replies and pushes while visible; the reward button claims the selected day's tasks, then its footballer.</summary>
public class ThreeDaysEventController : BaseController<ThreeDaysEventController, ThreeDaysEventModel, ThreeDaysEventView>
{
    public override void OnVisible()
    {
        if (Model is not { } m) return;
        _eventProxy?.Add<int>(EventConst.ThreeDayTaskClaimed, m.OnTaskClaimed);
        _eventProxy?.Add<int>(EventConst.ThreeDayTaskAllClaimed, m.OnAllTasksClaimed);
        _eventProxy?.Add<int, TaskStatus, int, int>(EventConst.ThreeDayTaskStatusUpdate, m.OnTaskStatusUpdate);
        _eventProxy?.Add<int>(EventConst.ThreeDayDailyRewardClaimed, OnDailyRewardClaimed);
        _eventProxy?.Add<int>(EventConst.ThreeDayNextDay, m.OnNextDay);
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnRewardClick()
    {
        if (Model is not { } m) return;
        // The two flags cannot both hold after a refresh, since one needs a Completed task and the
        // other needs all of them Claimed. With neither set, a press sends nothing.
        if (m.CanRewardTask.Value)
        {
            Rt.Log(ELogType.UI, $"three-day day {m.CurrentDay.Value}: claim all tasks");
            TaskScreens.Net?.TaskClaim3DayAll(m.CurrentDay.Value);
        }
        else if (m.CanRewardDaily.Value)
        {
            Rt.Log(ELogType.UI, $"three-day day {m.CurrentDay.Value}: claim the day's footballer");
            TaskScreens.Net?.TaskClaim3DayReward(m.CurrentDay.Value);
        }
    }

    public void OnDailyRewardClaimed(int day)
    {
        // Runs before the row lookup, so the button is updated even when the day has no row and no
        // popup opens. It recomputes for the selected day, which may differ from the day claimed.
        Model?.RefreshClaimFlags();
        if (GameAthletes.CurrentTables.ThreeDayLoginDayTb?.GetOrDefault(day) is not { } row) return;
        UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(RewardModel.CreateByCid([row.Cid]).ToList()));
    }
}
