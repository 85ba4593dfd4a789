using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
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
    private readonly LeagueSeasonGenerator _generator = new(tables);

    private static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);

    public void Register(CommandRouter router)
    {
        router.Register<LeagueGoOrPauseRequest>((u, r) => states.Update(u, g => GoOrPause(g, r)));
        router.Register<LeagueTriggerEventRequest>((u, r, s) => states.Update(u, g => TriggerEvent(g, r, s)));
        router.Register<LeagueClaimRewardRequest>((u, r, s) => states.Update(u, g => ClaimReward(g, r.ProgressId, s)));
        router.Register<LeagueClaimAllRewardRequest>((u, _, s) => states.Update(u, g => ClaimAllReward(g, s)));
        router.Register<LeagueClaimOpeningRewardRequest>((u, r, s) => states.Update(u, g => ClaimOpeningReward(g, r.Season, s)));
        router.Register<LeagueChangeSeasonRequest>((u, _, s) => states.Update(u, g => TaskProgress.After(ChangeSeason(g, s), g, tables, s)));
        router.Register<LeagueRestoreEnergyRequest>((u, _, s) => states.Update(u, g => RestoreEnergy(g, s)));
    }

    /// <summary>Gives a state without a playable season a new one; true when it changed.</summary>
    public bool EnsureSeason(JsonObject gdata, double now)
    {
        if (gdata["leagueData"] is JsonObject l && l["matches"] is JsonArray { Count: > 0 }) return false;
        int season = gdata["leagueData"] is JsonObject old && ProtocolJson.TryGetInt(old["season"], out int s) ? s : 0;
        gdata["leagueData"] = _generator.Generate(season, random, (gdata["leagueData"] as JsonObject)?["seasonHistory"] as JsonObject);
        return true;
    }

    /// <summary>The season as the rules read it, with its calendar.</summary>
    private sealed class Season
    {
        public required JsonObject League;
        public required LeagueCalendar Calendar;
        public int Id => ProtocolJson.IntOr(League["season"]);
        public JsonObject Events => Section("events");
        public JsonObject Teams => Section("teams");
        public JsonObject Rewards => Section("rewards");
        public int Today => Calendar.DateToDayIndex(ProtocolJson.IntOr(League["curMonth"]), ProtocolJson.IntOr(League["curDay"]));

        private JsonObject Section(string key) => League[key] as JsonObject ?? [];

        /// <summary>The well-formed fixtures in stored order.</summary>
        public IEnumerable<LeagueFixture> Matches
        {
            get
            {
                foreach (var n in League["matches"] as JsonArray ?? [])
                    if (LeagueFixture.TryRead(n, out var m)) yield return m;
            }
        }

        public LeagueTeamEntry? Team(int teamId) => Teams[Key(teamId)] is JsonObject t ? new LeagueTeamEntry(t) : null;

        public int DayOf(LeagueFixture m) => Calendar.DateToDayIndex(m.Month, m.Day);

        public int DayOf(JsonObject dated) => Calendar.DateToDayIndex(ProtocolJson.IntOr(dated["month"]), ProtocolJson.IntOr(dated["day"]));

        /// <summary>The day of each round: the day of its player fixture.</summary>
        public Dictionary<int, int> RoundDays()
        {
            var days = new Dictionary<int, int>();
            foreach (var m in Matches)
                if (m.HasPlayer) days.TryAdd(m.Round, DayOf(m));
            return days;
        }

        public LeagueFixture? PlayerFixtureOn(int day)
        {
            foreach (var m in Matches)
                if (m.HasPlayer && DayOf(m) == day) return m;
            return null;
        }

        public (int Id, JsonObject Event)? EventOn(int day)
        {
            foreach (var (k, v) in Events)
                if (v is JsonObject e && DayOf(e) == day) return (int.Parse(k, CultureInfo.InvariantCulture), e);
            return null;
        }

        public bool DayDone(int day)
        {
            if (PlayerFixtureOn(day) is { } m && !m.Played) return false;
            if (EventOn(day) is { } e && !Done(e.Event)) return false;
            return true;
        }

        public bool IsStop(int day) => PlayerFixtureOn(day) is not null || EventOn(day) is not null;
    }

    /// <summary>Events and rewards are done (received) at status 2.</summary>
    private static bool Done(JsonObject o) => ProtocolJson.IntOr(o["status"]) == 2;

    private static IEnumerable<int> RewardIds(JsonObject reward) =>
        (reward["rewards"] as JsonArray ?? []).Select(n => ProtocolJson.IntOr(n));

    private Season? Load(JsonObject gdata)
    {
        if (gdata["leagueData"] is not JsonObject l || !ProtocolJson.TryGetInt(l["season"], out int id)) return null;
        return new Season { League = l, Calendar = LeagueCalendar.FromTables(tables, id) };
    }

    private JsonObject GoOrPause(JsonObject gdata, LeagueGoOrPauseRequest request)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        var (pause, season, curMonth, curDay, dstMonth, dstDay) = (request.Pause, request.Season, request.CurMonth, request.CurDay, request.DstMonth, request.DstDay);
        int today = s.Today;
        if (season != s.Id || s.Calendar.DateToDayIndex(curMonth, curDay) != today || !s.Calendar.IsValidDate(dstMonth, dstDay))
            return Envelope.Refusal(ResultCode.League.BadState, "the season or date does not match");
        int dst = s.Calendar.DateToDayIndex(dstMonth, dstDay);
        if (dst <= today || dst > s.Calendar.DayCount) return Envelope.Refusal(ResultCode.League.BadState, "the destination is not ahead in the season");
        if (!s.DayDone(today)) return Envelope.Refusal(ResultCode.League.BadState, "today is not done");
        for (int d = today + 1; d < dst; d++)
            if (s.IsStop(d)) return Envelope.Refusal(ResultCode.League.BadState, "the advance passes a match or event day");
        (s.League["curMonth"], s.League["curDay"]) = (dstMonth, dstDay);
        return ProtocolRecords.Result(new LeagueGoOrPauseReply(pause, dstMonth, dstDay));
    }

    private long PowerOf(Season s, int teamId)
    {
        if (teamId == 0) return 1500;
        if (s.Team(teamId)?.Power is { } p) return p;
        return tables.Teams?.GetOrDefault(teamId)?.CombatPower ?? 1000;
    }

    /// <summary>A goal count drawn around an expected value set by the power share.</summary>
    private int Goals(double share)
    {
        double mean = 0.4 + 2.6 * share;
        // Knuth's Poisson draw: small means only.
        double l = Math.Exp(-mean), prod = random.NextDouble();
        int k = 0;
        while (prod > l)
        {
            k++;
            prod *= random.NextDouble();
        }
        return k;
    }

    private static void Record(Season s, int teamId, int goalsFor, int goalsAgainst)
    {
        if (s.Team(teamId) is not { } t) return;
        var st = t.Standing;
        st.Apply(goalsFor, goalsAgainst);
        t.Standing = st;
    }

    private static void AddCounts(Season s, int teamId, string key, JsonNode? counts)
    {
        if (counts is JsonObject c && s.Team(teamId) is { } t) t.AddCounts(key, c);
    }

    /// <summary>A league match result: counted once per fixture, with the other fixtures of its round played here.</summary>
    internal JsonObject BattleResult(JsonObject gdata, JsonObject data, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.BadParams, "no season");
        if (!ProtocolJson.TryGetInt(data["BattleUid"], out int battleId) || !ProtocolJson.TryGetInt(data["MyGoalScored"], out int scored)
            || !ProtocolJson.TryGetInt(data["MyGoalConceded"], out int conceded) || scored < 0 || conceded < 0 || scored > 99 || conceded > 99)
            return Envelope.Refusal(ResultCode.BadParams, "BattleUid and the two goal counts must be small integers");
        if (s.Matches.Where(m => m.BattleId == battleId && m.HasPlayer).Select(m => (LeagueFixture?)m).FirstOrDefault() is not { } fixture)
            return Envelope.Refusal(ResultCode.BadParams, "no such league fixture of the player");
        if (s.DayOf(fixture) != s.Today) return Envelope.Refusal(ResultCode.BadParams, "the fixture is not today's");
        bool home = fixture.Home == 0;
        int oppo = home ? fixture.Away : fixture.Home;
        var rewards = new JsonObject();
        var ai = new JsonObject();
        if (!fixture.Played)
        {
            int cost = tables.LeagueConfig?.EnergyCost ?? 0;
            if (PlayerWallet.Get(gdata, PropId.Energy) < cost) return Envelope.Refusal(ResultCode.League.NotEnoughEnergy, "not enough energy");
            bool wasFull = PlayerWallet.Get(gdata, PropId.Energy) >= (tables.LeagueConfig?.ApMaxLimit ?? 0);
            PlayerWallet.Add(gdata, PropId.Energy, -cost, pushes);
            if (wasFull || !ProtocolJson.TryGetDouble(gdata["ftb_energy_restore_time"], out double t) || t < 0)
                gdata["ftb_energy_restore_time"] = ProtocolJson.Float(clock());
            fixture.SetScore(home ? scored : conceded, home ? conceded : scored);
            Record(s, 0, scored, conceded);
            Record(s, oppo, conceded, scored);
            AddCounts(s, 0, "goal", data["MyPlayerGoal"]);
            AddCounts(s, 0, "assist", data["MyPlayerAssist"]);
            AddCounts(s, oppo, "goal", data["OppoPlayerGoal"]);
            AddCounts(s, oppo, "assist", data["OppoPlayerAssist"]);
            foreach (var m in s.Matches.Where(m => m.Round == fixture.Round && !m.HasPlayer && !m.Played).ToList())
            {
                int h = m.Home, a = m.Away;
                double ph = PowerOf(s, h), pa = PowerOf(s, a);
                int gh = Goals(ph / (ph + pa)), ga = Goals(pa / (ph + pa));
                m.SetScore(gh, ga);
                Record(s, h, gh, ga);
                Record(s, a, ga, gh);
                ai[Key(m.BattleId)] = new JsonObject { ["team1"] = h, ["team2"] = a, ["score1"] = gh, ["score2"] = ga };
            }
            var level = tables.LeagueLevels?.GetByLeagueLevel(s.Id);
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
        foreach (var key in new[] { "MyPlayerGoal", "OppoPlayerGoal", "MyPlayerAssist", "OppoPlayerAssist" })
            if (data[key] is JsonObject o) echo[key] = o.DeepClone();
        pushes.Push(new LeagueBattleResultPush(echo, ai.Count > 0 ? ai : null));
        return ProtocolRecords.Result(new BattleResultReply(rewards, new JsonArray()));
    }

    /// <summary>A league match played counts for the league tasks, and for those of its tier.</summary>
    private void CountMatch(JsonObject gdata, LeagueLevel? level, int scored, int conceded, PushSink pushes)
    {
        int won = scored > conceded ? 1 : 0;
        if (won == 1) RankService.CountWin(gdata, clock());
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

    private int PlayerRank(Season s)
    {
        var list = s.Teams.Where(kv => kv.Value is JsonObject)
            .Select(kv => (Id: int.Parse(kv.Key, CultureInfo.InvariantCulture), T: new LeagueTeamEntry((JsonObject)kv.Value!).Standing)).ToList();
        list.Sort((a, b) => LeagueStanding.Compare(a.T.Points, a.T.Win - a.T.Losses, a.T.GoalScored, b.T.Points, b.T.Win - b.T.Losses, b.T.GoalScored));
        return list.FindIndex(x => x.Id == 0) + 1;
    }

    /// <summary>The packages an event choice pays, worked out here rather than taken from the request.</summary>
    private List<int> EventRewards(Season s, int eventId, int? selResultIndex)
    {
        var row = tables.LeagueEvents?.GetOrDefault(eventId);
        if (row is null) return [];
        switch (row.EventType)
        {
            case LeagueEventType.OpeningDayEvent: return _generator.OpeningRewardIds(s.Id);
            case LeagueEventType.ClosingDayEvent:
                var level = tables.LeagueLevels?.GetByLeagueLevel(s.Id);
                if (level is null || level.ClosingRewardID.Count == 0) return [];
                int rank = PlayerRank(s);
                int tier = level.ClosingRewardID.Count == 2 ? (rank == 1 ? 0 : 1) : rank == 1 ? 0 : rank == 2 ? 1 : 2;
                return [level.ClosingRewardID[tier]];
            default:
                int index = selResultIndex ?? 0;
                if (index == -1) index = 0;
                return index >= 0 && index < row.SelectItemList.Count && row.SelectItemList[index].Reward > 0 ? [row.SelectItemList[index].Reward] : [];
        }
    }

    private JsonObject TriggerEvent(JsonObject gdata, LeagueTriggerEventRequest request, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        int id = request.EvtID;
        if (s.Events[Key(id)] is not JsonObject e) return Envelope.Refusal(ResultCode.League.BadState, "no such event");
        if (Done(e)) return Envelope.Refusal(ResultCode.League.BadState, "the event is done");
        if (s.DayOf(e) != s.Today) return Envelope.Refusal(ResultCode.League.BadState, "the event is not today's");
        var ids = EventRewards(s, id, request.SelResultIndex);
        // The opening day pays the season's opening reward: once, whichever of it and League Information claims it first.
        if (tables.LeagueEvents?.GetOrDefault(id)?.EventType == LeagueEventType.OpeningDayEvent && s.League["seasonRewards"]?[Key(s.Id)] is JsonObject opening)
        {
            if (Done(opening)) ids = [];
            else opening["status"] = 2;
        }
        e["status"] = 2;
        PlayerWallet.AddPackages(gdata, tables, ids, pushes);
        return ProtocolRecords.Result(new LeagueTriggerEventReply(id, 2, ids));
    }

    private int FinishedPlayerMatches(Season s) => s.Matches.Count(m => m.HasPlayer && m.Played);

    private JsonObject ClaimReward(JsonObject gdata, int progress, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        if (s.Rewards[Key(progress)] is not JsonObject r) return Envelope.Refusal(ResultCode.League.BadState, "no such reward");
        if (Done(r) || FinishedPlayerMatches(s) < progress) return Envelope.Refusal(ResultCode.League.BadState, "the reward cannot be claimed");
        r["status"] = 2;
        PlayerWallet.AddPackages(gdata, tables, RewardIds(r), pushes);
        return ProtocolRecords.Result(new LeagueClaimRewardReply(progress, r["rewards"]?.DeepClone() ?? new JsonArray()));
    }

    /// <summary>The season-end claim of everything not yet received, whatever the progress.</summary>
    private JsonObject ClaimAllReward(JsonObject gdata, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        if (s.Today != s.Calendar.DayCount || !s.DayDone(s.Today)) return Envelope.Refusal(ResultCode.League.BadState, "the season has not ended");
        var claimed = new List<int>();
        foreach (var (k, v) in s.Rewards)
        {
            if (v is not JsonObject r || Done(r)) continue;
            r["status"] = 2;
            PlayerWallet.AddPackages(gdata, tables, RewardIds(r), pushes);
            claimed.Add(int.Parse(k, CultureInfo.InvariantCulture));
        }
        return ProtocolRecords.Result(new LeagueClaimAllRewardReply(claimed));
    }

    private JsonObject ClaimOpeningReward(JsonObject gdata, int season, PushSink pushes)
    {
        if (Load(gdata) is not { } s) return Envelope.Refusal(ResultCode.League.BadState, "no season");
        if (s.League["seasonRewards"]?[Key(season)] is not JsonObject r || Done(r)) return Envelope.Refusal(ResultCode.League.BadState, "nothing to claim");
        r["status"] = 2;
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
        int rank = PlayerRank(s), n = s.Teams.Count;
        int next = s.Id;
        if (s.Id == 0) next = 1;
        else if (level.UpdownRankRequire > 0 && rank <= level.UpdownRankRequire) next = s.Id + 1;
        else if (level.UpdownRankRequire > 0 && level.Stage != 1 && rank > n - level.UpdownRankRequire) next = Math.Max(1, s.Id - 1);
        var history = s.League["seasonHistory"] as JsonObject ?? new JsonObject();
        history[Key(s.Id)] = (ProtocolJson.TryGetInt(history[Key(s.Id)], out int c) ? c : 0) + 1;
        var fresh = _generator.Generate(next, random, history);
        gdata["leagueData"] = fresh;
        MailService.Deliver(gdata, SeasonRankMail, new JsonObject { ["rank"] = rank }, clock(), pushes);
        var tier = level.Level switch { ProfessionalTier => TaskType.ProfessionalLeagueSeason, EliteTier => TaskType.EliteLeagueSeason, _ => TaskType.Empty };
        TaskProgress.Count(gdata, tables, tier, 1, pushes);
        return ProtocolRecords.Result(new LeagueChangeSeasonReply(next, 0, fresh.DeepClone().AsObject()));
    }

    /// <summary>Adds the points recovered since the restore time, up to the cap; the time moves on by whole intervals.</summary>
    private JsonObject RestoreEnergy(JsonObject gdata, PushSink pushes)
    {
        var cfg = tables.LeagueConfig;
        if (cfg is null || cfg.ApRecoverInterval <= 0) return Envelope.Refusal(ResultCode.League.BadState, "no energy configuration");
        double now = clock();
        double t = ProtocolJson.TryGetDouble(gdata["ftb_energy_restore_time"], out double v) ? v : -1;
        long energy = PlayerWallet.Get(gdata, PropId.Energy);
        if (energy >= cfg.ApMaxLimit) t = -1;
        else if (t >= 0 && now >= t)
        {
            long steps = (long)Math.Floor((now - t) / cfg.ApRecoverInterval);
            long gain = Math.Min(steps * Math.Max(1, cfg.ApRecoverCount), cfg.ApMaxLimit - energy);
            PlayerWallet.Add(gdata, PropId.Energy, gain, pushes);
            t = energy + gain >= cfg.ApMaxLimit ? -1 : t + steps * cfg.ApRecoverInterval;
        }
        else if (t < 0) t = now;
        gdata["ftb_energy_restore_time"] = ProtocolJson.Float(t);
        return ProtocolRecords.Result(new LeagueRestoreEnergyReply(t));
    }
}
