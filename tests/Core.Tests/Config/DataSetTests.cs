/*
 * Builds the real content folder once, loads the result as a TableSet and checks that the game
 * data is complete and consistent across tables. BuiltDataSet does the build and the load in its
 * constructor, and xUnit shares that one instance between the tests of DataSetTests. The tests
 * therefore must not change rows in ways that others would notice. Many of the expected numbers
 * describe the present content, so adding content can require a change here as well.
 */
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Activity;
using Pitchside.Config.Anim;
using Pitchside.Config.Architecture;
using Pitchside.Config.ArtRes;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Content.Tables;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

/// <summary>The game's whole data set, built once from content/ into a temporary folder.</summary>
public sealed class BuiltDataSet : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, which needs the folder as the target of
    /// the build.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("pitchside-dataset-").FullName;

    public TableBuildResult Result { get; }

    public TableSet Set { get; }

    public BuiltDataSet()
    {
        // The build has to finish before the set is opened, because the set reads the files that
        // the build writes into OutputFolder below this folder. A content fault throws here and so
        // fails every test of the class, not just one.
        Result = TableBuilder.Build(ContentDir, Folder);
        Set = TableSet.FromFolder(Path.Combine(Folder, TableBuilder.OutputFolder));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public class DataSetTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// The set comes from the shared fixture, while xUnit makes a new DataSetTests for each test.
    /// </summary>
    private readonly TableSet _set = data.Set;

    [Fact]
    public void Every_table_builds_loads_and_resolves_with_every_reference_checked()
    {
        Assert.Empty(data.Result.Unchecked);
        // The count is exact, so adding or removing a table means changing this number.
        Assert.Equal(111, data.Result.Built.Count);
        foreach (TableInfo info in TableCatalog.All)
        {
            object? table = _set.Get(info.AssetKey);
            Assert.IsType(info.TableType, table);
            // The tables are handled as plain objects here, so ResolveRef is found by reflection.
            // An exception thrown inside it arrives wrapped in a TargetInvocationException, whose
            // inner exception holds the real cause.
            info.TableType.GetMethod("ResolveRef")!.Invoke(table, [_set]);
        }
        // Same checks for the identical object: a resolved reference points at the row in the
        // nation table and is not an equal copy.
        Assert.Same(_set.NationTb![_set.Characters![10001].Nation], _set.Characters[10001].Nation_Ref);
        Assert.All(_set.ThreeDayLoginTaskTb!.DataList, t => Assert.NotNull(t.RewardId_Ref));
    }

    [Fact]
    public void A_chapters_name_is_not_its_number_which_the_task_screen_shows_beside_it()
    {
        // ToDictionary throws on a repeated key, so a duplicate text key would fail the test here.
        var texts = TextSource.Load(Path.Combine(ContentDir, TextSource.Folder))!
            .ToDictionary(r => r.GetProperty("Key").GetString()!, r => r.GetProperty("En").GetString()!, StringComparer.Ordinal);
        string number = texts["tid_Task_Chapter_Number"];
        // The number text is a format string. Chapter 3, for example, is listed as a fault when
        // its English name equals that text with 3 filled in. The ids are collected so that a
        // failure shows which chapters to rename.
        var same = _set.ChapterRewards!.DataList.Where(c => texts[c.ChaperName] == string.Format(System.Globalization.CultureInfo.InvariantCulture, number, c.Id)).Select(c => c.Id).ToList();
        Assert.Empty(same);
    }

    // The league's progress strip and the task screen's daily points strip draw one node per reward, and a node
    // shows one prop: a package of two would pay one the player never saw (and the node logs it as an error).
    [Fact]
    public void Every_progress_reward_of_the_league_and_the_daily_points_is_one_prop_as_its_node_shows_and_pays_one()
    {
        var packages = _set.Packages!;
        var rewards = _set.LeagueLevels!.DataList.SelectMany(l => l.FansRewardID)
            .Concat(_set.DailyRewards!.DataList.Select(r => r.DailyRewards));
        // PropContains maps a prop to its amount, so Count is the number of different props: 50
        // pieces of one prop pass, one piece each of two props fails. An empty package fails too.
        var mixed = rewards.Distinct().Where(id => packages[id].PropContains.Count != 1).ToList();
        Assert.Empty(mixed);
    }

    [Fact]
    public void Footballers_fill_every_team_and_formation()
    {
        Characters characters = _set.Characters!;
        Assert.InRange(characters.DataList.Count, 200, 260);
        Assert.True(characters.DataList.Count(c => c.MainPos == FormatPos.GK) >= 13);
        Assert.Equal(characters.DataList.Count, characters.DataList.Select(c => c.Name).Distinct().Count());
        foreach (var team in _set.Teams!.DataList)
        {
            // A team has eleven starters and seven on the bench.
            Assert.Equal(18, team.Players.Length);
            var positions = FormationHelper.GetSlotPositions(_set.Formations!, _set.FormationMatrix!, team.FormationId);
            // The comparison goes slot by slot: the starter at index i must have the position of
            // slot i as his main position. The right players in the wrong order fail.
            Assert.Equal(positions, team.Starting.Select(id => characters[id].MainPos));
        }
        foreach (FormationID id in Enum.GetValues<FormationID>())
        {
            Assert.Equal(11, FormationHelper.GetSlotPositions(_set.Formations!, _set.FormationMatrix!, id).Count);
            Assert.NotEmpty(_set.FormationInfos!.GetName(id));
        }
        // Major teams are held to a looser rule than the teams above. Only keeper or not keeper is
        // compared per slot, so an outfield player may start away from his main position.
        Assert.All(_set.LeagueMajorTeams!.DataList, t =>
            Assert.Equal(FormationHelper.GetSlotPositions(_set.Formations!, _set.FormationMatrix!, t.FormationId).Select(p => p == FormatPos.GK),
                t.Starting.Select(id => characters[id].MainPos == FormatPos.GK)));
        // The second argument of Range is a count, so the default squad is 10001 to 10018 in that
        // order.
        Assert.Equal(_set.InitialConfig!.DefaultFootballers, Enumerable.Range(10001, 18));
    }

    [Fact]
    public void Growth_tables_cover_every_level_star_and_position()
    {
        LevelConfig config = _set.LevelConfig!;
        Assert.Equal(Enumerable.Range(1, config.MaxLevel), _set.LevelExp!.DataList.Select(r => r.Level));
        // The growth table includes star level 0 and the maximum, while StarNeed stops one level
        // earlier. With a maximum of 5, growth has rows 0 to 5 and StarNeed has rows 0 to 4.
        Assert.Equal(Enumerable.Range(0, config.MaxStarLevel + 1), _set.StarLevelGrowthTb!.DataList.Select(r => r.StartLevel));
        Assert.Equal(Enumerable.Range(0, config.MaxStarLevel), _set.StarNeed!.DataList.Select(r => r.StartLevel));
        Assert.Equal(config.MaxSkillLevel, _set.SkillUpgradeTb!.DataList.Max(r => r.Level));
        Assert.All(_set.PosAttrLevelTb!.DataList, p => Assert.Equal(12, p.AttrLevel.Count));
        Assert.All(_set.PosAttrLevelTb.DataList, p => Assert.NotEmpty(p.IterPosMainAttr()));
        Assert.Equal(12, _set.SkipResultTb!.DataList.Count);
    }

    [Fact]
    public void Campaign_chain_and_league_levels_are_continuous()
    {
        var battle = _set.MainBattleTb!.DataList;
        // Level ids must run from 1 without gaps and in file order, since the two sequences are
        // compared element by element.
        Assert.Equal(Enumerable.Range(1, battle.Count), battle.Select(b => b.MainlineLevelId));
        Assert.Contains(battle, b => b.Type == LevelType.OpenTraining && b.StartsDirectly);
        Assert.Contains(battle, b => b.Type == LevelType.OpenTraining && !b.StartsDirectly);
        Assert.Contains(_set.MainLevelTb!.DataList, b => b.Type == LevelType.PenaltyShootout);
        var levels = _set.LeagueLevels!;
        // DataList[0] is a place in the file and levels[0] on the next line is a lookup by id.
        // Both reach the same row only because the first row has id 0.
        Assert.Equal(0, levels.DataList[0].Id);
        Assert.Equal(2, levels[0].ClosingRewardID.Count);
        // The last row holds increments and not a level, so ^2 is the highest stored level. Five
        // levels beyond it must have a stage five higher.
        Assert.Equal(levels.DataList[^2].Stage + 5, levels.GetByLeagueLevel(levels.DataList[^2].Id + 5).Stage);
        // The increment row is skipped. Every stored level needs as many fans rewards as
        // GoalProcess has reward points, so that the two lists can be paired by index.
        Assert.All(levels.DataList.SkipLast(1), l => Assert.Equal(_set.GoalProcess!.FansRewardPoint.Count, l.GetFansReward(_set).Count));
        Assert.Equal(27, _set.SystemNames!.DataList.Count);
        Assert.Equal(SystemName.League, _set.SystemNames[SystemName.League].SystemName);
        Assert.Equal(Enumerable.Range(1, 6), _set.SystemMail!.DataList.Select(m => m.Id));
    }

    [Fact]
    public void Buildings_have_ten_levels_and_four_sub_blocks()
    {
        foreach (ArchitectureName name in Enum.GetValues<ArchitectureName>())
        {
            Assert.Equal(10, _set.ArchiLevelTb!.GetMaxLevel(name));
            // Level 0 needs a row of its own, although the maximum level is 10.
            Assert.NotNull(_set.ArchiLevelTb.Get(name, 0));
            ArchiDetailItem detail = _set.ArchiDetailTb![name];
            Assert.Equal(4, detail.SubBlocks.Length);
            // A sub-block of kind 1 carries a MainLevelTb key in Value. Other kinds are left out
            // because this rule is not checked for them.
            Assert.All(detail.SubBlocks.Where(b => b.ESubBlock == 1), b => Assert.NotNull(_set.MainLevelTb!.GetOrDefault(b.Value)));
        }
        // Whole-number and fractional effects are kept in separate maps, but the keys of both must
        // be ids in BuildingFuncTypes.
        Assert.All(_set.ArchiLevelTb!.DataList.SelectMany(l => l.FunctionInt.Keys.Concat(l.FunctionFloat.Keys)),
            f => Assert.NotNull(_set.BuildingFuncTypes!.GetOrDefault(f)));
    }

    [Fact]
    public void Clips_cover_every_kind_and_the_named_clips()
    {
        var clips = new AnbexClipRegistry(BindPoseManager.CreateProcedural());
        // Index must run before any lookup. It takes ids and names from one table and names and
        // types from the other, so the clip name is what joins them.
        clips.Index(_set.AnimResourceTb!.DataList.Select(r => (r.Id, r.AnimName)), _set.AnimLogicTb!.DataList.Select(r => (r.AnimName, r.AnimType)));
        Assert.All(Enum.GetValues<AnimType>(), t => Assert.NotEmpty(clips.GetClipIdsByType(t, false)));
        foreach (string name in new[] { AnbexClipRegistry.DefaultClipName, "BT_keeper_save_catch_low_far", "BT_p_quick_throw_in_low_power",
                     "BT_keeper_normalpass_low_power_0", "BT_keeper_throw_short", "BT_keeper_walk_cycle_with_ball", "BT_player_run_strafe_start_jog_RB" })
            Assert.NotEqual(0, clips.GetClipId(name, false));
        // Equal counts mean that no two ids share a clip name; a shared name would make the lookup
        // from name to id ambiguous.
        Assert.Equal(clips.IdToName.Count, clips.IdToName.Values.Distinct().Count());
    }

    [Fact]
    public void Avatars_three_day_event_and_texts_are_complete()
    {
        Assert.All(new[] { CharacterDefaultModel.Lod2PlayerId, CharacterDefaultModel.Lod2KeeperId, CharacterDefaultModel.Lod1Id },
            id => Assert.NotNull(_set.CharacterDefaultModel!.GetOrDefault(id)));
        // The order of the rows is checked too: Big, Middle, Little.
        Assert.Equal([SkeletonType.Big, SkeletonType.Middle, SkeletonType.Little], _set.SkeletonTb!.DataList.Select(s => s.Id));
        Assert.All(_set.Characters!.DataList, c => Assert.NotNull(_set.SkeletonConfigTb!.GetOrDefault(c.Id)));
        Assert.NotNull(_set.CharacterDefaultMaterial!.GetOrDefault(10000001));
        Assert.All(_set.Characters!.DataList, c => Assert.NotNull(_set.Lod2CharactersAppearance!.GetOrDefault(c.Id)));
        // A footballer with no detailed row is dressed from the default row, an outfield kit: every keeper has his own.
        var keepers = _set.Characters.DataList.Where(c => c.MainPos == FormatPos.GK).ToList();
        // The negated pattern also matches null, so a keeper without a detailed row is reported
        // just like one with a wrong part.
        var undressed = keepers.Where(c => _set.Lod1CharactersAppearance!.GetOrDefault(c.Id) is not
            { BodyPrefab: "Models/Lod1/Bodies/body_keeper", JerseyPrefab: "Models/Lod1/Kit/jersey_keeper", ShortPrefab: "Models/Lod1/Kit/shorts_keeper", SocksPrefab: "Models/Lod1/Kit/socks_keeper" });
        Assert.Equal([], undressed.Select(c => c.Id));
        // The reverse of the check above: no outfield footballer may wear a keeper's jersey.
        Assert.DoesNotContain(_set.Lod1CharactersAppearance!.DataList, a => a.JerseyPrefab.EndsWith("_keeper", StringComparison.Ordinal) && _set.Characters[a.Id].MainPos != FormatPos.GK);
        Assert.Equal([1, 2, 3], _set.ThreeDayLoginDayTb!.DataList.Select(d => d.Id));
        Assert.All(_set.ThreeDayLoginTaskTb!.DataList, t => Assert.True(t.Target > 0));
        Assert.All(_set.ThreeDayLoginDayTb.DataList, d => Assert.Equal(Rarity.SSR, _set.Characters[d.Cid].Rarity));
        var texts = _set.TextLocalizationTb!;
        foreach (string key in new[] { "tid_MainBattle_Level", "tid_battle_LooseR_4", "tid_League_Position_View", "tid_Player_Perferred_Foot_0", "tid_Player_Perferred_Foot_1" })
            Assert.NotEmpty(texts[key].En);
        // "xx" is no known language code, so GetText must fall back to the English text.
        Assert.All(texts.DataList, t => Assert.Equal(t.En, t.GetText("xx")));
    }
}
