/*
 * Tests the team system and its helpers: reading athletes and lineups from login data, editing
 * lineups, power and chemistry, tactic upgrades, training records and lineup advice. Fixture
 * builds the squad tables and prepares the tactics, and Login feeds in twelve athletes and two
 * lineups; tests that need no owned athletes skip Login. Expected powers are worked out by hand
 * from the squad rows, so a change to those rows changes the numbers here.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.Game.Tests.GameSystems;

public class TeamTests
{
    /// <summary>
    /// InitTactics runs here because several tests read or upgrade tactics without a login.
    /// </summary>
    private static SystemsFixture Fixture()
    {
        var f = new SystemsFixture(SquadRows.With(SquadRows.Eleven, ("Packages", "[]")));
        f.Avatar.TeamSys.InitTactics();
        return f;
    }

    /// <summary>
    /// JsonArray takes its items as arguments, so new JsonArray(12) is a bench holding athlete 12,
    /// not an array of twelve slots.
    /// </summary>
    private static JsonObject Lineup(int formation, int tactic, int[] starters, int chemistry) => new()
    {
        ["formationId"] = formation, ["equippedTactic"] = tactic, ["starters"] = new JsonArray([.. starters.Select(i => (JsonNode)i)]),
        ["substitutes"] = new JsonArray(12), ["chemistryCount"] = chemistry,
    };

    private static readonly int[] _eleven = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];

    /// <summary>
    /// Athletes go in before the lineups that refer to them. Range(2, 11) gives cids 2 to 12, and
    /// cid 1 is inserted in front with a second skill, which makes twelve.
    /// </summary>
    private static void Login(TeamSystem team)
    {
        var all = new JsonArray([.. Enumerable.Range(2, 11).Select(i => (JsonNode)new JsonObject { ["cid"] = i, ["level"] = 1, ["star_level"] = 0, ["skill:1"] = 1 })]);
        all.Insert(0, JsonNode.Parse("""{"cid":1,"level":1,"star_level":0,"skill:1":1,"skill:2":2}"""));
        team.InitFromNet(all);
        // Builds [tactic, value] pairs for tactics 1 to 6; new JsonArray(t, v) is one such pair.
        JsonArray Pairs(int v) => new([.. Enumerable.Range(1, 6).Select(t => (JsonNode)new JsonArray(t, v))]);
        team.InitLineupFromNet(new JsonObject
        {
            ["lineups"] = new JsonArray(Lineup(11, 1, _eleven, 99), Lineup(8, 2, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12], 0)),
            ["lineupIndex"] = 1, ["tacticStage"] = 1,
            ["tacticLevels"] = Pairs(0), ["tacticUpgradeAtkPower"] = Pairs(0), ["tacticUpgradeCtrlPower"] = Pairs(0), ["tacticUpgradeDefPower"] = Pairs(0),
        });
    }

    [Fact]
    public void Login_fills_athletes_lineups_and_the_starter_set()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team);
        Assert.Equal(12, team.Athletes.Count);
        // Skills are indexed from 0 but keyed from 1, so index 2 is "skill:3". A missing key gives
        // level 1, while index 1 holds the 2 sent as "skill:2".
        Assert.Equal(1, team.GetAthlete(1)!.PassiveSkills[2].level); // "skill:3" absent
        Assert.Equal(2, team.GetAthlete(1)!.PassiveSkills[1].level);
        Assert.Same(team.Lineups[1], team.GetCurrentLineup());
        // A lineup from the server is not recomputed, even though 99 differs from what its
        // starters would give.
        Assert.Equal(99, team.Lineups[0].chemistryCount); // kept as sent
        // 11 starts just in lineup 0 and 12 just in lineup 1, so the starter set must cover both
        // lineups and not the current one alone.
        Assert.True(team.IsStarterInAnyLineup(11) && team.IsStarterInAnyLineup(12));
        // This athlete has neither "star_level" nor "skill:1"; such an entry is refused, not
        // filled with defaults.
        Assert.Throws<FormatException>(() => team.InitFromNet(JsonNode.Parse("""[{"cid":1,"level":1}]""")!.AsArray()));
    }

    [Fact]
    public void Lineup_edits_keep_at_least_one_and_raise_their_events()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team);
        f.Record(EventConst.LineupAdded);
        f.Record(EventConst.LineupDeleted);
        team.AddLineup(LineUp.Clone(team.Lineups[0]));
        // The added lineup becomes the current one. Deleting it sends the index back to 0, not to
        // the 1 that was current before.
        Assert.Equal(2, team.LineupIndex);
        team.DeleteLineup(2);
        Assert.Equal(0, team.LineupIndex);
        // Index 5 does not exist and is ignored. Deleting 1 works and leaves a single lineup, so
        // deleting 0 is refused. That makes two deletion events for four calls.
        team.DeleteLineup(5);
        team.DeleteLineup(1);
        team.DeleteLineup(0); // the last one stays
        Assert.Single(team.Lineups);
        Assert.Equal([EventConst.LineupAdded, EventConst.LineupDeleted, EventConst.LineupDeleted], f.Events.Select(e => e.Event));
    }

    [Fact]
    public void Lineup_power_sums_the_fitting_starters_and_the_tactics()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team);
        var lineup = team.Lineups[0];
        // Each athlete: P = 10 + 10 (one skill) = 20 → 10 / 6 / 4.
        Assert.Equal(11 * 10, lineup.GetAtkPower(team));
        // The total is the sum of the three parts, 10 + 6 + 4 = 20 for each of the eleven
        // starters.
        Assert.Equal(11 * 20, lineup.GetPower(team));
        // Two levels add 2 × 10 attack and 2 × 60 to the total. The ParkBus upgrade counts too,
        // although this lineup equips TikiTaka, so attack is 110 + 5 + 20 = 135.
        team.TacticLevels[TacticType.TikiTaka] = 2;
        team.TacticUpgradeAtkPower[TacticType.ParkBus] = 5;
        Assert.Equal(110 + 5 + 2 * 10, lineup.GetAtkPower(team));
        Assert.Equal(lineup.GetPowerAgainst(TacticType.TikiTaka, TacticType.ParkBus, team), lineup.GetPowerAgainst(TacticType.TikiTaka, TacticType.Gegenpress, team));
        // Athlete 10 now stands in two slots, and fit is judged slot by slot: his own still
        // counts, the one at index 1 does not. The total is 200 + 5 + 120 = 325.
        lineup.starters[1] = 10; // a striker at left back adds nothing
        Assert.Equal(10 * 20 + 5 + 2 * 60, lineup.GetPower(team));
    }

    [Fact]
    public void Chemistry_is_recomputed_by_the_lineup_operations()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team);
        // A lineup built in code computes its chemistry in the constructor, unlike one read from
        // the server.
        var fresh = new LineUp(FormationID.F442, TacticType.TikiTaka, [.. _eleven], []);
        Assert.True(fresh.chemistryCount > 0);
        int full = fresh.chemistryCount;
        fresh.SwapStarters(1, 12, -1, 0, team); // a striker at left back breaks his links
        Assert.True(fresh.chemistryCount < full);
        // An empty lineup must give 0 rather than fail on its missing starters.
        Assert.Equal(0, new LineUp(FormationID.F442, TacticType.TikiTaka, [], []).chemistryCount);
    }

    [Fact]
    public void Tactic_upgrades_pay_stage_rewards_every_twenty_levels()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        // The filter skips enum values that are not positive, so each real tactic starts at 10.
        foreach (TacticType t in Enum.GetValues<TacticType>().Where(t => (int)t > 0)) team.TacticLevels[t] = 10;
        team.TacticStage = 1;
        f.Record<int>(EventConst.TacticStageReward);
        var sent = new List<string>();
        f.Avatar.Ui.Analytics = (name, p) => sent.Add(name + " " + string.Join(",", p.Select(m => m.Key + "=" + m.Value)));
        var order = Enum.GetValues<TacticType>().Where(t => (int)t > 0).ToArray();
        // Taking turns gives ten upgrades to each of the six tactics, raising them all from 10 to
        // 20. Upgrades 20, 40 and 60 each pay a stage reward, hence the three ids in order, and
        // the stage ends at 2.
        for (int i = 0; i < 60; i++) team.UpgradeTactic(order[i % 6]);
        Assert.Equal([501, 502, 503], f.Events.Select(e => (int)e.Args[0]!));
        Assert.Equal([.. new[] { 501, 502, 503 }.Select(id =>
            $"reward_get reward_type=阵容,reward_id={id},reward_status=领取,system_is_unlock=true,reward_claim_type=自动领取")], sent);
        Assert.Equal(2, team.TacticStage);
        Assert.Equal(10, team.TacticUpgradeAtkPower[TacticType.TikiTaka]); // ten levels of +1
    }

    /// <summary>
    /// Levels above 10 raise the price by 10 each, and having exactly the price is enough. At stage
    /// 1 the cap is (1 + 1) × 10 = 20, so a tactic at 20 shows no dot however much experience there
    /// is.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 15, true)]
    [InlineData(1_000_000, 20, false)]  // capped at (stage + 1) × 10
    [InlineData(149, 15, false)]        // the next level costs 100 + 10 × (15 − 10) = 150
    [InlineData(150, 15, true)]
    public void The_tactic_red_dot_compares_with_the_upgrade_cost(int experience, int level, bool shown)
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        team.TacticLevels[TacticType.RouteOne] = level;
        f.Avatar.ResSys.SetPropCount(PlayerResourceManager.TacticalExperience, experience);
        Assert.Equal(shown, team.HasTacticUpgradeRedDot(TacticType.RouteOne));
        // Stage 3 hides the dot in all four cases, even at level 15 with experience to spare, so
        // the cap formula is not applied as if it gave 40.
        team.TacticStage = 3;
        Assert.False(team.HasTacticUpgradeRedDot(TacticType.RouteOne));
    }

    [Fact]
    public void Equipping_compares_with_the_tactic_of_that_lineup()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team); // current lineup 1 has ParkBus, lineup 0 TikiTaka
        f.Record<int, TacticType>(EventConst.TacticEquipChanged);
        // ParkBus equals the current lineup's tactic but not lineup 0's, so a comparison with the
        // wrong lineup would skip this change.
        team.SetLineupTactic(0, TacticType.ParkBus);
        Assert.Equal(TacticType.ParkBus, team.Lineups[0].equippedTactic);
        // Setting the same tactic again and naming a lineup that does not exist both return
        // without an event, which leaves one.
        team.SetLineupTactic(0, TacticType.ParkBus);
        team.SetLineupTactic(9, TacticType.RouteOne);
        Assert.Single(f.Events);
    }

    [Fact]
    public void Training_records_lose_a_removed_athlete_and_are_stored()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        team.Prefs = f.Harness.Loop.Prefs;
        team.TrainingRecordCidDic = new() { [1] = [1001, 1002], [2] = [1002] };
        // Record 2 held just 1002, so it becomes empty and its key goes as well. The change is
        // written to the prefs at once.
        team.RemoveFromTrainingRecords(1002);
        Assert.Equal([1], team.TrainingRecordCidDic.Keys);
        Assert.Equal("""{"list":[{"key":1,"value":[1001]}]}""", f.Harness.Loop.Prefs.GetString("training_record_cids_0"));
        // Clearing the memory first proves that the list below comes from the stored text.
        team.TrainingRecordCidDic.Clear();
        team.LoadTrainingRecords();
        Assert.Equal([1001], team.GetTrainingRecord(1));
        // Unreadable JSON must neither throw nor wipe the records already in memory.
        f.Harness.Loop.Prefs.SetString("training_record_cids_0", "{broken");
        team.LoadTrainingRecords();
        Assert.Equal([1001], team.GetTrainingRecord(1));
    }

    [Fact]
    public void Adding_an_owned_or_unknown_athlete_changes_nothing()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        // The power system has to be initialised before the add, since adding an athlete refreshes
        // TeamPower.
        f.Avatar.PowerSys.Init();
        team.AddAthlete(1);
        // Emptying the list of new athletes makes a wrong second add visible: 1 is owned and 999
        // has no row, so neither may appear in it.
        team.ClearNewAthletes();
        team.AddAthlete(1);
        team.AddAthlete(999);
        Assert.Single(team.Athletes);
        Assert.Empty(team.NewAthletesForLineup);
        Assert.Equal(20, f.Avatar.PowerSys.CurPowerStats.TeamPower); // recomputed on the first add
    }

    [Fact]
    public void The_recommended_lineup_keeps_formation_and_tactic_and_has_no_bench()
    {
        using var f = Fixture();
        var team = f.Avatar.TeamSys;
        Login(team);
        // The given starters run backwards and leave athlete 1 on the bench. The result must pick
        // its own eleven, with athlete 1 in slot 0 and nobody twice, and take just the formation
        // and the tactic from here.
        var given = new LineUp(FormationID.F442, TacticType.Gegenpress, [12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2], [1]);
        var r = RecommendLineupHelper.BuildRecommendedLineup(team.Athletes.Values, given);
        Assert.Equal((FormationID.F442, TacticType.Gegenpress), (r.formationID, r.equippedTactic));
        Assert.Empty(r.substitutes);
        Assert.Equal(1, r.starters[0]);
        Assert.Equal(11, r.starters.Distinct().Count());
    }
}

/// <summary>
/// Tests the training card list and the power hints on a squad of four with shoot values 90, 30, 50
/// and 40, where athlete 1 is the goalkeeper and the other three play outfield.
/// </summary>
public class TeamHelperTests
{
    [Fact]
    public void Training_cards_mark_each_tabs_leader_and_order_by_power()
    {
        // Shoot decides power here; tackle is 3 for all, so the first by tackle is the first left in map order.
        string squad = "[" + string.Join(",", SquadRows.Character(1, "\"GK\"", 90), SquadRows.Character(2, "\"ST\"", 30),
            SquadRows.Character(3, "\"CB\"", 50), SquadRows.Character(4, "\"CM\"", 40)) + "]";
        using var f = new SystemsFixture(SquadRows.With(squad));
        var team = f.Avatar.TeamSys;
        for (int id = 1; id <= 4; id++) team.AddAthlete(id);
        Assert.Equal([2, 3, 4], TeamHelper.GetOutfieldAthleteIds(team));
        var cards = TeamHelper.BuildTrainingCardModels([1, 4], team);
        // Powers follow shoot, so the order is 3 (50), 4 (40), 2 (30); athlete 1 is strongest but
        // gets no card, being a goalkeeper. Athletes 3 and 4 carry the marks of the two tabs, and
        // -1 means that athlete 2 leads neither.
        Assert.Equal([3, 4, 2], cards.Select(c => c.CharacterId));
        Assert.Equal([0, 1, -1], cards.Select(c => c.TabMark));
        // An ability number without a value gives 0 rather than an exception.
        Assert.Equal(0f, TeamHelper.GetAthleteAbility(2, 7, team));
        Assert.True(TeamHelper.IsBelowRecommendedPower(1000, team));
        Assert.False(TeamHelper.CanImproveSelection(10, 50, team));
        Assert.True(TeamHelper.CanImproveSelection(10, 5, team));
        // With no athlete able to level up, the power jump points at the strongest.
        var strongest = team.Athletes.Values.OrderByDescending(a => a.CombatPower.TotalPower).ToList();
        // Unlike the cards, this choice does not leave out the goalkeeper, so athlete 1 is
        // expected.
        Assert.Same(team.GetAthlete(1), PowerHelper.PickAthlete(strongest, f.Avatar, Pitchside.Config.Gameplay.SystemName.PlayerTraining));
    }
}
