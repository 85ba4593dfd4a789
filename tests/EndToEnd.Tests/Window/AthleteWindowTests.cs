using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The athlete, lineup and tactics screens in the window against a server started here with an opened club.</summary>
[Collection(WindowCollection.Name)]
public class AthleteWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void The_roster_detail_board_and_tactics_screens_act_on_the_server_through_the_script()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var start = StartingState.FromTables(tables) with
        {
            // Headquarters 9 opens the systems; training centre 4 and special training centre 3 raise the caps.
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 9, 2 => 8, 3 => 4, 10 => 3, _ => 0 }))],
            TrainingExperience = 5000, SkillExperience = 5000, TacticalExperience = 800,
            Items = new Dictionary<int, long> { [-10101] = 30, [-10001] = 25 },
        };
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(data.Path, "server.db"), StartingState = start, Tables = tables }, TextWriter.Null);
        server.Start();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        string script = Path.Combine(data.Path, "athlete.txt");
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            90 ui FootballerList
            130 screenshot roster
            140 ui FootballerDetail {"ids":[10001,10002],"index":0,"mode":"Info"}
            180 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/Info
            190 clicknode FirstLayer/FootballerDetail/Bottom/Info/Upgrade/Btn_LevelUp
            230 drag FirstLayer/FootballerDetail/DragArea 150 0 8
            250 screenshot detail
            260 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/Skill
            280 clicknode FirstLayer/FootballerDetail/Bottom/Skill/Btn_Upgrade
            310 screenshot skill
            320 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/StarUp
            340 clicknode FirstLayer/FootballerDetail/Bottom/StarUp/Btn_StarUp
            380 screenshot star
            390 ui LineupManage
            430 down 65 140
            433 move 66 180
            436 move 68 260
            439 move 120 360
            442 move 250 480
            445 move 355 540
            452 move 356 541
            456 up 356 541
            470 screenshot board
            480 clicknode FirstLayer/LineupManage/Tools/Btn_Formation
            510 screenshot formation
            512 back FormationSelect
            520 ui TacticsMgr {"lineupIndex":0}
            560 clicknode FirstLayer/TacticsMgr/Preview/Btn_Confirm
            590 screenshot tactics
            600 ui TacticsTrain
            640 clicknode FirstLayer/TacticsTrain/Tactics/Template(Clone)/Btn_Upgrade
            680 screenshot training
            690 ui FootballerList
            720 quit
            """);

        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var roster = Find(Tree(shots, "roster"), "FootballerList");
        Assert.Equal(JsonValueKind.Object, roster.ValueKind);
        Assert.True(Count(roster, "Template(Clone)") >= 9);

        var detail = Find(Tree(shots, "detail"), "FootballerDetail");
        Assert.Equal("Lv.2", Find(Find(detail, "Header"), "Text_Level").GetProperty("text").GetString());
        Assert.Contains("/", Find(Find(detail, "Upgrade"), "Text_Cost").GetProperty("text").GetString());

        var board = Find(Tree(shots, "board"), "Court");
        Assert.Equal(11, Count(board, "Card(Clone)"));
        Assert.Contains("Gustav Morberg", Texts(board));

        var stored = StoredPlayer(data.Path);
        var all = (JsonArray)stored["characters"]!["all"]!;
        var a = all.Single(c => (int)c!["cid"]! == 10001)!;
        Assert.Equal(2, (int)a["level"]!);
        Assert.Equal(2, (int)a["skill:1"]!);
        Assert.Equal(1, (int)a["star_level"]!);
        var saved = (JsonArray)stored["teamData"]!["lineups"]![0]!["starters"]!;
        Assert.Equal(11, saved.Select(n => (int)n!).Distinct().Count());
    }

    // The one player's stored state, read straight from the server's database.
    private static JsonObject StoredPlayer(string dataDir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT gdata FROM player_state";
        return JsonNode.Parse((string)read.ExecuteScalar()!)!.AsObject();
    }

    private static JsonElement Tree(string folder, string name)
    {
        string json = Path.Combine(folder, name + ".json");
        Assert.True(File.Exists(json), $"no dump {json}");
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        return doc.RootElement.Clone();
    }

    private static List<string> Texts(JsonElement node)
    {
        var all = new List<string>();
        if (node.ValueKind != JsonValueKind.Object) return all;
        if (node.TryGetProperty("text", out var t) && t.GetString() is { } s) all.Add(s);
        if (node.TryGetProperty("children", out var kids)) foreach (var k in kids.EnumerateArray()) all.AddRange(Texts(k));
        return all;
    }

    private static int Count(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.GetProperty("active").GetBoolean()) return 0;
        int n = node.GetProperty("name").GetString() == name ? 1 : 0;
        if (node.TryGetProperty("children", out var kids)) n += kids.EnumerateArray().Sum(k => Count(k, name));
        return n;
    }

    private static JsonElement Find(JsonElement node, string name)
    {
        if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out var n) && n.GetString() == name) return node;
        foreach (var key in new[] { "roots", "children" })
            if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var kids))
                foreach (var k in kids.EnumerateArray())
                    if (Find(k, name) is { ValueKind: JsonValueKind.Object } found) return found;
        return default;
    }
}
