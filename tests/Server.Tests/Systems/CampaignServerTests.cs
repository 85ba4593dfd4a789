/*
 * Plays the campaign through the server's commands: failing and claiming levels, gathering the
 * second line's idle income and uploading battle results. The server reads its time from _now,
 * which the tests move by hand to let income grow. OpenLine claims the headquarters' first
 * sub-block and comes before the second line's commands, which are refused until the line is open.
 * Replies are checked together with a copy of the stored state, so a right answer with a wrong
 * save is caught too.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

/// <summary>
/// The campaign on a fresh club from the built tables: the headquarters' first sub-block is the club-map
/// level 7001, which opens the second line (levels 1, 2, ... of the main-battle table).
/// </summary>
public class CampaignServerTests
{
    private const string Arch = "football.architecture";
    private const int Hq = (int)ArchitectureName.HeadquartersBuilding;
    private const double T0 = 1_800_000_000;

    /// <summary>
    /// The Clock lambda reads this field at each call, so an assignment in a test moves the
    /// server's time at once. xUnit makes a new instance for each test, which brings it back to T0.
    /// </summary>
    private double _now = T0;

    private ServerFixture Fixture() => new(o => o with { Tables = BuiltTables.Set, Clock = () => _now, StartingState = StartingState.FromTables(BuiltTables.Set) });

    private static JsonObject Line(JsonObject state) => (JsonObject)state["architectureData"]!;

    /// <summary>
    /// The reply comes back unchecked, so a test that depends on the claim must look at its code or
    /// at what follows from it.
    /// </summary>
    private static JsonObject OpenLine(ServerFixture f, int user, PushSink? pushes = null) =>
        f.Server.Commands.Handle(user, Arch, "claim_sub_block", P($$"""{"architectureName":{{Hq}},"subBlockIndex":0}"""), pushes ?? new PushSink())!;

    private static long Euro(ServerFixture f, int user) => (long)f.Server.Players.Copy(user)["ftb_euro"]!;

    [Fact]
    public async Task A_club_map_level_counts_its_tries_and_its_claim_stores_the_systems_it_opens()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        Assert.Equal(1, (int)c.Handle(user, Arch, "fail", P("""{"mainlineLevelId":7001}"""))!["tryTimes"]!);
        Assert.Equal(2, (int)c.Handle(user, Arch, "fail", P("""{"mainlineLevelId":7001}"""))!["tryTimes"]!);

        var pushes = new PushSink();
        var claim = OpenLine(f, user, pushes);
        // The claim's reply still carries the two failed tries of this level.
        Assert.Equal((0, 2), (Code(claim), (int)claim["tryTimes"]!));
        int second = (int)SystemName.MainBattleTwo;
        Assert.Contains(pushes.Messages, m => m.Contains("\"football.system_locker\"") && m.Contains($"\"systemNames\":[{second}]"));
        Assert.Contains(pushes.Messages, m => m.Contains("\"unlock_second\"") && m.Contains("\"revenueTimestamp\":1800000000"));

        // What the next login's "game_data" carries.
        var state = f.Server.Players.Copy(user);
        // The exact text allows one pair and no more: the system's number and 1.
        Assert.Equal($"[[{second},1]]", state["systemLocker"]!.ToJsonString());
        // Both revenue stamps start at the time of the claim, so no income is owed for the time
        // before it.
        Assert.Equal((1, T0, T0), ((int)Line(state)["secondId"]!, (double)Line(state)["secondRevenueTimestamp0"]!, (double)Line(state)["secondRevenueTimestamp1"]!));
        Assert.NotEqual(0, Code(c.Handle(user, Arch, "fail", P("""{"mainlineLevelId":7001}""")))); // claimed: no longer playable
    }

    [Fact]
    public async Task The_second_line_banks_its_income_on_each_claim_and_pays_each_level_once()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        OpenLine(f, user);
        var first = BuiltTables.Set.MainBattleTb!.Get(1)!;

        // 65 s at the first level's own rates: ten whole 6-second steps, the running one carries over.
        _now = T0 + 65;
        long euros = Euro(f, user);
        var idle = c.Handle(user, Arch, "acquire_main_battle_resource", new JsonObject())!;
        Assert.Equal((0, T0 + 60), (Code(idle), (double)idle["revenueTimestamp"]!));
        // The table gives the income of ten steps, one minute, so these ten steps pay exactly the
        // row's figures.
        Assert.Equal((first.MoneyIncome, first.TrainEXPIncome), ((long)idle["euroAmount"]!, (long)idle["trainExpAmount"]!));
        Assert.Equal(euros + first.MoneyIncome, Euro(f, user));

        Assert.Equal(1, (int)c.Handle(user, Arch, "fail", P("""{"mainlineLevelId":1}"""))!["tryTimes"]!);
        Assert.Equal(1, (int)Line(f.Server.Players.Copy(user))["curLevelCount"]!);

        // The win banks 20 steps at the old rate and pays the level's reward package.
        _now = T0 + 185;
        euros = Euro(f, user);
        var win = c.Handle(user, Arch, "claim_2nd", P("""{"secondId":1}"""))!;
        // The stamp stood at T0 + 60, so 125 s have run: 20 steps make 120 s and move it to T0 +
        // 180. The failed try on level 1 is cleared with the win.
        Assert.Equal((0, T0 + 180, 0), (Code(win), (double)win["revenueTimestamp"]!, (int)win["tryTimes"]!));
        Assert.Equal((first.MoneyIncome * 2L, first.TrainEXPIncome * 2L), ((long)win["euroAmount"]!, (long)win["trainExpAmount"]!));
        // Prop 1000001 is the euro part of the package; a package without it counts as 0.
        long package = BuiltTables.Set.Packages!.Get(first.RewardId)!.PropContains.GetValueOrDefault(1000001);
        // Only the package reaches the balance here. The banked income is reported as euroAmount
        // and paid by the next acquire_main_battle_resource.
        Assert.Equal(euros + package, Euro(f, user));
        var line = Line(f.Server.Players.Copy(user));
        Assert.Equal((2, 0), ((int)line["secondId"]!, (int)line["curLevelCount"]!));
        // Level 2 is current now, so a repeated claim of level 1 is refused and cannot pay twice.
        Assert.NotEqual(0, Code(c.Handle(user, Arch, "claim_2nd", P("""{"secondId":1}"""))));

        // Ten hours away: the growth stops at nine hours, now at the rate of the level passed.
        _now = T0 + 180 + 36_000;
        idle = c.Handle(user, Arch, "acquire_main_battle_resource", new JsonObject())!;
        // The stamp moves the full ten hours although nine are paid, so the tenth is lost and not
        // carried over.
        Assert.Equal(_now, (double)idle["revenueTimestamp"]!);
        // The two incomes banked by the win come on top of nine hours: 32,400 s / 6 = 5,400 steps
        // at a tenth of the income each. An income of 100 would give 200 + 54,000 = 54,200.
        Assert.Equal(first.MoneyIncome * 2L + first.MoneyIncome * 5400L / 10, (long)idle["euroAmount"]!);
    }

    [Fact]
    public async Task A_claimed_main_task_that_opens_the_second_line_opens_it_once()
    {
        // Whichever task unlocks the system will do; First throws if the tables hold none.
        var task = BuiltTables.Set.MainTasks!.DataList.First(t => t.SystemUnlock.Contains(SystemName.MainBattleTwo));
        // The club starts in the task's own chapter with the task packed as id * 4 + 2, the status
        // in which claim_main accepts it.
        using var f = new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set, Clock = () => _now,
            StartingState = StartingState.FromTables(BuiltTables.Set) with { MainChapter = task.TaskChapter, MainTaskArgs = [(task.Id << 2) | 2] },
        });
        var (user, _, _) = await f.GuestAsync();
        var pushes = new PushSink();
        Assert.Equal(0, Code(f.Server.Commands.Handle(user, "football.task", "claim_main", P($$"""{"taskId":{{task.Id}}}"""), pushes)));
        Assert.Single(pushes.Messages, m => m.Contains("\"unlock_second\""));
        Assert.Equal(1, (int)Line(f.Server.Players.Copy(user))["secondId"]!);
        pushes = new PushSink();
        OpenLine(f, user, pushes); // the club-map level naming it again leaves the line where it is
        Assert.DoesNotContain(pushes.Messages, m => m.Contains("\"unlock_second\"") || m.Contains("system_locker"));
    }

    /// <summary>
    /// Rows with false meet a club whose second line is closed, the others one that has just
    /// claimed level 7001. The clock stays at T0, so no step of income has run when it is asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(true, Arch, "claim_2nd", """{"secondId":2}""")]                // not the current level
    [InlineData(true, Arch, "claim_2nd", """{"secondId":"1"}""")]
    [InlineData(true, Arch, "claim_2nd", """{}""")]
    [InlineData(false, Arch, "claim_2nd", """{"secondId":1}""")]             // the line is not open
    [InlineData(false, Arch, "acquire_main_battle_resource", """{}""")]
    [InlineData(true, Arch, "acquire_main_battle_resource", """{}""")]       // nothing gathered yet
    [InlineData(true, Arch, "fail", """{"mainlineLevelId":7001}""")]          // claimed already
    [InlineData(true, Arch, "fail", """{"mainlineLevelId":7003}""")]          // the stadium's chain has not started
    [InlineData(true, Arch, "fail", """{"mainlineLevelId":null}""")]
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":"LevelManager","BattleUid":7003,"MyGoalScored":1,"MyGoalConceded":0}}""")]
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":"LevelTrain","BattleUid":1,"MyGoalScored":1,"MyGoalConceded":0}}""")] // level 1 is an elite challenge
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":"LevelManager","BattleUid":1,"MyGoalScored":-1,"MyGoalConceded":0}}""")]
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":"RadarWarmMatch","BattleUid":1,"MyGoalScored":1,"MyGoalConceded":0}}""")] // no radar event running
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":"Friendly","BattleUid":1,"MyGoalScored":1,"MyGoalConceded":0}}""")]
    [InlineData(true, "football.battle", "battle_result", """{"battleData":{"BattleType":5,"BattleUid":1,"MyGoalScored":1,"MyGoalConceded":0}}""")]
    [InlineData(true, "football.battle", "battle_result", """{"battleData":[1]}""")]
    public async Task Bad_campaign_requests_are_refused_and_change_nothing(bool open, string cmd, string action, string json)
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        if (open) OpenLine(f, user);
        f.AssertRefused(user, cmd, action, P(json));
    }

    [Fact]
    public async Task A_repeated_campaign_upload_is_counted_once_and_the_league_kind_reaches_the_league()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        OpenLine(f, user);
        // Three dollar signs are needed because the JSON ends in two closing braces, which a
        // literal with two would take for the end of an interpolation.
        JsonObject Upload(int scored, int conceded) =>
            P($$$"""{"battleData":{"BattleType":"LevelManager","BattleUid":1,"MyGoalScored":{{{scored}}},"MyGoalConceded":{{{conceded}}},"OppoTeamId":1}}""");

        var r = c.Handle(user, "football.battle", "battle_result", Upload(2, 0))!;
        // The upload itself pays nothing; the level's reward waits for claim_2nd.
        Assert.Equal("""{"code":0,"rewards":{},"fansRewards":[]}""", r.ToJsonString());
        // The whole state is compared as text, so neither the repeat nor the weaker 1:0 may touch
        // a stored value.
        string after = f.Server.Players.Copy(user).ToJsonString();
        var again = new PushSink();
        Assert.Equal(0, Code(c.Handle(user, "football.battle", "battle_result", Upload(2, 0), again)));
        Assert.Equal(0, Code(c.Handle(user, "football.battle", "battle_result", Upload(1, 0), again))); // not better: kept
        Assert.Empty(again.Messages);
        Assert.Equal(after, f.Server.Players.Copy(user).ToJsonString());
        // The best result is kept under the level's number as text, own goals first.
        Assert.Equal("[2,0]", f.Server.Players.Copy(user)["campaignData"]!["best"]!["1"]!.ToJsonString());

        // The claim pays the level once and takes the noted win with it.
        Assert.Equal(0, Code(c.Handle(user, Arch, "claim_2nd", P("""{"secondId":1}"""))));
        Assert.Null(f.Server.Players.Copy(user)["campaignData"]!["won"]!["1"]);

        var league = c.Handle(user, "football.battle", "battle_result", P("""{"battleData":{"BattleType":"battle_league","BattleUid":-5,"MyGoalScored":1,"MyGoalConceded":0}}"""))!;
        // The reply speaks of a league fixture, which shows that this kind was passed on to the
        // league and not looked up as a campaign level.
        Assert.Contains("league fixture", (string)league["info"]!);
    }
}
