/*
 * Plays a session through a real client against an in-process server and compares the client's
 * captured state with that of a new login. xUnit builds the class anew for each test, so each has
 * its own server, database folder and starting club. One test plays through most game systems
 * without a break; the other cuts the connection while an answer is on its way and logs in again.
 * Requests are answered asynchronously, so each step sends one and then waits on the state it
 * should change before the next step relies on it.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.Startup;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Tasks;
using Pitchside.Testing;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// A whole session played through the client's own requests against the real server; afterwards the
/// client holds exactly what a fresh login on the same account gives, also after the server dropped it.
/// </summary>
public sealed class FullSessionTests : IDisposable
{
    private readonly string _tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServer _server;

    public FullSessionTests()
    {
        ITables tables = TableSet.FromFolder(_tablesDir);
        // The free gacha has to be open from the start, since PlaySession makes a free draw.
        var start = StartingState.FromTables(tables).WithTrainingCentre() with { TrainingExperience = 1_000_000, OpenSystems = [Pitchside.Config.Gameplay.SystemName.FreeGacha] };
        _server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(_dir, "server.db"), StartingState = start, Tables = tables, Seed = 7 }, TextWriter.Null);
        _server.Start();
    }

    public void Dispose()
    {
        // The server goes first because its database lies in the folder deleted next. A folder
        // that cannot be removed does not fail the test.
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_played_session_leaves_the_client_equal_to_a_fresh_login()
    {
        SortedDictionary<string, string> played;
        using (var c = LiveClient.LogIn(_server, _dir, _tablesDir))
        {
            // Taken before play, so that the session can be shown to have changed something;
            // without it, two untouched states would also compare equal.
            var fresh = ClientState.Capture(c.Avatar, c.Net);
            PlaySession(c);
            c.Settle();
            played = ClientState.Capture(c.Avatar, c.Net);
            // Goes over the keys of the first capture: a section missing after play throws, and
            // one that only appears during play is not counted.
            var changed = fresh.Where(s => played[s.Key] != s.Value).Select(s => s.Key).ToHashSet();
            // The first set is the required minimum, so further changed sections are allowed.
            Assert.Superset(new HashSet<string> { "buildings", "athletes", "resources", "gacha", "lineups", "tasks.daily", "mail", "league", "league standings" }, changed);
        }
        // The played client is already disposed here; only its captured strings are left to
        // compare.
        using var second = LiveClient.LogIn(_server, _dir, _tablesDir);
        second.Settle(); // the same seconds of client time: the pools of the day open on both
        ClientState.AssertEqual(ClientState.Capture(second.Avatar, second.Net), played, "the played client against a fresh login");
    }

    [Fact]
    public void A_client_dropped_mid_session_logs_in_again_to_the_state_a_fresh_login_gives()
    {
        SortedDictionary<string, string> again;
        int cid, storedLevel, user;
        // The restart after the drop is awaited through GameMgr.PipelineManager, which is why this
        // login asks for pipelines.
        using (var c = LiveClient.LogIn(_server, _dir, _tablesDir, pipelines: true))
        {
            var net = c.Net;
            user = net.userId;
            var before = c.Avatar;
            // The lowest id makes the choice independent of the dictionary's order.
            var athlete = before.TeamSys.Athletes.Values.OrderBy(x => x.CharacterID).First();
            cid = athlete.CharacterID;
            net.ArchitectureClaimSubBlock((int)ArchitectureName.HeadquartersBuilding, 0);
            // The request names the level the athlete rises from: here 1, then 2 for the lost
            // answer and 3 after the new login, which ends at 4.
            net.CharacterLevelUp(cid, athlete.Level);
            c.Until(() => athlete.Level == 2 && c.Avatar.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding].ProgressIndex == 1, "the first answers");

            // The next level-up is applied on the server; the connection drops before the client reads its answer.
            c.PassRepeatWindow();
            net.CharacterLevelUp(cid, 2);
            // Watches the server's own record and not the client, whose level must still be the
            // old one when the connection drops.
            Eventually.Until(() => StoredLevel(user, cid) == 3, "the server to apply the level-up");
            Assert.Equal(1, _server.Disconnect(net.userId));
            c.Until(() => c.Root.RestartCount == 1 && GameMgr.PipelineManager!.HasPipeline(PipelineRestart.CollectionName) == false, "the restart");
            Assert.NotSame(before, c.Avatar); // a new player state waits for the next login

            // Null means the callback has not come yet, which keeps a slow login apart from a
            // refused one.
            bool? ok = null;
            c.Root.Sdk.Login(true, (success, _, _) => ok = success);
            c.Until(() => ok is not null, "the second login");
            Assert.True(ok);
            // The athlete has to be fetched again: the earlier object belongs to the player state
            // that the restart replaced.
            var relogged = c.Avatar.TeamSys.GetAthlete(cid)!;
            Assert.Equal(3, relogged.Level); // the answer lost with the connection is in the new login state

            // The new connection carries on where the old one stopped.
            c.PassRepeatWindow();
            net.CharacterLevelUp(cid, 3);
            c.Until(() => relogged.Level == 4, () => $"the level-up after the new login, at {relogged.Level}");
            c.Settle();
            again = ClientState.Capture(c.Avatar, c.Net);
            storedLevel = StoredLevel(user, cid);
        }
        Assert.Equal(4, storedLevel);
        using var fresh = LiveClient.LogIn(_server, _dir, _tablesDir);
        fresh.Settle();
        Assert.Equal(4, fresh.Avatar.TeamSys.GetAthlete(cid)!.Level);
        ClientState.AssertEqual(ClientState.Capture(fresh.Avatar, fresh.Net), again, "the client logged in again against a fresh login");
    }

    /// <summary>
    /// Reads the level from the server's side, as the entry of characters.all with this cid. An
    /// athlete who is not there throws instead of giving a level.
    /// </summary>
    private int StoredLevel(int user, int cid)
    {
        var all = (JsonArray)_server.Players.Copy(user)["characters"]!["all"]!;
        return (int)all.First(a => (int)a!["cid"]! == cid)!["level"]!;
    }

    /// <summary>Claims a sub-block, levels an athlete, draws, changes the lineup, claims a task and a mail, and plays the league on a few days.</summary>
    private static void PlaySession(LiveClient c)
    {
        var a = c.Avatar;
        var net = c.Net;

        var hq = a.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding];
        int block = hq.ProgressIndex;
        net.ArchitectureClaimSubBlock((int)ArchitectureName.HeadquartersBuilding, block);
        c.Until(() => hq.ProgressIndex == block + 1, () => $"the sub-block claim: progress {hq.ProgressIndex}");

        // Three level-ups complete a daily task on the server.
        var athlete = a.TeamSys.Athletes.Values.OrderBy(x => x.CharacterID).First();
        // The level is read afresh each time round, because the request must carry the current one
        // and the wait expects exactly one more.
        for (int i = 0; i < 3; i++)
        {
            int level = athlete.Level;
            c.PassRepeatWindow();
            net.CharacterLevelUp(athlete.CharacterID, level);
            c.Until(() => athlete.Level == level + 1, () => $"level {level + 1}, at {athlete.Level}");
        }

        var pool = a.GachaSys.activePools[GachaSystem.PermanentPool];
        int draws = pool.gachaCount;
        net.GachaSingle(GachaSystem.PermanentPool, isFree: true);
        c.Until(() => pool.gachaCount == draws + 1 && a.GachaSys.lastFreeGachaStamp > 0, "the free draw");

        var lineup = a.TeamSys.GetLineup(0);
        // The starters are copied into a new array before the swap. Swapping in the client's own
        // array would satisfy the wait below at once, without any answer from the server.
        int[] starters = [.. lineup.starters];
        (starters[1], starters[2]) = (starters[2], starters[1]);
        net.TeamUpdateLineup(0, (int)lineup.formationID, (int)lineup.equippedTactic, starters, lineup.substitutes, lineup.chemistryCount);
        c.Until(() => a.TeamSys.GetLineup(0).starters.SequenceEqual(starters), "the lineup change");

        // This is the task that the three level-ups complete, so its wait depends on the loop
        // above having run.
        var daily = a.TaskSys.GetDailyTask(30005)!;
        c.Until(() => daily.IsCompleted(), "the daily task's completion");
        Assert.True(a.TaskSys.TaskClaimDaily(daily.TaskID));
        c.Until(() => daily.State == TaskSystem.Claimed, "the daily claim");

        ClaimOneMail(c);
        PlayLeagueDays(c, matches: 2);
    }

    private static void ClaimOneMail(LiveClient c)
    {
        List<MailInfo>? mails = null;
        int claimed = 0;
        var events = GameMgr.EventDispatcher!;
        // The handlers are held in variables so that the finally block unregisters the same
        // delegates it registered, even when a wait fails.
        Act<List<MailInfo>> onList = list => mails = list;
        Act<int> onClaim = id => claimed = id;
        events.Regist(EventConst.MailListRefreshed, onList);
        events.Regist(EventConst.MailReward, onClaim);
        try
        {
            c.Net.MailList();
            c.Until(() => mails is not null, "the mail list");
            // Throws when no unclaimed mail carries a reward, so the starting club must hold one.
            var mail = mails!.First(m => !m.isClaimed && m.GetRewards().Length > 0);
            // Read before the request, since the wait measures a drop of exactly one from it.
            int unread = c.Net.MailUnreadCount;
            c.Net.MailRead(mail.mailId);
            c.Until(() => c.Net.MailUnreadCount == unread - 1, "the mail read");
            c.Net.MailClaimRewards(mail.mailId);
            c.Until(() => claimed == mail.mailId, "the mail claim");
        }
        finally
        {
            events.UnRegist(EventConst.MailListRefreshed, onList);
            events.UnRegist(EventConst.MailReward, onClaim);
        }
    }

    /// <summary>Advances the calendar as the league screen does, choosing events and playing each match day.</summary>
    private static void PlayLeagueDays(LiveClient c, int matches)
    {
        var league = c.Avatar.LeagueSys;
        var events = GameMgr.EventDispatcher!;
        // Each pushed day ends its own step at once, standing in for the screen that would
        // otherwise do so.
        Act endStep = league.EndSingleGo;
        events.Regist(EventConst.LeagueDayPushed, endStep);
        try
        {
            int startDay = league.CurDayIndex, played = 0;
            // Each pass does one thing: plays a match, chooses an event or advances the calendar.
            // The guard stops a season that never offers enough matches, and the count checked
            // after the loop then fails.
            for (int guard = 0; played < matches && guard < 60; guard++)
            {
                c.PassRepeatWindow();
                var today = league.Days[league.CurDayIndex];
                if (league.GetCurDayType() == DayType.Match && league.GetMatchOfDay(league.CurDayIndex) is { finished: false } m)
                {
                    var (month, day) = league.DayIndexToDate(league.CurDayIndex);
                    // The conceded goals follow the count, so two matches end 2-0 and 2-1. Team id
                    // 0 is the player's side, so the opponent is whichever id is not 0. Both goals
                    // go to the starter at index 9, which keeps the scorers' sum equal to the
                    // goals scored.
                    c.Net.BattleResult(new JsonObject
                    {
                        ["BattleType"] = "League", ["Month"] = month, ["Day"] = day, ["BattleUid"] = m.battleId,
                        ["MyGoalScored"] = 2, ["MyGoalConceded"] = played, ["OppoTeamId"] = m.homeTeamID == 0 ? m.awayTeamID : m.homeTeamID,
                        ["MyPlayerGoal"] = new JsonObject { [league.CurrentLineup()!.Value.Starters[9].ToString(System.Globalization.CultureInfo.InvariantCulture)] = 2 },
                    });
                    c.Until(() => m.finished, () => $"the result of match {m.battleId}");
                    played++;
                    // The day has not moved: the next pass finds the same match finished and goes
                    // on to advance the calendar.
                    continue;
                }
                // An event day needs a choice first, and option 0 is taken. Once it counts as
                // triggered, a later pass moves past the day.
                if (today.dayType == DayType.Event && !today.IsEventTriggerred(league))
                {
                    int evt = today.triggeredEvent;
                    league.DoEventSelect_Server(evt, 0);
                    c.Until(() => today.IsEventTriggerred(league), () => $"the choice of event {evt}");
                    continue;
                }
                int from = league.CurDayIndex;
                var go = league.Go();
                c.Until(() => go.IsCompleted, () => $"the days from {from}: at {league.CurDayIndex}");
                // The task is already complete, so this does not block; it rethrows the exception
                // of a step that failed, which IsCompleted alone would hide.
                go.GetAwaiter().GetResult();
                c.Settle(); // the server's date reply
                Assert.True(league.CurDayIndex > from, $"the calendar stayed on day {from}");
            }
            Assert.Equal(matches, played);
            Assert.True(league.CurDayIndex > startDay);
        }
        finally { events.UnRegist(EventConst.LeagueDayPushed, endStep); }
    }
}
