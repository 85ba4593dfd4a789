/*
 * Feeds recorded JSON messages to a NetMgr with bound handlers, then checks the avatar's systems
 * and the events raised on the way. Each test takes the fixture and the NetMgr from Bound, sets up
 * whatever state the reply needs, and sends messages, mainly ones built by Msg. Dispatch lets a
 * handler's exception reach the test, while Receive logs it and carries on, so the two are not
 * interchangeable. Handlers and tests meet in the shared GameMgr.EventDispatcher, where listeners
 * collect the marks that release a waiting screen. Refused replies often carry values that would
 * show up if their code were ignored.
 */
using Pitchside.Protocol;
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Tasks;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Game.Tests.GameSystems;

/// <summary>The reply and push handlers on recorded messages, through the message manager's dispatch.</summary>
public class ReplyHandlerTests
{
    /// <summary>
    /// Both paramsRest and result are spliced in as raw JSON. The first must be empty or start with
    /// a comma, since it follows the action: `,"poolId":1` gives
    /// `"params":{"action":"single","poolId":1}`. A slip in either makes JsonNode.Parse throw
    /// before any handler runs.
    /// </summary>
    private static JsonObject Msg(string cmd, string action, string paramsRest, string result) =>
        JsonNode.Parse($$"""{"cmd":"{{cmd}}","params":{"action":"{{action}}"{{paramsRest}}},"result":{{result}}}""")!.AsObject();

    /// <summary>
    /// Rows are pairs of table name and JSON text for the fixture's config. The caller owns the
    /// returned fixture and must dispose of it, which is why the tests open with `using var _ = f`.
    /// </summary>
    private static (SystemsFixture, NetMgr) Bound(params (string, string)[] rows)
    {
        var f = new SystemsFixture(rows);
        var net = new NetMgr();
        SystemsNetBinding.Bind(net);
        return (f, net);
    }

    [Fact]
    public void Every_push_of_the_catalogue_has_a_handler()
    {
        var (f, net) = Bound();
        using var _ = f;
        // Walks the protocol's own command list, so a push command added there without a handler
        // fails here, and the message names it.
        Assert.All(Commands.All.Where(c => c.Kind == CommandKind.Push), c => Assert.True(net.Handles(c), $"{c} is not handled"));
    }

    /// <summary>
    /// Two ways to go wrong share one expectation. The code 1 row is a plain refusal; the code 0
    /// rows claim success but lack data that a full reply has, such as the revenueTimestamp of
    /// claim_2nd or the poolId of multi. Either way the mark must come out, or the screen would go
    /// on waiting.
    /// </summary>
    [Theory]
    [InlineData("football.architecture", "claim_sub_block", ""","architectureName":999,"subBlockIndex":0""", """{"code":0}""", true, "ArchitectureClaimSubBlock")]
    [InlineData("football.architecture", "claim_2nd", ""","secondId":1""", """{"code":0}""", true, "ArchitectureClaim2nd")]
    [InlineData("football.gacha", "single", ""","poolId":1,"isFree":false""", """{"code":1}""", false, "GachaSingle")]
    [InlineData("football.gacha", "multi", ""","count":10""", """{"code":0}""", false, "GachaMulti")]
    public void A_waited_for_answer_releases_its_screen_when_refused_or_when_applying_it_fails(string cmd, string action, string p, string result, bool waitEvent, string mark)
    {
        var (f, net) = Bound();
        using var _ = f;
        var released = new List<string>();
        var proxy = new EventProxy(GameMgr.EventDispatcher);
        // Architecture answers release through WaitForEvent and gacha answers through
        // NetSignalReceived. Only the expected channel is listened to, so a mark sent on the other
        // one leaves the list empty and fails the row.
        proxy.Add<string>(waitEvent ? EventConst.WaitForEvent : EventConst.NetSignalReceived, released.Add);
        try
        {
            net.Receive(Msg(cmd, action, p, result), 0); // a failing handler is logged, never thrown out
            Assert.Equal([mark], released);
        }
        finally { proxy.Clear(); }
    }

    [Theory]
    [InlineData("""{"action":"change_currency","type":1,"curValue":700,"changedValue":200,"reason":0}""", 700)]
    [InlineData("""{"action":"change_currency","type":1,"curValue":"700","changedValue":200,"reason":0}""", 500)] // malformed: not read as zero
    [InlineData("""{"type":1,"curValue":700,"changedValue":200}""", 500)] // no action: passed over
    public void The_resource_push_sets_the_wallet_and_a_malformed_one_changes_nothing(string result, int euro)
    {
        var (f, net) = Bound();
        using var _ = f;
        // Starting from 500 instead of 0 separates a push that was passed over from one whose bad
        // value was taken as zero.
        f.Avatar.ResSys.euro.UpdateValue(500, 0, ResourceChangeReason.None);
        // Built by hand because this push has no params: its action sits inside the result, where
        // Msg would not put it.
        net.Receive(JsonNode.Parse($$"""{"cmd":"football.resource","result":{{result}}}""")!.AsObject(), 0);
        Assert.Equal(euro, f.Avatar.ResSys.GetPropCount(PlayerResourceManager.Euro));
    }

    /// <summary>
    /// Gives the avatar athletes 1 and 2 only. Their ids must exist in the Characters table, so
    /// callers load SquadRows.Eleven, which holds 1 to 12; ids 3 and 4 stay free for the tests that
    /// add or craft somebody. Athlete 1 has all three skills at level 1, so a skill reply has a
    /// slot to raise.
    /// </summary>
    private static void LoginSquad(SystemsFixture f)
    {
        f.Avatar.TeamSys.InitTactics();
        f.Avatar.TeamSys.InitFromNet(JsonNode.Parse("""[{"cid":1,"level":1,"star_level":0,"skill:1":1,"skill:2":1,"skill:3":1},{"cid":2,"level":1,"star_level":0,"skill:1":1}]""")!.AsArray());
    }

    [Fact]
    public void Athlete_replies_apply_the_new_levels_and_a_refusal_changes_nothing()
    {
        var (f, net) = Bound(SquadRows.With(SquadRows.Eleven, ("Packages", "[]")));
        using var _ = f;
        LoginSquad(f);
        var a = f.Avatar.TeamSys.GetAthlete(1)!;
        net.Dispatch(Msg("football.character", "level_up", ""","characterId":1,"curLevel":1""", """{"code":0,"new_level":2}"""));
        // The skill is named by a token in the echoed params, and token "2" must end up in the
        // Passive2 slot. The new level comes from the result.
        net.Dispatch(Msg("football.character", "skill_up", ""","characterId":1,"skillToken":"2","curSkillLevel":1""", """{"code":0,"new_level":2}"""));
        // The refusal carries new_level 9 on purpose: a handler that skipped the code check would
        // leave the athlete at 9 instead of 2.
        net.Dispatch(Msg("football.character", "level_up", ""","characterId":1,"curLevel":2""", """{"code":-2,"new_level":9}"""));
        Assert.Equal(2, a.Level);
        Assert.Equal(2, a.GetSkillInSlot(SkillSlot.Passive2)!.level);
        // A reset reply names no levels, so the handler itself has to put both the athlete and the
        // skill back to 1.
        net.Dispatch(Msg("football.character", "reset", ""","characterId":1""", """{"code":0}"""));
        Assert.Equal((1, 1), (a.Level, a.GetSkillInSlot(SkillSlot.Passive2)!.level));
        // Here the id comes in the result, not in the params, because this is a push and echoes no
        // request.
        net.Dispatch(Msg("football.character", "add", "", """{"code":0,"characterId":3}"""));
        Assert.NotNull(f.Avatar.TeamSys.GetAthlete(3));
    }

    /// <summary>
    /// Both rows send the same counters and differ only in the code. With code 0 the pool takes
    /// gachaCount 5 and noSRCnt 2; with code 4 it must stay at its initial zeros.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2)]
    [InlineData(4, 0, 0)] // refused: no counters, the mask still released
    public void Draw_replies_set_their_pool_counters_and_always_release_the_signal(int code, int gachaCount, int noSRCnt)
    {
        var (f, net) = Bound();
        using var _ = f;
        // The pool is registered before the reply so that there is an object whose counters can be
        // set; poolId in the params picks it out.
        f.Avatar.GachaSys.activePools[100001] = new GachaPool(100001);
        var signals = new List<string>();
        GameMgr.EventDispatcher!.Regist<string>(EventConst.NetSignalReceived, signals.Add);
        net.Dispatch(Msg("football.gacha", "multi", ""","poolId":100001,"count":10""",
            $$"""{"code":{{code}},"gachaCount":5,"noSSRCnt":1,"noSRCnt":2,"acquisition":[[0,11,1]]}"""));
        var pool = f.Avatar.GachaSys.activePools[100001];
        Assert.Equal((gachaCount, noSRCnt), (pool.gachaCount, pool.noSRCnt));
        Assert.Equal(["GachaMulti"], signals);
    }

    [Fact]
    public void Item_and_mail_pushes_follow_the_server_counts()
    {
        var (f, net) = Bound();
        using var _ = f;
        // The count follows changedValue, not curValue: 0 + 30 = 30, then 30 - 10 = 20, and the
        // refused 500 is dropped. The curValues 999 and 0 are there to show up if they were used
        // instead.
        net.Dispatch(Msg("football.item", "add", "", """{"code":0,"itemId":1000004,"changedValue":30,"curValue":999}"""));
        net.Dispatch(Msg("football.item", "try_consume", "", """{"code":0,"itemId":1000004,"changedValue":10,"curValue":0}"""));
        net.Dispatch(Msg("football.item", "add", "", """{"code":1,"itemId":1000004,"changedValue":500}"""));
        Assert.Equal(20, f.Avatar.ResSys.GetPropCount(1000004));

        GameDataApplier.Apply(f.Avatar, JsonNode.Parse("""{"mailData":{"unreadCount":2}}""")!.AsObject());
        Assert.Equal((2, 2), (f.Avatar.MailSys.UnreadCount, net.MailUnreadCount)); // the login state's count, read through the message manager too
        // The count in this push is the new total, not an increase: 2 becomes 3, reading mail 7
        // makes it 2, and claiming with readCount 1 makes it 1. Adding 3 to the 2 would have ended
        // at 3.
        net.Dispatch(Msg("football.mail", "new", "", """{"code":0,"count":3}"""));
        net.Dispatch(Msg("football.mail", "read", ""","mailId":7""", """{"code":0}"""));
        net.Dispatch(Msg("football.mail", "claim_all_rewards", "", """{"code":0,"mailIds":[7,8],"readCount":1}"""));
        Assert.Equal(1, f.Avatar.MailSys.UnreadCount);
        net.Dispatch(Msg("football.mail", "read_all", "", """{"code":0,"unreadCount":0}"""));
        Assert.Equal(0, f.Avatar.MailSys.UnreadCount);
    }

    [Fact]
    public void Lineup_replies_apply_the_echoed_params_and_a_refusal_only_toasts()
    {
        var (f, net) = Bound(SquadRows.With(SquadRows.Eleven, ("Packages", "[]")));
        using var _ = f;
        var toasts = new List<string>();
        f.Avatar.Ui.ToastWarning = (t, _) => toasts.Add(t);
        f.Avatar.TeamSys.InitTactics();
        // Twelve athletes are needed because the lineup below names ids 1 to 11 as starters and 12
        // as substitute.
        f.Avatar.TeamSys.InitFromNet(new JsonArray([.. Enumerable.Range(1, 12).Select(i => (JsonNode)new JsonObject { ["cid"] = i, ["level"] = 1, ["star_level"] = 0, ["skill:1"] = 1 })]));
        // A function and not a shared value, because a JsonNode can have only one parent: putting
        // the same array under a second property would throw. Each call builds fresh pairs [1,0]
        // to [6,0], one for each tactic.
        JsonArray Pairs() => new([.. Enumerable.Range(1, 6).Select(t => (JsonNode)new JsonArray(t, 0))]);
        f.Avatar.TeamSys.InitLineupFromNet(new JsonObject
        {
            ["lineups"] = new JsonArray(JsonNode.Parse("""{"formationId":11,"equippedTactic":1,"starters":[1,2,3,4,5,6,7,8,9,10,11],"substitutes":[12],"chemistryCount":0}""")),
            ["lineupIndex"] = 0, ["tacticStage"] = 1, ["tacticLevels"] = Pairs(), ["tacticUpgradeAtkPower"] = Pairs(), ["tacticUpgradeCtrlPower"] = Pairs(), ["tacticUpgradeDefPower"] = Pairs(),
        });
        // Swaps athletes 11 and 12. The replies below hold nothing but a code, so the new lineup
        // can only come from these echoed params.
        const string update = ""","lineupIndex":0,"formationId":11,"equippedTactic":2,"starters":[1,2,3,4,5,6,7,8,9,10,12],"substitutes":[11],"chemistryCount":0""";
        net.Dispatch(Msg("football.team", "update_lineup", update, """{"code":-1}"""));
        Assert.Equal(["Unknown Error-1: Team Update Lineup"], toasts);
        // The refused message carried the same params as the accepted one, so the last starter
        // still being 11 shows that the code is checked before they are applied.
        Assert.Equal(11, f.Avatar.TeamSys.GetLineup(0).starters[10]);
        net.Dispatch(Msg("football.team", "update_lineup", update, """{"code":0}"""));
        Assert.Equal(12, f.Avatar.TeamSys.GetLineup(0).starters[10]);
    }

    [Fact]
    public void Task_replies_release_their_mask_even_when_applying_fails()
    {
        var (f, net) = Bound(TaskFixtures.Rows);
        using var _ = f;
        var signals = new List<string>();
        GameMgr.EventDispatcher!.Regist<string>(EventConst.NetSignalReceived, signals.Add);
        f.Avatar.TaskSys.TaskInit(JsonNode.Parse("""{"main":{"chapterId":1,"tasks":[406]},"side":[],"daily":{"rewardFlag":0,"tasks":[]}}""")!.AsObject());
        net.Dispatch(Msg("football.task", "claim_main", ""","taskId":101""", """{"code":0}"""));
        Assert.Equal(TaskStatus.Claimed, (TaskStatus)f.Avatar.TaskSys.GetMainTask(101)!.State);
        // The receive step logs the failure; the mask is released first.
        Assert.ThrowsAny<FormatException>(() => net.Dispatch(Msg("football.task", "claim_main", ""","taskId":"bad" """, """{"code":0}""")));
        // The second mark belongs to the dispatch that threw. It is present only because the
        // handler releases the mask before the bad taskId is read; the other order would leave the
        // mask up after a failure.
        Assert.Equal(["TaskClaimMain", "TaskClaimMain"], signals);

        var waits = new List<string>();
        GameMgr.EventDispatcher!.Regist<string>(EventConst.WaitForEvent, waits.Add);
        // Architecture refusals are collected separately because they release through
        // WaitForEvent, not through the signal that the task replies use.
        net.Dispatch(Msg("football.architecture", "claim_sub_block", ""","architectureName":1,"subBlockIndex":0""", """{"code":4}"""));
        net.Dispatch(Msg("football.architecture", "claim_2nd", ""","secondId":1""", """{"code":4}"""));
        Assert.Equal(["ArchitectureClaimSubBlock", "ArchitectureClaim2nd"], waits);
    }

    [Fact]
    public void Second_line_replies_move_the_level_and_settle_the_idle_income()
    {
        // Level 1 pays package 810001, which unpacks to 300 of prop 1000001. That is the first
        // entry expected in shown.
        var (f, net) = Bound(
            ("MainBattleTb", """[{"MainlineLevelId":1,"RewardId":810001},{"MainlineLevelId":2,"RewardId":810002}]"""),
            ("Packages", """[{"Id":810001,"PropContains":{"1000001":300}}]"""));
        using var _ = f;
        var shown = new List<string>();
        // Flattens each reward popup to "id:count" pairs, so one string stands for one popup and
        // the list also checks their number and order.
        f.Avatar.Ui.ShowRewards = r => shown.Add(string.Join(",", r.Select(kv => $"{kv.Key}:{kv.Value}")));
        f.Record(EventConst.Architecture2ndClaimed);
        f.Record(EventConst.ArchitectureAFKClaimed);
        f.Record<BattleResultData>(EventConst.ExitBattleFromServer);
        var sys = f.Avatar.ArchitectureSys;
        // Recorded from the local server: the line opens with a club-map claim, then a win, a claim of the income.
        net.Dispatch(Msg("football.architecture", "unlock_second", "", """{"code":0,"revenueTimestamp":1800000000.0}"""));
        Assert.Equal((1, 1800000000.0, 1800000000.0), (sys.SecondId, sys.SecondRevenueTimestamp0, sys.SecondRevenueTimestamp1));
        // Set to a non-zero value so that the reset to 0 by the claim below can be seen.
        sys.CurLevelCnt = 2;
        net.Dispatch(Msg("football.architecture", "claim_2nd", ""","secondId":1""",
            """{"code":0,"revenueTimestamp":1800000060.0,"euroAmount":12,"trainExpAmount":2,"tryTimes":0}"""));
        Assert.Equal((2, 0, 1800000060.0, 12, 2), (sys.SecondId, sys.CurLevelCnt, sys.SecondRevenueTimestamp1, sys.SecondRevenueEuro, sys.SecondRevenueTrainExp));
        // Claiming a level moves only Timestamp1 and stores the income gathered so far. Timestamp0
        // keeps the time of the unlock until the income itself is collected.
        Assert.Equal(1800000000.0, sys.SecondRevenueTimestamp0);
        net.Dispatch(Msg("football.architecture", "acquire_main_battle_resource", "",
            """{"code":0,"revenueTimestamp":1800000120.0,"euroAmount":26,"trainExpAmount":4}"""));
        // Collecting brings both timestamps to the reply's time and empties the stored income. The
        // popup shows this reply's 26 and 4, not the 12 and 2 stored by the earlier claim.
        Assert.Equal((1800000120.0, 1800000120.0, 0, 0), (sys.SecondRevenueTimestamp0, sys.SecondRevenueTimestamp1, sys.SecondRevenueEuro, sys.SecondRevenueTrainExp));
        Assert.Equal(["1000001:300", "1000001:26,1000004:4"], shown);
        // A refusal leaves everything as it was.
        net.Dispatch(Msg("football.architecture", "acquire_main_battle_resource", "", """{"code":1,"info":"nothing has been gathered yet"}"""));
        net.Dispatch(Msg("football.architecture", "claim_2nd", ""","secondId":2""", """{"code":1}"""));
        Assert.Equal((2, 1800000120.0), (sys.SecondId, sys.SecondRevenueTimestamp0));
        // Level 2 is the current SecondId, so its tryTimes 1 is taken over. The next reply is for
        // a level outside this line, and its 5 must not overwrite that 1.
        net.Dispatch(Msg("football.architecture", "fail", ""","mainlineLevelId":2""", """{"code":0,"tryTimes":1}"""));
        net.Dispatch(Msg("football.architecture", "fail", ""","mainlineLevelId":7001""", """{"code":0,"tryTimes":5}""")); // a club-map level's
        Assert.Equal(1, sys.CurLevelCnt);
        net.Dispatch(Msg("football.battle", "battle_result", ""","battleData":{"BattleType":"LevelManager","BattleUid":2}""",
            """{"code":0,"rewards":{},"fansRewards":[]}"""));
        // Single throws unless the event was recorded exactly once. The empty rewards and
        // fansRewards must read as zeros, not fail.
        var result = (BattleResultData)f.Events.Single(e => e.Event == EventConst.ExitBattleFromServer).Args[0]!;
        Assert.Equal((BattleResultCode.Success, 0, 0), (result.code, result.euro, result.fans));
        // Exactly one event for each success, in the order sent: the refusals and the fail replies
        // raise none of the three recorded kinds.
        Assert.Equal([EventConst.Architecture2ndClaimed, EventConst.ArchitectureAFKClaimed, EventConst.ExitBattleFromServer], f.Events.Select(e => e.Event));
    }

    [Fact]
    public void Three_day_pushes_and_claims_move_the_event()
    {
        var (f, net) = Bound(TaskFixtures.Rows);
        using var _ = f;
        var s = f.Avatar.ThreeDaySys;
        s.Init();
        net.Dispatch(Msg("football.task", "change_3day_status", "", """{"code":0,"tasks":[45,1,1,50]}"""));
        Assert.Equal((TaskStatus.Active, 1, 1), (s.TaskStatusDict[11].State, s.TaskStatusDict[11].Current, s.TaskStatusDict[11].Target));
        Assert.Equal((TaskStatus.Completed, 7, 7), (s.TaskStatusDict[12].State, s.TaskStatusDict[12].Current, s.TaskStatusDict[12].Target));
        net.Dispatch(Msg("football.task", "claim_3day_all", ""","index":1""", """{"code":2}"""));
        Assert.Equal(TaskStatus.Completed, s.TaskStatusDict[12].State);
        // The same request as the refused one, now accepted. Only completed tasks are claimed: 12
        // goes from Completed to Claimed, while 11 is still Active and is left alone.
        net.Dispatch(Msg("football.task", "claim_3day_all", ""","index":1""", """{"code":0}"""));
        Assert.Equal((TaskStatus.Active, TaskStatus.Claimed), (s.TaskStatusDict[11].State, s.TaskStatusDict[12].State));
        // The day index is used as it stands, with no shift to zero-based: index 2 marks
        // DailyRewardClaimed[2], and index 3 in the next push becomes CurDay 3.
        net.Dispatch(Msg("football.task", "claim_3day_reward", ""","index":2""", """{"code":0}"""));
        net.Dispatch(Msg("football.task", "3day_next", "", """{"code":0,"index":3}"""));
        Assert.True(s.DailyRewardClaimed[2]);
        Assert.Equal(3, s.CurDay);
    }

    [Fact]
    public void A_crafted_athlete_is_in_the_squad_when_the_craft_event_is_raised_and_the_add_push_after_it_adds_nobody()
    {
        var (f, net) = Bound(SquadRows.With(SquadRows.Eleven, ("Packages", "[]")));
        using var _ = f;
        LoginSquad(f);
        var team = f.Avatar.TeamSys;
        // Filled in while the event is being raised. Asking for the athlete after Dispatch would
        // also succeed if the event came before the squad was changed, which would break listeners
        // that look the athlete up.
        bool heldAtEvent = false;
        GameMgr.EventDispatcher!.Regist<int>(EventConst.CharacterCrafted, id => heldAtEvent = team.GetAthlete(id) is not null);
        f.Record<int>(EventConst.AthleteAdded);
        net.Dispatch(Msg("football.character", "craft", ""","characterId":3""", """{"code":0}"""));
        net.Dispatch(Msg("football.character", "add", "", """{"code":0,"characterId":3}"""));
        net.Dispatch(Msg("football.character", "craft", ""","characterId":4""", """{"code":2}"""));
        Assert.True(heldAtEvent);
        // Three messages, one AthleteAdded: the add push finds athlete 3 already held, and the
        // refused craft of athlete 4 adds nobody.
        Assert.Single(f.Events);
        Assert.Null(team.GetAthlete(4));
    }

    [Fact]
    public void A_tactic_upgrade_to_a_step_below_the_stage_range_pays_nothing_and_keeps_the_stage()
    {
        var (f, net) = Bound(SquadRows.With(SquadRows.Eleven, ("Packages", "[]")));
        using var _ = f;
        var team = f.Avatar.TeamSys;
        team.InitTactics(); // stage 1, every tactic at 0: totals 20, 40 and 60 lie below stage 1's rewards
        // The other tactics are at 0, so this upgrade takes the total from 19 to exactly 20, the
        // first of the steps named above. The protocol's tacticType 2 is ParkBus.
        team.TacticLevels[Pitchside.Config.Tactics.TacticType.ParkBus] = 19;
        f.Record<int>(EventConst.TacticStageReward);
        f.Record<Pitchside.Config.Tactics.TacticType, int>(EventConst.TacticUpgraded);
        net.Dispatch(Msg("football.team", "upgrade_tactic", ""","tacticType":2,"curTacticLevel":19""", """{"code":0}"""));
        Assert.Equal(20, team.TacticLevels[Pitchside.Config.Tactics.TacticType.ParkBus]);
        Assert.Equal(1, team.TacticStage);
        // TacticStageReward is recorded as well, so its absence here is what proves that nothing
        // was paid.
        Assert.Equal([EventConst.TacticUpgraded], f.Events.Select(e => e.Item1));
    }
}
