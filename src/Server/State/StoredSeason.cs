using System.Globalization;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Systems.League;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored league season ("leagueData") as the league rules read it, with its calendar: today, the
/// fixtures, the events, the teams, the progress and opening rewards and the seasons played before.
/// </summary>
internal sealed class StoredSeason
{
    private readonly JsonObject _league;

    private StoredSeason(JsonObject league, LeagueCalendar calendar) => (_league, Calendar) = (league, calendar);

    /// <summary>The season of a state; null when the state holds none with a number.</summary>
    public static StoredSeason? Load(JsonObject gdata, ITables tables) =>
        gdata["leagueData"] is JsonObject l && ProtocolJson.TryGetInt(l["season"], out int id) ? new StoredSeason(l, LeagueCalendar.FromTables(tables, id)) : null;

    /// <summary>Whether a state holds a season with fixtures to play.</summary>
    public static bool IsPlayable(JsonObject gdata) => (gdata["leagueData"] as JsonObject)?["matches"] is JsonArray { Count: > 0 };

    /// <summary>A state's season number and the count of seasons played per number; 0 and none without a season.</summary>
    public static (int Season, JsonObject? History) Held(JsonObject gdata) => gdata["leagueData"] is JsonObject l
        ? (ProtocolJson.TryGetInt(l["season"], out int s) ? s : 0, l["seasonHistory"] as JsonObject)
        : (0, null);

    public static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);

    public LeagueCalendar Calendar { get; }

    public int Id => ProtocolJson.IntOr(_league["season"]);

    public int Today => Calendar.DateToDayIndex(ProtocolJson.IntOr(_league["curMonth"]), ProtocolJson.IntOr(_league["curDay"]));

    public void SetToday(int month, int day) => (_league["curMonth"], _league["curDay"]) = (month, day);

    private JsonObject Section(string key) => _league[key] as JsonObject ?? [];

    /// <summary>The teams by id, as stored.</summary>
    public JsonObject Teams => Section("teams");

    public LeagueTeamEntry? Team(int teamId) => Teams[Key(teamId)] is JsonObject t ? new LeagueTeamEntry(t) : null;

    /// <summary>The well-formed fixtures in stored order.</summary>
    public IEnumerable<LeagueFixture> Matches
    {
        get
        {
            foreach (var n in _league["matches"] as JsonArray ?? [])
                if (LeagueFixture.TryRead(n, out var m)) yield return m;
        }
    }

    public int DayOf(LeagueFixture m) => Calendar.DateToDayIndex(m.Month, m.Day);

    public int DayOf(LeagueDated e) => Calendar.DateToDayIndex(e.Month, e.Day);

    public LeagueFixture? PlayerFixtureOn(int day)
    {
        foreach (var m in Matches)
            if (m.HasPlayer && DayOf(m) == day) return m;
        return null;
    }

    public LeagueDated? Event(int id) => Section("events")[Key(id)] is JsonObject e ? new LeagueDated(e) : null;

    public (int Id, LeagueDated Event)? EventOn(int day)
    {
        foreach (var (k, v) in Section("events"))
            if (v is JsonObject o && new LeagueDated(o) is var e && DayOf(e) == day) return (int.Parse(k, CultureInfo.InvariantCulture), e);
        return null;
    }

    public bool DayDone(int day)
    {
        if (PlayerFixtureOn(day) is { } m && !m.Played) return false;
        if (EventOn(day) is { } e && !e.Event.Done) return false;
        return true;
    }

    public bool IsStop(int day) => PlayerFixtureOn(day) is not null || EventOn(day) is not null;

    /// <summary>A progress reward by its number of matches.</summary>
    public LeagueDated? Reward(int progress) => Section("rewards")[Key(progress)] is JsonObject r ? new LeagueDated(r) : null;

    /// <summary>Every progress reward by its number of matches, in stored order.</summary>
    public IEnumerable<(int Progress, LeagueDated Reward)> Rewards
    {
        get
        {
            foreach (var (k, v) in Section("rewards"))
                if (v is JsonObject r) yield return (int.Parse(k, CultureInfo.InvariantCulture), new LeagueDated(r));
        }
    }

    /// <summary>A season's opening reward as stored.</summary>
    public LeagueDated? SeasonReward(int season) => (_league["seasonRewards"] as JsonObject)?[Key(season)] is JsonObject r ? new LeagueDated(r) : null;

    /// <summary>The count of seasons played per number (a new object when none is stored).</summary>
    public JsonObject History => _league["seasonHistory"] as JsonObject ?? new JsonObject();
}

/// <summary>One stored league event or reward: its date (events), its status (done, received, at 2) and its packages.</summary>
internal readonly struct LeagueDated(JsonObject node)
{
    public int Month => ProtocolJson.IntOr(node["month"]);

    public int Day => ProtocolJson.IntOr(node["day"]);

    public bool Done => ProtocolJson.IntOr(node["status"]) == 2;

    public void MarkDone() => node["status"] = 2;

    /// <summary>The reward packages; none when unset.</summary>
    public IEnumerable<int> Ids => (node["rewards"] as JsonArray ?? []).Select(n => ProtocolJson.IntOr(n));

    /// <summary>The reward packages as stored, for a reply.</summary>
    public JsonNode RewardsNode => node["rewards"]?.DeepClone() ?? new JsonArray();
}
