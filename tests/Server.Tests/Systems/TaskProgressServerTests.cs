/*
 * Checks how tasks move on when a player plays matches, trains athletes, upgrades buildings or
 * lives through a new day, and how a system mail reaches a connected player. Tests either call the
 * server's command handler directly, collecting pushes in a PushSink, or talk to it through a
 * connected client. Start builds a server whose clock reads _now, so a test moves time by adding
 * seconds to that field before its next call. Pushed and Stored flatten the task lists from pushes
 * and from player state into plain integers, which are compared with entries built by Status.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.League;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

/// <summary>
/// Statuses as the tests meet them: 0 for a task whose day has not come, 1 active, 2 completed and
/// waiting for its claim, 3 claimed. An active entry is followed by two more numbers, its progress
/// and its goal; the others stand alone. xUnit creates a new instance of the class for each test,
/// so a clock moved by one test does not carry over to another.
/// </summary>
public class TaskProgressServerTests
{
    // 2026-01-01 12:00 UTC: half a day before the next day begins.
    private double _now = 1_767_268_800;

    /// <summary>A fresh club whose training centre lets athletes grow.</summary>
    private static readonly StartingState _club = StartingState.FromTables(BuiltTables.Set).WithTrainingCentre();

    /// <summary>
    /// The clock is passed as a lambda that reads _now at the time of the call, so changing the
    /// field later moves time for a server that is already running. The shared _club is not
    /// altered: the with expression makes a changed copy for this fixture. Tests that level
    /// athletes up pass a large trainingExperience so that the cost does not stop them.
    /// </summary>
    private ServerFixture Start(long trainingExperience = 0) => new(o => o with
    {
        Tables = BuiltTables.Set, Seed = 7, Clock = () => _now,
        StartingState = _club with { TrainingExperience = trainingExperience },
    });

    /// <summary>
    /// Packs the id above the two lowest bits and the status into them, so the status must stay
    /// within 0 to 3. Status(101, 2) is 101 * 4 + 2 = 406; reading it back, 406 &gt;&gt; 2 is 101
    /// and 406 &amp; 3 is 2.
    /// </summary>
    private static int Status(int id, int status) => (id << 2) | status;

    /// <summary>The entries of every task status push of one list, in order.</summary>
    private static List<int> Pushed(PushSink sink, string action) =>
        [.. sink.Messages.Select(m => JsonNode.Parse(m)!).Where(m => (string?)m["params"]?["action"] == action)
            .SelectMany(m => ((JsonArray)m["result"]!["tasks"]!).Select(n => (int)n!))];

    /// <summary>
    /// The lists are stored in two shapes: "side" is a bare array, while kinds such as "main" are
    /// objects holding the array under "tasks" beside other fields. The cast with "as" gives null
    /// for an object, and the right side then takes its "tasks".
    /// </summary>
    private static List<int> Stored(JsonObject g, string kind) =>
        [.. ((g["taskData"]![kind] as JsonArray ?? (JsonArray)g["taskData"]![kind]!["tasks"]!)).Select(n => (int)n!)];

    /// <summary>Advances the season to the player's first fixture and uploads its result.</summary>
    private static PushSink PlayFirstMatch(ServerFixture f, int user, int scored, int conceded)
    {
        // Goes through the same commands a client would send: trigger today's events, advance to
        // the fixture's day, upload the result. Each step must answer 0, so a broken precondition
        // fails here and not in the caller's assertions. Only the upload is given the sink, so the
        // returned pushes are those of the match alone.
        var c = f.Server.Commands;
        var league = (JsonObject)f.Server.Players.Copy(user)["leagueData"]!;
        int season = (int)league["season"]!;
        var cal = LeagueCalendar.FromTables(BuiltTables.Set, season);
        // Month and day are turned into a day index so that dates can be compared with a single
        // number; DayIndexToDate turns it back for the request below.
        int today = cal.DateToDayIndex((int)league["curMonth"]!, (int)league["curDay"]!);
        // The events of the current day are triggered before the calendar is asked to move on.
        foreach (var (id, e) in (JsonObject)league["events"]!)
            if (cal.DateToDayIndex((int)e!["month"]!, (int)e["day"]!) == today)
                Assert.Equal(0, Code(c.Handle(user, "football.league", "trigger_event", new JsonObject { ["evtID"] = int.Parse(id) })));
        // Team id 0 is the player's own side, and it may stand in either team slot (4 or 5), so
        // both are tested. The first match in list order that has it is taken; slots 2 and 3 hold
        // its month and day.
        var fixture = ((JsonArray)league["matches"]!).OfType<JsonArray>().First(m => (int)m[4]! == 0 || (int)m[5]! == 0);
        int day = cal.DateToDayIndex((int)fixture[2]!, (int)fixture[3]!);
        // Skipped when the first fixture falls on the current day, as there is then no time to
        // advance.
        if (day != today)
        {
            var (m, d) = cal.DayIndexToDate(day);
            Assert.Equal(0, Code(c.Handle(user, "football.league", "go_or_pause", new JsonObject
            {
                ["pause"] = false, ["season"] = season, ["curDay"] = (int)league["curDay"]!, ["dstDay"] = d,
                ["curMonth"] = (int)league["curMonth"]!, ["dstMonth"] = m,
            })));
        }
        // The opponent is whichever team slot is not 0.
        int oppo = (int)fixture[4]! == 0 ? (int)fixture[5]! : (int)fixture[4]!;
        var sink = new PushSink();
        var upload = new JsonObject
        {
            ["battleData"] = new JsonObject { ["BattleUid"] = (int)fixture[0]!, ["MyGoalScored"] = scored, ["MyGoalConceded"] = conceded, ["OppoTeamId"] = oppo },
        };
        Assert.Equal(0, Code(c.Handle(user, "football.battle", "battle_result", upload, sink)));
        return sink;
    }

    /// <summary>
    /// Follows one main task chain from end to end: the win completes 101, its claim starts 102,
    /// and a level-up completes 102. The three lists are checked from the same upload, because one
    /// match has to move tasks in each of them.
    /// </summary>
    [Fact]
    public async Task A_league_win_counts_in_every_list_and_a_claim_starts_the_task_waiting_on_it()
    {
        using var f = Start(trainingExperience: 1_000_000);
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;

        var match = PlayFirstMatch(f, user, scored: 2, conceded: 0);
        // A completed task is pushed as a lone entry, without progress or goal.
        Assert.Equal([Status(101, 2)], Pushed(match, "change_main_status"));
        // Matches 1 of 20, wins 1 of 10, goals 2 of 30.
        Assert.Equal([Status(20001, 1), 1, 20, Status(20002, 1), 1, 10, Status(20003, 1), 2, 30], Pushed(match, "change_side_status"));
        // One match makes 30002 active at 1 of 2, hence three numbers, while 30003 is done by it
        // and shrinks to one.
        Assert.Equal([Status(30002, 1), 1, 2, Status(30003, 2)], Pushed(match, "change_daily_status"));
        // A second upload of the same fixture counts nothing.
        var again = new PushSink();
        // The fixture is looked up again in fresh state: slot 6 is 0 or more once a result has
        // been stored, which finds the match just played.
        var state = f.Server.Players.Copy(user);
        var fixture = ((JsonArray)state["leagueData"]!["matches"]!).OfType<JsonArray>().First(m => (int)m[6]! >= 0 && ((int)m[4]! == 0 || (int)m[5]! == 0));
        c.Handle(user, "football.battle", "battle_result", new JsonObject
        {
            ["battleData"] = new JsonObject { ["BattleUid"] = (int)fixture[0]!, ["MyGoalScored"] = 2, ["MyGoalConceded"] = 0 },
        }, again);
        Assert.Empty(Pushed(again, "change_side_status"));

        // The claim starts 102 (an athlete at level 2), whose progress is read from the squad: level 1 of 2.
        var claim = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_main", new JsonObject { ["taskId"] = 101 }, claim)));
        Assert.Equal([Status(101, 3), Status(102, 1), 1, 2], Pushed(claim, "change_main_status"));
        // The task is at status 3 after the first claim, so claiming it a second time must be
        // refused.
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "claim_main", new JsonObject { ["taskId"] = 101 })));

        // Raising the first athlete from level 1 to 2 meets the goal of 102. The status is checked
        // both in the push and in the stored list, since a client sees the first and the next
        // login the second.
        int cid = (int)f.Server.Players.Copy(user)["characters"]!["all"]![0]!["cid"]!;
        var level = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.character", "level_up", new JsonObject { ["characterId"] = cid, ["curLevel"] = 1 }, level)));
        Assert.Equal([Status(102, 2)], Pushed(level, "change_main_status"));
        Assert.Contains(Status(102, 2), Stored(f.Server.Players.Copy(user), "main"));
    }

    /// <summary>
    /// Compares node references as well as values: a task that moves on should replace only its own
    /// progress node and leave the rest of the list in place.
    /// </summary>
    [Fact]
    public async Task A_task_moved_on_is_written_where_it_lies_and_the_other_tasks_keep_their_nodes()
    {
        using var f = Start();
        var (user, _, _) = await f.GuestAsync();
        static List<JsonNode?> Nodes(JsonObject g) => [.. (JsonArray)g["taskData"]!["side"]!];
        // The nodes are taken inside an Update callback, before and after the match, because the
        // reference comparison below needs the ones the server holds.
        var (before, was, daily) = f.Server.Players.Update(user, g => (Nodes(g), Stored(g, "side"), Stored(g, "daily")));

        PlayFirstMatch(f, user, scored: 2, conceded: 0);

        var (after, now, dailyNow) = f.Server.Players.Update(user, g => (Nodes(g), Stored(g, "side"), Stored(g, "daily")));
        // Matches, wins and goals moved on: only their progress is new, the list is the same one.
        var expected = was.ToList();
        // Progress sits one place after its task's entry, so IndexOf + 1 is the number to change.
        // The entries are looked up at status 1, which they keep, as none of the three goals is
        // reached.
        foreach (var (id, current) in new[] { (20001, 1), (20002, 1), (20003, 2) }) expected[expected.IndexOf(Status(id, 1)) + 1] = current;
        Assert.Equal(expected, now);
        // Exactly three positions hold a new node, one progress number for each of the three
        // tasks. The equality above has already shown that both lists are equally long, so Zip
        // leaves nothing out.
        Assert.Equal(3, before.Zip(after).Count(p => !ReferenceEquals(p.First, p.Second)));
        // A daily task moved on and one done: the done one keeps no progress, the tasks around it stay as they were.
        var expectedDaily = daily.ToList();
        expectedDaily[expectedDaily.IndexOf(Status(30002, 1)) + 1] = 1;
        // Completing a task turns three numbers into one: entry, progress and goal are removed and
        // a single completed entry takes their place, leaving the list two shorter.
        int done = expectedDaily.IndexOf(Status(30003, 1));
        expectedDaily.RemoveRange(done, 3);
        expectedDaily.Insert(done, Status(30003, 2));
        Assert.Equal(expectedDaily, dailyNow);
    }

    [Fact]
    public async Task Daily_rewards_are_paid_by_the_days_points_once_and_renewed_with_the_next_day()
    {
        using var f = Start(trainingExperience: 1_000_000);
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        int cid = (int)f.Server.Players.Copy(user)["characters"]!["all"]![0]!["cid"]!;
        // curLevel names the level the athlete has before the step, so the loop takes it from 1 to
        // 4. These three level-ups complete daily task 30005.
        for (int level = 1; level <= 3; level++)
            Assert.Equal(0, Code(c.Handle(user, "football.character", "level_up", new JsonObject { ["characterId"] = cid, ["curLevel"] = level })));
        Assert.Equal(0, Code(c.Handle(user, "football.gacha", "single", new JsonObject { ["poolId"] = 100001, ["isFree"] = false })));

        var one = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_daily", new JsonObject { ["taskId"] = 30005 }, one)));
        Assert.Equal([Status(30005, 3)], Pushed(one, "change_daily_status"));
        // Code 2 is the answer when the points fall short. The claim of 30005 gave 10, and the
        // first reward needs 20.
        Assert.Equal(2, Code(c.Handle(user, "football.task", "reward_daily", new JsonObject { ["number"] = 1 }))); // 10 of 20 points
        var all = c.Handle(user, "football.task", "claim_daily_all", new JsonObject())!;
        // 30005 is missing from the list because it was claimed on its own above; claiming the
        // rest together does not pay it again.
        Assert.Equal([30004], ((JsonArray)all["taskIds"]!).Select(n => (int)n!));

        var paid = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.task", "reward_daily", new JsonObject { ["number"] = 1 }, paid)));
        Assert.Contains(paid.Messages, m => m.Contains("\"changedValue\":3000")); // the reward's euros, the one prop its node shows
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "reward_daily", new JsonObject { ["number"] = 1 })));
        // With reward 1 already paid, claiming the rewards together finds nothing left to pay and
        // is refused.
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "reward_daily_all", new JsonObject())));
        Assert.Equal(2, (int)f.Server.Players.Copy(user)["taskData"]!["daily"]!["rewardFlag"]!);

        _now += 12 * 3600; // past midnight
        // No command is sent after the clock moves: the state read here must already show the new
        // day, with flag and points back at 0, the task active again and the event day at 2.
        var state = f.Server.Players.Copy(user);
        Assert.Equal(0, (int)state["taskData"]!["daily"]!["rewardFlag"]!);
        Assert.True(ProtocolJson.TryGetLong(state["items"]!["1000009"], out long points) && points == 0); // the day's points are spent
        Assert.Contains(Status(30005, 1), Stored(state, "daily"));
        Assert.Equal(2, (int)state["taskData"]!["3day"]!["index"]!);
    }

    [Fact]
    public async Task A_connected_client_gets_the_new_day_with_its_next_event_day_and_the_login_day_counted()
    {
        using var f = Start();
        using var client = await f.LoginAsync();
        // The order of messages matters here: game_data comes first and bind_user second, and both
        // must be read before the pushes of the new day can be told apart.
        var login = await client.ReceiveAsync();
        Assert.Equal("game_data", (string)login!["cmd"]!);
        var gdata = (JsonObject)login["result"]!["gdata"]!;
        Assert.Equal(1, (int)gdata["taskData"]!["3day"]!["index"]!);
        Assert.Contains(Status(101, 2), Stored(gdata, "3day"));  // logged in on one day
        Assert.Contains(Status(201, 0), Stored(gdata, "3day"));  // day 2 has not come
        Assert.Contains(Status(30001, 2), Stored(gdata, "daily"));
        Assert.Equal("bind_user", (string)(await client.ReceiveAsync())!["cmd"]!);

        _now += 12 * 3600;
        await client.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":1.0}}");
        var pushes = new List<JsonObject>();
        // Gathers what arrives ahead of the heartbeat's own reply. The reply ends the loop, so the
        // pushes of the new day have to be sent before it.
        for (var m = await client.ReceiveAsync(); (string?)m!["cmd"] != "heart_beat"; m = await client.ReceiveAsync()) pushes.Add(m);
        string Action(JsonObject m) => (string)m["cmd"]! + "#" + (string?)m["params"]?["action"];
        Assert.Contains("football.task#3day_next", pushes.Select(Action));
        Assert.Equal(2, (int)pushes.First(m => Action(m) == "football.task#3day_next")["result"]!["index"]!);
        Assert.Contains("football.time#tomorrow", pushes.Select(Action));
        var daily = pushes.Where(m => Action(m) == "football.task#change_daily_status").SelectMany(m => ((JsonArray)m["result"]!["tasks"]!).Select(n => (int)n!)).ToList();
        Assert.Contains(Status(30001, 2), daily);
        Assert.Contains(Status(30002, 1), daily);
        // One of them is the new day's whole list with its reward flags, which a connected client renews its rewards from.
        var renewed = (JsonArray)Assert.Single(pushes, m => Action(m) == "football.task#change_daily_status" && m["result"]!["rewardFlag"] is JsonValue flag && (int)flag == 0)["result"]!["tasks"]!;
        // Walks the flat list by entry: one whose low two bits are 1 is followed by progress and
        // goal, so the step is 3, otherwise 1. With 120009, 1, 2, 120014 the walk visits index 0
        // (30002, active) and index 3 (30003, completed). The ids must match the daily table in
        // content and order.
        var ids = new List<int>();
        for (int i = 0; i < renewed.Count; i += ((int)renewed[i]! & 3) == 1 ? 3 : 1) ids.Add((int)renewed[i]! >> 2);
        Assert.Equal(BuiltTables.Set.DailyTasks!.DataList.Select(r => r.Id), ids);
        var three = pushes.Where(m => Action(m) == "football.task#change_3day_status").SelectMany(m => ((JsonArray)m["result"]!["tasks"]!).Select(n => (int)n!)).ToList();
        Assert.Contains(Status(201, 2), three); // the second login day
        Assert.Contains(Status(202, 1), three);

        // Nothing begins twice within the day.
        await client.SendAsync("{\"cmd\":\"heart_beat\",\"params\":{\"tickTime\":2.0}}");
        // The very next message is the reply itself; a push begun a second time would arrive in
        // front of it and fail this line.
        Assert.Equal("heart_beat", (string)(await client.ReceiveAsync())!["cmd"]!);
    }

    [Fact]
    public async Task An_offline_player_finds_the_new_day_in_the_next_login_state()
    {
        using var f = Start();
        // The inner using closes the first connection before the clock moves, so the day changes
        // while the player is offline.
        using (var first = await f.LoginAsync())
            Assert.Equal("game_data", (string)(await first.ReceiveAsync())!["cmd"]!);

        // From noon on the first day this reaches the start of the third, yet the event index goes
        // from 1 to 2 only.
        _now += 36 * 3600; // two days on
        using var again = await f.LoginAsync();
        var gdata = (JsonObject)(await again.ReceiveAsync())!["result"]!["gdata"]!;
        Assert.Equal(2, (int)gdata["taskData"]!["3day"]!["index"]!); // one event day per day begun, not per calendar day
        Assert.Contains(Status(201, 2), Stored(gdata, "3day"));       // the second login day
        Assert.Contains(Status(30001, 2), Stored(gdata, "daily"));
        Assert.Equal("bind_user", (string)(await again.ReceiveAsync())!["cmd"]!);

        // The third day's club power goal counts the whole squad and every building at its level (0 until built).
        _now += 24 * 3600;
        using var third = await f.LoginAsync();
        var day3 = Stored((JsonObject)(await third.ReceiveAsync())!["result"]!["gdata"]!, "3day");
        var start = _club;
        // Works out the expected power from the starting state and the level table, so the test
        // holds when table values change. From 2000 on the task must be completed; below that, its
        // entry must be followed by the computed power and the goal.
        long power = start.TeamPower + start.Buildings.Sum(b => (long)BuiltTables.Set.ArchiLevelTb!.Get((Pitchside.Config.Architecture.ArchitectureName)b.Name, b.State)!.Power);
        if (power >= 2000) Assert.Contains(Status(304, 2), day3);
        else Assert.Equal([Status(304, 1), (int)power, 2000], day3.Skip(day3.IndexOf(Status(304, 1))).Take(3));
    }

    [Fact]
    public async Task A_mail_for_a_connected_player_arrives_as_a_new_mail_push_with_its_rank()
    {
        using var f = Start();
        var (user, code, _) = await f.GuestAsync();
        // Connects with the guest's own code because the mail has to be addressed to a known user
        // id. The game_data reply gives the unread count to compare with, and bind_user is read so
        // that the next message can only be the mail's push.
        using var client = await TestClient.ConnectAsync(f.Server.TcpPort);
        await client.SendAsync(ServerFixture.BindText(user, code));
        var gdata = (JsonObject)(await client.ReceiveAsync())!["result"]!["gdata"]!;
        int unread = (int)gdata["mailData"]!["unreadCount"]!;
        Assert.Equal("bind_user", (string)(await client.ReceiveAsync())!["cmd"]!);

        await f.Server.SendSystemMailAsync(user, 3, new JsonObject { ["rank"] = 7 });
        var push = await client.ReceiveAsync();
        Assert.Equal("football.mail", (string)push!["cmd"]!);
        Assert.Equal("new", (string)push["params"]!["action"]!);
        Assert.Equal(unread + 1, (int)push["result"]!["count"]!);

        var list = (JsonArray)f.Server.Commands.Handle(user, "football.mail", "list", new JsonObject())!["list"]!;
        // The new mail is the last in the list. Its title is a character of code 0 followed by one
        // whose code is the 3 passed to SendSystemMailAsync, and its kwargs are JSON kept as text,
        // so they are parsed once more to reach the rank.
        var mail = list.OfType<JsonObject>().Last();
        Assert.Equal("\u0000\u0003", (string)mail["title"]!);
        Assert.Equal(7, (int)JsonNode.Parse((string)mail["kwargs"]!)!["rank"]!);
    }

    [Fact]
    public async Task A_building_goal_follows_the_buildings_level_and_finished_upgrades_are_counted()
    {
        const int Hq = (int)Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding;
        const string Cmd = "football.architecture";
        // Builds its own fixture, because the headquarters must be created during the test and the
        // building steps are paid from the given euros.
        using var f = new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set, Clock = () => _now,
            StartingState = StartingState.FromTables(BuiltTables.Set) with { Euro = 1_000_000, Buildings = [(Hq, -5), ((int)Pitchside.Config.Architecture.ArchitectureName.Stadium, 1), ((int)Pitchside.Config.Architecture.ArchitectureName.TrainingCenter, 1)] },
        });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var name = new JsonObject { ["architectureName"] = Hq };

        var built = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, Cmd, "create_architecture", name, built)));
        Assert.Equal([Status(104, 1), 1, 2], Pushed(built, "change_3day_status")); // the headquarters at level 1 of 2

        Assert.Equal(0, Code(c.Handle(user, Cmd, "start_upgrade_architecture", name)));
        // Moves the clock by exactly the upgrade time of level 2, the earliest moment at which the
        // upgrade is due.
        _now += BuiltTables.Set.ArchiLevelTb!.Get(Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding, 2)!.UpgradeTime;
        var upgraded = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, Cmd, "finish_upgrade_architecture", name, upgraded)));
        // One finished upgrade moves two lists: the event task reaches its goal of level 2, and
        // side task 20006 counts 1 of 15.
        Assert.Equal([Status(104, 2)], Pushed(upgraded, "change_3day_status"));
        Assert.Equal([Status(20006, 1), 1, 15], Pushed(upgraded, "change_side_status"));
        var refused = new PushSink();
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "finish_upgrade_architecture", name, refused))); // counts nothing
        Assert.Empty(refused.Messages);
    }
}
