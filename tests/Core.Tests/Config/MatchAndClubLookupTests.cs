/*
 * Checks the calculations and lookups used for shot charging, shot grades, building levels,
 * three-day login tasks and team kits. Each test loads a few JSON rows through the schema fixture
 * and compares a helper's result with numbers worked out by hand. The rows often contain a gap, a
 * wrong order or a missing entry, because the helpers' behaviour there is what callers rely on.
 * The last test places empty lists before other fields to show that the reader stays aligned.
 */
using Pitchside.Config;
using Pitchside.Config.Activity;
using Pitchside.Config.Architecture;
using Pitchside.Config.ArtRes;
using Pitchside.Config.Const;
using Pitchside.Config.AI;
using Pitchside.Config.Battle;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class MatchAndClubLookupTests
{
    [Theory]
    [InlineData(10f, new[] { 10, 20, 30, 38, 46, 52, 57, 62 })]
    [InlineData(1f, new[] { 1, 2, 3, 3, 4, 5, 5, 6 })]
    public void Charge_totals(float s, int[] totals)
    {
        // Clicks 1 to 3 count in full, then the factor falls evenly to Rsmin at click 7 and stays
        // there: 0.875, 0.75, 0.625, 0.5, 0.5. With s = 10 the running sum after click 5 is 46.25
        // and is cut to 46. Only the total is cut; cutting each step would give 45.
        OperationParam op = Load<OperationConfig>("""{"ClickDecayStart":3,"ClickDecayEnd":7,"Rsmin":0.5,"Ppmax":8}""").Data;
        Assert.Equal(totals, Enumerable.Range(1, 8).Select(n => op.ChargeTotal(n, s)));
        Assert.Equal(0, op.ChargeTotal(0, s));
        Assert.Equal(1f, op.ChargeFraction(8));
        // The fraction is not clicks over Ppmax, which would be 3/8. It agrees with the whole
        // totals for s = 1, 3 out of 6.
        Assert.Equal(0.5f, op.ChargeFraction(3));
    }

    [Theory]
    [InlineData(0.2f, 0, "")]
    [InlineData(0.5f, 1, "tid_c")]
    [InlineData(0.99f, 1, "tid_c")]
    [InlineData(1f, 2, "tid_b")]
    [InlineData(5f, 4, "tid_s")]
    public void Grade_walk(float value, int grade, string desc)
    {
        var cp = Load<ShootCpRateTb>("""[{"Grade":1,"Score":0.5,"Desc":"tid_c"},{"Grade":2,"Score":1,"Desc":"tid_b"},{"Grade":3,"Score":1.5,"Desc":"tid_a"},{"Grade":4,"Score":2,"Desc":"tid_s"}]""");
        // A grade is reached when the value equals its Score, so 1 gives grade 2 while 0.99 stays
        // at 1. Below the first Score the result is grade 0 with an empty text.
        Assert.Equal((grade, desc), cp.GetGrade(value));
        Assert.Equal(1f, cp[ShootCpRateTb.PowerGrade].Score);
    }

    [Fact]
    public void Grade_walk_stops_at_the_first_row_above_the_value()
    {
        // The scores are out of order on purpose. For 60 the walk ends at 80 and never sees the 50
        // after it, so rows must be stored in ascending order for the highest grade to be found.
        var op = Load<ShootOpRateTb>("""[{"Grade":1,"Score":10,"Desc":"tid_1"},{"Grade":2,"Score":80,"Desc":"tid_2"},{"Grade":3,"Score":50,"Desc":"tid_3"}]""");
        Assert.Equal((1, "tid_1"), op.GetGrade(60));
        Assert.Equal((3, "tid_3"), op.GetGrade(90));
    }

    [Fact]
    public void Building_levels()
    {
        var levels = Load<ArchiLevelTb>("""
            [{"ArchitectureName":"Stadium","Level":0},{"ArchitectureName":"Stadium","Level":1},{"ArchitectureName":"Stadium","Level":2},
             {"ArchitectureName":"Stadium","Level":4},{"ArchitectureName":"FanShop","Level":0}]
            """);
        // The maximum is found by counting up from level 0 while rows exist, so the missing level
        // 3 hides level 4.
        Assert.Equal(2, levels.GetMaxLevel(ArchitectureName.Stadium));
        Assert.Equal(0, levels.GetMaxLevel(ArchitectureName.FanShop));
        // A building without rows also gives 0, the same answer as one that has only level 0.
        Assert.Equal(0, levels.GetMaxLevel(ArchitectureName.TravelOffice));
        // A direct lookup does not depend on the levels below, so it still finds the row past the
        // gap.
        Assert.NotNull(levels.Get(ArchitectureName.Stadium, 4));
        Assert.Null(levels.Get(ArchitectureName.Stadium, 5));
        Assert.True(levels.IsTopLevel(ArchitectureName.Stadium, 2));
        Assert.False(levels.IsTopLevel(ArchitectureName.Stadium, 1));
    }

    [Theory]
    [InlineData("BuildingUpgrades", 5)]
    [InlineData("RadarLevel", 3)]
    public void Three_day_task_target(string type, int target)
    {
        // The task type decides which entry of FunctionInt is the target: the second for
        // BuildingUpgrades, the first for RadarLevel.
        var task = Load<ThreeDayLoginTaskTb>($$"""[{"Id":1,"TaskType":"{{type}}","FunctionInt":[3,5]}]""")[1];
        Assert.Equal(target, task.Target);
        // The list length is checked only when Target is read, so a short row loads and fails
        // later.
        Assert.Throws<ArgumentOutOfRangeException>(() => Load<ThreeDayLoginTaskTb>("""[{"Id":1,"TaskType":"BuildingUpgrades","FunctionInt":[3]}]""")[1].Target);
    }

    [Theory]
    [InlineData(1, 0b10, true)]
    [InlineData(33, 0b10, true)]
    [InlineData(2, 0b10, false)]
    [InlineData(31, int.MinValue, true)]
    public void Three_day_reward_flag_bits(int day, int flags, bool claimed) =>
        Assert.Equal(claimed, Load<ThreeDayLoginDayTb>($$"""[{"Id":{{day}}}]""")[day].IsRewardClaimed(flags));

    [Fact]
    public void Three_day_references_resolve()
    {
        var set = new TableSet(key => key switch
        {
            "activity_threedaylogindaytb" => Encode("ThreeDayLoginDayTb", """[{"Id":1,"Cid":10001}]"""),
            "prop_packages" => Encode("Packages", """[{"Id":7}]"""),
            _ => null,
        });
        var tasks = Load<ThreeDayLoginTaskTb>("""[{"Id":1,"DayIndex":1,"RewardId":7,"FunctionFloat":[]},{"Id":2,"DayIndex":4,"RewardId":8}]""");
        tasks.ResolveRef(set);
        Assert.Same(set.ThreeDayLoginDayTb![1], tasks[1].DayIndex_Ref);
        Assert.Same(set.Packages![7], tasks[1].RewardId_Ref);
        Assert.Null(tasks[2].DayIndex_Ref);
        Assert.Null(tasks[2].RewardId_Ref);
        // Resolving the tasks does not resolve the table they point to; each table needs its own
        // ResolveRef call.
        set.ThreeDayLoginDayTb.ResolveRef(set);
        Assert.Null(set.ThreeDayLoginDayTb[1].Cid_Ref);   // no footballer table in this set
    }

    [Fact]
    public void Teams_without_a_kit_wear_the_default_one()
    {
        var kits = Load<CharacterDefaultMaterial>("""[{"Id":10000001,"ShoesMaterial":"shoes_default"},{"Id":3,"ShoesMaterial":"shoes_3"}]""");
        // Row 10000001 acts as the default kit, so it must exist: with an empty table the fallback
        // itself throws.
        Assert.Equal(("shoes_3", "shoes_default"), (kits.GetForTeam(3).ShoesMaterial, kits.GetForTeam(9).ShoesMaterial));
        Assert.Throws<KeyNotFoundException>(() => Load<CharacterDefaultMaterial>("[]").GetForTeam(3));
    }

    [Fact]
    public void Empty_lists_and_wide_numbers_read_in_place()
    {
        // 5000000000 does not fit in 32 bits, so this fails if the field is read as an int.
        Assert.Equal(5_000_000_000L, Load<MainLevelTb>("""[{"MainlineLevelId":1,"SystemUnlock":[],"RecommendPower":5000000000}]""")[1].RecommendPower);
        var detail = Load<ArchiDetailTb>("""[{"ArchitectureName":"Stadium","SubBlocks":[],"CompletePath":"done","AreaReward":7}]""")[ArchitectureName.Stadium];
        Assert.Equal((0, "done", 7), (detail.SubBlocks.Length, detail.CompletePath, detail.AreaReward));
        InitialConfig initial = Load<InitialConfig>("""{"DefaultFootballers":[],"ConstructionAFKTimeLimit":1,"MainBattleAFKTimeLimit":2,"RenameCharcterLimit":3}""");
        Assert.Equal((0, 1, 2, 3, 0, 0), (initial.DefaultFootballers.Count, initial.ConstructionAFKTimeLimit, initial.MainBattleAFKTimeLimit,
            initial.RenameCharcterLimit, initial.RenameCost.Count, initial.BindAccountReward.Count));
        GoalProcess goal = Load<GoalProcess>("""{"FansRewardPoint":[],"RandomFansRatioRange":0.2,"AvoidRadius":3}""");
        Assert.Equal((0, 0.2f, 3f), (goal.FansRewardPoint.Count, goal.RandomFansRatioRange, goal.AvoidRadius));
        // The empty float list ends row 1 early; a wrong length there would shift every field of
        // row 2.
        var tasks = Load<ThreeDayLoginTaskTb>("""[{"Id":1,"FunctionFloat":[]},{"Id":2,"Desc":"tid_next"}]""");
        Assert.Equal("tid_next", tasks[2].Desc);
    }
}
