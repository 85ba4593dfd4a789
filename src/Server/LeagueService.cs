/*
 * Runs a player's league season on the JSON state, from the first generated calendar to promotion
 * or relegation. Register routes each request into states.Update, where a handler loads a
 * StoredSeason over the gdata, checks the request against it, and only then changes the season,
 * the wallet and the tasks. BattleResult follows the same pattern but is called directly, not
 * through Register. Within a season, GoOrPause moves the date up to the next match or event day,
 * BattleResult and TriggerEvent settle what lies on that day, and ChangeSeason replaces the whole
 * league object once the last day is done. In each handler the refusals come before the first
 * change.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Config.League;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using Pitchside.Systems.League;

namespace Pitchside.Server;

/// <summary>
/// The server side of the league season: the season generator for new seasons, the day advance, league match
/// results with the other fixtures of the round, event choices, progress and opening rewards, the season change
/// and energy regeneration. The league object lives in the player's "leagueData".
/// </summary>
internal sealed class LeagueService(PlayerStates states, ITables tables, Func<double> clock, Random random)
{
    /// <summary>
    /// Besides new seasons it also supplies the teams' footballers and the opening reward packages,
    /// so these come from the same source as the season.
    /// </summary>
    private readonly LeagueSeasonGenerator _generator = new(tables);

    /// <summary>
    /// The one way ids become JSON keys here: teams, footballers, fixtures, items and seasons.
    /// Writing and looking up must both use it, or entries are missed.
    /// </summary>
    private static string Key(int i) => StoredSeason.Key(i);

    public void Register(CommandRouter router)
    {
        router.Register<LeagueGoOrPauseRequest>((u, r) => states.Update(u, g => GoOrPause(g, r)));
        router.Register<LeagueTriggerEventRequest>((u, r, s) => states.Update(u, g => TriggerEvent(g, r, s)));
        router.Register<LeagueClaimRewardRequest>((u, r, s) => states.Update(u, g => ClaimReward(g, r.ProgressId, s)));
        router.Register<LeagueClaimAllRewardRequest>((u, _, s) => states.Update(u, g => ClaimAllReward(g, s)));
        router.Register<LeagueClaimOpeningRewardRequest>((u, r, s) => states.Update(u, g => ClaimOpeningReward(g, r.Season, s)));
        // The argument is evaluated first, so TaskProgress.After sees the gdata once ChangeSeason
        // has put the new season in, or untouched after a refusal.
        router.Register<LeagueChangeSeasonRequest>((u, _, s) => states.Update(u, g => TaskProgress.After(ChangeSeason(g, s), g, tables, s)));
        router.Register<LeagueRestoreEnergyRequest>((u, _, s) => states.Update(u, g => RestoreEnergy(g, s)));
    }

    /// <summary>Gives a state without a playable season a new one; true when it changed.</summary>
    public bool EnsureSeason(JsonObject gdata, double now)
    {
        // A playable season is left alone, so calling this repeatedly does not reset progress.
        // Otherwise the season id and history still held are passed to the generator, which keeps
        // the club's level and past seasons through the replacement.
        if (StoredSeason.IsPlayable(gdata)) return false;
        var (season, history) = StoredSeason.Held(gdata);
        gdata["leagueData"] = _generator.Generate(season, random, history);
        return true;
    }

    /// <summary>
    /// Null means there is no season to work on, which each handler turns into a refusal. The
    /// handlers do not write the result back, so they rely on changes made through StoredSeason
    /// reaching the gdata directly.
    /// </summary>
    private StoredSeason? Load(JsonObject gdata) => StoredSeason.Load(gdata, tables);

    private JsonObject GoOrPause(JsonObject gdata, LeagueGoOrPauseRequest request)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        // The client sends the date it believes is current along with the destination; a client
        // that is out of step is refused rather than moved. The pause flag is only echoed in the
        // reply and not stored.
        var (pause, season, curMonth, curDay, dstMonth, dstDay) = (request.Pause, request.Season, request.CurMonth, request.CurDay, request.DstMonth, request.DstDay);
        int today = s.Today;
        // The destination must pass IsValidDate here before the next step turns it into a day
        // index.
        if (season != s.Id || s.Calendar.DateToDayIndex(curMonth, curDay) != today || !s.Calendar.IsValidDate(dstMonth, dstDay))
            return Envelope.Refusal(ResultCode.League.BadState, "the season or date does not match");
        int dst = s.Calendar.DateToDayIndex(dstMonth, dstDay);
        // The last day, DayCount, is a permitted destination; today itself is not.
        if (dst <= today || dst > s.Calendar.DayCount) return Envelope.Refusal(ResultCode.League.BadState, "the destination is not ahead in the season");
        if (!s.DayDone(today)) return Envelope.Refusal(ResultCode.League.BadState, "today is not done");
        // Only the days strictly between are checked. From day 3 to day 7 these are 4, 5 and 6, so
        // day 7 may itself be a match or event day, but none may be skipped.
        for (int d = today + 1; d < dst; d++)
            if (s.IsStop(d)) return Envelope.Refusal(ResultCode.League.BadState, "the advance passes a match or event day");
        s.SetToday(dstMonth, dstDay);
        return ProtocolRecords.Result(new LeagueGoOrPauseReply(pause, dstMonth, dstDay));
    }

    private long PowerOf(StoredSeason s, int teamId)
    {
        // Team 0 is the player's club. For the others the power stored in the season comes first,
        // then the team table, then 1000. BattleResult uses two powers only as shares of their
        // sum, so their ratio matters, not their size.
        if (teamId == 0) return 1500;
        if (s.Team(teamId)?.Power is { } p) return p;
        return tables.Teams?.GetOrDefault(teamId)?.CombatPower ?? 1000;
    }

    /// <summary>A goal count drawn around an expected value set by the power share.</summary>
    private int Goals(double share)
    {
        // The mean runs from 0.4 goals at share 0 to 3.0 at share 1; equal teams get 1.7 each.
        double mean = 0.4 + 2.6 * share;
        // Knuth's Poisson draw: small means only.
        double l = Math.Exp(-mean), prod = random.NextDouble();
        // Counts the factors multiplied in before the product falls to l. With mean 1.7, l is
        // about 0.183: draws of 0.6, 0.5 and 0.4 give products 0.6, 0.3 and 0.12, so the result is
        // 2. A first draw at or below l gives 0.
        int k = 0;
        while (prod > l)
        {
            k++;
            prod *= random.NextDouble();
        }
        return k;
    }

    /// <summary>Who scored a team's goals and who set them up, drawn from its starters by position (forwards score
    /// most, midfielders assist most, the keeper does neither); empty counts for a team without footballers.</summary>
    private (JsonObject Goals, JsonObject Assists) Scorers(StoredSeason s, int teamId, int goals)
    {
        var (scored, assisted) = (new JsonObject(), new JsonObject());
        // Returns before any random draw, so a scoreless team uses up none of the random sequence.
        if (goals <= 0 || s.Teams[Key(teamId)] is not JsonObject entry) return (scored, assisted);
        var starters = _generator.Footballers(s.Id, teamId, entry).Take(11).ToList();
        // Runs parallel to starters, so an index from Pick is valid in both lists. Only a
        // footballer's first position counts; one without a table row or position becomes None,
        // weighs 0 and is never drawn.
        var positions = starters.Select(id => tables.Characters?.GetOrDefault(id)?.Pos is { Count: > 0 } p ? p[0] : FormatPos.None).ToList();
        for (int g = 0; g < goals; g++)
        {
            // A skip of -1 matches no index, so all starters take part.
            int scorer = Pick(positions, ScoringWeight, -1);
            // Nobody has scoring weight, and that will not change for the next goal. The score
            // stands, with fewer named scorers than goals.
            if (scorer < 0) break;
            Count(scored, starters[scorer]);
            if (random.NextDouble() >= AssistShare) continue;
            // The scorer is left out, so nobody assists their own goal. If nobody else has weight,
            // the goal simply has no assist.
            int helper = Pick(positions, AssistWeight, scorer);
            if (helper >= 0) Count(assisted, starters[helper]);
        }
        return (scored, assisted);

        static void Count(JsonObject counts, int id) => counts[Key(id)] = ProtocolJson.IntOr(counts[Key(id)]) + 1;
    }

    /// <summary>How many goals of the other clubs have an assist.</summary>
    private const double AssistShare = 0.7;

    /// <summary>
    /// Weights are relative to the lineup's total. With one ST, two wingers, a CAM, two CMs, four
    /// defenders and a keeper the total is 6+8+3+4+4 = 25, so the striker scores 6 goals in 25.
    /// </summary>
    private static int ScoringWeight(FormatPos p) => p switch
    {
        FormatPos.ST => 6, FormatPos.RW or FormatPos.LW => 4, FormatPos.CAM => 3, FormatPos.CM or FormatPos.RM or FormatPos.LM => 2,
        FormatPos.CDM or FormatPos.CB or FormatPos.RB or FormatPos.LB => 1, _ => 0,
    };

    /// <summary>
    /// For a lineup of one ST, two wingers, a CAM, two CMs, RB, LB, two CBs and a keeper the total
    /// is 29. When the striker scored, his 2 drops out and the CAM assists 5 times in 27.
    /// </summary>
    private static int AssistWeight(FormatPos p) => p switch
    {
        FormatPos.CAM => 5, FormatPos.CM or FormatPos.RM or FormatPos.LM or FormatPos.RW or FormatPos.LW => 4, FormatPos.ST => 2,
        FormatPos.CDM or FormatPos.RB or FormatPos.LB => 2, FormatPos.CB => 1, _ => 0,
    };

    /// <summary>An index drawn by weight, leaving one index out; -1 when nothing has weight.</summary>
    private int Pick(List<FormatPos> positions, Func<FormatPos, int> weight, int skip)
    {
        int total = 0;
        for (int i = 0; i < positions.Count; i++) if (i != skip) total += weight(positions[i]);
        if (total == 0) return -1;
        // Each index owns a stretch of 0 to total-1 as long as its weight. Weights 6, 4 and 1 give
        // a total of 11; r = 7 becomes 1, then -3, so index 1 is drawn. An entry of weight 0
        // cannot take r below zero. Both loops must skip the same index and use the same weights.
        int r = random.Next(total);
        for (int i = 0; i < positions.Count; i++)
        {
            if (i == skip) continue;
            r -= weight(positions[i]);
            if (r < 0) return i;
        }
        return -1;
    }

    private static void Record(StoredSeason s, int teamId, int goalsFor, int goalsAgainst)
    {
        // A team missing from the season is passed over silently.
        if (s.Team(teamId) is not { } t) return;
        var st = t.Standing;
        st.Apply(goalsFor, goalsAgainst);
        // The changed standing goes back through the property instead of relying on st being the
        // stored object.
        t.Standing = st;
    }

    private static void AddCounts(StoredSeason s, int teamId, string key, JsonObject? counts)
    {
        // An upload may lack a count object, and a fixture may name a team that is not stored;
        // either way nothing is added.
        if (counts is { } c && s.Team(teamId) is { } t) t.AddCounts(key, c);
    }

    /// <summary>A league match result: counted once per fixture, with the other fixtures of its round played here.</summary>
    internal JsonObject BattleResult(JsonObject gdata, BattleUpload data, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.BadParams, "no season");
        if (data.Score is not (var battleId, var scored, var conceded))
            return Envelope.Refusal(ResultCode.BadParams, "BattleUid and the two goal counts must be small integers");
        // The cast to LeagueFixture? makes "not found" come out as null, which the pattern then
        // refuses. Fixtures between other clubs cannot be reported, since HasPlayer is required.
        if (s.Matches.Where(m => m.BattleId == battleId && m.HasPlayer).Select(m => (LeagueFixture?)m).FirstOrDefault() is not { } fixture)
            return Envelope.Refusal(ResultCode.BadParams, "no such league fixture of the player");
        if (s.DayOf(fixture) != s.Today) return Envelope.Refusal(ResultCode.BadParams, "the fixture is not today's");
        bool home = fixture.Home == 0;
        int oppo = home ? fixture.Away : fixture.Home;
        var rewards = new JsonObject();
        var ai = new JsonObject();
        // Guards everything that may happen only once: energy, scores, standings, money and tasks.
        // A repeated upload skips to the push and gets a success reply with empty rewards.
        if (!fixture.Played)
        {
            int cost = tables.LeagueConfig?.EnergyCost ?? 0;
            if (PlayerWallet.Get(gdata, PropId.Energy) < cost) return Envelope.Refusal(ResultCode.League.NotEnoughEnergy, "not enough energy");
            // Read before the cost is taken. At full energy no recovery is running, so it has to
            // start from this match.
            bool wasFull = PlayerWallet.Get(gdata, PropId.Energy) >= (tables.LeagueConfig?.ApMaxLimit ?? 0);
            PlayerWallet.Add(gdata, PropId.Energy, -cost, pushes);
            var energy = new StoredEnergy(gdata);
            // Also starts the recovery when the time is missing or negative. A recovery already
            // running keeps its time, so the part of the interval already waited is not lost.
            if (wasFull || energy.RestoreTime is not >= 0) energy.RestoreTime = clock();
            // The upload counts from the player's side, the fixture from the home side. An away
            // win with 3 scored and 1 conceded is stored as 1, 3.
            fixture.SetScore(home ? scored : conceded, home ? conceded : scored);
            Record(s, 0, scored, conceded);
            Record(s, oppo, conceded, scored);
            AddCounts(s, 0, "goal", data.MyGoals);
            AddCounts(s, 0, "assist", data.MyAssists);
            AddCounts(s, oppo, "goal", data.OppoGoals);
            AddCounts(s, oppo, "assist", data.OppoAssists);
            var others = new List<(LeagueFixture M, int Home, int Away)>();
            // ToList fixes the selection before SetScore changes the fixtures that the Played
            // filter looks at.
            foreach (var m in s.Matches.Where(m => m.Round == fixture.Round && !m.HasPlayer && !m.Played).ToList())
            {
                int h = m.Home, a = m.Away;
                // Held as doubles so the shares are not cut to whole numbers. Powers 1500 and 1000
                // give shares 0.6 and 0.4, hence means of 1.96 and 1.44 goals.
                double ph = PowerOf(s, h), pa = PowerOf(s, a);
                int gh = Goals(ph / (ph + pa)), ga = Goals(pa / (ph + pa));
                m.SetScore(gh, ga);
                Record(s, h, gh, ga);
                Record(s, a, ga, gh);
                others.Add((m, gh, ga));
            }
            // The scorers are drawn once every score is, so a seed plays the same scores as before they were kept.
            foreach (var (m, gh, ga) in others)
            {
                var (homeGoals, homeAssists) = Scorers(s, m.Home, gh);
                var (awayGoals, awayAssists) = Scorers(s, m.Away, ga);
                AddCounts(s, m.Home, "goal", homeGoals);
                AddCounts(s, m.Home, "assist", homeAssists);
                AddCounts(s, m.Away, "goal", awayGoals);
                AddCounts(s, m.Away, "assist", awayAssists);
                // Keyed by fixture, this tells the client the results that were made up here,
                // which it cannot know from its own match.
                ai[Key(m.BattleId)] = new JsonObject
                {
                    ["team1"] = m.Home, ["team2"] = m.Away, ["score1"] = gh, ["score2"] = ga,
                    ["team1Goals"] = homeGoals, ["team1Assists"] = homeAssists, ["team2Goals"] = awayGoals, ["team2Assists"] = awayAssists,
                };
            }
            var level = tables.LeagueLevels?.GetByLeagueLevel(s.Id);
            // Doubles as the key into MatchsReward: 1 for a win, 2 for a draw. A loss is 0 and
            // pays nothing, and neither does a level without a row.
            int outcome = scored > conceded ? 1 : scored == conceded ? 2 : 0;
            if (level?.MatchsReward.TryGetValue(outcome == 0 ? 2 : outcome, out int euro) == true && outcome != 0)
            {
                PlayerWallet.Add(gdata, PropId.Euro, euro, pushes);
                rewards[Key(PropId.Euro)] = euro;
            }
            CountMatch(gdata, level, scored, conceded, pushes);
        }
        // The push repeats the upload whether or not it was new: the client counts a fixture once.
        var echo = new JsonObject
        {
            ["BattleUid"] = battleId, ["MyGoalScored"] = scored, ["MyGoalConceded"] = conceded, ["OppoTeamId"] = oppo,
        };
        // Cloned because a JsonNode can have only one parent and the upload's counts may already
        // belong to another tree. Counts the upload lacks are left out of the echo.
        foreach (var (key, counts) in new[] { ("MyPlayerGoal", data.MyGoals), ("OppoPlayerGoal", data.OppoGoals),
                     ("MyPlayerAssist", data.MyAssists), ("OppoPlayerAssist", data.OppoAssists) })
            if (counts is { } o) echo[key] = o.DeepClone();
        // Null stands for no other results, as on a repeated upload.
        pushes.Push(new LeagueBattleResultPush(echo, ai.Count > 0 ? ai : null));
        return ProtocolRecords.Result(new BattleResultReply(rewards, new JsonArray()));
    }

    /// <summary>A league match played counts for the league tasks, and for those of its tier.</summary>
    private void CountMatch(JsonObject gdata, LeagueLevel? level, int scored, int conceded, PushSink pushes)
    {
        // A number rather than a flag, since it is passed on as the amount to count: a draw or a
        // loss adds 0 wins.
        int won = scored > conceded ? 1 : 0;
        if (won == 1) RankService.CountWin(gdata, clock());
        // Other tiers, and a season without a level row, get TaskType.Empty, so only the general
        // league tasks name a real type.
        var (matches, wins, goals) = level?.Level switch
        {
            ProfessionalTier => (TaskType.ProfessionalLeagueMatches, TaskType.ProfessionalLeagueWins, TaskType.ProfessionalLeagueGoals),
            EliteTier => (TaskType.EliteLeagueMatches, TaskType.EliteLeagueWins, TaskType.EliteLeagueGoals),
            _ => (TaskType.Empty, TaskType.Empty, TaskType.Empty),
        };
        TaskProgress.Record(gdata, tables, pushes, (TaskType.LeagueMatches, 1), (TaskType.LeagueWins, won), (TaskType.LeagueGoals, scored),
            (matches, 1), (wins, won), (goals, scored));
    }

    /// <summary>The league levels' tiers: amateur, professional and elite.</summary>
    private const int ProfessionalTier = 2, EliteTier = 3;

    /// <summary>The system mail that tells the club its final league place.</summary>
    public const int SeasonRankMail = 2;

    private int PlayerRank(StoredSeason s)
    {
        var list = s.Teams.Where(kv => kv.Value is JsonObject)
            .Select(kv => (Id: int.Parse(kv.Key, CultureInfo.InvariantCulture), T: new LeagueTeamEntry((JsonObject)kv.Value!).Standing)).ToList();
        // Ordered by points, then wins minus losses (not goal difference), then goals scored.
        list.Sort((a, b) => LeagueStanding.Compare(a.T.Points, a.T.Win - a.T.Losses, a.T.GoalScored, b.T.Points, b.T.Win - b.T.Losses, b.T.GoalScored));
        // Ranks start at 1, and 0 would mean that the player's club is not in the table.
        return list.FindIndex(x => x.Id == 0) + 1;
    }

    /// <summary>The packages an event choice pays, worked out here rather than taken from the request.</summary>
    private List<int> EventRewards(StoredSeason s, int eventId, int? selResultIndex)
    {
        var row = tables.LeagueEvents?.GetOrDefault(eventId);
        if (row is null) return [];
        switch (row.EventType)
        {
            // For the opening and closing days the choice sent by the client is ignored; only the
            // season and the standings count.
            case LeagueEventType.OpeningDayEvent: return _generator.OpeningRewardIds(s.Id);
            case LeagueEventType.ClosingDayEvent:
                var level = tables.LeagueLevels?.GetByLeagueLevel(s.Id);
                if (level is null || level.ClosingRewardID.Count == 0) return [];
                int rank = PlayerRank(s);
                // With two packages the champion gets the first and the others the second. With
                // three, first and second place have one each and the rest share the last: rank 5
                // takes index 1 of two, but index 2 of three.
                int tier = level.ClosingRewardID.Count == 2 ? (rank == 1 ? 0 : 1) : rank == 1 ? 0 : rank == 2 ? 1 : 2;
                return [level.ClosingRewardID[tier]];
            default:
                // No choice, or -1, counts as the first one. An index outside the list, or a
                // choice without a reward, gives no packages; the event can still be completed.
                int index = selResultIndex ?? 0;
                if (index == -1) index = 0;
                return index >= 0 && index < row.SelectItemList.Count && row.SelectItemList[index].Reward > 0 ? [row.SelectItemList[index].Reward] : [];
        }
    }

    private JsonObject TriggerEvent(JsonObject gdata, LeagueTriggerEventRequest request, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        int id = request.EvtID;
        if (s.Event(id) is not { } e) return Envelope.Refusal(ResultCode.League.BadState, "no such event");
        if (e.Done) return Envelope.Refusal(ResultCode.League.BadState, "the event is done");
        if (s.DayOf(e) != s.Today) return Envelope.Refusal(ResultCode.League.BadState, "the event is not today's");
        var ids = EventRewards(s, id, request.SelResultIndex);
        // The opening day pays the season's opening reward: once, whichever of it and League Information claims it first.
        if (tables.LeagueEvents?.GetOrDefault(id)?.EventType == LeagueEventType.OpeningDayEvent && s.SeasonReward(s.Id) is { } opening)
        {
            // Already claimed through League Information: the event still ends as done, but pays
            // nothing and its reply lists no packages.
            if (opening.Done) ids = [];
            else opening.MarkDone();
        }
        e.MarkDone();
        PlayerWallet.AddPackages(gdata, tables, ids, pushes);
        return ProtocolRecords.Result(new LeagueTriggerEventReply(id, 2, ids));
    }

    /// <summary>
    /// Only the player's own fixtures count, not those played for the other clubs.
    /// </summary>
    private int FinishedPlayerMatches(StoredSeason s) => s.Matches.Count(m => m.HasPlayer && m.Played);

    private JsonObject ClaimReward(JsonObject gdata, int progress, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        if (s.Reward(progress) is not { } r) return Envelope.Refusal(ResultCode.League.BadState, "no such reward");
        // The progress id is also the threshold: the reward with id 5 needs five finished matches
        // of the player.
        if (r.Done || FinishedPlayerMatches(s) < progress) return Envelope.Refusal(ResultCode.League.BadState, "the reward cannot be claimed");
        r.MarkDone();
        PlayerWallet.AddPackages(gdata, tables, r.Ids, pushes);
        return ProtocolRecords.Result(new LeagueClaimRewardReply(progress, r.RewardsNode));
    }

    /// <summary>The season-end claim of everything not yet received, whatever the progress.</summary>
    private JsonObject ClaimAllReward(JsonObject gdata, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        // The finished last day is the only condition; the match count that ClaimReward requires
        // is not checked.
        if (s.Today != s.Calendar.DayCount || !s.DayDone(s.Today)) return Envelope.Refusal(ResultCode.League.BadState, "the season has not ended");
        var claimed = new List<int>();
        foreach (var (progress, r) in s.Rewards)
        {
            // Rewards claimed earlier are passed over, so a second call pays nothing and replies
            // with an empty list.
            if (r.Done) continue;
            r.MarkDone();
            PlayerWallet.AddPackages(gdata, tables, r.Ids, pushes);
            claimed.Add(progress);
        }
        return ProtocolRecords.Result(new LeagueClaimAllRewardReply(claimed));
    }

    private JsonObject ClaimOpeningReward(JsonObject gdata, int season, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        // The pattern refuses both a season without an opening reward and one already claimed.
        // TriggerEvent marks the same entry when the opening day pays it, so whichever comes
        // second finds it done.
        if (s.SeasonReward(season) is not { Done: false } r) return Envelope.Refusal(ResultCode.League.BadState, "nothing to claim");
        r.MarkDone();
        var ids = _generator.OpeningRewardIds(season);
        PlayerWallet.AddPackages(gdata, tables, ids, pushes);
        return ProtocolRecords.Result(new LeagueClaimOpeningRewardReply(ids));
    }

    /// <summary>Ends the season once its last day is done: promotion or relegation by rank, then a new season.</summary>
    private JsonObject ChangeSeason(JsonObject gdata, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        if (s.Today != s.Calendar.DayCount || !s.DayDone(s.Today)) return Envelope.Refusal(ResultCode.League.BadState, "the season has not ended");
        var levels = tables.LeagueLevels!;
        var level = levels.GetByLeagueLevel(s.Id);
        // Both are taken from the old season and must be read before leagueData is replaced; the
        // rank is needed again for the mail.
        int rank = PlayerRank(s), n = s.Teams.Count;
        int next = s.Id;
        // Season 0 leads to 1 whatever the rank. Otherwise, with UpdownRankRequire 3 and 20 teams,
        // ranks 1 to 3 go up, 18 to 20 go down and the rest stay. Stage 1 has no relegation, a
        // requirement of 0 turns off both moves, and the lower bound keeps a club from dropping
        // back to season 0.
        if (s.Id == 0) next = 1;
        else if (level.UpdownRankRequire > 0 && rank <= level.UpdownRankRequire) next = s.Id + 1;
        else if (level.UpdownRankRequire > 0 && level.Stage != 1 && rank > n - level.UpdownRankRequire) next = Math.Max(1, s.Id - 1);
        var history = s.History;
        // Counts how often each season id has been finished, starting from 0 when it has no entry;
        // the generator carries the counts into the new league object.
        history[Key(s.Id)] = (ProtocolJson.TryGetInt(history[Key(s.Id)], out int c) ? c : 0) + 1;
        var fresh = _generator.Generate(next, random, history);
        gdata["leagueData"] = fresh;
        MailService.Deliver(gdata, SeasonRankMail, new JsonObject { ["rank"] = rank }, clock(), pushes);
        // Uses the level just finished, not the one the club moves to.
        var tier = level.Level switch { ProfessionalTier => TaskType.ProfessionalLeagueSeason, EliteTier => TaskType.EliteLeagueSeason, _ => TaskType.Empty };
        TaskProgress.Count(gdata, tables, tier, 1, pushes);
        // The fresh season already belongs to the gdata and a node has only one parent, so the
        // reply carries a copy.
        return ProtocolRecords.Result(new LeagueChangeSeasonReply(next, 0, fresh.DeepClone().AsObject()));
    }

    /// <summary>Adds the points recovered since the restore time, up to the cap; the time moves on by whole intervals.</summary>
    private JsonObject RestoreEnergy(JsonObject gdata, PushSink pushes)
    {
        var cfg = tables.LeagueConfig;
        if (cfg is null || cfg.ApRecoverInterval <= 0) return Envelope.Refusal(ResultCode.League.BadState, "no energy configuration");
        double now = clock();
        var stored = new StoredEnergy(gdata);
        // A negative time means that no recovery is running; a missing one is treated the same.
        double t = stored.RestoreTime ?? -1;
        long energy = PlayerWallet.Get(gdata, PropId.Energy);
        // At or above the cap nothing is added and the recovery is stopped.
        if (energy >= cfg.ApMaxLimit) t = -1;
        else if (t >= 0 && now >= t)
        {
            // Only whole intervals count. With an interval of 300 and 700 seconds gone there are 2
            // steps, and the time moves on by 600, so the remaining 100 seconds count toward the
            // next point.
            long steps = (long)Math.Floor((now - t) / cfg.ApRecoverInterval);
            // Each step gives at least 1 point, even if the configured count is lower, and the sum
            // never goes past the cap.
            long gain = Math.Min(steps * Math.Max(1, cfg.ApRecoverCount), cfg.ApMaxLimit - energy);
            PlayerWallet.Add(gdata, PropId.Energy, gain, pushes);
            // Reaching the cap ends the recovery and drops the leftover time; BattleResult starts
            // it again when a match uses energy.
            t = energy + gain >= cfg.ApMaxLimit ? -1 : t + steps * cfg.ApRecoverInterval;
        }
        else if (t < 0) t = now;
        // A time still in the future arrives here unchanged. The reply carries the same value that
        // is stored, so the client counts from the server's time.
        stored.RestoreTime = t;
        return ProtocolRecords.Result(new LeagueRestoreEnergyReply(t));
    }
}
