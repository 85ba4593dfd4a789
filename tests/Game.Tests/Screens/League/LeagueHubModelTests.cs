using System.Text.Json.Nodes;
using Pitchside.Config.League;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems.League;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The hub's day strip, go control, stadium background and progress strip over a league system filled from a season.</summary>
public class LeagueHubModelTests
{
    private readonly EventDispatcher _events = new();

    public LeagueHubModelTests() => _events.Init();

    /// <summary>A regular season (8/1 to 10/31) on the given day: rounds on 8/5 (2:1 when played) and 8/10, a reward at 1, 3 and 5 matches.</summary>
    private LeagueV1Model Hub(int month, int day, bool played = false, string rewards = "{\"1\":{\"rewards\":[820010],\"status\":2},\"3\":{\"rewards\":[820010],\"status\":0},\"5\":{\"rewards\":[820010],\"status\":0}}")
    {
        var league = new LeagueSystem(BuiltTables.Set) { Events = () => _events, Net = new RecordedLeagueRequests() };
        league.Init_Server(new JsonObject
        {
            ["season"] = 1, ["curMonth"] = month, ["curDay"] = day,
            ["matches"] = JsonNode.Parse($"[[1,1,8,5,0,1,{(played ? "2,1" : "-1,-1")}],[2,1,8,5,2,3,-1,-1],[3,2,8,10,1,0,-1,-1],[4,2,8,10,3,2,-1,-1]]"),
            ["events"] = new JsonObject(),
            ["rewards"] = JsonNode.Parse(rewards),
            ["seasonRewards"] = new JsonObject(),
            ["teams"] = new JsonObject { ["0"] = Team(), ["1"] = Team(), ["2"] = Team(), ["3"] = Team() },
        });
        var m = new LeagueV1Model { League = league, sliderWidth = 900f };
        m.Refresh(false);
        return m;
    }

    private static JsonObject Team() => new() { ["win"] = 0, ["draws"] = 0, ["losses"] = 0, ["goalScored"] = 0, ["goalConceded"] = 0, ["score"] = 0, ["matchCount"] = 0 };

    [Theory]
    // The first day: index 0 is a day outside the season (a training day) and -1 a placeholder; both dated before 8/1.
    [InlineData(8, 1, "Train Train Train Train Train Train", "30 31 01 02 03 04")]
    // The season's last day (10/31, index 92) is a coming day: shown as a training placeholder until it is today.
    [InlineData(10, 29, "Train Train Train Train Train Train", "27 28 29 30 31 01")]
    [InlineData(8, 11, "Train Match Train Train Train Train", "09 10 11 12 13 14")]
    public void The_strip_shows_two_past_days_today_and_three_coming_days(int month, int day, string types, string dates)
    {
        var m = Hub(month, day);
        var days = m.dayModels.Value;
        Assert.Equal(6, days.Count);
        Assert.Equal(types, string.Join(' ', days.Select(d => d.dayType.Value)));
        Assert.Equal(dates, string.Join(' ', days.Select(d => d.date.Value)));
        Assert.Equal([LeagueUIDayState.Last, LeagueUIDayState.Last, LeagueUIDayState.Now, LeagueUIDayState.Next, LeagueUIDayState.Next, LeagueUIDayState.Next], days.Select(d => d.state.Value));
    }

    [Fact]
    public void A_played_match_day_in_the_past_keeps_its_score_and_the_rival_badge()
    {
        var m = Hub(8, 6, played: true);
        var past = m.dayModels.Value[1];
        Assert.Equal((DayType.Match, LeagueUIDayState.Last, 2, 1), (past.dayType.Value, past.state.Value, past.homeScore.Value, past.awayScore.Value));
        Assert.Equal(BuiltTables.Set.Teams!.Get(1).IconPath, past.icon.Value);
        Assert.Equal("05", past.date.Value);
    }

    [Theory]
    [InlineData(8, 5, false, GoBtnState.Normal, GoBtnState.Match)]
    [InlineData(8, 5, true, GoBtnState.Pause, GoBtnState.Normal)]
    [InlineData(10, 31, false, GoBtnState.Normal, GoBtnState.NewSeason)]
    // A running advance stays paused on an ordinary day; a new season's control goes back to Normal.
    [InlineData(8, 7, false, GoBtnState.Pause, GoBtnState.Pause)]
    [InlineData(8, 7, false, GoBtnState.NewSeason, GoBtnState.Normal)]
    public void The_go_control_follows_today(int month, int day, bool played, GoBtnState before, GoBtnState after)
    {
        var m = Hub(month, day, played);
        m.btnState.Value = before;
        m.UpdateGoBtnState();
        Assert.Equal(after, m.btnState.Value);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 2)] // past the maximum: the background shown stays
    public void The_stadium_background_grows_by_thirds_of_its_levels(int level, int expected) =>
        Assert.Equal(expected, LeagueV1Model.StadiumLevel(level, 10, previous: 2));

    [Fact]
    public void Energy_follows_only_its_own_prop()
    {
        var m = Hub(8, 1);
        int before = m.curEnergy.Value;
        m.OnPropsChanged(1000001, 5, 900);
        Assert.Equal(before, m.curEnergy.Value);
        m.OnPropsChanged(1000003, -5, 25);
        Assert.Equal(25, m.curEnergy.Value);
    }

    [Fact]
    public void Progress_nodes_sit_by_their_progress_and_only_the_first_unreached_one_has_the_tip()
    {
        // One match played (8/5, 2:1): the reward at 1 was received, 3 and 5 lie ahead.
        var m = Hub(8, 6, played: true);
        var nodes = m.progressRewards.Value;
        Assert.Equal([1, 3, 5], nodes.Select(n => n.progress.Value));
        Assert.Equal([900f / 5, 900f * 3 / 5, 900f], nodes.Select(n => n.pos.Value.X));
        Assert.Equal([ItemState.Rewarded, ItemState.Locked, ItemState.Locked], nodes.Select(n => n.state.Value));
        Assert.Equal([false, true, false], nodes.Select(n => n.rewardTipsStr.Value.Length > 0));
        Assert.Contains("1/3", nodes[1].rewardTipsStr.Value);
        Assert.Equal(("1/5", 0.2f), (m.rewardProgressStr.Value, m.rewardProgress.Value));
    }

    [Fact]
    public void With_no_progress_rewards_the_strip_is_empty_at_zero()
    {
        var m = Hub(8, 6, played: true, rewards: "{}");
        Assert.Empty(m.progressRewards.Value);
        Assert.Equal(("0/0", 0f), (m.rewardProgressStr.Value, m.rewardProgress.Value));
    }
}
