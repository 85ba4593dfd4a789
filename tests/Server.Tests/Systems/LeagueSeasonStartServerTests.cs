/*
 * Walks one new club through its opening league days with the same commands a client sends:
 * trigger today's event, advance to the first match, upload a result, claim the first reward. Each
 * step relies on the one before, so the order matters. The league is read once at the start and
 * supplies the ids and dates for all the requests.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.League;

namespace Pitchside.Server.Tests.Systems;

/// <summary>What a fresh club meets in its first league days: an event today, a match soon, a reward after one match.</summary>
public class LeagueSeasonStartServerTests
{
    /// <summary>
    /// Three seeds, because the season is generated: the opening has to hold for different draws,
    /// not for one lucky fixture list.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public async Task A_fresh_season_opens_on_an_event_plays_a_match_within_days_and_pays_a_progress_reward_after_it(int seed)
    {
        double now = 1_767_000_000;
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Seed = seed, Clock = () => now });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var league = (JsonObject)f.Server.Players.Copy(user)["leagueData"]!;
        int season = (int)league["season"]!;
        var cal = LeagueCalendar.FromTables(BuiltTables.Set, season);
        int today = cal.DateToDayIndex((int)league["curMonth"]!, (int)league["curDay"]!);

        // Single makes this a check as well: no event today, or two of them, fails the test.
        var opening = ((JsonObject)league["events"]!).Single(e => cal.DateToDayIndex((int)e.Value!["month"]!, (int)e.Value["day"]!) == today);
        Assert.Equal(0, (int)c.Handle(user, "football.league", "trigger_event", new JsonObject { ["evtID"] = int.Parse(opening.Key) })!["code"]!);

        // The club's earliest match by calendar day, whatever order the fixtures are stored in.
        // Team 0 is the player's club.
        var fixture = ((JsonArray)league["matches"]!).OfType<JsonArray>().Where(m => (int)m[4]! == 0 || (int)m[5]! == 0)
            .MinBy(m => cal.DateToDayIndex((int)m[2]!, (int)m[3]!))!;
        int day = cal.DateToDayIndex((int)fixture[2]!, (int)fixture[3]!);
        // At least one day away, so the advance below really moves the date, and at most five.
        Assert.InRange(day - today, 1, 5);
        var (month, dd) = cal.DayIndexToDate(day);
        var go = new JsonObject
        {
            ["pause"] = false, ["season"] = season, ["curDay"] = (int)league["curDay"]!, ["dstDay"] = dd, ["curMonth"] = (int)league["curMonth"]!, ["dstMonth"] = month,
        };
        Assert.Equal(0, (int)c.Handle(user, "football.league", "go_or_pause", go)!["code"]!);
        int oppo = (int)fixture[4]! == 0 ? (int)fixture[5]! : (int)fixture[4]!;
        // A 1-1 draw: the reward claimed below is owed for having played, with no win needed.
        var upload = new JsonObject { ["battleData"] = new JsonObject { ["BattleUid"] = (int)fixture[0]!, ["MyGoalScored"] = 1, ["MyGoalConceded"] = 1, ["OppoTeamId"] = oppo } };
        Assert.Equal(0, (int)c.Handle(user, "football.battle", "battle_result", upload)!["code"]!);

        // One match played: the first progress reward is due.
        int first = ((JsonObject)league["rewards"]!).Select(r => int.Parse(r.Key)).Min();
        Assert.Equal(1, first);
        var pushes = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.league", "claim_reward", new JsonObject { ["progressId"] = first }, pushes)!["code"]!);
        // The reward has to reach the client as a push; the reply alone is not enough.
        Assert.NotEmpty(pushes.Messages);
    }
}
