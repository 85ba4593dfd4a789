using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// The server's day, by UTC dates of the server clock. The first time a player's state is used on a new day the
/// daily tasks and their reward flags are renewed, the day's points are spent and the three-day event moves on to
/// its next day. A login (or a connection still open on the new day) counts the day towards the login-day goals. A connected client is told through the pushes; an offline one finds
/// it all in its next login state.
/// </summary>
internal static class DailyReset
{
    public const double DaySeconds = 86400;

    public static long DayOf(double seconds) => (long)Math.Floor(seconds / DaySeconds);

    /// <summary>Begins the day of <paramref name="now"/> when it has not begun yet; true when the state changed.</summary>
    public static bool Apply(JsonObject g, ITables tables, double now, PushSink pushes)
    {
        long today = DayOf(now);
        var book = ServerBook.Of(g);
        long? last = book.Day;
        bool first = last is null;
        // A clock set back never begins a day twice.
        if (last >= today) return false;
        book.Day = today;

        var tasks = StoredTasks.Of(g);
        if (tables.DailyTasks is { } dailyRows)
        {
            tasks.SetSection(StoredTasks.Daily, TaskProgress.Waiting(dailyRows.DataList.Select(r => r.Id)));
            long points = PlayerWallet.Get(g, PropId.DailyTaskPoints);
            if (points > 0) PlayerWallet.Add(g, PropId.DailyTaskPoints, -points, pushes);
        }

        if (tasks.Section(StoredTasks.ThreeDay) is not { } three)
            three = tasks.SetSection(StoredTasks.ThreeDay, new JsonArray(), index: 1);
        if (three.Tasks is not { Count: > 0 } && tables.ThreeDayLoginTaskTb is { } threeRows)
            three.Tasks = TaskProgress.Waiting(threeRows.DataList.Select(r => r.Id));
        if (!first)
        {
            int lastDay = tables.ThreeDayLoginDayTb?.DataList.Select(d => d.Id).DefaultIfEmpty(1).Max() ?? 1;
            int index = three.Index ?? 1;
            if (index < lastDay)
            {
                three.Index = index + 1;
                pushes.Push(new TaskThreeDayNextPush(index + 1));
            }
            pushes.Push(new TimeTomorrowPush());
        }
        TaskProgress.Refresh(g, tables, pushes);
        // The whole new day's list with its reward flags, so a connected client renews its daily tasks and progress
        // rewards as its next login would.
        if (!first && tables.DailyTasks is not null && tasks.Section(StoredTasks.Daily) is { } renewed)
            pushes.Push(new TaskChangeDailyStatusPush(renewed.Tasks?.DeepClone().AsArray() ?? new JsonArray(), renewed.RewardFlag));
        return true;
    }

    /// <summary>Counts the day of <paramref name="now"/> as a login day, once; true when it was not counted yet.</summary>
    public static bool CountLogin(JsonObject g, ITables tables, double now, PushSink pushes)
    {
        long today = DayOf(now);
        var book = ServerBook.Of(g);
        if (book.LoginDay is { } last && last >= today) return false;
        book.LoginDay = today;
        book.LoginDays++;
        TaskProgress.Refresh(g, tables, pushes);
        return true;
    }
}
