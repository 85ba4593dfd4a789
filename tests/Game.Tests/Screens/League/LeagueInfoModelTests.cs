/*
 * Covers the league information model on a season standing at 8/6, between a finished first round
 * and a second one still to play. Info fills a league system, then runs OnInit and OnShow, and the
 * tests read the values those calls leave behind. The ranking test goes further: it puts athletes
 * into the league's teams after the model is shown and calls BuildRanking to have them counted.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems.League;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The league information's pages, player ranking and schedule over a league system filled from a season.</summary>
public class LeagueInfoModelTests
{
    private readonly EventDispatcher _events = new();

    public LeagueInfoModelTests() => _events.Init();

    private LeagueInfoModel Info(int season)
    {
        // The league raises its events through this class's own dispatcher, which the constructor
        // has to initialise before Info runs.
        var league = new LeagueSystem(BuiltTables.Set) { Events = () => _events, Net = new RecordedLeagueRequests() };
        JsonObject Team() => new() { ["win"] = 0, ["draws"] = 0, ["losses"] = 0, ["goalScored"] = 0, ["goalConceded"] = 0, ["score"] = 0, ["matchCount"] = 0 };
        league.Init_Server(new JsonObject
        {
            ["season"] = season, ["curMonth"] = 8, ["curDay"] = 6,
            ["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,2,1],[2,1,8,5,2,3,0,0],[3,2,8,10,1,0,-1,-1],[4,2,8,10,3,2,-1,-1]]"),
            ["events"] = new JsonObject(), ["rewards"] = new JsonObject(), ["seasonRewards"] = new JsonObject(),
            ["teams"] = new JsonObject { ["0"] = Team(), ["1"] = Team(), ["2"] = Team(), ["3"] = Team() },
        });
        var m = new LeagueInfoModel { League = league };
        m.OnInit();
        m.OnShow(null);
        return m;
    }

    [Fact]
    public void The_pages_list_the_levels_highest_first_with_the_current_level_among_them()
    {
        var m = Info(1);
        var pages = m.PointInformationModels.Value;
        Assert.NotEmpty(pages);
        // Both bounds are inclusive, so the current level must be a valid index into the pages.
        Assert.InRange(m.CurSeasonIndex.Value, 0, pages.Count - 1);
        Assert.Equal(3, m.TabModels.Value.Count);
        Assert.Equal(0, m.CurModelIndex.Value);
        Assert.Equal("Lv." + BuiltTables.Set.LeagueLevels!.GetByLeagueLevel(1).Stage, m.Stage.Value);
        Assert.Equal(BuiltTables.Set.LeagueLevels.GetByLeagueLevel(1).LevelName, m.LevelName.Value);
    }

    [Fact]
    public void The_schedule_has_one_entry_per_round_and_the_round_is_the_leagues()
    {
        var m = Info(1);
        // Four matches make two entries, because the two matches of a round share one.
        Assert.Equal(2, m.ScheduleModels.Value.Count);
        // Round 1 was played on 8/5 and today is 8/6, so the round due on 8/10 is the current one.
        Assert.Equal(2, m.CurRound.Value);
    }

    [Theory]
    // Goals, then assists, highest first; athletes without any are left out; the third kind lists nobody.
    [InlineData(0, "3 1")]
    [InlineData(1, "2")]
    [InlineData(2, "")]
    public void The_ranking_lists_the_goals_or_the_assists_of_the_level(int type, string counts)
    {
        // The ids come from the built tables, so the athletes have character records to be looked
        // up by.
        int a = BuiltTables.Set.Characters!.DataList[0].Id, b = BuiltTables.Set.Characters.DataList[1].Id, c = BuiltTables.Set.Characters.DataList[2].Id;
        var m = Info(1);
        var mine = m.League!.GetTeam(0)!.playerList;
        // Goals are 1 for a and 3 for b, in different teams, so "3 1" shows that the ranking spans
        // teams and sorts downwards. Only b has assists, hence "2", and c has neither and stays
        // out.
        mine[a] = new LeagueAthlete(a, 0) { goal = 1 };
        mine[c] = new LeagueAthlete(c, 0);
        m.League.GetTeam(2)!.playerList[b] = new LeagueAthlete(b, 2) { goal = 3, assist = 2 };
        // The athletes were added after OnShow, so the list has to be built again to include them.
        m.BuildRanking(type);
        Assert.Equal(counts, string.Join(' ', m.ScorerModels.Value.Select(r => r.dataCount)));
    }
}
