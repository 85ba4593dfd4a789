/*
 * Checks the content build from end to end: generated code against the schema, the table registry,
 * building and reading the stored content, error messages and the dump tool. Tests that need files
 * write them under a temporary folder, either as a small content tree with a copy of the real
 * schema or as a one-record schema made by LoadOne. Several tests compare against the repository
 * itself, so a change to the schema or the content can require new generated code or new numbers
 * here.
 */
using Pitchside.Config;
using Pitchside.Content;
using Pitchside.Content.Tables;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public sealed class TableBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("pitchside-tables-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void Committed_generated_code_matches_the_schema()
    {
        foreach (var (path, text) in CodeGenerator.Generate(Schema))
        {
            string file = Path.Combine(RepoRoot, path);
            Assert.True(File.Exists(file), $"{path} is missing: run 'Pitchside.Content generate .'");
            // The comparison is exact, including line endings and trailing blanks, so hand edits
            // to generated code fail too.
            Assert.True(text == File.ReadAllText(file), $"{path} is out of date: run 'Pitchside.Content generate .'");
        }
        // The loop above finds missing or outdated files; this part finds leftovers, such as the
        // file of a table that was removed from the schema.
        var expected = CodeGenerator.Generate(Schema).Keys.Select(Path.GetFileName).ToHashSet();
        foreach (string dir in new[] { CodeGenerator.CoreDir, CodeGenerator.GameDir })
            foreach (string file in Directory.GetFiles(Path.Combine(RepoRoot, dir), "*.g.cs"))
                Assert.Contains(Path.GetFileName(file), expected);
    }

    [Fact]
    public void Registry_lists_the_tables_in_loading_order()
    {
        IReadOnlyList<TableInfo> all = TableCatalog.All;
        Assert.Equal(111, all.Count);
        Assert.Equal(Enumerable.Range(1, 111), all.Select(t => t.Index));
        // Tables are batched by twenties in index order: 5 * 20 + 11 = 111. Adding a table changes
        // the total, the last batch and one of the shape counts below, which must add up to the
        // same total.
        Assert.Equal([20, 20, 20, 20, 20, 11], all.GroupBy(t => t.Batch).Select(g => g.Count()));
        Assert.Equal((79, 19, 6, 6, 1), (
            all.Count(t => t.Shape == TableShape.Map), all.Count(t => t.Shape == TableShape.Single), all.Count(t => t.Shape == TableShape.List),
            all.Count(t => t.Shape == TableShape.JointKeyList), all.Count(t => t.Shape == TableShape.MultiKeyList)));
        Assert.All(all, t => Assert.Equal(TableCatalog.AssetKeyOf(t.Area, t.ClassName), t.AssetKey));
        Assert.Equal(111, all.Select(t => t.AssetKey).Distinct().Count());
    }

    [Theory]
    [InlineData(1, "TbItem", "test_tbitem", TableShape.Map, "Id")]
    [InlineData(8, "LevelConfig", "character_levelconfig", TableShape.Single, "")]
    [InlineData(14, "Skills", "skill_skills", TableShape.MultiKeyList, "Id,Name")]
    [InlineData(16, "FormationMatrix", "formation_formationmatrix", TableShape.List, "")]
    [InlineData(53, "ArchiLevelTb", "architecture_archileveltb", TableShape.JointKeyList, "ArchitectureName,Level")]
    [InlineData(69, "QualitySettingTb", "quality_qualitysettingtb", TableShape.Map, "ID")]
    [InlineData(99, "HeadIconTb", "headicontb", TableShape.Map, "ID")]
    [InlineData(101, "AirPassInitParamTb0", "trajectory_airpassinitparamtb0", TableShape.JointKeyList, "Distance,FlyTime")]
    [InlineData(111, "VolleyTrajInitParamTb3", "trajectory_volleytrajinitparamtb3", TableShape.JointKeyList, "XzDistToGate,StartSpeed")]
    public void Registry_entries(int index, string className, string assetKey, TableShape shape, string keys)
    {
        // Index counts from 1 while the list counts from 0. Moving a table in the loading order
        // therefore changes the expected index of those behind it.
        TableInfo info = TableCatalog.All[index - 1];
        Assert.Equal((className, assetKey, shape, keys), (info.ClassName, info.AssetKey, info.Shape, string.Join(",", info.KeyFields)));
        Assert.Same(info, TableCatalog.ByKey(assetKey));
    }

    [Fact]
    public void Content_tables_build_and_read_back_from_the_stored_files()
    {
        // Building writes into the temporary folder, and the set then reads those output files, so
        // both the stored form and the reader are covered.
        TableBuildResult result = TableBuilder.Build(ContentDir, _temp);
        var set = TableSet.FromFolder(Path.Combine(_temp, TableBuilder.OutputFolder));
        // Only tables of these areas are checked one by one; a new area has to be added here to be
        // covered.
        string[] piece = ["test", "Team", "Skill", "Tactics", "Prop", "Recruitment", "Trajectory", "Quality", "Motion", "Task", "Rank", "Tournament", "PVE", "root"];
        foreach (TableInfo info in TableCatalog.All.Where(t => piece.Contains(t.Area)))
        {
            Assert.Contains(result.Built, t => t.AssetKey == info.AssetKey);
            // IsType wants the exact type and also fails on null, so a table whose file is missing
            // from the output is caught here.
            Assert.IsType(info.TableType, set.Get(info.AssetKey));
        }
        Assert.Equal(6, set.QualitySettingTb!.DataList.Count);
        Assert.Equal(101, set.OffballUrgency!.DataList.Count);
    }

    [Fact]
    public void Cross_reference_failure_names_file_row_and_field()
    {
        string content = Path.Combine(_temp, "content");
        // The real schema is copied so that the references between tables are the real ones, while
        // the rows stay small enough to hold a single mistake.
        CopyDir(Path.Combine(ContentDir, "schema"), Path.Combine(content, "schema"));
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        File.WriteAllText(Path.Combine(content, "tables", "prop_packages.json"), """[{"Id":100101,"PropContains":{"1000001":500}}]""");
        File.WriteAllText(Path.Combine(content, "tables", "prop_props.json"), """[{"Id":1000001}]""");
        // Row 1 points to the package written above and must pass; row 2 points to 100102, which
        // no row defines, and has to be the one reported.
        File.WriteAllText(Path.Combine(content, "tables", "task_dailyrewards.json"),
            """[{"Id":1,"PointsTarget":20,"DailyRewards":100101},{"Id":2,"PointsTarget":40,"DailyRewards":100102}]""");
        var e = Assert.Throws<SchemaException>(() => TableBuilder.Build(content, Path.Combine(_temp, "out")));
        Assert.Equal("tables/task_dailyrewards.json: row 2: field DailyRewards: 100102 is not a key of Packages (\"prop_packages\")", e.Message);
    }

    private SchemaSet LoadOne(string schema)
    {
        string dir = Path.Combine(_temp, "schema");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "x.schema"), schema);
        // The order file names the table RTb, so a schema passed to this helper should declare a
        // table with that name.
        File.WriteAllText(Path.Combine(dir, SchemaParser.OrderFile), "RTb\n");
        return SchemaParser.Load(dir);
    }

    [Fact]
    public void A_field_description_keeps_its_text_whole_and_becomes_the_doc_summary_of_the_field()
    {
        // The first # stands inside the quotes and belongs to the text; the second follows the
        // closing quote and starts a comment.
        var set = LoadOne("area X\nrecord R\n  A int desc=\"Below 1 m <always> # kept\" # a comment\ntable RTb list R\n");
        Assert.Equal("Below 1 m <always> # kept", set.Areas[0].Records[0].Fields[0].Desc);
        string code = string.Concat(CodeGenerator.Generate(set).Values);
        // The angle brackets must be escaped, or the description would break the XML of the doc
        // comment.
        Assert.Contains("    /// <summary>Below 1 m &lt;always&gt; # kept</summary>\n    public readonly int A;", code);
    }

    [Theory]
    [InlineData("area X\nrecord R desc=\"no\"\n  A int\ntable RTb list R\n", "x.schema:2: desc= describes a field of a record")]
    [InlineData("area X\nrecord R\n  A int desc=\"\"\ntable RTb list R\n", "x.schema:3: desc= needs a text")]
    public void A_description_off_a_field_or_without_text_fails_with_its_line(string schema, string message) =>
        Assert.Equal(message, Assert.Throws<SchemaException>(() => LoadOne(schema)).Message);

    [Fact]
    public void Rows_file_for_an_unknown_table_fails()
    {
        string content = Path.Combine(_temp, "content");
        CopyDir(Path.Combine(ContentDir, "schema"), Path.Combine(content, "schema"));
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        // The file name without its extension is taken as the asset key, and prop_prop is one
        // letter short of the real prop_props. Such a typo must stop the build, or the rows would
        // be silently ignored.
        File.WriteAllText(Path.Combine(content, "tables", "prop_prop.json"), "[]");
        var e = Assert.Throws<SchemaException>(() => TableBuilder.Build(content, _temp));
        Assert.Equal("tables/prop_prop.json: no table has the asset key 'prop_prop'", e.Message);
    }

    [Fact]
    public void Dump_prints_every_record()
    {
        Directory.CreateDirectory(Path.Combine(_temp, "tables"));
        // The plain bytes hold two rows. In the second, 81 2C is a two-byte integer: 81 without
        // its high bit gives 1, and 1 * 256 + 44 = 300. They pass through the scrambler because
        // the dumper expects files as the build stores them.
        File.WriteAllBytes(Path.Combine(_temp, "tables", "headicontb.bytes"), TableScrambler.Apply(Bytes("02 01 01 61 81 2C 02 62 63")));
        var output = new StringWriter();
        Assert.Equal(0, TableDumper.Dump(_temp, "headicontb", output));
        Assert.Equal("{ ID:1,Path:a,}\n{ ID:300,Path:bc,}\n", output.ToString().ReplaceLineEndings("\n"));
        // The exit codes differ: 1 for a table whose file is not there, 2 for a command line
        // without the table name.
        Assert.Equal(1, TableDumper.Dump(_temp, "prop_props", TextWriter.Null));
        Assert.Equal(2, ContentProgram.Run(["dump", _temp]));
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Copies only the files directly in the folder, so a schema split into subfolders would
        // arrive incomplete. File.Copy throws if the target file already exists.
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
