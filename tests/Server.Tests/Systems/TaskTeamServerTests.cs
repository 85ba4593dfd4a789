/*
 * Checks that task, team, athlete, guidance and ranking commands accept valid requests once and
 * refuse the others. Each test builds a server from a starting state shaped for its case, creates
 * a guest account and calls the command handler directly. Results are then read from the reply
 * code, where 0 means accepted, from the pushes gathered in a PushSink, and from the player's
 * state. Task entries are packed as in the progress tests: id shifted left by two, with the status
 * in the low bits.
 */
using System.Text.Json.Nodes;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

public class TaskTeamServerTests
{
    /// <summary>
    /// The rows mix wrong value types, unknown ids, and known ids whose task or reward is not
    /// ready. Several are refused only because the club is fresh: task 101 is held but active, and
    /// no daily points have been earned. A change to the starting tables can therefore turn such a
    /// row into a valid request.
    /// </summary>
    [Theory]
    [InlineData("football.task", "claim_main", """{"taskId":"x"}""")]
    [InlineData("football.task", "claim_main", """{"taskId":999999}""")]          // not held
    [InlineData("football.task", "claim_main", """{"taskId":101}""")]             // held, still active
    [InlineData("football.task", "claim_chapter", """{"chapterId":1}""")]         // tasks not claimed
    [InlineData("football.task", "claim_3day_reward", """{"index":2}""")]         // a day not come yet
    [InlineData("football.task", "claim_3day_reward", """{"index":1}""")]         // its tasks not claimed
    [InlineData("football.task", "claim_3day_reward", """{"index":9}""")]         // no such day
    [InlineData("football.task", "claim_3day_all", """{"index":1}""")]            // nothing completed
    [InlineData("football.task", "claim_daily_all", "{}")]
    [InlineData("football.task", "claim_daily", """{"taskId":30002}""")]         // still active
    [InlineData("football.task", "reward_daily", """{"number":1}""")]            // no points yet
    [InlineData("football.task", "reward_daily", """{"number":99}""")]           // no such reward
    [InlineData("football.task", "reward_daily", """{"number":"1"}""")]
    [InlineData("football.task", "reward_daily_all", "{}")]
    [InlineData("football.team", "set_lineup_index", """{"lineupIndex":5}""")]
    [InlineData("football.team", "update_lineup_tactic", """{"lineupIndex":0,"equippedTactic":7}""")]
    [InlineData("football.team", "update_lineup", """{"lineupIndex":0,"formationId":11,"equippedTactic":1,"starters":[1,2,3],"substitutes":[],"chemistryCount":0}""")]
    [InlineData("football.character", "level_up", """{"characterId":424242,"curLevel":1}""")]
    [InlineData("football.guidance", "claim", """{"key":"no such guidance"}""")]
    [InlineData("custom_rank", "like", """{"rankKey":"nonsense","likeUserId":1}""")]
    public async Task Invalid_requests_are_refused_and_change_nothing(string cmd, string action, string p)
    {
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = StartingState.FromTables(BuiltTables.Set) });
        var (user, _, _) = await f.GuestAsync();
        // P turns the row's text into a parameter object, so a row must hold a JSON object, if
        // only an empty one.
        f.AssertRefused(user, cmd, action, P(p));
    }

    /// <summary>
    /// The rows stand on both sides of the cap: with a level 1 centre the step from 4 to 5 passes
    /// and the one from 5 to 6 does not, while a level 2 centre allows that same step.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)] // no training centre yet: no level-up at all
    [InlineData(1, 4, true)]
    [InlineData(1, 5, false)] // a level 1 centre caps athletes at level 5
    [InlineData(2, 5, true)]
    public async Task Level_ups_stop_at_the_training_centres_cap(int centre, int level, bool accepted)
    {
        var s = StartingState.FromTables(BuiltTables.Set).WithTrainingCentre(centre);
        // Only the first athlete is set to the row's level; the others keep theirs. The request
        // below sends that same level as curLevel, and experience is plentiful, so the cap is what
        // decides the outcome.
        s = s with { TrainingExperience = 1_000_000, Footballers = [.. s.Footballers.Select((a, i) => i == 0 ? (a.Cid, level, a.Star) : a)] };
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = s });
        var (user, _, _) = await f.GuestAsync();
        // Taken after the account exists and before the request, so that a refusal can be checked
        // by comparing the full state as text.
        string before = f.Server.Players.Copy(user).ToJsonString();
        var pushes = new PushSink();
        var reply = f.Server.Commands.Handle(user, "football.character", "level_up", new JsonObject { ["characterId"] = s.Footballers[0].Cid, ["curLevel"] = level }, pushes)!;
        if (accepted)
        {
            Assert.Equal(level + 1, (int)reply["new_level"]!);
            return;
        }
        // A refusal must leave no trace: a code other than 0, no push, and a state that reads the
        // same to the last character.
        Assert.NotEqual(0, Code(reply));
        Assert.Empty(pushes.Messages);
        Assert.Equal(before, f.Server.Players.Copy(user).ToJsonString());
    }

    [Fact]
    public async Task Level_ups_complete_a_daily_task_on_the_server_and_its_claim_pays_once()
    {
        var start = StartingState.FromTables(BuiltTables.Set).WithTrainingCentre() with { TrainingExperience = 1_000_000 };
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = start });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        int cid = (int)f.Server.Players.Copy(user)["characters"]!["all"]![0]!["cid"]!;
        var pushes = new PushSink();
        // The athlete climbs from level 1 to 4, and the one sink gathers the pushes of the three
        // steps.
        for (int level = 1; level <= 3; level++)
            Assert.Equal(level + 1, (int)c.Handle(user, "football.character", "level_up", new JsonObject { ["characterId"] = cid, ["curLevel"] = level }, pushes)!["new_level"]!);
        var statuses = pushes.Messages.Select(m => JsonNode.Parse(m)!).Where(m => (string?)m["params"]?["action"] == "change_daily_status").ToList();
        // One daily push per level-up: two with progress, then the completing one. The last starts
        // with 30005 * 4 + 2 = 120022.
        Assert.Equal(3, statuses.Count);
        Assert.Equal((30005 << 2) | 2, (int)statuses[^1]["result"]!["tasks"]![0]!); // completed at its goal of 3
        var claim = c.Handle(user, "football.task", "claim_daily_all", new JsonObject())!;
        Assert.Equal(0, Code(claim));
        Assert.Contains(30005, ((JsonArray)claim["taskIds"]!).Select(n => (int)n!));
        // The first claim took what was completed, so the second finds nothing and is refused
        // instead of paying again.
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "claim_daily_all", new JsonObject())));
    }

    /// <summary>A fresh club whose first event day's tasks are all completed, waiting to be claimed.</summary>
    private static StartingState DayOneDone() =>
        StartingState.FromTables(BuiltTables.Set) with { ThreeDayTaskArgs = [.. new[] { 101, 102, 103, 104 }.Select(id => (JsonNode)((id << 2) | 2))] };

    /// <summary>
    /// Runs the claims in the order they depend on: one task, then the day's reward too early, then
    /// the remaining tasks, and at last the reward. The two rows differ only in whether the athlete
    /// is in the squad beforehand.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // already in the squad: pieces, as a drawn duplicate gives
    public async Task A_day_reward_is_the_days_athlete_once_its_tasks_are_claimed(bool owned)
    {
        // The athlete comes from the login day table, so the test follows the table when the
        // reward changes.
        int cid = BuiltTables.Set.ThreeDayLoginDayTb!.Get(1).Cid;
        // Tasks 101 to 104 start as 406, 410, 414 and 418, each id times four plus 2, without
        // progress numbers since they are completed.
        var start = DayOneDone();
        if (owned) start = start with { Footballers = [.. start.Footballers, (cid, 1, 0)] };
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = start });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_3day", P("""{"taskId":101}"""))));
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "claim_3day_reward", P("""{"index":1}""")))); // three tasks still to claim
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_3day_all", P("""{"index":1}"""))));

        // The sink is first used here, so the pushes of the task claims stay out of it and
        // Assert.Single sees those of the reward alone.
        var pushes = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_3day_reward", P("""{"index":1}"""), pushes)));
        var sent = pushes.Messages.Select(m => JsonNode.Parse(m)!).ToList();
        var state = f.Server.Players.Copy(user);
        var held = ((JsonArray)state["characters"]!["all"]!).Where(a => (int)a!["cid"]! == cid).ToList();
        // Holds in both cases: a new athlete is added once, and one already owned does not appear
        // a second time.
        Assert.Single(held);
        if (owned)
        {
            // The duplicate becomes pieces, an item whose id is the athlete's id negated; 10 of
            // them are added.
            var item = Assert.Single(sent, m => (string?)m["cmd"] == "football.item");
            Assert.Equal((-cid, 10), ((int)item["result"]!["itemId"]!, (int)item["result"]!["changedValue"]!));
        }
        else
        {
            // A new athlete is announced by an "add" push and is also listed under "new" in the
            // stored state.
            var add = Assert.Single(sent, m => (string?)m["cmd"] == "football.character");
            Assert.Equal(("add", cid), ((string)add["params"]!["action"]!, (int)add["result"]!["characterId"]!));
            Assert.Contains(cid, ((JsonArray)state["characters"]!["new"]!).Select(n => (int)n!));
        }
    }

    /// <summary>
    /// Sends requests that succeed and then repeats them. Claims and likes must be refused the
    /// second time, while repeated lineup settings are accepted but leave the stored nodes
    /// untouched.
    /// </summary>
    [Fact]
    public async Task Accepted_requests_are_stored_once()
    {
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, StartingState = DayOneDone() });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var state = f.Server.Players.Copy(user);
        Assert.NotEmpty((JsonArray)state["taskData"]!["main"]!["tasks"]!); // a fresh club plays its first chapter

        // The reward can be claimed only after the day's tasks, so this order matters. The
        // repeated claim is refused, and the flag reads 2 after the one payment.
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_3day_all", P("""{"index":1}"""))));
        Assert.Equal(0, Code(c.Handle(user, "football.task", "claim_3day_reward", P("""{"index":1}"""))));
        Assert.NotEqual(0, Code(c.Handle(user, "football.task", "claim_3day_reward", P("""{"index":1}"""))));
        Assert.Equal(2, (int)f.Server.Players.Copy(user)["taskData"]!["3day"]!["rewardFlag"]!);

        // A different device name gives a second account, which the first player can like.
        var (other, _, _) = await f.GuestAsync("device-2");
        f.Server.Players.Copy(other);
        var like = new JsonObject { ["rankKey"] = "power", ["likeUserId"] = other };
        // Each call gets its own clone, so whatever the handler does with its parameters cannot
        // affect the repeated request.
        Assert.Equal(0, Code(c.Handle(user, "custom_rank", "like", like.DeepClone().AsObject())));
        Assert.NotEqual(0, Code(c.Handle(user, "custom_rank", "like", like.DeepClone().AsObject()))); // once per board
        var all = c.Handle(user, "custom_rank", "queryAll", new JsonObject())!;
        Assert.Equal(other, (int)all["likes"]!["power"]!);
        Assert.Equal(1, (int)f.Server.Players.Copy(user)["rankLikes"]!["power"]!);

        Assert.Equal(0, Code(c.Handle(user, "football.team", "update_lineup_tactic", P("""{"lineupIndex":0,"equippedTactic":3}"""))));
        Assert.Equal(3, (int)f.Server.Players.Copy(user)["teamData"]!["lineups"]![0]!["equippedTactic"]!);
        // The same values again leave the stored nodes as they are; another value takes their place.
        JsonNode? Live(string path) => f.Server.Players.Update(user, g => path == "tactic" ? g["teamData"]!["lineups"]![0]!["equippedTactic"] : g["teamData"]!["lineupIndex"]);
        // Keeps references to the nodes read within Update. Assert.Same below compares identity,
        // so writing an equal value as a new node would fail even though the state looked
        // unchanged.
        var (tactic, index) = (Live("tactic"), Live("index"));
        Assert.Equal(0, Code(c.Handle(user, "football.team", "update_lineup_tactic", P("""{"lineupIndex":0,"equippedTactic":3}"""))));
        Assert.Equal(0, Code(c.Handle(user, "football.team", "set_lineup_index", P("""{"lineupIndex":0}"""))));
        Assert.Same(tactic, Live("tactic"));
        Assert.Same(index, Live("index"));
        Assert.Equal(0, Code(c.Handle(user, "football.team", "update_lineup_tactic", P("""{"lineupIndex":0,"equippedTactic":4}"""))));
        Assert.Equal(4, (int)Live("tactic")!);

        // Guidance entries depend on the tables and may be absent, in which case this part is
        // skipped. Otherwise the first key is claimed once, and repeating it must give exactly -3,
        // not just some refusal.
        var guidance = (JsonObject)f.Server.Players.Copy(user)["guidanceData"]!;
        if (guidance.Count > 0)
        {
            string key = guidance.First().Key;
            Assert.Equal(0, Code(c.Handle(user, "football.guidance", "claim", new JsonObject { ["key"] = key })));
            Assert.Equal(-3, Code(c.Handle(user, "football.guidance", "claim", new JsonObject { ["key"] = key })));
        }
    }
}
