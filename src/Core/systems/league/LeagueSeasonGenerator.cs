using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.League;

namespace Pitchside.Systems.League;

/// <summary>
/// Builds a new season's league object from the tables: the level's teams (table teams, or generated teams with
/// names, icons and configured power where the level uses major teams), a double round robin on the calendar's
/// match days with the player's club in every round, the opening and closing events on their own days and a
/// few calendar events on free days, the progress rewards and the opening reward entry.
/// </summary>
public sealed class LeagueSeasonGenerator(ITables tables)
{
    public const int OpeningEventId = 1;
    public const int ClosingEventId = 2;

    /// <summary>Finished-match counts that unlock the progress rewards, one per fans reward package of the level.</summary>
    public static readonly int[] ProgressSteps = [1, 3, 6];

    private static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);

    private LeagueLevels Levels => tables.LeagueLevels ?? throw new InvalidOperationException("the league levels table is not available");

    /// <summary>Whether a level's other teams are generated rather than taken from the teams table.</summary>
    public bool UsesMajorTeams(int season) => season > Levels.DataList.Count || Levels.GetOrDefault(season)?.Level == 2;

    /// <summary>A stored team's footballers, starters first: a generated team's major-team row, else the teams table's
    /// row; none for the player's club or a team the tables lack.</summary>
    public IReadOnlyList<int> Footballers(int season, int teamId, JsonObject entry)
    {
        if (teamId == 0) return [];
        if (!UsesMajorTeams(season)) return tables.Teams?.GetOrDefault(teamId)?.Players ?? [];
        return Protocol.ProtocolJson.TryGetInt(entry["majorId"], out int major) ? tables.LeagueMajorTeams?.GetOrDefault(major)?.Players ?? [] : [];
    }

    /// <summary>The calendar day indices of the season's match days, in round order.</summary>
    public List<int> MatchDays(int season, LeagueCalendar calendar)
    {
        if (season == 0)
        {
            var row = tables.NewbieDaysDefines?.GetOrDefault(1) ?? throw new InvalidOperationException("the newbie month table is not available");
            return [.. row.MatchDay.Select(d => calendar.DateToDayIndex(row.Month, d)).Where(i => i >= 1 && i <= calendar.DayCount)];
        }
        var rounds = tables.LeagueRounds ?? throw new InvalidOperationException("the league rounds table is not available");
        return [.. rounds.DataList.OrderBy(r => r.Round).Select(r => r.Schedule.Count > 0 ? r.Schedule[0] : -1).Where(i => i >= 1 && i <= calendar.DayCount)];
    }

    public JsonObject Generate(int season, Random random, JsonObject? seasonHistory = null)
    {
        var calendar = LeagueCalendar.FromTables(tables, season);
        var level = Levels.GetByLeagueLevel(season);
        var teams = new JsonObject { ["0"] = Counters() };
        var ids = new List<int> { 0 };
        if (UsesMajorTeams(season)) AddGeneratedTeams(level, teams, ids, random);
        else
        {
            var table = tables.Teams ?? throw new InvalidOperationException("the teams table is not available");
            foreach (int id in level.TeamList.Where(i => table.GetOrDefault(i) is not null))
            {
                teams[Key(id)] = Counters();
                ids.Add(id);
            }
        }
        if (ids.Count < 2) throw new InvalidOperationException($"league level {season} has no opponents");

        var days = MatchDays(season, calendar);
        var rounds = LeagueFixtures.DoubleRoundRobin(ids, days.Count);
        var matches = new JsonArray();
        int battleId = 1;
        for (int r = 0; r < rounds.Count; r++)
        {
            var (month, day) = calendar.DayIndexToDate(days[r]);
            foreach (var (home, away) in rounds[r])
                matches.Add(new JsonArray(battleId++, r + 1, month, day, home, away, -1, -1));
        }

        var matchDays = new HashSet<int>(days.Take(rounds.Count));
        var events = new JsonObject();
        var free = Enumerable.Range(1, calendar.DayCount).Where(i => !matchDays.Contains(i)).ToList();
        var leagueEvents = tables.LeagueEvents;
        void Place(int id, int dayIndex)
        {
            if (leagueEvents?.GetOrDefault(id) is not { } row) return;
            var (m, d) = calendar.DayIndexToDate(dayIndex);
            events[Key(id)] = new JsonObject { ["eventType"] = (int)row.EventType, ["month"] = m, ["day"] = d, ["status"] = 0 };
            free.Remove(dayIndex);
        }
        if (free.Count > 0) Place(OpeningEventId, free[0]);
        if (free.Count > 0) Place(ClosingEventId, free[^1]);
        // A few option events on free days between the first and the last.
        var options = leagueEvents?.DataList.Where(e => e.EventType is not (LeagueEventType.OpeningDayEvent or LeagueEventType.ClosingDayEvent)).Select(e => e.EventID).ToList() ?? [];
        var middle = free.Where(i => i > 1 && i < calendar.DayCount - 1).ToList();
        var pool = options.OrderBy(_ => random.Next()).ToList();
        int count = Math.Min(Math.Min(pool.Count, middle.Count), 3);
        for (int k = 0; k < count; k++) Place(pool[k], middle[(k + 1) * middle.Count / (count + 1)]);

        var rewards = new JsonObject();
        for (int i = 0; i < Math.Min(ProgressSteps.Length, level.FansRewardID.Count); i++)
            rewards[Key(ProgressSteps[i])] = new JsonObject { ["rewards"] = new JsonArray(level.FansRewardID[i]), ["status"] = 0 };

        var opening = new JsonArray();
        foreach (int id in OpeningRewardIds(season)) opening.Add(id);

        var (curMonth, curDay) = calendar.DayIndexToDate(1);
        return new JsonObject
        {
            ["season"] = season,
            ["seasonHistory"] = seasonHistory?.DeepClone() ?? new JsonObject(),
            ["curMonth"] = curMonth,
            ["curDay"] = curDay,
            ["matches"] = matches,
            ["events"] = events,
            ["rewards"] = rewards,
            ["seasonRewards"] = new JsonObject { [Key(season)] = new JsonObject { ["rewards"] = opening, ["status"] = 0 } },
            ["teams"] = teams,
        };
    }

    /// <summary>The opening reward packages of a season: the row's own, or past the table the last regular row's then the increment row's per level.</summary>
    public List<int> OpeningRewardIds(int season)
    {
        int r = Levels.DataList.Count;
        if (season < 0) return [];
        if (season < r) return Levels.Get(season).OpeningRewardID is var id and > 0 ? [id] : [];
        var ids = new List<int>();
        if (Levels.Get(r - 1).OpeningRewardID is var a and > 0) ids.Add(a);
        if (Levels.GetOrDefault(r)?.OpeningRewardID is int b and > 0) ids.AddRange(Enumerable.Repeat(b, season - r + 1));
        return ids;
    }

    private void AddGeneratedTeams(LeagueLevel level, JsonObject teams, List<int> ids, Random random)
    {
        var names = tables.TeamRandomNameTb?.DataList ?? throw new InvalidOperationException("the team name table is not available");
        var majors = tables.LeagueMajorTeams?.DataList ?? throw new InvalidOperationException("the major teams table is not available");
        var homes = tables.LeagueTeamEnemyTb?.DataList ?? throw new InvalidOperationException("the team icon table is not available");
        if (names.Count == 0 || majors.Count == 0 || homes.Count == 0) throw new InvalidOperationException("the generated-team tables are empty");
        int others = Math.Max(1, level.TeamCount - 1);
        // Power grows with the level's km factor around a base, spread so the table has a clear top.
        double basePower = 1000 * Math.Max(level.Km, 0.1f);
        for (int i = 1; i <= others; i++)
        {
            var t = Counters();
            t["nameId"] = names[random.Next(names.Count)].Id * LeagueTeamNameBase + names[random.Next(names.Count)].Id;
            t["majorId"] = majors[(i - 1) % majors.Count].Id;
            t["homeId"] = homes[(i - 1) % homes.Count].Id;
            t["power"] = (long)(basePower * (0.8 + 0.4 * i / others));
            teams[Key(i)] = t;
            ids.Add(i);
        }
    }

    private const int LeagueTeamNameBase = 100000;

    private static JsonObject Counters() => new()
    {
        ["win"] = 0, ["draws"] = 0, ["losses"] = 0, ["goalScored"] = 0, ["goalConceded"] = 0, ["score"] = 0, ["matchCount"] = 0,
    };
}
