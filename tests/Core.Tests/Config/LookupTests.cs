/*
 * Checks the lookups that sit on top of the config tables: grid interpolation, rank brackets,
 * squad slices, level parameters and references between tables. Rows are written as JSON and
 * passed to Load, which encodes them and reads the bytes back, so a lookup runs on a table that
 * came through the reader. Tests of references build a TableSet from a function that maps an asset
 * key to bytes, or to null for a missing table, and then call ResolveRef. Fields left out of the
 * JSON read as defaults, and several cases depend on that.
 */
using Pitchside.Config;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Prop;
using Pitchside.Config.Skill;
using Pitchside.Config.Team;
using Pitchside.Config.Test;
using Pitchside.Config.Tournament;
using Pitchside.Config.Trajectory;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class LookupTests
{
    /// <summary>
    /// Used with Grid, this puts the lines at distances 0, 5, 10 and 15 and the entries at
    /// durations 0, 0.5 and 1. The default spin of -1 occurs at no grid point, so a fallback cannot
    /// be mistaken for a blend.
    /// </summary>
    private static GroundPassInitParamConfigTb GridConfig(float durationStep = 0.5f) => Load<GroundPassInitParamConfigTb>(
        $$"""{"DistanceStart":0,"DistanceStep":5,"DurationStart":0,"DurationStep":{{durationStep}},"DefaultSpeed":12,"DefaultPitch":2,"DefaultSpin":-1}""");

    // Line d, entry u holds (10d + u, d, u); "bad" marks the points without a solution.
    private static GroundPassTable Grid(params (int D, int U)[] bad)
    {
        // A bad point stores only Speed -1; its pitch and spin read back as 0, so blending one in
        // by mistake would shift the results.
        var lines = Enumerable.Range(0, 4).Select(d => "{\"DataList\":[" + string.Join(",", Enumerable.Range(0, 3).Select(u =>
            bad.Contains((d, u)) ? "{\"Speed\":-1}" : $"{{\"Speed\":{10 * d + u},\"Pitch\":{d},\"Spin\":{u}}}")) + "]}");
        return Load<GroundPassTable>("[" + string.Join(",", lines) + "]");
    }

    [Theory]
    [InlineData(2.5f, 1f, 2, 0.5f)]
    [InlineData(-0.5f, 1f, -1, 0.5f)]
    [InlineData(10f, 5f, 2, 0f)]
    public void Get_index_and_weight_is_the_unclamped_grid_cell(float value, float step, int index, float weight)
    {
        // The index is rounded down, not toward zero: -0.5 with step 1 gives cell -1 and weight
        // 0.5, because -1 + 0.5 = -0.5. A caller has to clamp it before indexing a list.
        Assert.Equal((index, weight), GroundPassInitParamConfigTb.GetIndexAndWeight(value, step));
    }

    [Theory]
    [InlineData(10f, 0.5f, 21f, 2f, 1f)]       // exactly on line 2, entry 1
    [InlineData(12.5f, 0.5f, 26f, 2.5f, 1f)]   // halfway between lines 2 and 3
    [InlineData(-7f, 0f, 0f, 0f, 0f)]          // below the grid: line 0, entry 0
    [InlineData(99f, 9f, 32f, 3f, 2f)]         // above the grid: the last line and entry
    public void Interpolate_blends_the_grid(float distance, float duration, float speed, float pitch, float spin)
    {
        // For (12.5, 0.5) the distance is 2.5 steps and the duration is 1 step, so the speed lies
        // halfway between 21 and 31, which is 26.
        GroundPassTrajInitParam p = Grid().Interpolate(distance, duration, GridConfig());
        Assert.Equal((speed, pitch, spin), p.ToTuple());
    }

    [Fact]
    public void Interpolate_renormalises_over_usable_corners_and_falls_back_to_the_default()
    {
        // Corners of (7.5, 0.25): (1,0) (1,1) (2,0) (2,1), each weighing 1/4; (2,1) has no solution.
        var (speed, pitch, spin) = Grid((2, 1)).Interpolate(7.5f, 0.25f, GridConfig());
        // The usable weights add up to 3/4, and dividing by that sum turns each 1/4 into 1/3:
        // 41/3, about 13.67. Without the division the speed would drop to 10.25.
        Assert.Equal((10f + 11 + 20) / 3, speed, 4);
        Assert.Equal((1f + 1 + 2) / 3, pitch, 4);
        Assert.Equal(1f / 3, spin, 4);
        // With no usable corner the weight sum is zero and there is nothing to average.
        GroundPassTrajInitParam fallback = Grid((1, 0), (1, 1), (2, 0), (2, 1)).Interpolate(7.5f, 0.25f, GridConfig());
        Assert.Equal((12f, 2f, -1f), fallback.ToTuple());
    }

    [Fact]
    public void Interpolate_takes_the_grid_description_from_the_tables()
    {
        var set = new TableSet(key => key switch
        {
            "trajectory_groundpassinitparamconfigtb" => Encode("GroundPassInitParamConfigTb", """{"DistanceStep":5,"DurationStep":0.5}"""),
            _ => null,
        });
        Assert.Equal(21f, Grid().Interpolate(10, 0.5f, set).Speed);
        // A set without the config table has no step sizes to work with, so the call throws
        // instead of guessing a grid.
        Assert.Throws<InvalidOperationException>(() => Grid().Interpolate(10, 0.5f, new TableSet(_ => null)));
    }

    [Fact]
    public void Grid_without_lines_or_entries_is_an_argument_error()
    {
        Assert.Throws<ArgumentException>(() => Load<GroundPassTable>("[]").Interpolate(1, 1, GridConfig()));
        Assert.Throws<ArgumentException>(() => Load<GroundPassTable>("""[{"DataList":[]}]""").Item(0, 0));
    }

    [Fact]
    public void Ground_pass_param_converts_to_and_from_vectors()
    {
        var p = new GroundPassTrajInitParam(new System.Numerics.Vector3(-1, 2, 3));
        // Speed decides validity: -1 marks a point without a solution, while a speed of 0 still
        // counts as valid.
        Assert.False(p.IsValid);
        Assert.Equal(new System.Numerics.Vector3(-1, 2, 3), p.ToVector3());
        (float s, float pitch, float spin) = p;
        Assert.Equal((-1f, 2f, 3f), (s, pitch, spin));
        Assert.True(new GroundPassTrajInitParam(new System.Numerics.Vector3(0, 0, 0)).IsValid);
    }

    [Theory]
    [InlineData(1, 501)]
    [InlineData(2, 502)]
    [InlineData(3, 502)]
    [InlineData(4, 503)]
    [InlineData(10, 503)]
    [InlineData(11, 0)]
    public void Tournament_rewards_by_rank(int rank, int package)
    {
        var table = Load<TournamentTb>("""[{"Id":1,"RankRewards":[{"Rank":1,"Reward":501},{"Rank":3,"Reward":502},{"Rank":10,"Reward":503}]},{"Id":2}]""");
        // Each Rank is the last one its reward covers, so rank 2 passes the first row and takes
        // 502 from the row for 3. Rank 11 lies beyond the last row and gives 0.
        Assert.Equal(package, table[TournamentType.PlayerTraining].GetRewards(rank));
        Assert.Equal(0, table[TournamentType.ClubConstrcution].GetRewards(rank));
    }

    [Fact]
    public void Tournament_references_resolve_through_the_tables_and_stay_empty_for_missing_packages()
    {
        var set = new TableSet(key => key == "prop_packages" ? Encode("Packages", """[{"Id":501}]""") : null);
        var table = Load<TournamentTb>("""[{"Id":1,"ProgressRewards":[{"Score":10,"Reward":501}],"RankRewards":[{"Rank":1,"Reward":999}]}]""");
        // Reading a table leaves its references null; they are filled only by ResolveRef.
        Assert.Null(table[TournamentType.PlayerTraining].ProgressRewards[0].Reward_Ref);
        table.ResolveRef(set);
        TournamentItem item = table[TournamentType.PlayerTraining];
        Assert.Same(set.Packages![501], item.ProgressRewards[0].Reward_Ref);
        // Package 999 is not in the set, and resolving leaves null instead of throwing.
        Assert.Null(item.RankRewards[0].Reward_Ref);
        Assert.Equal("{ score:10,reward:501,}", item.ProgressRewards[0].ToString());
    }

    [Fact]
    public void Team_squad_views()
    {
        string players = string.Join(",", Enumerable.Range(1, 18));
        var teams = Load<Teams>($$"""[{"Id":1,"Players":[{{players}}]},{"Id":2,"Players":[{{string.Join(",", Enumerable.Range(1, 11))}}]}]""");
        Assert.Equal(Enumerable.Range(1, 11), teams[1].Starting);
        Assert.Equal(Enumerable.Range(12, 7), teams[1].Substitution);
        // The squad views are segments over the Players array, not copies, so a write to that
        // array would show in them.
        Assert.Same(teams[1].Players, teams[1].Starting.Array);
        Assert.Equal(11, teams[2].Starting.Count);
        // The substitutes are not cut to fit: a team of exactly 11 throws instead of giving an
        // empty view.
        Assert.Throws<ArgumentException>(() => teams[2].Substitution);
        Assert.Throws<ArgumentException>(() => Load<Teams>("""[{"Id":3,"Players":[1]}]""")[3].Starting);
    }

    [Fact]
    public void Skill_params_are_indexed_by_level()
    {
        var skills = Load<Skills>("""[{"Id":"FinishingPro","Name":"tid_f","DescParams":[[0.1,0.01],[0.2,0.02,5]]}]""");
        // The level is a zero-based index into DescParams, and the optional last argument picks
        // one value inside that level's list.
        Assert.Equal([0.1f, 0.01f], skills.GetParam(SkillID.FinishingPro, 0));
        Assert.Equal(5f, skills.GetParam(SkillID.FinishingPro, 1, 2));
        Assert.Throws<KeyNotFoundException>(() => skills.GetParam(SkillID.Cannon, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => skills.GetParam(SkillID.FinishingPro, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => skills.GetParam(SkillID.FinishingPro, 0, 2));
    }

    [Fact]
    public void Test_item_resolves_its_upgrade_within_its_own_table()
    {
        // Item 2 points at itself and item 3 at a missing id, the two edge cases of a reference
        // within one table.
        byte[] bytes = Encode("TbItem", """[{"Id":1,"UpgradeToItemId":2},{"Id":2,"UpgradeToItemId":2},{"Id":3,"UpgradeToItemId":9}]""");
        var set = new TableSet(key => key == "test_tbitem" ? bytes : null);
        TbItem table = set.TbItem!;
        Assert.All(table.DataList, item => Assert.Null(item.UpgradeToItemId_Ref));
        table.ResolveRef(set);
        Assert.Same(table[2], table[1].UpgradeToItemId_Ref);
        Assert.Same(table[2], table[2].UpgradeToItemId_Ref);
        Assert.Null(table[3].UpgradeToItemId_Ref);
        // The text leaves the resolved reference out; printing it would recurse without end for an
        // item that points at itself, as item 2 does.
        Assert.DoesNotContain("Ref", table[1].ToString());
    }

    [Theory]
    [InlineData(SystemName.League, "联赛")]
    [InlineData(SystemName.Construction, "建筑")]
    [InlineData(SystemName.SideTask, "任务")]
    [InlineData(SystemName.Lineup, "阵容")]
    [InlineData(SystemName.PlayerList, "球员列表")]
    [InlineData(SystemName.Radar, "Radar")]
    [InlineData((SystemName)99, "99")]
    public void Ga_text_of_system_names(SystemName name, string text) => Assert.Equal(text, name.ToGaString());

    /// <summary>
    /// An empty JSON object must give an empty map rather than null, and GetOrDefault returns null
    /// for a missing key where the indexer of other tables throws.
    /// </summary>
    [Fact]
    public void Package_without_props_loads_empty()
    {
        Assert.Empty(Load<Packages>("""[{"Id":1,"PropContains":{}}]""")[1].PropContains);
        Assert.Null(Load<Packages>("[]").GetOrDefault(1));
    }
}
