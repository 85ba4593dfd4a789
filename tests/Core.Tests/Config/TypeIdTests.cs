/*
 * Guards the type ids that identify record types in table data. Each row is checked in two steps:
 * the id computed from the qualified name, then the constant in the record class, found by way of
 * the schema and reflection. A mismatch in the first step points at the hash, one in the second at
 * the class.
 */
using Pitchside.Config;
using Pitchside.Content.Tables;

namespace Pitchside.Core.Tests.Config;

/// <summary>
/// The rows are enough to check a change to the hash by hand. LvlItemF and LvlItemZ differ by 20,
/// the distance from F to Z, so the last character is added with weight one. LvlItemInt and
/// LvlItemStr differ by 9794, which is 10 * 31 * 31 + 6 * 31 - 2, so each earlier character weighs
/// 31 times more than the next.
/// </summary>
public class TypeIdTests
{
    // The type ids the tables' documentation states, by qualified record name.
    [Theory]
    [InlineData("HeadIcon", -1051463015)]
    [InlineData("test.Circle", 2131829196)]
    [InlineData("test.Rectangle", -31893773)]
    [InlineData("test.TestItem", 339718337)]
    [InlineData("test.ItemExchange", -1023778222)]
    [InlineData("test.TestExcelBean1", -1738345160)]
    [InlineData("test.TestExcelBean2", -1738345159)]
    [InlineData("Trajectory.TrajectoryConst", 1688823733)]
    [InlineData("Trajectory.AirPassInitParamConfig", -429025973)]
    [InlineData("Trajectory.AirPassInitParam", -1385035607)]
    [InlineData("Trajectory.DistanceToTimeItem", -54358857)]
    [InlineData("Trajectory.GroundPassInitParamConfig", 484743168)]
    [InlineData("Trajectory.GroundPassTrajInitParamLine", 2139269067)]
    [InlineData("Trajectory.GroundPassTrajInitParam", 1219163959)]
    [InlineData("Trajectory.HandThrowInitParamConfig", -302221105)]
    [InlineData("Trajectory.HandThrowSeedCondition", -1731889286)]
    [InlineData("Trajectory.VolleyInitParamConfig", 1765125547)]
    [InlineData("Trajectory.VolleyTrajInitParam", -1425310814)]
    [InlineData("Motion.OffballAccelVT", -290670832)]
    [InlineData("Motion.OffballDecelVT", -1865868783)]
    [InlineData("Motion.OffballSideScaleScale", 1649253933)]
    [InlineData("Motion.OffballUrgencyItem", -1849700762)]
    [InlineData("Motion.OffballParam", 1023559799)]
    [InlineData("Tournament.ProgressRewardPoint", 692131759)]
    [InlineData("Tournament.RankRewardPoint", -1351082544)]
    [InlineData("Tournament.TournamentItem", 561112897)]
    [InlineData("Team.TeamItem", -22128767)]
    [InlineData("Task.MainTaskItem", 517072090)]
    [InlineData("Task.SideTaskItem", -129352072)]
    [InlineData("Task.DailyTaskItem", -286014776)]
    [InlineData("Task.ChapterRewardItem", 583104230)]
    [InlineData("Task.DailyRewardItem", 1025250162)]
    [InlineData("Tactics.PowerAddition", -42344338)]
    [InlineData("Tactics.TacticItem", 1288315454)]
    [InlineData("Tactics.TacticCardItem", 1942518766)]
    [InlineData("Tactics.TacticUpgradeItem", -1047978556)]
    [InlineData("Staff.StaffAbility", -2137804104)]
    [InlineData("Skill.SkillItem", 1078996327)]
    [InlineData("Skill.SkillRarity", 2068854527)]
    [InlineData("Skill.SkillUpgradeItem", 994108027)]
    [InlineData("Recruitment.CardPool", 2069482398)]
    [InlineData("Recruitment.GachaProbability", 1851320229)]
    [InlineData("Recruitment.RecruitmentConst", -1067485831)]
    [InlineData("Rank.RankConfig", 1997225360)]
    [InlineData("Quality.LvlItemInt", 498696681)]
    [InlineData("Quality.LvlItemF", 1421746400)]
    [InlineData("Quality.LvlItemZ", 1421746420)]
    [InlineData("Quality.LvlItemStr", 498706475)]
    [InlineData("Quality.QualitySettingItem", 1118414995)]
    [InlineData("PVE.PVEConstants", 201814943)]
    [InlineData("PVE.EventLevel", 968394617)]
    [InlineData("PVE.FixedEvent", 1685971445)]
    [InlineData("Prop.PropItem", -767546559)]
    [InlineData("Prop.PackageItem", -985277842)]
    [InlineData("Prop.RarityConfigItem", -76974933)]
    [InlineData("MainBattle.EliteChallengeItem", 551997312)]
    [InlineData("League.LeagueParam", -261588385)]
    [InlineData("AI.CrossSupParam", -626068519)]
    [InlineData("Battle.HighlightOperationParam", -115908092)]
    [InlineData("Architecture.ArchiLevelItem", 857980191)]
    [InlineData("Anim.AnimLogicItem", -232351901)]
    [InlineData("Activity.ThreeDayLoginTaskItem", 298917540)]
    public void Stated_type_ids_match_the_hash_and_the_generated_constants(string qualifiedName, int typeId)
    {
        // The name is hashed with its module prefix and its exact case, as in "test.Circle";
        // HeadIcon has no module and is hashed bare.
        Assert.Equal(typeId, TableTypeId.Of(qualifiedName));
        // Single throws unless exactly one schema record has this name, so renaming or removing a
        // record fails its row here.
        RecordDef record = SchemaFixture.Schema.Records.Single(r => r.QualifiedName == qualifiedName);
        // FullName is written for C# source and starts with "global::", which reflection does not
        // understand, so the prefix is cut off. GetType returns null for an unknown name, which
        // would only surface as a null reference on the next line.
        Type type = typeof(TableRecord).Assembly.GetType(record.FullName["global::".Length..])!;
        // GetValue takes null because the field belongs to the type, not to an instance. The cast
        // unboxes, so the field has to be exactly an int.
        Assert.Equal(typeId, (int)type.GetField("__ID__")!.GetValue(null)!);
    }
}
