/*
 * Plays the client's LeagueSystem against a LocalServer whose command handler is called directly;
 * only the guest login goes over HTTP. Route joins the two: a league request becomes a server
 * command, the pushes it caused are applied first, and the answer then goes to the matching _Ack
 * method within the same call. One test plays a whole season and compares the standings on its
 * last day and after the season change. The other checks that the opening reward is paid once,
 * whichever of its two ways comes first.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.League;
using Pitchside.Content.Tables;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Net;
using Pitchside.Protocol.Messages;
using Pitchside.Server;
using Pitchside.Systems.League;

namespace Pitchside.EndToEnd.Tests.Systems;

/// <summary>The client's league system against the real server's league rules, replies and pushes routed in process.</summary>
public class LeagueBothSidesTests
{
    /// <summary>Sends the league's requests to the server and hands each answer to the league's reply operations.</summary>
    private sealed class Route(LocalServer server, int user, Func<LeagueSystem> league) : ILeagueRequests
    {
        /// <summary>
        /// Actions in the order they were asked; the season test's loop ends when change_season
        /// appears here.
        /// </summary>
        public List<string> Sent { get; } = new();

        /// <summary>
        /// Hands on only the league's battle_result pushes, in the order they were sent, and skips
        /// other messages.
        /// </summary>
        public void Push(PushSink sink)
        {
            foreach (var text in sink.Messages)
            {
                var msg = JsonNode.Parse(text)!;
                if ((string?)msg["cmd"] == "football.league" && (string?)msg["params"]!["action"] == "battle_result")
                    league().LeagueBattleResult_Push(0, Pitchside.Protocol.Messages.ProtocolRecords.ReadPush<Pitchside.Protocol.Messages.LeagueBattleResultPush>(msg["result"]!.AsObject()));
            }
        }

        /// <summary>
        /// Pushes are applied before the answer is returned, so the _Ack that follows works on a
        /// league that already holds the results the command brought.
        /// </summary>
        private JsonObject Ask(string action, JsonObject p)
        {
            Sent.Add(action);
            var sink = new PushSink();
            var r = server.Commands.Handle(user, "football.league", action, p, sink)!;
            Push(sink);
            return r;
        }

        public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth)
        {
            var r = Ask("go_or_pause", new JsonObject { ["pause"] = pause, ["season"] = season, ["curDay"] = curDay, ["dstDay"] = dstDay, ["curMonth"] = curMonth, ["dstMonth"] = dstMonth });
            int code = (int)r["code"]!;
            var reply = code == 0 ? ProtocolRecords.ReadResult<LeagueGoOrPauseReply>(r) : null;
            // Only a pause that succeeded goes to LeaguePause_Ack. A go, and a refusal of either
            // kind, goes to LeagueGo_Ack, with a null reply when the code is not 0.
            if (reply is { Pause: true }) league().LeaguePause_Ack(0, reply);
            else league().LeagueGo_Ack(code, reply);
        }

        public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards)
        {
            var p = new JsonObject { ["evtID"] = evtID, ["evtType"] = evtType, ["isRandom"] = isRandom, ["selResultIndex"] = selResultIndex };
            var r = Ask("trigger_event", p);
            league().LeagueTriggerEvent_Ack((int)r["code"]!, Reply<LeagueTriggerEventReply>(r));
        }

        /// <summary>
        /// Reads the reply only for code 0; a refusal gives null, so the _Ack methods are called
        /// with a null reply then.
        /// </summary>
        private static TReply? Reply<TReply>(JsonObject r) where TReply : class =>
            (int)r["code"]! == 0 ? ProtocolRecords.ReadResult<TReply>(r) : null;

        // A claim's answer as the message manager hands it on: applied by the league's row, then returned.
        private static Task<RequestAnswer<TReply>> Applied<TRequest, TReply>(TRequest request, JsonObject r, Action<int, TRequest, TReply?> apply)
            where TReply : class
        {
            int code = (int)r["code"]!;
            var reply = Reply<TReply>(r);
            apply(code, request, reply);
            // The task is already complete, so a caller that awaits it goes on at once, with the
            // league updated.
            return Task.FromResult(new RequestAnswer<TReply>(code == 0 ? AnswerStatus.Replied : AnswerStatus.Refused, code, reply, ""));
        }

        public Task<RequestAnswer<LeagueClaimRewardReply>> LeagueClaimReward(int progressId, IReadOnlyList<int> rewards) =>
            Applied<LeagueClaimRewardRequest, LeagueClaimRewardReply>(new LeagueClaimRewardRequest(progressId), Ask("claim_reward", new JsonObject { ["progressId"] = progressId }), league().LeagueClaimReward_Ack);

        /// <summary>
        /// Neither argument is sent, so which rewards are paid is left to the server.
        /// </summary>
        public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss)
        {
            var r = Ask("claim_all_reward", new JsonObject());
            league().LeagueClaimAllReward_Ack((int)r["code"]!, Reply<LeagueClaimAllRewardReply>(r));
        }

        public Task<RequestAnswer<LeagueClaimOpeningRewardReply>> LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards) =>
            Applied<LeagueClaimOpeningRewardRequest, LeagueClaimOpeningRewardReply>(new LeagueClaimOpeningRewardRequest(season), Ask("claim_opening_reward", new JsonObject { ["season"] = season }), league().LeagueClaimOpeningReward_Ack);

        public void LeagueChangeSeason()
        {
            var r = Ask("change_season", new JsonObject());
            league().LeagueChangeSeason_Ack((int)r["code"]!, Reply<LeagueChangeSeasonReply>(r));
        }

        /// <summary>
        /// The answer is dropped, though Ask still records the action and delivers its pushes.
        /// </summary>
        public void LeagueRestoreEnergy() => Ask("restore_energy", new JsonObject());
    }

    [Fact]
    public async Task A_season_advanced_day_by_day_keeps_both_standings_equal_and_changes_season()
    {
        // Without a synchronization context, completing a frame can run the league's waiting code
        // directly inside the loop below, not post it to the test runner's context.
        SynchronizationContext.SetSynchronizationContext(null);
        var dir = Directory.CreateTempSubdirectory("ps-e2e-league-").FullName;
        // The server reads this variable through its Clock function, so raising it later moves the
        // server's time.
        double now = 1_767_000_000;
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), Tables = BuiltTables.Set, Seed = 11, Clock = () => now }, TextWriter.Null);
        server.Start();
        using var http = new HttpClient();
        var login = await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=league-both");
        int user = int.Parse((string)login!["userId"]!);

        LeagueSystem? league = null;
        // The league is still null here; Route looks it up on each call, by which time it has been
        // assigned.
        var route = new Route(server, user, () => league!);
        // Each NextFrame call adds a source here, and a frame passes only when the test completes
        // it.
        var frames = new List<TaskCompletionSource>();
        var events = new EventDispatcher();
        events.Init();
        // No screen runs here, so the test itself ends the day's go when the day is pushed.
        events.Regist(EventConst.LeagueDayPushed, () => league!.EndSingleGo());
        league = new LeagueSystem(BuiltTables.Set)
        {
            Net = route, Events = () => events,
            NextFrame = () => { var t = new TaskCompletionSource(); frames.Add(t); return t.Task; },
        };
        league.Init_Server((JsonObject)server.Players.Copy(user)["leagueData"]!);
        Assert.True(league.Initialized);
        // The season id and match count are read before play, because the league holds the next
        // season's after the change.
        int firstSeason = league.CurSeasonId, rounds = league.Matches.Count, played = 0, checkedAtEnd = 0;

        var rng = new Random(5);
        // Each turn does one thing and looks at the day again: play its match, settle its event,
        // end the season or go on. A match or event comes before the go, and 400 turns bound a
        // league that stops moving; the check for change_season then fails.
        for (int guard = 0; guard < 400 && !route.Sent.Contains("change_season"); guard++)
        {
            if (league.GetCurDayType() == DayType.Match && league.GetMatchOfDay(league.CurDayIndex) is { finished: false } m)
            {
                now += 3600;
                route.LeagueRestoreEnergy();
                // Team 0 is the player's own, so the opponent is the other side: home 0 and away 7
                // gives 7, and so does home 7 and away 0.
                int oppo = m.homeTeamID == 0 ? m.awayTeamID : m.homeTeamID;
                var sink = new PushSink();
                var data = new JsonObject { ["BattleType"] = "League", ["BattleUid"] = m.battleId, ["MyGoalScored"] = rng.Next(4), ["MyGoalConceded"] = rng.Next(3), ["OppoTeamId"] = oppo };
                // The result is sent to the server alone; the client's league learns of it from
                // the push delivered on the next line.
                Assert.Equal(0, (int)server.Commands.Handle(user, "football.battle", "battle_result", new JsonObject { ["battleData"] = data }, sink)!["code"]!);
                route.Push(sink);
                played++;
                continue;
            }
            var today = league.Days[league.CurDayIndex];
            if (today.dayType == DayType.Event && !today.IsEventTriggerred(league))
            {
                league.DoEventSelect_Server(today.triggeredEvent, 0);
                continue;
            }
            if (league.CurDayIndex == league.MaxDayIndex)
            {
                // The standings are compared before CheckSeasonEnd, which leads to the season
                // change that clears them.
                AssertSameStandings(league, (JsonObject)server.Players.Copy(user)["leagueData"]!["teams"]!);
                checkedAtEnd++;
                league.CheckSeasonEnd();
                continue;
            }
            var go = league.Go();
            while (!go.IsCompleted)
            {
                // The sources are copied and cleared before they are completed, since a completion
                // can run the league on to its next NextFrame call and add to the list.
                var now2 = frames.ToArray();
                frames.Clear();
                foreach (var f in now2) f.TrySetResult();
            }
            await go;
        }

        // Each match was played once, and a single season-end check was enough to bring the
        // change.
        Assert.Equal((rounds, 1), (played, checkedAtEnd));
        Assert.Contains("change_season", route.Sent);
        Assert.Equal(1, league.GetCompletedSeasonCount(firstSeason));
        var serverLeague = (JsonObject)server.Players.Copy(user)["leagueData"]!;
        Assert.Equal((int)serverLeague["season"]!, league.CurSeasonId);
        Assert.Equal(0, league.GetFinishedMatchCount());
        AssertSameStandings(league, (JsonObject)serverLeague["teams"]!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_seasons_opening_reward_is_paid_once_by_the_opening_day_or_by_league_information(bool eventFirst)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var dir = Directory.CreateTempSubdirectory("ps-e2e-league-").FullName;
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), Tables = BuiltTables.Set, Seed = 11 }, TextWriter.Null);
        server.Start();
        using var http = new HttpClient();
        var login = await http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=league-opening");
        int user = int.Parse((string)login!["userId"]!);
        LeagueSystem? league = null;
        var route = new Route(server, user, () => league!);
        var events = new EventDispatcher();
        events.Init();
        league = new LeagueSystem(BuiltTables.Set) { Net = route, Events = () => events };
        league.Init_Server((JsonObject)server.Players.Copy(user)["leagueData"]!);
        var today = league.Days[league.CurDayIndex];
        Assert.Equal(LeagueEventType.OpeningDayEvent, league.GetEvent(today.triggeredEvent).eventData.EventType);
        int season = league.CurSeasonId;
        long Euro() => (long)server.Players.Copy(user)["ftb_euro"]!;
        // The expected pay is the sum of euros in the season's opening packages, where a package
        // without euros adds 0. It must be above zero, or the balance check would prove nothing.
        long before = Euro(), reward = league.GetOpeningRewardIds(season).Sum(id => (long)BuiltTables.Set.Packages![id].PropContains.GetValueOrDefault(PropId.Euro));
        Assert.True(reward > 0);

        if (eventFirst)
        {
            league.DoEventSelect_Server(today.triggeredEvent, 0);
            Assert.Equal(2, league.GetOpeningRewardStatus(season)); // League Information no longer offers it
            // This claim comes after the event has paid; the balance below shows that it added
            // nothing.
            league.ClaimOpeningReward_Server(season);
        }
        else
        {
            // In this order the claim itself pays, and the event settled afterwards must leave the
            // balance alone.
            Assert.True(league.ClaimOpeningReward_Server(season));
            league.DoEventSelect_Server(today.triggeredEvent, 0);
        }

        Assert.Equal(before + reward, Euro());
        Assert.Equal(2, league.GetOpeningRewardStatus(season));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looks up each server team on the client by id; the counts are compared first, so a team that
    /// only the client holds is noticed. Scorers and assistants are compared without zero counts
    /// and sorted by athlete id, so a side that lists athletes without goals still matches: 7 with
    /// 2 goals and 9 with 0 equals 7 with 2 alone. A missing list on the server counts as empty.
    /// </summary>
    private static void AssertSameStandings(LeagueSystem league, JsonObject serverTeams)
    {
        Assert.Equal(serverTeams.Count, league.CurrentTeams.Count);
        foreach (var (id, t) in serverTeams)
        {
            var c = league.GetTeam(int.Parse(id))!;
            Assert.Equal(((int)t!["matchCount"]!, (int)t["win"]!, (int)t["draws"]!, (int)t["losses"]!, (int)t["goalScored"]!, (int)t["goalConceded"]!, (int)t["score"]!),
                (c.matchCount, c.winCount, c.drawCount, c.loseCount, c.goalCount, c.concededCnt, c.points));
            // The scorers and assistants too: the other clubs' as the server drew them.
            foreach (var (key, count) in new[] { ("goal", (Func<LeagueAthlete, int>)(a => a.goal)), ("assist", a => a.assist) })
                Assert.Equal(
                    (t[key] as JsonObject ?? []).Select(kv => (int.Parse(kv.Key), (int)kv.Value!)).Where(x => x.Item2 > 0).OrderBy(x => x.Item1),
                    c.playerList.Values.Select(a => (a.cid, count(a))).Where(x => x.Item2 > 0).OrderBy(x => x.Item1));
        }
    }
}
