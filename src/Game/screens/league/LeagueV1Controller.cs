/*
 * Drives the season hub while it is visible. OnVisible subscribes to the league events, resets the
 * go state and refreshes the model; OnInvisible drops the subscriptions and stops the advance. A
 * go press first passes the time check in OnGoClick, then DoGo acts on the model's btnState, which
 * later day and season events set back. Changes to the hub go through the model, whose properties
 * the view is bound to.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Util;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>Redraws the hub on the league's day events while shown and runs its go control, calendar and return.</summary>
public class LeagueV1Controller : BaseController<LeagueV1Controller, LeagueV1Model, LeagueV1View>
{
    /// <summary>The whole second of the last accepted go press.</summary>
    public long lastStamp;

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    /// <summary>
    /// Prefers the league set on the model, so that controller and model act on the same one.
    /// </summary>
    private LeagueSystem? League => Model?.League ?? Avatar?.LeagueSys;

    public override void OnInit()
    {
        base.OnInit();
        // Reward nodes are placed in proportion to this width; a refresh that runs before it is
        // set puts them all at x = 0.
        if (View is { } v) Model?.SetSliderWidth(v.GetRewardStripWidth());
    }

    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.LeagueDayPushed, () => Model?.OnDayPushed());
        _eventProxy?.Add(EventConst.LeagueDayPaused, () => Model?.OnDayPaused());
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (id, change, amount) => Model?.OnPropsChanged(id, change, amount));
        _eventProxy?.Add(EventConst.LeagueSingleGoEnd, OnSingleGoEnd);
        _eventProxy?.Add<int>(EventConst.LeagueEventTrigger, OnLeagueEventTrigger);
        _eventProxy?.Add(EventConst.LeagueSeasonReset, OnSeasonReset);
        _eventProxy?.Add(EventConst.LeagueDayRefresh, OnDayRefresh);
        if (Model is { } m)
        {
            // Reset before Refresh, which changes the face only for a match day, the last day or a
            // leftover NewSeason. A stale Pause would otherwise survive on an ordinary day.
            m.btnState.Value = GoBtnState.Normal;
            m.Refresh(false);
        }
        // An event day whose event is still open blocks the advance; a fresh club's opening day is one, and it
        // comes from the server with no pause or season change that would raise it.
        League?.TriggerTodayEvent();
    }

    public override void OnInvisible()
    {
        // OnVisible adds the handlers again each time, so they have to be dropped here.
        _eventProxy?.Clear();
        League?.StopGoing();
    }

    public void OnGoClick()
    {
        long now = TimeUtils.ToUnixSeconds(ButtonWrapper.UtcNow());
        // Compares whole seconds: presses at 10.2 and 10.8 share a second, so the later one only
        // gets the toast, while presses at 10.9 and 11.0 both pass.
        if (now - lastStamp <= 0)
        {
            Toast.Warning("tid_Toast_9");
            return;
        }
        lastStamp = now;
        DoGo();
    }

    public void DoGo()
    {
        if (Model is not { } m || League is not { } league) return;
        switch (m.btnState.Value)
        {
            case GoBtnState.Normal:
                // The face changes before the call, so an event raised during Go_Server can still
                // set it back. The next press then takes the Pause case.
                m.btnState.Value = GoBtnState.Pause;
                league.Go_Server();
                break;
            case GoBtnState.Pause:
                // The face stays as it is here; OnDayPaused returns it to Normal once
                // LeagueDayPaused arrives.
                league.PauseSchedule();
                break;
            case GoBtnState.Match:
                // Without a match today or an avatar the press opens nothing.
                if (league.GetMatchOfDay(league.CurDayIndex) is { } match && Avatar is { } avatar)
                {
                    var data = avatar.CreateLeagueSpaceData(match.battleId, match.month, match.day);
                    UIManager.Instance.AddUI(UIName.ManagerMatchInfo, new LeagueMatchInfoContext(data));
                }
                break;
            case GoBtnState.NewSeason:
                league.CheckSeasonEnd();
                break;
        }
    }

    public void OnLeagueEventTrigger(int eventId) => UIManager.Instance.AddUI(UIName.LeagueEvent, new UILeagueEventContext(eventId));

    public void OnSeasonReset()
    {
        if (Model is not { } m) return;
        m.btnState.Value = GoBtnState.Normal;
        // Passing true sets needUpdate, which the view hands to the day strip together with the
        // new days.
        m.Refresh(true);
        if (League is { AutoSeasonChangeRewardList: { Count: > 0 } rewards })
        {
            // ToList gives the popup its own copy, because the list is emptied just below.
            // Emptying it keeps the next season reset from showing the same rewards again.
            UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(rewards.ToList()));
            Toast.Info("tid_Toast_17");
            rewards.Clear();
        }
    }

    public void OnDayRefresh()
    {
        if (Model is not { } m) return;
        m.btnState.Value = GoBtnState.Normal;
        m.Refresh(false);
    }

    public void OnSingleGoEnd() => League?.EndSingleGo();

    public void OnCalendarClick()
    {
        if (League is not { } league) return;
        // The calendar opens on the month of the current day.
        var (month, _) = league.DayIndexToDate(league.CurDayIndex);
        UIManager.Instance.AddUI(UIName.LeagueCalendar, new UILeagueCalendaContext(month));
        LeagueHelper.LogLeaguePlayAll(league, "打开日历");
    }

    public void OnReturnClick() => _ = SystemJumper.Instance.ReturnToClub();
}
