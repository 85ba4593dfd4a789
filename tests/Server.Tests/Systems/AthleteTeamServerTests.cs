/*
 * Drives the athlete, team, misc and leaderboard commands of a test server and checks reply,
 * pushes and stored state against each other. Each test builds its own server through Fixture,
 * signs in a guest and sends JSON requests to Commands.Handle; a request to raise something names
 * the level already held. Pushes are caught in a PushSink, parsed by Pushes and summed per
 * resource by Changed, while Athlete picks one footballer out of a copied state. Where expected
 * costs are read from the built tables, a table edit moves both sides together.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

public class AthleteTeamServerTests
{
    /// <summary>
    /// Core is added to the club by Fixture, while Unowned is held only as pieces. A negated id is
    /// the item key of an athlete's pieces, so -10101 counts the pieces of 10101.
    /// </summary>
    private const int Plain = 10001, Other = 10002, Core = 10909, Unowned = 10101;
    private const int SkillCenter = (int)ArchitectureName.SpecialTrainingCenter;

    /// <summary>The table's club plus an athlete with a core skill at star 10 and a skill centre at level 5 (skills up to 5).</summary>
    private static ServerFixture Fixture(long tactical = 100_000, int plainPieces = 100)
    {
        // The training centre has to be in the building list first: the rewrite below only changes
        // the level of a building it finds and adds none.
        var s = StartingState.FromTables(BuiltTables.Set).WithTrainingCentre();
        // The footballer triple is id, level, star level. Unowned gets exactly the 30 pieces a
        // craft takes, and its neighbour 10102 gets 29, one short.
        return new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set,
            StartingState = s with
            {
                TrainingExperience = 100_000, SkillExperience = 100_000, TacticalExperience = tactical,
                Items = new Dictionary<int, long> { [-Plain] = plainPieces, [-Unowned] = 30, [-(Unowned + 1)] = 29 },
                Footballers = [.. s.Footballers, (Core, 1, 10)],
                Buildings = [.. s.Buildings.Select(b => b.Name == SkillCenter ? (b.Name, 5) : b)],
            },
        });
    }

    private static JsonObject Athlete(JsonObject state, int cid) =>
        ((JsonArray)state["characters"]!["all"]!).OfType<JsonObject>().First(a => (int)a["cid"]! == cid);

    private static List<JsonNode> Pushes(PushSink s) => [.. s.Messages.Select(m => JsonNode.Parse(m)!)];

    /// <summary>
    /// Sums the signed changes of one resource, so spends come out negative, and gives 0 when none
    /// was pushed. The command is tested first because indexing a push without a result object
    /// would throw. Type 2 is training experience, 3 skill experience and 4 tactical experience.
    /// </summary>
    private static long Changed(List<JsonNode> pushes, int type) =>
        pushes.Where(m => (string?)m["cmd"] == "football.resource" && (int?)m["result"]!["type"] == type).Sum(m => (long)m["result"]!["changedValue"]!);

    [Fact]
    public async Task Star_and_skill_ups_are_paid_from_the_tables_and_a_reset_refunds_levels_and_skills()
    {
        // 25 pieces pay two steps of 10, which makes the third step the first that cannot be paid.
        using var f = Fixture(plainPieces: 25);
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        const string Cmd = "football.character";

        var stars = new PushSink();
        Assert.Equal(1, (int)c.Handle(user, Cmd, "star_up", P($$"""{"characterId":{{Plain}},"curStarLevel":0}"""), stars)!["new_level"]!);
        Assert.Equal(2, (int)c.Handle(user, Cmd, "star_up", P($$"""{"characterId":{{Plain}},"curStarLevel":1}"""), stars)!["new_level"]!);
        Assert.Equal(2, Code(c.Handle(user, Cmd, "star_up", P($$"""{"characterId":{{Plain}},"curStarLevel":2}"""), stars))); // 5 pieces, 10 needed
        var consumed = Pushes(stars).Where(m => (string?)m["params"]?["action"] == "try_consume").ToList();
        Assert.Equal(2, consumed.Count);
        // try_consume reports the amount taken as a positive number, unlike football.resource,
        // where a spend is negative.
        Assert.All(consumed, m => Assert.Equal((-Plain, 10), ((int)m["result"]!["itemId"]!, (int)m["result"]!["changedValue"]!)));

        var growth = new PushSink();
        // Skill x starts at level 1, so asking from 1, 2, 3 and 4 ends at 5.
        for (int level = 1; level < 5; level++)
            Assert.Equal(level + 1, (int)c.Handle(user, Cmd, "skill_up", P($$"""{"characterId":{{Core}},"skillToken":"x","curSkillLevel":{{level}}}"""), growth)!["new_level"]!);
        Assert.Equal(1, Code(c.Handle(user, Cmd, "skill_up", P($$"""{"characterId":{{Core}},"skillToken":"x","curSkillLevel":5}"""), growth))); // the skill centre's cap
        Assert.Equal(2, (int)c.Handle(user, Cmd, "skill_up", P($$"""{"characterId":{{Core}},"skillToken":"3","curSkillLevel":1}"""), growth)!["new_level"]!); // unlocked at star 10
        for (int level = 1; level <= 3; level++)
            Assert.Equal(0, Code(c.Handle(user, Cmd, "level_up", P($$"""{"characterId":{{Core}},"curLevel":{{level}}}"""), growth)));
        var skillRows = BuiltTables.Set.SkillUpgradeTb!;
        // A skill row holds the price of reaching its level: rows 2 to 5 take skill x from 1 to 5,
        // and row 2 once more takes skill 3 from 1 to 2.
        long skillCost = Enumerable.Range(2, 4).Sum(l => skillRows.Get(l).NeedExp) + skillRows.Get(2).NeedExp;
        // A level row holds the price of leaving its level, so the climb from 1 to 4 uses rows 1
        // to 3.
        long levelCost = Enumerable.Range(1, 3).Sum(l => BuiltTables.Set.LevelExp!.Get(l).Exp);
        Assert.Equal(-skillCost, Changed(Pushes(growth), 3));
        var held = Athlete(f.Server.Players.Copy(user), Core);
        Assert.Equal((4, 10, 5, 2), ((int)held["level"]!, (int)held["star_level"]!, (int)held["skill:x"]!, (int)held["skill:3"]!));

        // A fresh sink keeps the refund apart from the spending; in one sink the two would cancel
        // to 0.
        var refund = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, Cmd, "reset", P($$"""{"characterId":{{Core}}}"""), refund)));
        Assert.Equal(levelCost, Changed(Pushes(refund), 2));
        Assert.Equal(skillCost, Changed(Pushes(refund), 3));
        var state = f.Server.Players.Copy(user);
        held = Athlete(state, Core);
        Assert.Equal((1, 10, 1, 1), ((int)held["level"]!, (int)held["star_level"]!, (int)held["skill:x"]!, (int)held["skill:3"]!)); // stars stay
        // Both balances are back at their starting 100,000, so the refund is whole and the refused
        // skill step took nothing.
        Assert.Equal(100_000, (long)state["ftb_skill_experience"]!);
        Assert.Equal(100_000, (long)state["ftb_training_experience"]!);
        // 25 less two payments of 10: the refused third step took no pieces, and resetting Core
        // gave none back to Plain.
        Assert.Equal(5, (long)state["items"]![(-Plain).ToString()]!);
    }

    [Fact]
    public async Task Crafting_turns_the_pieces_into_a_new_athlete_once()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var pushes = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.character", "craft", P($$"""{"characterId":{{Unowned}}}"""), pushes)));
        var sent = Pushes(pushes);
        Assert.Contains(sent, m => (string?)m["params"]?["action"] == "try_consume" && (int)m["result"]!["itemId"]! == -Unowned && (int)m["result"]!["changedValue"]! == 30);
        Assert.Contains(sent, m => (string?)m["cmd"] == "football.character" && (int)m["result"]!["characterId"]! == Unowned);
        var state = f.Server.Players.Copy(user);
        Assert.Equal(1, (int)Athlete(state, Unowned)["level"]!);
        Assert.Contains(Unowned, ((JsonArray)state["characters"]!["new"]!).Select(n => (int)n!));
        Assert.Equal(0, (long)state["items"]![(-Unowned).ToString()]!);
        // Two things now stand against a craft, the athlete being held and the pieces being gone,
        // so any code other than 0 will do.
        Assert.NotEqual(0, Code(c.Handle(user, "football.character", "craft", P($$"""{"characterId":{{Unowned}}}"""))));
    }

    [Fact]
    public async Task Lineups_are_added_selected_and_removed_down_to_the_last_one()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        var first = (JsonObject)f.Server.Players.Copy(user)["teamData"]!["lineups"]![0]!;
        var copy = (JsonObject)first.DeepClone();
        // Tactic 4 marks the added lineup, so the asserts after the removal can tell which of the
        // two stayed.
        copy["equippedTactic"] = 4;
        var created = c.Handle(user, "football.team", "create_lineup", copy)!;
        Assert.Equal((0, 1), (Code(created), (int)created["lineupIndex"]!));
        var team = f.Server.Players.Copy(user)["teamData"]!;
        Assert.Equal((2, 1, 4), (((JsonArray)team["lineups"]!).Count, (int)team["lineupIndex"]!, (int)team["lineups"]![1]!["equippedTactic"]!));

        Assert.Equal(0, Code(c.Handle(user, "football.team", "delete_lineup", P("""{"lineupIndex":0}"""))));
        team = f.Server.Players.Copy(user)["teamData"]!;
        // Removing index 0 moves the added lineup from 1 to 0 and the selection follows it; an
        // index left at 1 would point past the end.
        Assert.Equal((1, 0, 4), (((JsonArray)team["lineups"]!).Count, (int)team["lineupIndex"]!, (int)team["lineups"]![0]!["equippedTactic"]!));
        Assert.NotEqual(0, Code(c.Handle(user, "football.team", "delete_lineup", P("""{"lineupIndex":0}"""))));
    }

    [Fact]
    public async Task Tactic_training_starts_at_the_first_stage_pays_its_rewards_and_opens_the_next_stage()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        Assert.Equal(0, (int)f.Server.Players.Copy(user)["teamData"]!["tacticStage"]!);
        JsonObject Up(int tactic, int level) => P($$"""{"tacticType":{{tactic}},"curTacticLevel":{{level}}}""");
        var pushes = new PushSink();
        JsonObject? last = null;
        for (int level = 0; level < 10; level++) last = c.Handle(user, "football.team", "upgrade_tactic", Up(1, level), pushes);
        Assert.Equal((10, 40), ((int)last!["tacticLevel"]!, (int)last["atkPower"]!));
        Assert.NotEqual(0, Code(c.Handle(user, "football.team", "upgrade_tactic", Up(1, 10), pushes))); // stage 0 caps at 10
        // Brings the other five tactics to 10 as well; with all six at the cap the stage moves to
        // 1, as checked below.
        for (int tactic = 2; tactic <= 6; tactic++)
            for (int level = 0; level < 10; level++)
                Assert.Equal(0, Code(c.Handle(user, "football.team", "upgrade_tactic", Up(tactic, level), pushes)));

        var sent = Pushes(pushes);
        // A step from level l costs 100 + 10 * l, so the ten steps of one tactic cost 1,000 + 450
        // = 1,450 and all six cost 8,700.
        long spent = 6 * Enumerable.Range(0, 10).Sum(l => 100 + 10 * l);
        // Three packages are paid during the sixty steps. Prop 1000006 is tactical experience, so
        // part of the spend comes back; a package without it adds 0.
        var rewards = new[] { 500000, 500001, 500002 }.Select(id => BuiltTables.Set.Packages!.Get(id)!).ToList();
        long paid = rewards.Sum(r => (long)r.PropContains.GetValueOrDefault(1000006));
        Assert.Equal(-spent + paid, Changed(sent, 4));
        // A task is packed as its id shifted left by two, with its status in the low two bits:
        // 20010 * 4 + 2 = 80042.
        Assert.Contains(sent, m => (string?)m["params"]?["action"] == "change_side_status" && (int)m["result"]!["tasks"]![0]! == ((20010 << 2) | 2));
        var state = f.Server.Players.Copy(user);
        Assert.Equal(1, (int)state["teamData"]!["tacticStage"]!);
        Assert.Equal(100_000 - spent + paid, (long)state["ftb_tactical_experience"]!);
        // The request refused at stage 0 is sent again unchanged and now passes.
        Assert.Equal(0, Code(c.Handle(user, "football.team", "upgrade_tactic", Up(1, 10)))); // stage 1 caps at 20
    }

    /// <summary>
    /// The lineup rows differ from one another in a single point: ten starters, 10011 as both
    /// starter and substitute, the unknown substitute 424242, and formation 18 in place of 11.
    /// Other rows send a wrong JSON type, such as text for an id or for a list.
    /// </summary>
    [Theory]
    [InlineData("football.character", "star_up", """{"characterId":"x","curStarLevel":0}""")]
    [InlineData("football.character", "star_up", """{"characterId":424242,"curStarLevel":0}""")]
    [InlineData("football.character", "star_up", """{"characterId":10001,"curStarLevel":3}""")]     // not the held star level
    [InlineData("football.character", "star_up", """{"characterId":10002,"curStarLevel":0}""")]     // no pieces
    [InlineData("football.character", "skill_up", """{"characterId":10001,"skillToken":"4","curSkillLevel":1}""")]
    [InlineData("football.character", "skill_up", """{"characterId":10001,"skillToken":"x","curSkillLevel":1}""")]  // no core skill
    [InlineData("football.character", "skill_up", """{"characterId":10001,"skillToken":"2","curSkillLevel":1}""")]  // locked below star 5
    [InlineData("football.character", "skill_up", """{"characterId":10909,"skillToken":"x","curSkillLevel":2}""")]  // not the held level
    [InlineData("football.character", "reset", """{"characterId":10001}""")]                        // nothing to reset
    [InlineData("football.character", "reset", """{"characterId":424242}""")]
    [InlineData("football.character", "craft", """{"characterId":10001}""")]                        // owned already
    [InlineData("football.character", "craft", """{"characterId":10102}""")]                        // 29 of 30 pieces
    [InlineData("football.character", "craft", """{"characterId":99}""")]
    [InlineData("football.team", "create_lineup", """{"formationId":11,"equippedTactic":1,"starters":[10001,10002,10003,10004,10005,10006,10007,10008,10009,10010],"substitutes":[],"chemistryCount":0}""")]
    [InlineData("football.team", "create_lineup", """{"formationId":11,"equippedTactic":1,"starters":[10001,10002,10003,10004,10005,10006,10007,10008,10009,10010,10011],"substitutes":[10011],"chemistryCount":0}""")]
    [InlineData("football.team", "create_lineup", """{"formationId":11,"equippedTactic":1,"starters":[10001,10002,10003,10004,10005,10006,10007,10008,10009,10010,10011],"substitutes":[424242],"chemistryCount":0}""")]
    [InlineData("football.team", "create_lineup", """{"formationId":18,"equippedTactic":1,"starters":[10001,10002,10003,10004,10005,10006,10007,10008,10009,10010,10011],"substitutes":[],"chemistryCount":0}""")]
    [InlineData("football.team", "delete_lineup", """{"lineupIndex":0}""")]                        // the last lineup
    [InlineData("football.team", "delete_lineup", """{"lineupIndex":-1}""")]
    [InlineData("football.team", "upgrade_tactic", """{"tacticType":7,"curTacticLevel":0}""")]
    [InlineData("football.team", "upgrade_tactic", """{"tacticType":1,"curTacticLevel":3}""")]      // not the held level
    [InlineData("football.team", "upgrade_tactic", """{"tacticType":1,"curTacticLevel":0}""")]      // no tactical experience
    [InlineData("football.misc", "save_cid_list", """{"cidList":[10001,424242]}""")]
    [InlineData("football.misc", "save_cid_list", """{"cidList":[10001,10001]}""")]
    [InlineData("football.misc", "save_cid_list", """{"cidList":"10001"}""")]
    [InlineData("custom_rank", "query", """{"rankKey":"nonsense"}""")]
    public async Task Invalid_requests_are_refused_and_change_nothing(string cmd, string action, string p)
    {
        // Tactical experience is 0 so that the tactic step from level 0, which costs 100, cannot
        // be paid. The other balances and the 100 pieces of 10001 stay, so the rows that name a
        // wrong level are not refused for want of means.
        using var f = Fixture(tactical: 0);
        var (user, _, _) = await f.GuestAsync();
        f.AssertRefused(user, cmd, action, P(p));
    }

    [Fact]
    public async Task The_saved_athlete_list_and_one_board_of_the_leaderboards()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        Assert.Equal(0, Code(c.Handle(user, "football.misc", "save_cid_list", P("""{"cidList":[10003,10001]}"""))));
        // The list is kept in the order sent, not sorted by id.
        Assert.Equal("[10003,10001]", f.Server.Players.Copy(user)["cidList"]!.ToJsonString());
        Assert.Equal(0, Code(c.Handle(user, "football.misc", "push_architecture_to", new JsonObject())));

        var board = c.Handle(user, "custom_rank", "query", P("""{"rankKey":"dailyWin"}"""))!;
        var all = c.Handle(user, "custom_rank", "queryAll", new JsonObject())!;
        Assert.Equal(0, Code(board));
        Assert.Equal("dailyWin", (string)board["rankKey"]!);
        // A single board must hold the same data as its entry in queryAll; comparing the JSON text
        // also pins the order of the entries.
        Assert.Equal(all["datas"]!["dailyWin"]!.ToJsonString(), board["datas"]!.ToJsonString());
    }
}
