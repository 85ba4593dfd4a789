/*
 * Tests the league screens' models directly, without opening views: leaderboards, rank rewards,
 * condition refresh, tournament ranks and season rewards. Most tests needing tables take the built
 * set through Fixture, while the season reward test writes its own small tables as JSON.
 * Leaderboard tests open a model with Board, then feed it server-shaped JSON through ApplyBoards
 * and read the rows. In that JSON "combatPower" fills the team power rows, "playerPower" the top
 * players, "power" the build rows and "dailyWin" the daily wins.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Tournament;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.League;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The leaderboard, rank reward, condition, season reward and tournament models over the built tables.</summary>
public class LeagueBoardModelTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it. The table override is a static, set after
    /// the fixture is constructed so that the constructor cannot replace it.
    /// </summary>
    private static SystemsFixture Fixture()
    {
        var f = new SystemsFixture();
        GameAthletes.TablesOverride = BuiltTables.Set;
        return f;
    }

    private static LeaderboardModel Board()
    {
        // The user id is set before OnInit and OnShow because it decides which row is the player's
        // own. In these tests that is user 10001.
        var m = new LeaderboardModel { UserIdString = "10001" };
        m.OnInit();
        m.OnShow(null);
        return m;
    }

    [Fact]
    public void Until_the_server_answers_each_board_shows_only_the_players_own_row_past_the_hundredth()
    {
        using var f = Fixture();
        var m = Board();
        Assert.Empty(m.teamModels.Value!);
        Assert.Null(m.playerModels.Value);
        foreach (var own in new[] { m.myTeamPower, m.myBuild, m.myDailyWins })
        {
            // Rank 101 is the placeholder for "not on the board". The own row carries no like
            // button.
            Assert.Equal((101, "tid_Interface_My_Team", 10001, false), (own.rank.Value, own.name.Value, own.userId.Value, own.canThumbsUp.Value));
            Assert.Equal("100+", LeaderboardItem.RankText(own.rank.Value));
        }
        // Nothing on the client counts the day's wins.
        Assert.Equal(0, m.myDailyWins.value.Value);
    }

    /// <summary>
    /// A row on the player board holds rank, user, athlete and power; rows on the other boards hold
    /// only rank, user and value. This is why only the player board can name a footballer.
    /// </summary>
    [Fact]
    public void The_player_board_names_each_rows_footballer_and_the_clubs_boards_their_clubs()
    {
        using var f = Fixture();
        var chars = BuiltTables.Set.Characters!.DataList;
        var (strong, weak) = (chars[0], chars[1]);
        f.Avatar.TeamSys.AddAthlete(weak.Id);
        f.Avatar.TeamSys.AddAthlete(strong.Id);
        var best = f.Avatar.TeamSys.Athletes.Values.MaxBy(a => a.CombatPower.TotalPower)!;
        var m = Board();
        // Before the server answers, the own row is the best footballer by name, not the club.
        Assert.Equal((best.Name, best.Attribute.Picture), (m.myTopPlayer.name.Value, m.myTopPlayer.icon.Value));

        // The server lists the weak athlete for user 10001, so the own row must now follow that
        // answer and not the local best.
        m.ApplyBoards(JsonNode.Parse($$"""
            {"combatPower": [[1, 10002, 900], [2, 10001, 800]],
             "playerPower": [[1, 10002, {{strong.Id}}, 300], [2, 10001, {{weak.Id}}, 250]]}
            """)!.AsObject(), null);
        Assert.Equal([strong.Name, weak.Name], m.topPlayerModels.Select(r => r.name.Value));
        // The own row is the very object in the list, not a copy, so a change to one shows in the
        // other.
        Assert.Same(m.topPlayerModels[1], m.myTopPlayer);
        Assert.Equal(["team10002", "tid_Interface_My_Team"], m.teamPowerModels.Select(r => r.name.Value));
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(100, "100")]
    [InlineData(101, "100+")]
    public void A_rank_past_the_hundredth_reads_100_plus(int rank, string shown) => Assert.Equal(shown, LeaderboardItem.RankText(rank));

    /// <summary>
    /// Bad rows are dropped one by one and the good ones around them stay, so a single bad entry
    /// does not empty a board.
    /// </summary>
    [Fact]
    public void Rows_that_are_not_whole_number_arrays_of_the_boards_length_or_name_an_unknown_athlete_are_left_out()
    {
        using var f = Fixture();
        var m = Board();
        int athlete = BuiltTables.Set.Characters!.DataList[0].Id;
        // On the team board "x" is no number, [3] is too short, "row" is no array and 7.5 is not
        // whole, which leaves ranks 1 and 5. On the player board 424242 is no known athlete and
        // the last row has three entries where four are needed.
        var datas = JsonNode.Parse($$"""
            {"combatPower": [[1, 10002, 900], [2, "x", 800], [3], "row", [4, 10003, 7.5], [5, 10001, 600]],
             "playerPower": [[1, 10002, {{athlete}}, 300], [2, 10003, 424242, 200], [3, 10001, 250]],
             "power": {"not": "an array"},
             "dailyWin": [[1, 10002, 3]]}
            """)!.AsObject();

        // The second argument maps a board's key to the user already liked there. The text "x" is
        // ignored, so the "power" board counts as not yet liked.
        m.ApplyBoards(datas, JsonNode.Parse("""{"dailyWin": 10002, "power": "x"}""")!.AsObject());

        Assert.Equal([1, 5], m.teamPowerModels.Select(r => r.rank.Value));
        Assert.Same(m.teamPowerModels[1], m.myTeamPower);
        // The second row is the player's own, so it offers no like.
        Assert.Equal([true, false], m.teamPowerModels.Select(r => r.canThumbsUp.Value));
        Assert.Equal(BuiltTables.Set.Characters!.Get(athlete).Picture, Assert.Single(m.topPlayerModels).icon.Value);
        Assert.Empty(m.buildModels);
        // The liked board's rows carry no like button; a like that is not a user id counts for nothing.
        Assert.False(Assert.Single(m.dailyWinsModels).canThumbsUp.Value);
        Assert.Equal(new Dictionary<string, int> { ["dailyWin"] = 10002 }, m.likes);
        Assert.Equal(ELeaderboardType.TeamPower, m.curLeaderboard.Value);
    }

    /// <summary>
    /// A like uses up the whole board: after liking 10003 the button also goes from the row of
    /// 10002, while the team power board keeps its own. An unknown board key returns false.
    /// </summary>
    [Fact]
    public void A_confirmed_like_takes_the_buttons_of_that_board_only()
    {
        using var f = Fixture();
        var m = Board();
        var datas = JsonNode.Parse("""{"combatPower": [[1, 10002, 9]], "power": [[1, 10002, 9], [2, 10003, 8]], "playerPower": [], "dailyWin": []}""")!.AsObject();
        m.ApplyBoards(datas, null);
        Assert.True(m.ApplyLike("power", 10003));
        Assert.All(m.buildModels, r => Assert.False(r.canThumbsUp.Value));
        Assert.True(m.teamPowerModels[0].canThumbsUp.Value);
        Assert.False(m.ApplyLike("nonsense", 1));
    }

    [Fact]
    public void The_chosen_boards_are_named_once_each_in_enum_order()
    {
        using var f = Fixture();
        var m = Board();
        var c = new LeaderboardController();
        c.Init(null, m);
        foreach (var board in new[] { ELeaderboardType.DailyWins, ELeaderboardType.TopPlayer, ELeaderboardType.DailyWins })
            c.OnTabSelected(m.tabs.Value[(int)board]);
        // Daily wins was tapped first and twice, yet it comes last and once. The board open at the
        // start is not listed, as it was never tapped.
        Assert.Equal("TopPlayer,DailyWins", c.ClickedBoards());
        Assert.Equal([false, false, false, true], m.tabs.Value.Select(t => t.selected.Value));
        Assert.Equal(ELeaderboardType.DailyWins, m.curLeaderboard.Value);
    }

    /// <summary>
    /// Each number is the last rank of its band, and a band starts one past the one before. So 1,
    /// 3, 10 gives 1, then 2-3, then 4-10, and a band of one rank shows a single number. No ranks
    /// give no rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 10 }, "1 2-3 4-10")]
    [InlineData(new[] { 1, 2, 3, 10, 50, 100 }, "1 2 3 4-10 11-50 51-100")]
    [InlineData(new int[0], "")]
    public void Rank_rewards_range_from_one_past_the_last_rank_to_the_next(int[] ranks, string shown)
    {
        using var f = Fixture();
        // Rewards pair with ranks by position: the first package belongs to the first band, which
        // is checked at the end when there is one.
        var packages = BuiltTables.Set.RankConfigTb!.Get("power").RankRewardList;
        var m = new RankRewardsModel();
        m.OnShow(new RankRewardContext("power", [.. ranks], packages));
        Assert.Equal(shown, string.Join(' ', m.rankRewardModels.Value.Select(r => r.rankStr.Value)));
        Assert.Equal("power", m.titleText.Value);
        Assert.Equal(ranks.Select((_, i) => i == 0), m.rankRewardModels.Value.Select(r => r.isFirst.Value));
        if (ranks.Length > 0)
            Assert.Equal(BuiltTables.Set.Packages!.Get(packages[0]).PropContains.Select(p => (p.Key, p.Value)), m.rankRewardModels.Value[0].rewards.Value.Select(r => (r.propID, r.cnt.Value)));
    }

    /// <summary>
    /// The count is period - finished % period. After 7 matches with a period of 3 it is 3 - 1 = 2,
    /// and after exactly 3 it starts again at 3 instead of showing 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 7, 2)]
    public void The_matches_to_the_next_condition_refresh_are_never_zero(int period, int finished, int left) =>
        Assert.Equal(left, LeagueFootballerStateModel.MatchesToRefresh(period, finished));

    /// <summary>
    /// A target of zero gives an empty bar rather than a division by zero, and a score above the
    /// target is not capped: 900 / 600 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(150, 600, 0.25f)]
    [InlineData(0, 0, 0f)]
    [InlineData(900, 600, 1.5f)]
    public void The_tournament_bar_fills_score_over_target(int score, int target, float fill) =>
        Assert.Equal(fill, PersonalTournamentModel.Progress(score, target));

    [Fact]
    public void A_rank_beyond_the_last_rank_reward_earns_no_reward_cells()
    {
        using var f = Fixture();
        var record = BuiltTables.Set.TournamentTb!.Get(TournamentType.LeagueRush);
        // The rank on the last reward entry is the lowest place still paid, so one past it is the
        // first place without a reward.
        int last = record.RankRewards[^1].Rank;
        Assert.Empty(new TournamentRankModel(record, last + 1, "", "x", 1, false).rewards.Value);
        Assert.NotEmpty(new TournamentRankModel(record, 1, "", "x", 1, true).rewards.Value);
    }

    /// <summary>
    /// The single prop that the packages below refer to. Its id must match the key in their
    /// contents.
    /// </summary>
    private const string Prop = """[{"Id": 1000001, "Name": "tid_Prop_Euro_Name", "Desc": "", "Rarity": "R", "IconAddress": "UI/Icons/Props/prop_1000001", "ExpireTomorrow": false, "GainWays": []}]""";

    /// <summary>
    /// Builds one package whose prop count follows from its id: 10 gives 11, 11 gives 12, 12 gives
    /// 13. The count therefore tells which package reached a row. Three dollar signs let the JSON
    /// keep its own braces beside the filled-in values.
    /// </summary>
    private static string Package(int id) => $$$"""{"Id": {{{id}}}, "Name": "", "Desc": "", "IconAddress": "", "PropContains": {"1000001": {{{id % 100 + 1}}}}}""";

    /// <summary>
    /// Builds one league level. The closing rewards are passed as raw JSON array text, so a case
    /// can supply a list of the wrong length.
    /// </summary>
    private static string Level(int id, int teams, string closing) =>
        $$$"""{"Id": {{{id}}}, "Level": 1, "Stage": {{{id + 1}}}, "LevelNameMark": "l", "LevelName": "", "TeamCount": {{{teams}}}, "Km": 1.0, "Kt": 1.0, "Ki": 1, "Ka": 1, "K1": 0.5, "K2": 0.3, "BaseFans": 500, "FansRewardID": [], "OpeningRewardID": 0, "ClosingRewardID": {{{closing}}}, "UpdownRankRequire": 0, "TeamList": [], "MatchsRewardFirst": {}, "MatchsReward": {}}""";

    /// <summary>
    /// Bands are champion, second place, then third to the number of teams, so a level of 20 teams
    /// ends in 3-20.
    /// </summary>
    [Theory]
    [InlineData(1, "[10, 11, 12]", "1 2 3-20")]
    // The first season pays the champion and the places two to four.
    [InlineData(0, "[10, 11, 12]", "1 2-4")]
    // A level whose closing rewards are not its three bands shows nothing.
    [InlineData(1, "[10, 11]", "")]
    public void The_season_rewards_show_one_row_per_final_rank_band(int season, string closing, string shown)
    {
        using var f = new SystemsFixture(("Props", Prop), ("Packages", "[" + string.Join(",", new[] { 10, 11, 12 }.Select(Package)) + "]"),
            ("LeagueLevels", "[" + Level(0, 8, "[10, 11]") + "," + Level(1, 20, closing) + "," + Level(2, 20, "[10, 11, 12]") + "]"));
        // The league reads this fixture's own tables, and the season id picks the level whose
        // rewards are shown. Both are set before OnShow builds the rows.
        var m = new LeagueRewardDisplayModel { League = new LeagueSystem(f.Tables) { CurSeasonId = season } };
        m.OnShow(null);
        Assert.Equal(shown, string.Join(' ', m.rankRewardModels.Value.Select(r => r.rankStr.Value)));
        Assert.Equal(m.rankRewardModels.Value.Select((_, i) => i == 0), m.rankRewardModels.Value.Select(r => r.isFirst.Value));
        // A count of 11 means package 10, the first closing reward, went to the champion. The case
        // without rows has nothing to check.
        if (shown.Length > 0) Assert.Equal(11, Assert.Single(m.rankRewardModels.Value[0].rewards.Value).cnt.Value);
    }
}
