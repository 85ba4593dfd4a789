/*
 * Plays league seasons through the server's command handler, as a client would, then checks the
 * stored league, the pushes and the mail. PlaySeason is the shared driver: it reads the stored
 * date, plays or triggers what falls on it, and advances until the calendar ends. Fixtures are
 * positional arrays: 0 is the id, 1 the round, 2 and 3 month and day, 4 and 5 the two teams, 6 and
 * 7 their goals, with -1 for not played. Team 0 is the player's own club. The fixture's clock
 * reads _now, so a test moves server time by adding to that field.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.League;

namespace Pitchside.Server.Tests.Systems;

public class LeagueSeasonServerTests
{
    /// <summary>
    /// Server time in Unix seconds. xUnit builds a new instance of the class for each test, so a
    /// season played in one test does not shift the clock of the next.
    /// </summary>
    private double _now = 1_767_000_000;

    /// <summary>
    /// The clock is a lambda over the field, not a copy of its value, so later additions to _now
    /// reach a server that is already running. The fixed seed keeps the generated season the same
    /// from run to run.
    /// </summary>
    private ServerFixture Start() => new(o => o with { Tables = BuiltTables.Set, Seed = 7, Clock = () => _now });

    /// <summary>
    /// Builds a request body from key and value pairs. A JsonNode can have only one parent, so a
    /// node that already sits in another object must not be passed in; plain numbers and strings
    /// are converted to new nodes at the call.
    /// </summary>
    private static JsonObject P(params (string K, JsonNode? V)[] m)
    {
        var o = new JsonObject();
        foreach (var (k, v) in m) o[k] = v;
        return o;
    }

    private static JsonObject League(ServerFixture f, int user) => (JsonObject)f.Server.Players.Copy(user)["leagueData"]!;

    /// <summary>Plays a season as a client would: matches, events, advances to each next stop, then the season change.</summary>
    private (int Matches, List<string> Pushes) PlaySeason(ServerFixture f, int user)
    {
        var c = f.Server.Commands;
        var pushes = new List<string>();
        // Sends one command with a sink of its own and appends what was pushed to the season's
        // list, so pushes stay in the order of the commands that caused them.
        JsonObject Do(string cmd, string action, JsonObject p)
        {
            var sink = new PushSink();
            var r = c.Handle(user, cmd, action, p, sink)!;
            pushes.AddRange(sink.Messages);
            return r;
        }
        var league = League(f, user);
        int season = (int)league["season"]!;
        var cal = LeagueCalendar.FromTables(BuiltTables.Set, season);
        int played = 0;
        // The bound ends the loop even if the server stops advancing the date; a normal season
        // leaves through the break on the last day.
        for (int guard = 0; guard < 500; guard++)
        {
            // The league is read again on each turn, because the commands of the turn before have
            // changed its date, results and event states.
            league = League(f, user);
            int today = cal.DateToDayIndex((int)league["curMonth"]!, (int)league["curDay"]!);
            var matches = ((JsonArray)league["matches"]!).OfType<JsonArray>().ToList();
            int Day(JsonArray m) => cal.DateToDayIndex((int)m[2]!, (int)m[3]!);
            bool Mine(JsonArray m) => (int)m[4]! == 0 || (int)m[5]! == 0;
            // Goals below zero mark a fixture as not played. Once the result is stored this no
            // longer matches, so the next turn on the same day falls through to the events.
            if (matches.FirstOrDefault(m => Mine(m) && Day(m) == today && (int)m[6]! < 0) is { } fixture)
            {
                // The clock must move before restore_energy is sent, since the time passed is what
                // there is to restore from.
                _now += 3600; // enough time for the energy of one match
                Assert.Equal(0, (int)Do("football.league", "restore_energy", new JsonObject())["code"]!);
                // The opponent is whichever side is not 0: teams 0 and 5 give 5, and so do teams 5
                // and 0.
                int oppo = (int)fixture[4]! == 0 ? (int)fixture[5]! : (int)fixture[4]!;
                // Goals scored run 0, 1, 2, 0 and so on against a constant 1 conceded, so the
                // results cycle through loss, draw and win and all three columns of the standings
                // get filled.
                var r = Do("football.battle", "battle_result", P(("battleData", P(("BattleType", "League"), ("BattleUid", (int)fixture[0]!),
                    ("MyGoalScored", played % 3), ("MyGoalConceded", 1), ("OppoTeamId", oppo)))));
                Assert.Equal(0, (int)r["code"]!);
                played++;
                continue;
            }
            // Reached only when no own match is left today. Events with status 2 are passed over;
            // the rest of today's must be accepted before the date moves on.
            foreach (var (id, e) in (JsonObject)league["events"]!)
                if (cal.DateToDayIndex((int)e!["month"]!, (int)e["day"]!) == today && (int)e["status"]! != 2)
                    Assert.Equal(0, (int)Do("football.league", "trigger_event", P(("evtID", int.Parse(id)), ("selResultIndex", 0)))["code"]!);
            // Tested after the match and the events, so that whatever falls on the last day is
            // still handled.
            if (today == cal.DayCount) break;
            int next = today + 1;
            // Stops are the days of the club's own matches and of all events. Days with only other
            // clubs' matches are not stops, so one advance can run across several of them.
            var stops = matches.Where(Mine).Select(Day).Concat(((JsonObject)league["events"]!).Select(kv => cal.DateToDayIndex((int)kv.Value!["month"]!, (int)kv.Value["day"]!))).ToHashSet();
            while (next < cal.DayCount && !stops.Contains(next)) next++;
            // The search starts at tomorrow, so past days in the set do no harm. With today 10 and
            // stops 8 and 13 the next day is 13; with no stop left it is the last day of the
            // calendar.
            var (m2, d2) = cal.DayIndexToDate(next);
            // The request names both ends of the advance, and the current date in it comes from
            // the state read at the top of this turn.
            var go = Do("football.league", "go_or_pause", P(("pause", false), ("season", season), ("curDay", (int)league["curDay"]!),
                ("dstDay", d2), ("curMonth", (int)league["curMonth"]!), ("dstMonth", m2)));
            Assert.Equal(0, (int)go["code"]!);
        }
        Assert.Equal(0, (int)Do("football.league", "claim_all_reward", new JsonObject())["code"]!);
        return (played, pushes);
    }

    /// <summary>
    /// Adds up the standings from the fixtures independently and compares them with the server's,
    /// then changes the season and checks that the new one starts unplayed.
    /// </summary>
    [Fact]
    public async Task A_whole_season_plays_to_its_end_with_standings_that_match_the_fixtures()
    {
        using var f = Start();
        var (user, _, _) = await f.GuestAsync();
        var first = League(f, user);
        // The club plays once in each round, so the number of distinct rounds is the number of
        // matches PlaySeason should report.
        int rounds = ((JsonArray)first["matches"]!).OfType<JsonArray>().Select(m => (int)m[1]!).Distinct().Count();

        var (played, pushes) = PlaySeason(f, user);
        Assert.Equal(rounds, played);
        Assert.Equal(played, pushes.Count(t => t.Contains("\"action\":\"battle_result\"")));

        var end = League(f, user);
        var matches = ((JsonArray)end["matches"]!).OfType<JsonArray>().ToList();
        // Covers the fixtures between other clubs too, which the test never uploads: the server
        // has to fill in their scores as the date advances.
        Assert.All(matches, m => Assert.True((int)m[6]! >= 0 && (int)m[7]! >= 0));
        // Every team's record is the sum of its fixtures.
        var expected = new Dictionary<int, LeagueStanding>();
        foreach (var m in matches)
        {
            int h = (int)m[4]!, a = (int)m[5]!;
            // A team seen for the first time starts from an empty standing. The standing is a
            // value type, so Apply changes a local copy that has to be written back to the
            // dictionary.
            var sh = expected.GetValueOrDefault(h);
            sh.Apply((int)m[6]!, (int)m[7]!);
            expected[h] = sh;
            var sa = expected.GetValueOrDefault(a);
            // The second team sees the same score from its own side: a 2-1 fixture is Apply(2, 1)
            // for the first team and Apply(1, 2) for this one.
            sa.Apply((int)m[7]!, (int)m[6]!);
            expected[a] = sa;
        }
        foreach (var (id, t) in (JsonObject)end["teams"]!)
        {
            var s = expected[int.Parse(id)];
            // Comparing tuples checks all seven columns at once, and a failure shows both records
            // whole.
            Assert.Equal((s.MatchCount, s.Win, s.Draws, s.Losses, s.GoalScored, s.GoalConceded, s.Points),
                ((int)t!["matchCount"]!, (int)t["win"]!, (int)t["draws"]!, (int)t["losses"]!, (int)t["goalScored"]!, (int)t["goalConceded"]!, (int)t["score"]!));
        }

        var change = f.Server.Commands.Handle(user, "football.league", "change_season", new JsonObject())!;
        Assert.Equal(0, (int)change["code"]!);
        var next = (JsonObject)change["seasonData"]!;
        // The history is keyed by season number as text. The key comes from the state read before
        // the season was played, so it names the season that has just ended.
        Assert.Equal(1, (int)next["seasonHistory"]![first["season"]!.ToString()]!);
        Assert.All(((JsonArray)next["matches"]!).OfType<JsonArray>(), m => Assert.Equal(-1, (int)m[6]!));
        // The reply must hold the same data as the stored league, so a client that takes its new
        // season from the reply agrees with the server.
        Assert.True(JsonNode.DeepEquals(next, League(f, user)));
    }

    /// <summary>
    /// Checks who scored for the other clubs, twice: in the season's stored goal and assist maps,
    /// and in the pushes sent after each of the player's matches.
    /// </summary>
    [Fact]
    public async Task The_other_clubs_goals_and_assists_go_to_their_own_outfield_starters_in_the_table_and_in_the_push()
    {
        using var f = Start();
        var (user, _, _) = await f.GuestAsync();
        var (_, pushes) = PlaySeason(f, user);

        var end = League(f, user);
        // Rebuilds each club's list of footballers from the same tables, the season and the stored
        // team, so the test knows the line-up without the server telling it.
        var generator = new LeagueSeasonGenerator(BuiltTables.Set);
        int season = (int)end["season"]!;
        // Goals each club scored in the fixtures without the player (those against the player come from its upload).
        var scoredWithout = new Dictionary<int, int>();
        foreach (var m in ((JsonArray)end["matches"]!).OfType<JsonArray>())
        {
            int h = (int)m[4]!, a = (int)m[5]!;
            // Fixtures against the player are left out on both sides of the comparison: the clubs'
            // scorer maps are expected to cover only matches among themselves.
            if (h == 0 || a == 0) continue;
            scoredWithout[h] = scoredWithout.GetValueOrDefault(h) + (int)m[6]!;
            scoredWithout[a] = scoredWithout.GetValueOrDefault(a) + (int)m[7]!;
        }
        // Guards the checks below: if nobody had scored, the sums would all be 0 and match without
        // proving anything.
        Assert.True(scoredWithout.Values.Sum() > 0, "the other clubs scored");
        foreach (var (id, node) in (JsonObject)end["teams"]!)
        {
            int team = int.Parse(id);
            if (team == 0) continue;
            var t = (JsonObject)node!;
            var starters = generator.Footballers(season, team, t).Take(11).ToHashSet();
            // The first eleven footballers are the starters, and a starter whose first position is
            // GK may neither score nor assist.
            var outfield = starters.Where(c => BuiltTables.Set.Characters!.Get(c).Pos[0] != Pitchside.Config.Formation.FormatPos.GK).ToHashSet();
            // A club without a goal map counts as having no scorers, which then has to agree with
            // a total of 0 from the fixtures.
            var goals = (t["goal"] as JsonObject ?? []).Select(kv => (Id: int.Parse(kv.Key), N: (int)kv.Value!)).ToList();
            var assists = (t["assist"] as JsonObject ?? []).Select(kv => (Id: int.Parse(kv.Key), N: (int)kv.Value!)).ToList();
            Assert.Equal(scoredWithout.GetValueOrDefault(team), goals.Sum(g => g.N));
            Assert.All(goals, g => Assert.Contains(g.Id, outfield));
            Assert.All(assists, g => Assert.Contains(g.Id, outfield));
            // A goal may go without an assist, so the assists lie anywhere between none and the
            // number of goals.
            Assert.InRange(assists.Sum(g => g.N), 0, goals.Sum(g => g.N));
        }
        // The push names each side's scorers, their counts adding up to its score.
        var ai = pushes.Select(p => JsonNode.Parse(p)!).SelectMany(p => p.AsObject().Where(kv => kv.Key != "action").Select(kv => kv.Value))
            .OfType<JsonObject>().Select(o => o["aiBattleData"]).OfType<JsonObject>().SelectMany(o => o.Select(kv => (JsonObject)kv.Value!)).ToList();
        // The list flattens the aiBattleData of every push into single fixtures. An empty list
        // would let the loop below pass without checking a thing.
        Assert.NotEmpty(ai);
        foreach (var fixture in ai)
            foreach (int side in new[] { 1, 2 })
                Assert.Equal((int)fixture[$"score{side}"]!, ((JsonObject)fixture[$"team{side}Goals"]!).Sum(kv => (int)kv.Value!));
    }

    /// <summary>
    /// Two rules of the match day: the date may reach a match but not go beyond it unplayed, and
    /// sending the same result again is answered with success without being counted again.
    /// </summary>
    [Fact]
    public async Task A_repeated_result_counts_once_and_the_advance_cannot_pass_a_match()
    {
        using var f = Start();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var league = League(f, user);
        int season = (int)league["season"]!;
        var cal = LeagueCalendar.FromTables(BuiltTables.Set, season);
        int today = cal.DateToDayIndex((int)league["curMonth"]!, (int)league["curDay"]!);
        // Today's events are dealt with first, so that the refusal further down can be put down to
        // the match and not to an open event.
        foreach (var (id, e) in (JsonObject)league["events"]!)
            if (cal.DateToDayIndex((int)e!["month"]!, (int)e["day"]!) == today)
                Assert.Equal(0, (int)c.Handle(user, "football.league", "trigger_event", P(("evtID", int.Parse(id))))!["code"]!);
        var fixture = ((JsonArray)league["matches"]!).OfType<JsonArray>().First(m => (int)m[4]! == 0 || (int)m[5]! == 0);
        int day = cal.DateToDayIndex((int)fixture[2]!, (int)fixture[3]!);
        // The current date in the request comes from the league read at the start of the test, so
        // this helper fits only until an advance has succeeded. A refused one leaves the date as
        // it was.
        JsonObject Go(int dst)
        {
            var (m, d) = cal.DayIndexToDate(dst);
            return c.Handle(user, "football.league", "go_or_pause", P(("pause", false), ("season", season), ("curDay", (int)league["curDay"]!),
                ("dstDay", d), ("curMonth", (int)league["curMonth"]!), ("dstMonth", m)))!;
        }
        // One day past the match is refused and the match day itself accepted, both from the same
        // current date.
        Assert.NotEqual(0, (int)Go(day + 1)["code"]!);
        Assert.Equal(0, (int)Go(day)["code"]!);

        int oppo = (int)fixture[4]! == 0 ? (int)fixture[5]! : (int)fixture[4]!;
        var upload = P(("battleData", P(("BattleUid", (int)fixture[0]!), ("MyGoalScored", 2), ("MyGoalConceded", 0), ("OppoTeamId", oppo))));
        var first = new PushSink();
        var second = new PushSink();
        Assert.Equal(0, (int)c.Handle(user, "football.battle", "battle_result", upload, first)!["code"]!);
        // The same BattleUid again: the client gets code 0 and a battle_result push, as it would
        // need after a lost reply.
        Assert.Equal(0, (int)c.Handle(user, "football.battle", "battle_result", upload, second)!["code"]!);
        Assert.Contains(first.Messages, t => t.Contains("\"aiBattleData\""));
        Assert.Contains(second.Messages, t => t.Contains("\"battle_result\""));
        var me = (JsonObject)League(f, user)["teams"]!["0"]!;
        // One match, one win, three points. Counting the upload twice would give 2, 2 and 6.
        Assert.Equal((1, 1, 3), ((int)me["matchCount"]!, (int)me["win"]!, (int)me["score"]!));
    }

    /// <summary>
    /// Follows the final place from the standings into the mail, its push and the stored unread
    /// count.
    /// </summary>
    [Fact]
    public async Task The_season_change_mails_the_club_its_final_place()
    {
        using var f = Start();
        var (user, _, _) = await f.GuestAsync();
        PlaySeason(f, user);
        // The final table has to be read before change_season, which replaces it with the new
        // season's.
        var teams = (JsonObject)League(f, user)["teams"]!;
        var sink = new PushSink();
        Assert.Equal(0, (int)f.Server.Commands.Handle(user, "football.league", "change_season", new JsonObject(), sink)!["code"]!);

        // Single also fails on a second mail push, so the season change may announce its mail only
        // once.
        var push = sink.Messages.Select(m => JsonNode.Parse(m)!).Single(m => (string)m["cmd"]! == "football.mail");
        Assert.Equal("new", (string)push["params"]!["action"]!);
        Assert.Equal((int)f.Server.Players.Copy(user)["mailData"]!["unreadCount"]!, (int)push["result"]!["count"]!);
        var mail = ((JsonArray)f.Server.Commands.Handle(user, "football.mail", "list", new JsonObject())!["list"]!).OfType<JsonObject>().Last();
        Assert.Equal("\u0000\u0002", (string)mail["title"]!);
        // The place: one more than the teams ahead of the club, ties not counted.
        int Cmp(JsonNode a, JsonNode b) => LeagueStanding.Compare((int)a["score"]!, (int)a["win"]! - (int)a["losses"]!, (int)a["goalScored"]!,
            (int)b["score"]!, (int)b["win"]! - (int)b["losses"]!, (int)b["goalScored"]!);
        var me = teams["0"]!;
        int ahead = teams.Count(kv => kv.Key != "0" && Cmp(kv.Value!, me) < 0), tied = teams.Count(kv => kv.Key != "0" && Cmp(kv.Value!, me) == 0);
        // Tied clubs may be listed in any order, so the rank has a range: with two teams ahead and
        // one level, 3 and 4 are both right. The kwargs value is JSON held in a string and needs
        // its own parse.
        Assert.InRange((int)JsonNode.Parse((string)mail["kwargs"]!)!["rank"]!, ahead + 1, ahead + 1 + tied);
    }
}
