/*
 * Builds page models straight on a real LeagueSystem and compares what they show with what the
 * league itself answers, so no screen has to be opened. Each test gets its league from League(),
 * which feeds a hand-written season through Init_Server in the shape of a server message, with
 * Team() writing one club's record. Requests the league sends land in a recorder, and a test that
 * needs a reply calls the acknowledgement handler itself. The tables are a static override shared
 * with other tests, so the constructor sets it and Dispose puts the former value back.
 */
using Pitchside.Protocol.Messages;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The season pages, standings rows and fixtures over a league system filled from a season of level 1.</summary>
public sealed class LeagueSeasonPageModelTests : IDisposable
{
    private readonly EventDispatcher _events = new();
    private readonly RecordedLeagueRequests _net = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the override as it was
    /// before the test replaced it.
    /// </summary>
    private readonly ITables? _savedTables = GameAthletes.TablesOverride;

    public LeagueSeasonPageModelTests()
    {
        _events.Init();
        GameAthletes.TablesOverride = BuiltTables.Set;
    }

    public void Dispose() => GameAthletes.TablesOverride = _savedTables;

    /// <summary>Season 1 with six clubs; club 3 leads, the player is fourth; round 1 played (0 drew 1, 2 beat 3), round 2 to come.</summary>
    private LeagueSystem League(string seasonRewards = "{\"1\":{\"rewards\":[],\"status\":0},\"2\":{\"rewards\":[],\"status\":0}}")
    {
        // Events is a function, so the league asks for the dispatcher when it needs it; Net is the
        // recorder, so a claim is written down and no reply comes by itself.
        var league = new LeagueSystem(BuiltTables.Set) { Events = () => _events, Net = _net };
        // A match row reads id, round, month, day, home club, away club, home goals, away goals,
        // and -1 goals mark a match still to play. Row 2 is round 1 on 8/5 with club 2 beating
        // club 3 by 2 to 0. Club 9 in row 5 is deliberately absent from the teams. The team
        // records must agree with the played rows.
        league.Init_Server(new JsonObject
        {
            ["season"] = 1, ["curMonth"] = 8, ["curDay"] = 6,
            ["matches"] = JsonNode.Parse("[[1,1,8,5,0,1,1,1],[2,1,8,5,2,3,2,0],[3,1,8,5,4,5,0,0],[4,2,8,10,3,0,-1,-1],[5,2,8,10,9,2,-1,-1]]"),
            ["events"] = new JsonObject(),
            ["rewards"] = new JsonObject(),
            ["seasonRewards"] = JsonNode.Parse(seasonRewards),
            ["teams"] = new JsonObject
            {
                ["0"] = Team(1, 0, 1, 0, 1, 1, 1), ["1"] = Team(1, 0, 1, 0, 1, 1, 1), ["2"] = Team(1, 1, 0, 0, 2, 0, 3),
                ["3"] = Team(1, 0, 0, 1, 0, 2, 0), ["4"] = Team(1, 0, 1, 0, 0, 0, 1), ["5"] = Team(1, 0, 1, 0, 0, 0, 1),
            },
        });
        return league;
    }

    /// <summary>
    /// Matches come first here although matchCount is written last. Team(1, 1, 0, 0, 2, 0, 3) is
    /// one match, won 2 to 0, for 3 points.
    /// </summary>
    private static JsonObject Team(int matches, int win, int draws, int losses, int scored, int conceded, int points) => new()
    {
        ["win"] = win, ["draws"] = draws, ["losses"] = losses, ["goalScored"] = scored, ["goalConceded"] = conceded, ["score"] = points, ["matchCount"] = matches,
    };

    [Fact]
    public void The_current_seasons_page_lists_every_club_best_first_with_the_players_row_and_zones()
    {
        // Status 2 for season 1 means already received, which the page must pass on as reward
        // state 2 and as Rewarded on each item.
        var league = League(seasonRewards: "{\"1\":{\"rewards\":[],\"status\":2}}");
        var page = new LeaguePointsInformationModel(league.CurSeasonId, isFirst: true, league);
        Assert.True(page.isCurrentSeason.Value);
        Assert.Equal(2, page.rewardState.Value);
        var rows = page.pointModels.Value;
        Assert.Equal(league.GetTeamsById().Count, rows.Count);
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.index));
        Assert.Equal(3, rows[0].points);
        var me = Assert.Single(rows, r => r.isSelf);
        Assert.Equal(LeagueV1Model.DefaultBadge, me.iconAddress.Value);
        Assert.Equal(league.GetMyRank(), me.index);
        // The standings are looked up by rank starting at 1, the same number a row carries as its
        // index, so no shift by one is needed.
        var standings = league.GetStandings();
        Assert.All(rows, r => Assert.Equal(league.GetPromotionState(standings[r.index].teamID), r.upDownFlag));
        Assert.Equal(1, rows[0].upDownFlag);
        Assert.All(page.rewards.Value, r => Assert.Equal(ItemState.Rewarded, r.state.Value));
    }

    [Theory]
    [InlineData(1, "16FABC")]
    [InlineData(0, "A5ADBA")]
    [InlineData(-1, "FA1661")]
    public void A_zone_colours_the_row(int flag, string hex)
    {
        Assert.Equal(UIUtility.HexToColor(hex), PointItem.ZoneColour(flag));
    }

    /// <summary>
    /// A requirement of 3 covers places 1 to 3 and gives "1~3"; 1 would read "1~1" and is
    /// shortened, and 0 stays a plain "0".
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(3, "1~3")]
    [InlineData(0, "0")]
    public void The_promotion_text_names_a_band_of_one_as_the_number(int require, string band)
    {
        Assert.Equal(band, LeaguePointsInformationModel.PositionBand(require));
    }

    [Fact]
    public void Another_levels_page_shows_its_rewards_with_receive_only_while_claimable()
    {
        var league = League();
        // Level 2 has a reward entry with status 0, so it can be claimed; level 3 has no entry at
        // all, which the page reports as -1.
        var claimable = new LeaguePointsInformationModel(2, isFirst: false, league);
        var unknown = new LeaguePointsInformationModel(3, isFirst: false, league);
        Assert.False(claimable.isCurrentSeason.Value);
        Assert.Equal((0, -1), (claimable.rewardState.Value, unknown.rewardState.Value));
        // Standings belong to the current season only, so a page for another level has no rows.
        Assert.Empty(claimable.pointModels.Value);
        Assert.Equal(LeagueHelper.GetOpeningRewards(league, 2).Keys, claimable.rewards.Value.Select(r => r.propID));
        Assert.All(claimable.rewards.Value, r => Assert.Equal(ItemState.Normal, r.state.Value));
        Assert.Equal(LeagueHelper.GetKmRatio(league, 2), claimable.pointAddition.Value);
    }

    [Fact]
    public void A_claimed_opening_reward_rebuilds_the_page_as_received_with_the_standings()
    {
        var league = League();
        var page = new LeaguePointsInformationModel(1, isFirst: true, league);
        Assert.Equal(0, page.rewardState.Value);
        // The claim only sends a request. The acknowledgement with code 0, called by hand below,
        // stands for the server's success, and Refresh then makes the page read the league's new
        // state.
        Assert.True(league.ClaimOpeningReward_Server(1));
        Assert.Contains("claim_opening_reward 1", _net.Sent);
        league.LeagueClaimOpeningReward_Ack(0, new LeagueClaimOpeningRewardRequest(1), new LeagueClaimOpeningRewardReply([]));
        page.Refresh();
        Assert.Equal(2, page.rewardState.Value);
        Assert.All(page.rewards.Value, r => Assert.Equal(ItemState.Rewarded, r.state.Value));
        Assert.NotEmpty(page.pointModels.Value);
    }

    [Fact]
    public void A_round_lists_its_fixtures_with_the_player_named_and_an_unknown_club_blank()
    {
        var league = League();
        // Round 1 holds match rows 1 to 3, in that order, so the first fixture is club 0 against
        // club 1, a 1 to 1 draw.
        var played = new RoundScheduleModel(league, 1).scheduleModels.Value;
        Assert.Equal(3, played.Count);
        Assert.All(played, f => Assert.True(f.finished));
        Assert.Equal(LeagueV1Model.DefaultBadge, played[0].homeTeamIconAddress.Value);
        Assert.Equal((1, 1), (played[0].homeScore, played[0].awayScore));
        Assert.Equal(league.GetTeam(1)!.TeamName, played[0].awayTeamName);

        var coming = new RoundScheduleModel(league, 2).scheduleModels.Value;
        Assert.All(coming, f => Assert.False(f.finished));
        // The second fixture of round 2 is club 9 against club 2; with no team record for 9, the
        // name is empty and the badge is the default one.
        var unknown = coming[1];
        Assert.Equal("", unknown.homeTeamName);
        Assert.Equal(LeagueV1Model.DefaultBadge, unknown.homeTeamIconAddress.Value);
        // A round without matches gives an empty list, not null.
        Assert.Empty(new RoundScheduleModel(league, 9).scheduleModels.Value);
    }

    [Fact]
    public void A_scorer_row_reads_the_athletes_name_and_portrait()
    {
        // The athlete id is taken from a club's squad in the built tables, so the row has a real
        // character to look up.
        int cid = BuiltTables.Set.Teams!.Get(2).Players[9];
        var row = new ScorerModel(1, cid, "Club", 4);
        var c = BuiltTables.Set.Characters!.Get(cid);
        Assert.Equal((c.Name, c.Picture, 4), (row.name, row.picture.Value, row.dataCount));
    }
}
