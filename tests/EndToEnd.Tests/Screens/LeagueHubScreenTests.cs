/*
 * Tests the league hub and its calendar on the season that a login to the local server creates.
 * Tests that advance days first call ResolveOpeningEvent, then press Go through the button or the
 * controller, and wait until both the league's advance and the day strip's slide have ended. The
 * client's date is then compared with StoredDate, which reads the server's own record. One test
 * also replaces the static clock of ButtonWrapper and has to put it back.
 */
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Widgets;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The league season hub over the league a real login fills, advancing days against the local server.</summary>
public class LeagueHubScreenTests
{
    /// <summary>
    /// Reads the date from the server's stored state rather than from the client's league system,
    /// so comparing the two shows whether they agree.
    /// </summary>
    private static (int Month, int Day) StoredDate(ScreenSession s)
    {
        var l = s.Stored["leagueData"]!;
        return (ProtocolJson.IntOr(l["curMonth"]), ProtocolJson.IntOr(l["curDay"]));
    }

    /// <summary>The fresh season opens on its opening-day event; the event screen's choice resolves it on the server.</summary>
    private static void ResolveOpeningEvent(ScreenSession s, LeagueSystem league)
    {
        // The event id comes from today's entry, so this must run before the day advances; the 0
        // passed below picks the first choice.
        int id = league.Days[league.CurDayIndex].triggeredEvent;
        league.DoEventSelect_Server(id, 0);
        s.Until(() => league.GetEvent(id).status == LeagueEvent.Done, "the opening event resolved");
        // The client's status is awaited first, then the stored one is checked, where a resolved
        // event has the number 2.
        Assert.Equal(2, ProtocolJson.IntOr(s.Stored["leagueData"]!["events"]![id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["status"]));
    }

    [Fact]
    public void The_hub_shows_six_days_around_today_the_energy_the_go_face_and_the_first_stadium()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueV1View>(UIName.LeagueV1);
        var league = s.Client.Avatar.LeagueSys;
        var strip = view.DayStrip!;

        Assert.Equal(6, strip.DayItems.Count);
        Assert.Equal(7, strip.Anchors.Count);
        // There is one anchor more than there are items: anchor 0 is the parking place for a day
        // sliding out, and the six items rest on anchors 1 to 6.
        Assert.Equal(strip.Anchors.Skip(1), strip.DayItems.Select(d => d.RectTrans.anchoredPosition));
        // Today sits at index 2, after two past days, which is why only the first two masks are on
        // in the next check.
        Assert.Equal(league.CurDay.ToString("00", System.Globalization.CultureInfo.InvariantCulture), strip.DayItems[2].TextDate!.text);
        Assert.Equal([true, true, false, false, false, false], strip.DayItems.Select(d => d.Mask!.activeSelf));
        Assert.Equal("30/30", view.TextEnergy!.text);
        Assert.Equal([true, false, false, false], view.GoFaces.Select(f => f!.activeSelf));
        // A new club's stadium is in the lowest third of its levels.
        Assert.Equal([true, false, false], view.StadiumBackgrounds.Select(b => b!.activeSelf));
        Assert.Equal(view.HubModel!.rewardProgressStr.Value, view.TextRewardProgress!.text);
        Assert.Equal(league.ProgressRewards.Count, view.HubModel.progressRewards.Value.Count);
    }

    [Fact]
    public void Go_slides_the_strip_a_day_at_a_time_and_stops_on_the_match_day_where_the_server_stored_it()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueV1View>(UIName.LeagueV1);
        var m = view.HubModel!;
        var league = s.Client.Avatar.LeagueSys;
        var strip = view.DayStrip!;
        ResolveOpeningEvent(s, league);
        int start = league.CurDayIndex;

        view.BtnGo!.onClick.Invoke();
        // The button changes to Pause as soon as the advance starts, before any day has moved.
        Assert.Equal(GoBtnState.Pause, m.btnState.Value);
        Assert.True(view.GoFaces[3]!.activeSelf);
        s.Until(() => strip.IsShifting, "the first shift");
        // Half-way through its 0.5 s the leaving day is between its place and the parking place.
        s.Seconds(strip.MoveDuration / 2, 0.025f);
        float x = strip.DayItems[0].RectTrans.anchoredPosition.X;
        // The margin of 1 at each end rules out an item that has not started moving or has already
        // arrived. It relies on anchor 0 lying to the left of anchor 1.
        Assert.InRange(x, strip.Anchors[0].X + 1, strip.Anchors[1].X - 1);

        // Both conditions are needed: the league can stop going while the strip is still sliding,
        // and the positions checked below hold only at rest.
        s.Until(() => !league.IsGoing && !strip.IsShifting, "the advance stopped");
        Assert.Equal(DayType.Match, league.GetCurDayType());
        Assert.True(league.CurDayIndex > start);
        Assert.Equal(GoBtnState.Match, m.btnState.Value);
        Assert.True(view.GoFaces[1]!.activeSelf);
        Assert.Equal((league.CurMonth, league.CurDay), StoredDate(s));
        // After the last shift the items sit on their places again, rebound to the new days.
        Assert.Equal(strip.Anchors.Skip(1), strip.DayItems.Select(d => d.RectTrans.anchoredPosition));
        Assert.Equal(league.CurDay.ToString("00", System.Globalization.CultureInfo.InvariantCulture), strip.DayItems[2].TextDate!.text);
    }

    /// <summary>
    /// Covers the once-per-second limit on presses by calling the controller twice under a clock
    /// the test sets by hand.
    /// </summary>
    [Fact]
    public void A_second_press_within_the_same_second_changes_nothing()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueV1View>(UIName.LeagueV1);
        var m = view.HubModel!;
        var league = s.Client.Avatar.LeagueSys;
        ResolveOpeningEvent(s, league);
        // The clock is static and shared beyond this session, so it is saved here and restored in
        // the finally block even when an assertion fails; otherwise later tests would run on a
        // frozen time.
        var clock = ButtonWrapper.UtcNow;
        try
        {
            // Starting at 500 ms leaves room for the second press: adding 400 ms gives
            // 12:00:00.900, still within the same second. The lambda captures the variable, so
            // reassigning it moves the clock.
            var now = new DateTime(2026, 5, 1, 12, 0, 0, 500, DateTimeKind.Utc);
            ButtonWrapper.UtcNow = () => now;
            view.HubController!.OnGoClick();
            Assert.Equal(GoBtnState.Pause, m.btnState.Value);
            // Still the same whole second: no pause is asked for and the advance runs on to the match day.
            now = now.AddMilliseconds(400);
            view.HubController.OnGoClick();
            Assert.Equal(GoBtnState.Pause, m.btnState.Value);
            s.Until(() => !league.IsGoing && !view.DayStrip!.IsShifting, "the advance stopped");
            Assert.Equal(GoBtnState.Match, m.btnState.Value);
        }
        finally
        {
            ButtonWrapper.UtcNow = clock;
        }
    }

    [Fact]
    public void Hiding_the_hub_stops_a_running_advance_on_the_servers_day()
    {
        using var s = new ScreenSession();
        var view = s.Open<LeagueV1View>(UIName.LeagueV1);
        var league = s.Client.Avatar.LeagueSys;
        ResolveOpeningEvent(s, league);
        view.HubController!.OnGoClick();
        // Called straight after the press, while the advance is still under way.
        view.HubController.OnInvisible();
        // Time runs on after hiding, so an advance that had not really stopped would show up as a
        // difference between the client's date and the stored one.
        s.Seconds(2f);
        Assert.False(league.IsGoing);
        Assert.Equal((league.CurMonth, league.CurDay), StoredDate(s));
    }

    [Fact]
    public void The_calendar_button_opens_todays_month_and_pages_within_the_season()
    {
        using var s = new ScreenSession();
        var hub = s.Open<LeagueV1View>(UIName.LeagueV1);
        var league = s.Client.Avatar.LeagueSys;
        hub.HubController!.OnCalendarClick();
        s.Until(() => s.IsOpen(UIName.LeagueCalendar), "the calendar");
        var view = (LeagueCalendarView)s.Ui.GetUI(UIName.LeagueCalendar)!;
        var m = view.CalendarModel!;
        Assert.Equal(league.CurMonth, m.month.Value);
        // The grid has a fixed size of six weeks of seven days, whatever the month's length, and
        // keeps it after paging.
        Assert.Equal(42, m.calendarDayModels.Value.Count);
        Assert.Equal(UI.Common.UIUtility.GetMonthName(league.CurMonth), view.TextMonth!.text);
        // The day cells are looked up in the view only after two frames, which give it time to
        // build them from the model.
        s.Frames(2);
        var cells = view.Days!.GetComponentsInChildren<UICalendarDayItem>();
        Assert.Equal(42, cells.Length);
        Assert.Single(cells, c => c.BgCurrent!.activeSelf);

        // Paging runs from the season's first month to its last and stops at both ends.
        int first = league.DayIndexToDate(1).Month, last = league.DayIndexToDate(league.MaxDayIndex).Month;
        // Presses once more than the season's whole span needs. With months 3 to 6 that is four
        // presses where three at most are needed, so at least one lands on the last month and must
        // change nothing.
        for (int i = 0; i <= last - first; i++) view.BtnNextMonth!.onClick.Invoke();
        Assert.Equal(last, m.month.Value);
        // The same count backwards starts from the last month, so exactly one press is surplus at
        // the first month.
        for (int i = 0; i <= last - first; i++) view.BtnLastMonth!.onClick.Invoke();
        Assert.Equal(first, m.month.Value);
        Assert.Equal(42, m.calendarDayModels.Value.Count);
    }
}
