/*
 * Checks the league, event, calendar and campaign lookups on small tables written inline. The
 * central rule is that the last row of LeagueLevels holds increments: GetByLeagueLevel returns
 * stored rows as they are and computes later levels from the last stored row plus a number of
 * steps. Rewards, promotion bands and event payouts are then checked on such rows. Load parses the
 * JSON into a table, and a TableSet is built only where a lookup needs a second table.
 */
using Pitchside.Config;
using Pitchside.Config.League;
using Pitchside.Config.MainBattle;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class LeagueLookupTests
{
    // Rows 1 to 10 (stage = id, base fans 100 × id), then the increment row.
    private static LeagueLevels Levels() => Load<LeagueLevels>("[" + string.Join(",", Enumerable.Range(1, 10).Select(Row))
        + """,{"Id":99,"Km":0.5,"K2":2,"BaseFans":40}]""");

    /// <summary>
    /// Level and TeamCount differ between rows, so a test can tell which row a derived level was
    /// based on. Three dollar signs are needed because the JSON ends in two closing braces that
    /// must stay literal.
    /// </summary>
    private static string Row(int i) =>
        $$$"""{"Id":{{{i}}},"Level":{{{(i > 5 ? 2 : 1)}}},"Stage":{{{i}}},"LevelName":"tid_L{{{i}}}","TeamCount":{{{(i == 1 ? 7 : 8)}}},"Km":{{{i}}},"BaseFans":{{{100 * i}}},"FansRewardID":[901,902],"ClosingRewardID":[1,2,3],"MatchsReward":{"1":5}}""";

    [Fact]
    public void Stored_levels_come_from_the_table_and_later_ones_are_derived()
    {
        LeagueLevels levels = Levels();
        // Eleven rows mean ten stored levels, so level 10 is still the table's own object.
        Assert.Same(levels[10], levels.GetByLeagueLevel(10));
        Assert.Equal(0, levels[10].times);
        // Level 13 is three steps past row 10, so times is 3. Base fans are 1000 + 3 × 40 = 1120,
        // Km is 10 + 3 × 0.5 = 11.5 and K2 is 0 + 3 × 2 = 6.
        LeagueLevel derived = levels.GetByLeagueLevel(13);
        Assert.Equal((13, 13, 1000 + 3 * 40, 3), (derived.Id, derived.Stage, derived.BaseFans, derived.times));
        Assert.Equal((2, "tid_L10", 8), (derived.Level, derived.LevelName, derived.TeamCount));
        Assert.Equal((11.5f, 6f), (derived.Km, derived.K2));
        Assert.Equal(levels[10].ClosingRewardID, derived.ClosingRewardID);
        // Equal but separate collections: changing a derived level must not alter the stored row
        // it came from.
        Assert.NotSame(levels[10].ClosingRewardID, derived.ClosingRewardID);
        Assert.NotSame(levels[10].MatchsReward, derived.MatchsReward);

        LeagueLevel again = levels.GetByLeagueLevel(13);
        // Derived levels are not cached. Each call makes a new object, so callers must compare
        // contents and not references.
        Assert.NotSame(derived, again);
        Assert.Equal(derived.ToString(), again.ToString());
    }

    [Fact]
    public void Derived_levels_from_the_first_row_gain_a_team()
    {
        // With two rows only level 1 is stored, and level 2 is derived from it. The team count
        // rises from 7 to 8, while in the test above a base row with 8 teams keeps 8.
        var levels = Load<LeagueLevels>("""[{"Id":1,"TeamCount":7},{"Id":2,"BaseFans":10}]""");
        Assert.Equal((2, 8), (levels.GetByLeagueLevel(2).Id, levels.GetByLeagueLevel(2).TeamCount));
    }

    [Fact]
    public void Too_few_rows_or_a_missing_stored_level_fail()
    {
        // A single row can only be the increment row, which leaves no level to start from.
        Assert.Throws<ArgumentOutOfRangeException>(() => Load<LeagueLevels>("""[{"Id":1}]""").GetByLeagueLevel(1));
        // Level 2 falls within the stored levels but has no row, so the lookup throws and does not
        // derive it.
        Assert.Throws<KeyNotFoundException>(() => Load<LeagueLevels>("""[{"Id":1},{"Id":3},{"Id":0}]""").GetByLeagueLevel(2));
    }

    [Fact]
    public void Fans_rewards_multiply_only_on_derived_levels()
    {
        var set = new TableSet(key => key == "prop_packages"
            ? Encode("Packages", """[{"Id":901,"PropContains":{"1000008":50,"1000001":9}},{"Id":902,"PropContains":{"1000002":3}}]""") : null);
        LeagueLevels levels = Levels();
        // Only the first prop of each package counts, so the 9 pieces of 1000001 are left out. A
        // stored level has times 0 and pays the plain amounts.
        Assert.Equal([(1000008, 50), (1000002, 3)], levels[4].GetFansReward(set));
        // Level 13 has times 3, so 50 becomes 150 and 3 becomes 9.
        Assert.Equal([(1000008, 150), (1000002, 9)], levels.GetByLeagueLevel(13).GetFansReward(set));
        var missing = Load<LeagueLevels>("""[{"Id":1,"FansRewardID":[903]},{"Id":2}]""");
        Assert.Throws<KeyNotFoundException>(() => missing[1].GetFansReward(set));
    }

    [Theory]
    [InlineData(300007, "NorthHarbour")]
    [InlineData(100001, "SouthRovers")]
    public void Generated_team_names_join_two_parts(int nameId, string name)
    {
        var names = Load<TeamRandomNameTb>("""[{"Id":1,"Name1":"South","Name2":"Rovers"},{"Id":3,"Name1":"North","Name2":"City"},{"Id":7,"Name1":"East","Name2":"Harbour"}]""");
        // The number carries two row ids: 300007 takes Name1 from row 3 and Name2 from row 7.
        // Below, 200001 fails because row 2 is missing, although row 1 exists.
        Assert.Equal(name, names.GetTeamName(nameId));
        Assert.Throws<KeyNotFoundException>(() => names.GetTeamName(200001));
    }

    [Theory]
    [InlineData(14, 11, 3)]
    [InlineData(9, 9, 0)]
    [InlineData(11, 11, 0)]
    public void Major_team_squad_splits_into_starters_and_bench(int players, int starters, int bench)
    {
        var team = Load<LeagueMajorTeams>($$"""[{"Id":1,"Players":[{{string.Join(",", Enumerable.Range(1, players))}}]}]""")[1];
        // The first eleven players start and the rest sit on the bench. A squad of nine starts all
        // nine and has an empty bench, with no exception.
        Assert.Equal(Enumerable.Range(1, starters), team.Starting);
        Assert.Equal(Enumerable.Range(starters + 1, bench), team.Substitution);
    }

    [Theory]
    [InlineData(-1, 801)]
    [InlineData(0, 801)]
    [InlineData(1, 802)]
    [InlineData(2, 0)]
    [InlineData(-2, 0)]
    public void Option_rewards_by_index(int index, int reward)
    {
        var events = Load<LeagueEvents>("""[{"EventID":5,"Type":2,"SelectItemList":[{"Desc":"a","Reward":801},{"Desc":"b","Reward":802}]},{"EventID":6,"Type":1}]""");
        // Index -1, meaning no choice here, pays the first option just as 0 does. Other indexes
        // outside the list give 0, and so does an event without options.
        Assert.Equal(reward, events[5].GetOptionReward(index));
        Assert.True(events[5].HasChoice);
        Assert.False(events[6].HasChoice);
        Assert.Equal(0, events[6].GetOptionReward(-1));
    }

    [Fact]
    public void Calendar_length_and_valid_dates()
    {
        var days = Load<DaysDefines>("""[{"Id":1,"Dfirst":1,"Dmax":30,"Month":8},{"Id":2,"Dfirst":1,"Dmax":31,"Month":9},{"Id":3,"Dfirst":5,"Dmax":9,"Month":8}]""");
        // Both end days count: 30 + 31 + (9 - 5 + 1) = 66.
        Assert.Equal(66, days.SeasonDays);
        Assert.True(days.IsValidDate(8, 30));
        Assert.False(days.IsValidDate(8, 31));   // only the first row of a month counts
        Assert.False(days.IsValidDate(10, 1));
    }

    [Theory]
    [InlineData(0L, 0, 0)]
    [InlineData(60L, 15, 3)]          // one minute: the per-minute amounts
    [InlineData(65L, 15, 3)]          // whole tenths of a minute only
    [InlineData(32400L, 8100, 1620)]  // nine hours
    [InlineData(99999L, 8100, 1620)]  // capped at nine hours
    public void Idle_income(long seconds, int money, int exp)
    {
        var tb = Load<MainBattleTb>("""[{"MainlineLevelId":1,"MoneyIncome":15,"TrainEXPIncome":3},{"MainlineLevelId":2,"MoneyIncome":20,"TrainEXPIncome":4,"RecommendPower":900}]""");
        // Level 2 earns at the rate of row 1, the level before it. Time counts in whole tenths of
        // a minute, so 65 seconds pay as 60, and it stops at nine hours: 540 minutes × 15 = 8100.
        Assert.Equal((money, exp), tb.GetIdleIncomeRow(2).IdleIncome(seconds));
        // Level 1 has no level before it and uses its own row.
        Assert.Same(tb[1], tb.GetIdleIncomeRow(1));
        Assert.True(tb[1].StartsDirectly);
        Assert.False(tb[2].StartsDirectly);
        // Level 5 would need row 4, which does not exist.
        Assert.Throws<KeyNotFoundException>(() => tb.GetIdleIncomeRow(5));
    }

    [Theory]
    [InlineData("tid_hint", true, "tid_hint")]
    [InlineData("", true, "tid_battle_LooseR_4")]
    [InlineData("", false, "tid_shot_reason")]
    public void Free_kick_hint_falls_back_when_empty(string hint, bool hitCollider, string shown)
    {
        var item = Load<OpenTrainingTb>($$"""[{"LevelId":1,"Hint":"{{hint}}"}]""")[1];
        // The item's own hint wins whenever it has text. Only with an empty hint does the collider
        // flag choose between the fixed text and the reason passed in.
        Assert.Equal(shown, item.GetFailHint(hitCollider, "tid_shot_reason"));
    }

    [Theory]
    [InlineData(1, 71, 11)]
    [InlineData(2, 72, 11)]
    [InlineData(3, 73, 11)]
    [InlineData(9, 73, 11)]
    [InlineData(0, 71, 11)]
    public void Season_end_rewards_by_rank(int rank, int regular, int first)
    {
        var levels = Load<LeagueLevels>("""[{"Id":0,"ClosingRewardID":[11,12]},{"Id":1,"ClosingRewardID":[71,72,73]},{"Id":2}]""");
        // The rank picks an entry counted from 1 and is held within the list: rank 0 gives the
        // first entry and rank 9 the last. An empty list gives 0.
        Assert.Equal(regular, levels[1].GetClosingReward(rank));
        Assert.Equal(rank is 1 or 0 ? first : 12, levels[0].GetClosingReward(rank));
        Assert.Equal(0, levels[2].GetClosingReward(rank));
    }

    [Fact]
    public void Promotion_and_relegation_bands()
    {
        var levels = Load<LeagueLevels>("""[{"Id":0,"Stage":1,"TeamCount":8,"UpdownRankRequire":2},{"Id":1,"Stage":2,"TeamCount":10,"UpdownRankRequire":3},{"Id":2,"UpdownRankRequire":1}]""");
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 12).Where(levels[1].IsPromotionRank));
        // The band is as wide as UpdownRankRequire: with 10 teams and 3 places, ranks 8 to 10 go
        // down. Ranks outside the table, such as 0 or 11, belong to neither band.
        Assert.Equal([8, 9, 10], Enumerable.Range(0, 11).Where(levels[1].IsRelegationRank));
        // Level 0 is the lowest, so nobody is relegated from it although it has a band of 2.
        Assert.DoesNotContain(Enumerable.Range(0, 9), levels[0].IsRelegationRank);
        Assert.Equal(("1~3", "1"), (levels[1].PromotionBandText, levels[2].PromotionBandText));
    }

    [Fact]
    public void Event_rewards_come_from_the_season_or_the_chosen_option()
    {
        var season = Load<LeagueLevels>("""[{"Id":1,"OpeningRewardID":61,"ClosingRewardID":[71,72,73]},{"Id":2}]""")[1];
        var events = Load<LeagueEvents>("""
            [{"EventID":1,"Type":1,"EventType":"OpeningDayEvent"},{"EventID":2,"Type":1,"EventType":"ClosingDayEvent"},
             {"EventID":3,"Type":2,"EventType":"InjuryEvent","SelectItemList":[{"Reward":81},{"Reward":82}]}]
            """);
        // The opening event pays the season's opening package whatever the rank.
        Assert.Equal([61], events[1].GetRewardPackages(season, 5, -1));
        // The closing event uses the rank, so second place gets 72. The choice event ignores the
        // season and pays the option at the given index, or nothing when that index is past the
        // list.
        Assert.Equal([72], events[2].GetRewardPackages(season, 2, -1));
        Assert.Equal([82], events[3].GetRewardPackages(season, 1, 1));
        Assert.Empty(events[3].GetRewardPackages(season, 1, 2));
        var packages = Load<Pitchside.Config.Prop.Packages>("""[{"Id":61,"PropContains":{"1":5,"2":1}},{"Id":62,"PropContains":{"2":2,"3":7}}]""");
        // Amounts of the same prop are added up, so prop 2 gives 1 + 2 = 3. Dictionary equality
        // ignores order, which is why the next line checks the order of the keys separately.
        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 3, [3] = 7 }, packages.SumItems([61, 62]));
        Assert.Equal([1, 2, 3], packages.SumItems([61, 62]).Keys);
        Assert.Throws<KeyNotFoundException>(() => packages.SumItems([63]));
    }
}
