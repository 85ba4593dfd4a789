/*
 * Exercises what surrounds a play session: the server clock and its maintenance notices, replacing
 * the player's avatar, and applying the login data section by section. Most tests take a
 * SystemsFixture, which supplies an avatar, a server object, a frame loop with a captured log and
 * a settable Now. Time has two parts that must be moved together where loops are involved: Now is
 * what the clock reads, and Frames lets waiting code run. The login tests feed JSON to
 * GameDataApplier and inspect both the state reached and the errors gathered in one
 * AggregateException.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;

namespace Pitchside.Game.Tests.GameSystems;

public class LifecycleTests
{
    /// <summary>
    /// Notices are due at 15, 5 and 1 minutes before the start. A window 20 minutes away has all
    /// three ahead of it, while one 30 seconds away has passed them and shows none.
    /// </summary>
    [Theory]
    [InlineData(20 * 60, new[] { "15", "5", "1" })]
    [InlineData(30, new string[0])]
    public void Maintenance_notices_skip_the_moments_already_past(double ahead, string[] shown)
    {
        using var f = new SystemsFixture();
        using var main = f.Harness.Loop.EnterContext();
        var toasts = new List<string>();
        f.Avatar.Ui.ToastWarning = (key, args) => toasts.Add(key + ":" + args[0]);
        f.Server.SetServerTime(1_000_000);
        f.Server.SetMaintenancePeriod((1_000_000 + ahead, 1_000_000 + ahead + 3600));
        f.Server.SetMaintenancePeriod((1_000_000 + ahead, 1_000_000 + ahead + 3600)); // the same window does not restart
        // 25 minutes in steps of one second, enough to pass the start in the longer case. Now and
        // the frame advance by the same second, so the waits and the clock stay in step.
        for (int i = 0; i < 25 * 60; i++)
        {
            f.Now += 1;
            f.Harness.Frames(1, 1f);
        }
        Assert.Equal(shown.Select(m => "tid_Toast_18:" + m), toasts);
        // One "Over" and one "Start" message show that the second, identical window did not begin
        // another run of notices.
        Assert.Single(f.Harness.Log.Messages, m => m.Contains("Notify Server Maintenance Over"));
        Assert.Single(f.Harness.Log.Messages, m => m.Contains("Start Server Maintenance Notification"));
    }

    [Fact]
    public void The_server_clock_adds_the_unscaled_time_since_it_was_set()
    {
        using var f = new SystemsFixture { Now = 5 };
        // Before any server time is set, the clock simply reads the local 5.
        Assert.Equal(5, f.Server.ServerTime);
        f.Server.SetServerTime(1000);
        f.Now = 12.5;
        // 1000 was stamped at local time 5, so at 12.5 the clock reads 1000 + 7.5.
        Assert.Equal(1007.5, f.Server.ServerTime);
        f.Server.SetMaintenancePeriod(null); // nothing stored: nothing happens
        Assert.DoesNotContain(f.Harness.Log.Messages, m => m.Contains("Canceled"));
        // A server clock run faster (a script's) is carried on at its rate, from each new stamp; one behind the time
        // read so far holds it.
        f.Server.ClockRate = 20;
        f.Server.SetServerTime(2000);
        f.Now = 15;
        // The new stamp was taken at 12.5, so 2.5 local seconds at rate 20 add 50 to 2000.
        Assert.Equal(2050, f.Server.ServerTime);
        f.Server.SetServerTime(2040);
        // The stamp of 2040 is lower than the 2050 already read, and the clock holds instead of
        // running backwards. Code that waits for a moment can rely on it not being undone.
        Assert.Equal(2050, f.Server.ServerTime);
    }

    [Fact]
    public void A_rebuilt_avatar_is_found_new_and_the_old_ones_loops_end()
    {
        using var f = new SystemsFixture(("CardPools", "[]"));
        using var main = f.Harness.Loop.EnterContext();
        // Managers are registered statically, so one that is already there is removed before this
        // test creates its own.
        GameMgr.RemoveLogicMgr<PlayerAvatar>();
        GameLogicEntry.CreateLogicManager<PlayerAvatar>();
        var old = GameMgr.GetLogicMgr<PlayerAvatar>();
        _ = old.Init();
        // The task is kept so that its end can be observed after the avatar that started it has
        // been removed.
        Task loop = old.GachaSys.CheckDatePool();
        GameLogicEntry.RemoveLogicManager<PlayerAvatar>();
        GameLogicEntry.CreateLogicManager<PlayerAvatar>();
        var renewed = GameMgr.GetLogicMgr<PlayerAvatar>();
        // The lookup must hand out the new object, with empty athletes and tournaments, or state
        // from the previous session would carry over.
        Assert.NotSame(old, renewed);
        Assert.Empty(renewed.TeamSys.Athletes);
        Assert.False(renewed.TournamentSys.HasTournaments());
        Assert.True(old.Lifetime.IsCancellationRequested);
        // Cancelling the lifetime does not finish the loop by itself; it needs frames to wake up
        // and see it. It must then return normally, neither faulted nor cancelled.
        f.Harness.Frames(3, 1f);
        Assert.True(loop.IsCompletedSuccessfully);
        renewed.Dispose();
    }

    [Fact]
    public void A_failing_login_section_does_not_stop_the_others()
    {
        using var f = new SystemsFixture();
        var gdata = JsonNode.Parse("""
            {"ftb_euro":"lots","ftb_coupon":12,"ftb_energy":30,"items":{"1000003":5,"x":1},"teamData":[],
             "guidanceData":{"Guide_A":0},"gachaData":{"lastFreeGachaStamp":77,"pools":[{"poolID":100001,"noSSRCnt":3,"noSRCnt":1,"gachaCount":9},{"poolID":5,"noSSRCnt":1,"noSRCnt":1,"gachaCount":1}]}}
            """)!.AsObject();
        // The pool has to exist before the data is applied, since counts go to pools already held.
        // Pool 5 is not held, and its entry is dropped without creating one.
        f.Avatar.GachaSys.AddPool(GachaSystem.PermanentPool);
        var error = Assert.Throws<AggregateException>(() => GameDataApplier.Apply(f.Avatar, gdata));
        // Both bad sections are collected and thrown together at the end, which is why the values
        // asserted below are in place despite the exception.
        Assert.Equal(2, error.InnerExceptions.Count); // "ftb_euro" and "teamData"
        Assert.Equal(12, f.Avatar.ResSys.GetPropCount(PlayerResourceManager.Coupon));
        // The energy section sets 30 and item 1000003 then adds 5. With the order reversed the
        // result would be 30.
        Assert.Equal(35, f.Avatar.ResSys.GetPropCount(PlayerResourceManager.Energy)); // set, then items add
        Assert.Equal(0, f.Avatar.GuidanceSys.States["Guide_A"]);
        Assert.Equal((77L, 3, 9), (f.Avatar.GachaSys.lastFreeGachaStamp, f.Avatar.GachaSys.activePools[100001].noSSRCnt, f.Avatar.GachaSys.activePools[100001].gachaCount));
        Assert.False(f.Avatar.GachaSys.activePools.ContainsKey(5));
        // A bad key inside items is logged and skipped, so it is not among the two section errors.
        Assert.Contains(f.Harness.Log.Messages, m => m.Contains("invalid propsID = x"));
    }

    /// <summary>
    /// Loaded on first use and then shared by the test cases, because reading the whole table
    /// folder is needed just where real rows are checked.
    /// </summary>
    private static readonly Lazy<Pitchside.Config.ITables> _builtTables = new(() => Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));

    // A club's login state as the server starts it: one footballer and one lineup.
    private const string Club = """
        {"characters":{"all":[{"cid":10001,"level":1,"star_level":0,"skill:1":1}]},
         "teamData":{"lineups":[{"formationId":1,"starters":[10001],"substitutes":[],"chemistryCount":0,"equippedTactic":1}],"lineupIndex":0,"tacticStage":1,
                     "tacticLevels":[],"tacticUpgradeAtkPower":[],"tacticUpgradeCtrlPower":[],"tacticUpgradeDefPower":[]}}
        """;

    [Theory]
    [InlineData("characters", "athlete record \"cid\" 99999 refused: the table Characters has no row 99999")]
    [InlineData("teamData", "lineup \"formationId\" 99999 refused: the table")]
    public void A_hostile_login_state_is_refused_naming_the_field_and_the_value(string section, string reason)
    {
        using var f = new SystemsFixture();
        GameAthletes.TablesOverride = _builtTables.Value;
        // Parsed anew for each case, so the field broken below does not carry over into the next
        // one.
        var gdata = JsonNode.Parse(Club)!.AsObject();
        if (section == "characters") gdata["characters"]!["all"]![0]!["cid"] = 99999;
        else gdata["teamData"]!["lineups"]![0]!["formationId"] = 99999;

        var error = Assert.Throws<AggregateException>(() => GameDataApplier.Apply(f.Avatar, gdata));
        // Exactly one error means the untouched section was accepted, so the refusal comes from
        // the altered field alone.
        string message = Assert.Single(error.InnerExceptions).Message;
        Assert.Contains($"game_data section \"{section}\": {reason}", message);
        // The refusal must come from a check made before the lookup; a bare dictionary error would
        // not say which field was wrong.
        Assert.DoesNotContain("was not present in the dictionary", message);
    }
}
