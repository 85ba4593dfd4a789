/*
 * Takes a copy of the real content folder, breaks one thing in it and checks the message of the
 * SchemaException that the table build throws. Most tests run CopyWith first, which makes the copy
 * under a temporary folder, and then BuildError, which builds it and returns the message. The copy
 * has to exist before a test edits further files in it by hand. The last test needs no copy and
 * calls TextSource.Load directly on a small folder of its own.
 */
using System.Text.Json.Nodes;
using Pitchside.Content.Tables;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own empty folder and Dispose removes it afterwards, even when an assertion failed.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("pitchside-checks-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// The folder does not exist until CopyWith has run. It sits beside the "out" folder that the
    /// builds write to, so output never mixes with input.
    /// </summary>
    private string Content => Path.Combine(_temp, "content");

    /// <summary>A copy of the content folder with one table's rows changed.</summary>
    private void CopyWith(string assetKey, Action<JsonArray> change)
    {
        // Only the files directly inside these three folders are copied, so layouts and tutorials
        // are absent unless a test writes them. File.Copy without an overwrite flag throws when
        // the target exists, which means CopyWith can run only once per test.
        foreach (string dir in new[] { "schema", "tables", TextSource.Folder })
        {
            Directory.CreateDirectory(Path.Combine(Content, dir));
            foreach (string file in Directory.GetFiles(Path.Combine(ContentDir, dir)))
                File.Copy(file, Path.Combine(Content, dir, Path.GetFileName(file)));
        }
        // The asset key is the table's file name without its extension. AsArray throws when the
        // root is not a JSON array, so a table stored as a single object cannot be changed through
        // this method.
        string path = Path.Combine(Content, "tables", assetKey + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        change(rows);
        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>
    /// Assert.Throws accepts exactly SchemaException and not a subclass, and it fails the test when
    /// the build succeeds.
    /// </summary>
    private string BuildError() => Assert.Throws<SchemaException>(() => TableBuilder.Build(Content, Path.Combine(_temp, "out"))).Message;

    /// <summary>
    /// Each entry gives the table to change, the change and the full message. Rows count from 0 in
    /// the change but from 1 in the message, so rows[2] is reported as row 3, while list indexes
    /// inside a field stay zero-based, as in SelectItemList[1]. The reported file is the one
    /// holding the broken reference, which may not be the one edited: removing an appearance row is
    /// reported against character_characters.json.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Faults => new()
    {
        { "formation_formationinfos", rows => rows[0]!["Name"] = "tid_Nope",
            "tables/formation_formationinfos.json: row 1: field Name: the text key 'tid_Nope' has no text in TextLocalizationTb" },
        { "league_leagueevents", rows => rows[2]!["SelectItemList"]![1]!["HintDesc"] = "tid_Nope",
            "tables/league_leagueevents.json: row 3: field SelectItemList[1].HintDesc: the text key 'tid_Nope' has no text in TextLocalizationTb" },
        { "anim_animlogictb", rows => rows[0]!["AnimName"] = "BT_missing",
            "tables/anim_animlogictb.json: row 1: field AnimName: the clip 'BT_missing' is not listed in AnimResourceTb" },
        { "artres_lod2charactersappearance", rows => rows.RemoveAt(0),
            "tables/character_characters.json: row 1: field Id: the footballer 10001 has no row in Lod2CharactersAppearance" },
        { "artres_lod2charactersappearance", rows => rows[0]!["SkinColor"] = "#F1C8A8",
            "tables/artres_lod1charactersappearance.json: row 1: field HeadPrefab: the head 'Models/Lod1/Heads/head_08_5A3826' is not the head 8 with the skin F1C8A8 of the footballer's appearance row" },
        { "formation_formations", rows => rows[0]!["DataList"]![0] = 6,
            "tables/formation_formations.json: row 1: field DataList[0]: the cell (6, 2) lies outside the position grid" },
        { "formation_formations", rows => rows[1]!["DataList"]!.AsArray().RemoveAt(19),
            "tables/formation_formations.json: row 2: field DataList: a formation holds 20 cell numbers (ten row, column pairs), not 19" },
        { "mainbattle_mainbattletb", rows => rows[0]!["LevelId"] = 5004,
            "tables/mainbattle_mainbattletb.json: row 1: field LevelId: 5004 is not a key of EliteChallengeTb" },
        { "architecture_mainleveltb", rows => rows[0]!["Type"] = "PenaltyShootout",
            "tables/architecture_mainleveltb.json: row 1: field LevelId: 4101 is not a key of PenaltyShootoutTb" },
        { "mainbattle_opentrainingtb", rows => rows.Remove(rows.Single(r => (int)r!["LevelId"]! == 6004)),
            "tables/architecture_mainleveltb.json: row 4: field LevelId: the penalty shoot-out 6004 has no row in OpenTrainingTb to name its layout" },
        { "activity_threedaylogintasktb", rows => { foreach (var r in rows.Where(r => (int)r!["DayIndex"]! == 2).ToList()) rows.Remove(r); },
            "tables/activity_threedaylogindaytb.json: row 2: field Id: the day 2 has no task in ThreeDayLoginTaskTb" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Cross_table_faults_name_file_row_and_field(string assetKey, Action<JsonArray> change, string message)
    {
        CopyWith(assetKey, change);
        // The whole message is compared, so a change of wording in the builder must be repeated in
        // Faults.
        Assert.Equal(message, BuildError());
    }

    [Theory]
    [InlineData("battle_skipresulttb", "SkipResultTb")]
    [InlineData("formation_formationslots", "FormationSlots")]
    [InlineData("character_posattrleveltb", "PosAttrLevelTb")]
    public void Every_main_position_needs_its_position_rows(string assetKey, string table)
    {
        CopyWith(assetKey, rows => rows.RemoveAt(rows.Count - 1));   // the striker's row
        // The row number is left open because it depends on which footballer with this main
        // position comes first in the data. The quotes around ST are optional in the pattern, so
        // both spellings pass.
        Assert.Matches($@"^tables/character_characters\.json: row \d+: field Pos\[0\]: the main position ""?ST""? has no row in {table}$", BuildError());
    }

    [Fact]
    public void A_radar_map_without_base_positions_fails_the_build()
    {
        // The empty change gives a plain copy. The constants file holds one object instead of an
        // array of rows, so it is edited by hand below.
        CopyWith("formation_formations", _ => { });
        string path = Path.Combine(Content, "tables", "pve_pveconstantstb.json");
        var constants = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        constants["RandomPosList"] = new JsonArray();
        File.WriteAllText(path, constants.ToJsonString());
        Assert.Equal("tables/pve_pveconstantstb.json: row 1: field RandomPosList: the radar map needs at least one base position", BuildError());
    }

    [Fact]
    public void Text_files_may_not_repeat_a_key_or_sit_beside_a_text_table_file()
    {
        CopyWith("headicontb", _ => { });
        File.WriteAllText(Path.Combine(Content, TextSource.Folder, "zz.json"), """{"tid_MainBattle_Level":"again"}""");
        Assert.Equal("texts/zz.json: the text key 'tid_MainBattle_Level' is already given in texts/game.json", BuildError());
        // Overwriting zz.json removes the repeated key, leaving the missing English text as the
        // fault to report.
        File.WriteAllText(Path.Combine(Content, TextSource.Folder, "zz.json"), """{"tid_Extra":{"Zh":"只有中文"}}""");
        Assert.Equal("texts/zz.json: tid_Extra: the English text (\"En\") is missing", BuildError());
        // The faulty text file has to go first, or its error could be reported in place of the one
        // expected next. The table file then fails by merely existing, even with an empty array.
        File.Delete(Path.Combine(Content, TextSource.Folder, "zz.json"));
        File.WriteAllText(Path.Combine(Content, "tables", "localization_textlocalizationtb.json"), "[]");
        Assert.StartsWith("tables/localization_textlocalizationtb.json: the texts come from the texts folder", BuildError());
    }

    [Theory]
    [InlineData("ui/league/popup_sample.json", """{"address":"x","root":{"children":[{"label":{"text":"tid_Nope"}}]}}""", "ui/league/popup_sample.json: at root.children[0].label.text")]
    [InlineData("guidance/Guide_Sample.json", """[{"Text":"tid_MainBattle_Level"},{"Text":"tid_Nope"}]""", "guidance/Guide_Sample.json: at [1].Text")]
    public void A_layout_or_tutorial_naming_a_key_without_text_fails_the_build(string file, string json, string where)
    {
        CopyWith("headicontb", _ => { });
        // CopyWith does not create the ui or guidance folders, so the file's own folder is made
        // here.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(Content, file))!);
        File.WriteAllText(Path.Combine(Content, file), json);
        Assert.Equal(where + ": the text key 'tid_Nope' has no text in TextLocalizationTb", BuildError());
        // The same file with a known key must build without an exception, which shows that the
        // missing text was its only fault.
        File.WriteAllText(Path.Combine(Content, file), json.Replace("tid_Nope", "tid_MainBattle_Level"));
        TableBuilder.Build(Content, Path.Combine(_temp, "out"));
    }

    [Fact]
    public void Languages_left_out_repeat_the_English_text()
    {
        var dir = Path.Combine(_temp, "texts");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a.json"), """{"tid_A":"Hello","tid_B":{"En":"Bye","De":"Tschüss"}}""");
        var rows = TextSource.Load(dir)!;
        // Raw JSON text is compared, so the order of the languages is checked along with the
        // values. A plain string fills all five languages.
        Assert.Equal("""{"Key":"tid_A","Zh":"Hello","En":"Hello","Tr":"Hello","De":"Hello","It":"Hello"}""", rows[0].GetRawText());
        Assert.Equal("Tschüss", rows[1].GetProperty("De").GetString());
        Assert.Equal("Bye", rows[1].GetProperty("It").GetString());
        // A folder that does not exist gives null, not an empty list, so callers must tell the two
        // apart.
        Assert.Null(TextSource.Load(Path.Combine(_temp, "none")));
    }
}
