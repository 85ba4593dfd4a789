/*
 * Drives the real application in its own process with a timed input script, while the server runs
 * inside the test. The starting state gives enough resources for every action the script takes.
 * The application leaves named dumps of its screen tree, which are checked after it exits, and the
 * server's database is then read to confirm that the same actions were stored. Script, dump names
 * and assertions depend on each other: renaming a dump or moving a step affects the checks below.
 */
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
        // Declared before the server and so disposed after it: the database is closed before its
        // directory is removed.
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var start = StartingState.FromTables(tables) with
        {
            // Headquarters 9 opens the systems; training centre 4 and special training centre 3 raise the caps.
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 9, 2 => 8, 3 => 4, 10 => 3, _ => 0 }))],
            // The training experience buys the tap's level and the hold's up to Lv.6: the hold ends where it runs out.
            TrainingExperience = 400, SkillExperience = 5000, TacticalExperience = 800,
            // Pieces of an unowned SSR footballer (enough to sign him) and of an owned one.
            Items = new Dictionary<int, long> { [-10909] = 30, [-10101] = 30, [-10001] = 25 },
            GuidanceKeys = [], // no tutorial stands over the screens
        };
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(data.Path, "server.db"), StartingState = start, Tables = tables }, TextWriter.Null);
        server.Start();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        // The level the experience buys from Lv.1, by the table's costs.
        int bought = 1;
        // Pays level by level until the next cost exceeds what is left or the table has no further
        // row. With costs of 50, 100, 150 and 200, for example, 400 falls to 350, 250 and 100; the
        // fourth cost is too high, so the result is Lv.4.
        for (long left = start.TrainingExperience; tables.LevelExp!.GetOrDefault(bought) is { } cost && left >= cost.Exp; bought++) left -= cost.Exp;
        // The script is a doubled-dollar raw string: only double braces are filled in, as for the
        // bought level, and the single braces of the JSON arguments stay literal. The pointer
        // coordinates are fixed positions, so a layout change can make a press miss. The first
        // `down` to `up` runs scroll the roster before the craft press, and the later one carries
        // a card onto the pitch.
        string script = Path.Combine(data.Path, "athlete.txt");
        // The hold is pressed where the level-up button stands and let go once the bought level shows: a loaded
        // machine's slower answers take more repeats, never another level.
        File.WriteAllText(script, $$"""
            0 waitfor FirstLayer/LoginV1/Card
            1 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000
            90 ui FootballerList
            130 screenshot roster
            131 down 270 200
            132 move 270 245
            133 move 270 291
            134 move 270 336
            135 move 270 382
            136 move 270 427
            137 move 270 472
            138 move 270 518
            139 move 270 563
            140 move 270 609
            141 move 270 654
            146 move 270 654
            150 up 270 654
            153 down 270 200
            154 move 270 261
            155 move 270 323
            156 move 270 384
            157 move 270 446
            158 move 270 507
            159 move 270 568
            160 move 270 630
            161 move 270 691
            162 move 270 753
            163 move 270 814
            168 move 270 814
            172 up 270 814
            175 dump scrolled
            177 down 100 230
            178 up 100 230
            180 screenshot crafted
            186 clicknode ThirdLayer/CommonGetReward/Bg
            200 ui FootballerDetail {"ids":[10001,10002],"index":0,"mode":"Info"}
            240 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/Info
            250 clicknode FirstLayer/FootballerDetail/Bottom/Info/Upgrade/Btn_LevelUp
            252 waittext FirstLayer/FootballerDetail/Header/Text_Level Lv.2
            270 dump tapped
            280 down 425 65
            282 waittext FirstLayer/FootballerDetail/Header/Text_Level Lv.{{bought}}
            330 up 425 65
            360 dump held
            370 drag FirstLayer/FootballerDetail/DragArea 150 0 8
            390 screenshot detail
            400 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/Skill
            420 clicknode FirstLayer/FootballerDetail/Bottom/Skill/Btn_Upgrade
            450 screenshot skill
            460 clicknode FirstLayer/FootballerDetail/Bottom/Tabs/StarUp
            480 clicknode FirstLayer/FootballerDetail/Bottom/StarUp/Btn_StarUp
            520 screenshot star
            530 ui FootballerStarUp {"id":10002}
            560 screenshot starup
            570 back FootballerStarUp
            580 ui LineupManage
            620 down 65 140
            623 move 66 180
            626 move 68 260
            629 move 120 360
            632 move 250 480
            635 move 355 540
            642 move 356 541
            646 up 356 541
            660 screenshot board
            670 ui SubstitutionPopup {}
            700 screenshot substitution
            710 back SubstitutionPopup
            720 clicknode FirstLayer/LineupManage/Tools/Btn_Formation
            750 screenshot formation
            752 back FormationSelect
            755 back LineupManage
            760 ui TacticsMgr {"lineupIndex":0}
            800 clicknode FirstLayer/TacticsMgr/Preview/Btn_Confirm
            830 screenshot tactics
            840 ui TacticsTrain
            880 clicknode FirstLayer/TacticsTrain/Tactics/Template(Clone)/Btn_Upgrade
            920 screenshot training
            930 ui FootballerList
            960 quit
            """);

        // The application shares the data directory with the server, which is how it finds the
        // prefs written above. The script's last step quits it, so the dumps are complete once
        // this call returns.
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        var roster = Find(Load(shots, "roster"), "FootballerList");
        // An element of kind Object shows that the screen was found in the dump, before its cards
        // are counted.
        Assert.Equal(JsonValueKind.Object, roster.ValueKind);
        Assert.True(Count(roster, "Template(Clone)") >= 9);

        // Descends screen, then header, then text, so that a node of the same name elsewhere in
        // the tree is not picked up.
        static string Level(JsonElement tree) => Find(Find(Find(tree, "FootballerDetail"), "Header"), "Text_Level").GetProperty("text").GetString()!;
        // The single click must buy exactly one level, from Lv.1 to Lv.2, before the hold starts.
        Assert.Equal("Lv.2", Level(Load(shots, "tapped")));
        // Held: one request after 0.5 s and one each 0.1 s, each answered before the next, until the experience runs out.
        int held = int.Parse(Level(Load(shots, "held"))["Lv.".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Guards the test's own data: the tap already reaches Lv.2, so at least Lv.4 is needed for
        // the hold to repeat twice or more.
        Assert.True(bought >= 4, $"the experience buys only Lv.{bought}: the hold would repeat too few times to be seen");
        Assert.Equal(bought, held);
        var detail = Find(Load(shots, "detail"), "FootballerDetail");
        // This dump is taken after the button is released and the model dragged, so the level must
        // not have moved since.
        Assert.Equal($"Lv.{held}", Find(Find(detail, "Header"), "Text_Level").GetProperty("text").GetString());
        Assert.Contains("/", Find(Find(detail, "Upgrade"), "Text_Cost").GetProperty("text").GetString());

        var preview = Find(Load(shots, "starup"), "FootballerStarUp");
        Assert.Equal("RoomRT", Find(preview, "Show").GetProperty("texture").GetString());
        Assert.True(Find(Load(shots, "substitution"), "SubstitutionPopup").GetProperty("visible").GetBoolean());

        var board = Find(Load(shots, "board"), "Court");
        // Dropping a reserve on the pitch must swap and not add: the court still holds eleven
        // cards.
        Assert.Equal(11, Count(board, "Card(Clone)"));
        // The crafted footballer leads the reserves (strongest first) and is the one dragged onto the pitch.
        Assert.Contains("Hamid Pelens", AllTexts(board));

        // The screens show what the client believes; from here on the checks read what the server
        // kept.
        var stored = StoredPlayer(data.Path);
        var all = (JsonArray)stored["characters"]!["all"]!;
        var a = all.Single(c => (int)c!["cid"]! == 10001)!;
        Assert.Equal(held, (int)a["level"]!);
        Assert.Contains(all, c => (int)c!["cid"]! == 10909);
        // Signing used up all thirty pieces. A missing entry counts as zero, so it does not matter
        // whether the server removes the key or stores 0.
        Assert.Equal(0, (long?)stored["items"]!["-10909"] ?? 0);
        // One upgrade click on the skill tab and one on the star tab leave skill 2 and star 1.
        Assert.Equal(2, (int)a["skill:1"]!);
        Assert.Equal(1, (int)a["star_level"]!);
        var saved = (JsonArray)stored["teamData"]!["lineups"]![0]!["starters"]!;
        // Counting distinct ids catches a footballer saved in two places, which a plain length of
        // eleven would hide.
        Assert.Equal(11, saved.Select(n => (int)n!).Distinct().Count());
        // The signed footballer among the starters proves that the drag was saved and not just
        // drawn.
        Assert.Contains(10909, saved.Select(n => (int)n!));
    }

    // The one player's stored state, read straight from the server's database.
    private static JsonObject StoredPlayer(string dataDir)
    {
        // Read-only mode keeps the check from changing or creating the database the server still
        // has open. Without pooling, disposing the connection releases the file, so it does not
        // hold up the directory's removal.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        // No filter is needed, because one player has logged in to this server; ExecuteScalar
        // takes the first row's only column.
        read.CommandText = "SELECT gdata FROM player_state";
        return JsonNode.Parse((string)read.ExecuteScalar()!)!.AsObject();
    }
}
