/*
 * Plays a league match end to end and checks that the server's stored score equals the client's.
 * The test starts a server on a temporary folder, logs a client in, moves the calendar to a match
 * day and captures the launch data that starting the match produces. It then loads the battle
 * scene, gives the presenter its clips, runs the start flow and steps frames until the match has
 * ended. The calendar and clip helpers are shared with the other match tests, and the clip helpers
 * reuse a clip manager already registered with GameMgr.
 */
using System.Text.Json.Nodes;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Server;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>Today's league match watched to its end by the real client against the real server, and its result uploaded.</summary>
public class LeagueMatchTests
{
    [Fact]
    public void Todays_league_match_plays_to_its_end_at_speed_4_and_the_server_stores_the_clients_result()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-match-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dir, "server.db"), StartingState = StartingState.FromTables(tables), Tables = tables,
        }, TextWriter.Null);
        // The launch hook is static, so its old value is kept here and put back in the finally
        // block, even when an assertion fails.
        var saved = OfflineServer.StartToCombat;
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, tablesDir);
            var league = c.Avatar.LeagueSys;
            c.Until(() => league.Initialized, "the league");
            GoToMatchDay(c);
            var fixture = league.GetPlayerMatchOfToday()!;

            MatchLaunch? launch = null;
            // The hook only stores the launch data, and the steps below enter the match with it.
            // It must be set before StartMatch, as the launch is asserted straight after that
            // call.
            OfflineServer.StartToCombat = l => launch = l;
            // The player's club has team id 0, so a home id of 0 means Home and anything else
            // means Away.
            var side = fixture.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away;
            Assert.True(OfflineServer.Instance.StartMatch(new MatchRequest(MatchType.League, side, fixture.battleId, fixture.month, fixture.day)));
            Assert.NotNull(launch);

            BattleScene.Register();
            SceneManager.LoadScene(BattleScene.Name);
            // One frame lets the loaded scene come up before MatchField.instance is read.
            c.Loop.Frame(LiveClient.Dt);
            var field = MatchField.instance!;
            field.boxPresenter!.AnimQueries = Clips(tables);
            var start = MatchStartFlow.Run(new ToCombatContext(launch!.MatchType, launch.Team, launch.SpaceData));
            c.Until(() => start.IsCompletedSuccessfully, "the match start");
            Assert.NotNull(MatchField.instance?.Gameplay);
            Assert.Equal(4f, field.boxPresenter.AdditionalScale);

            // A result alone is not enough: the reward, the end display and the open proxies must
            // be done too before the stored data is read.
            c.Until(() => field.Result is not null && field.IsRewardReceived && field.IsBattleEndShown && field.ProxyCount == 0, "the end of the match", LiveClient.WholeMatch);
            var result = field.Result!;
            var reply = Assert.IsType<LeagueBattleResult>(result.matchTypeResult);
            Assert.False(reply.unconfirmed);
            Assert.Equal(Pitchside.Net.BattleResultCode.Success, reply.resultCode);

            var stored = server.Players.Copy(c.Net.userId);
            // Each stored match is an array with the battle id at index 0 and the two scores at 6
            // and 7. Single fails on a missing or a duplicate row.
            var row = ((JsonArray)stored["leagueData"]!["matches"]!).Select(m => m!.AsArray()).Single(m => (int)m[0]! == fixture.battleId);
            Assert.Equal(result.Scores, ((int)row[6]!, (int)row[7]!));
            Assert.Equal(1, (int)stored["leagueData"]!["teams"]!["0"]!["matchCount"]!);
            Assert.True(league.FindMatch(fixture.battleId)!.finished);

            string analytics = File.ReadAllText(Path.Combine(dir, "analytics.jsonl"));
            Assert.Contains("\"game_start\"", analytics);
            Assert.Contains("\"game_result_all\"", analytics);
            Assert.Single(analytics.Split('\n'), l => l.Contains("\"game_result_all\""));
        }
        finally
        {
            OfflineServer.StartToCombat = saved;
            // An IOException leaves the folder behind instead of failing the test; the server is
            // disposed only after this block.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Advances the calendar as the league screen does (choosing the events on the way) to the first match day.</summary>
    internal static void GoToMatchDay(LiveClient c)
    {
        var league = c.Avatar.LeagueSys;
        var events = GameMgr.EventDispatcher!;
        Act endStep = league.EndSingleGo;
        events.Regist(EventConst.LeagueDayPushed, endStep);
        try
        {
            // At most 20 passes, and choosing an event uses one up: an event day takes one pass to
            // choose and another to advance. If no match day is reached, the assertion after the
            // loop fails.
            for (int guard = 0; league.GetPlayerMatchOfToday() is null && guard < 20; guard++)
            {
                c.PassRepeatWindow();
                var today = league.Days[league.CurDayIndex];
                if (today.dayType == Pitchside.Config.League.DayType.Event && !today.IsEventTriggerred(league))
                {
                    league.DoEventSelect_Server(today.triggeredEvent, 0);
                    c.Until(() => today.IsEventTriggerred(league), "the day's event");
                    continue;
                }
                // The advance completes while the client is being stepped, so it is polled through
                // Until rather than blocked on.
                var go = league.Go();
                c.Until(() => go.IsCompleted, "the day advance");
                c.Settle();
            }
            Assert.NotNull(league.GetPlayerMatchOfToday());
        }
        finally { events.UnRegist(EventConst.LeagueDayPushed, endStep); }
    }

    internal static AnimQueryProvider Clips(ITables tables) => new(ClipManager(tables).Registry);

    /// <summary>The registered clip manager (one made over the built clips when none is), every clip of the table loaded.</summary>
    internal static AnbexAssetManager ClipManager(ITables tables)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "clips");
        // A missing clip file reads as null, which the existence check below also relies on.
        byte[]? Read(string address) => File.Exists(Path.Combine(dir, address)) ? File.ReadAllBytes(Path.Combine(dir, address)) : null;
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (assets is null)
        {
            // A manager made here is not registered; a caller that wants it shared must add it to
            // GameMgr.
            assets = new AnbexAssetManager(() => tables, a => Task.FromResult(Read(a)), a => Read(a) is not null);
            assets.Init().GetAwaiter().GetResult();
        }
        assets.PreloadAnbexClipsAsync(tables.AnimResourceTb!.DataList.Select(r => r.AnimName)).GetAwaiter().GetResult();
        return assets;
    }
}
