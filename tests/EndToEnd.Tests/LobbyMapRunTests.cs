/*
 * Runs the App as a separate headless process, driven by a script file, and checks the club map
 * from the JSON dumps the script writes. A test makes a temporary data folder, puts the accepted
 * consent into prefs.json, writes the script, runs the App and reads the dumps only after it has
 * exited. Where a test needs chosen building states, it first starts a LocalServer in the test
 * process from an edited StartingState and passes its address with --server. The small helpers at
 * the end read a dump, the headquarters' entry in it, or the states the server holds.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The App, headless, from login into the lobby's club map; taps on the buildings go to the server it uses.</summary>
public class LobbyMapRunTests
{
    /// <summary>
    /// These are the two entries a first start leaves in prefs.json once the terms are accepted and
    /// the notice is closed, as LoginScreenRunTests checks. With them in place neither popup opens,
    /// so a script can wait for the lobby straight away.
    /// </summary>
    internal const string Accepted = """{ "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }""";

    /// <summary>
    /// No --server is passed and no starting state is chosen, so this checks the map as a new
    /// account gets it: the first building in progress and the other fifteen locked.
    /// </summary>
    [Fact]
    public void A_fresh_club_logs_in_to_the_map_with_its_sixteen_buildings_in_their_states()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), Accepted);
        string script = Path.Combine(data.Path, "lobby.txt");
        File.WriteAllText(script, "0 waitfor Button_Bg\n40 dump lobby\n42 quit\n");

        var r = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--script", script, "--data-dir", data.Path]);

        // The exit code comes first: after a failed run the dump may be missing, and a file error
        // would hide the reason held in r.Failure.
        Assert.True(r.ExitCode == 0, r.Failure);
        var map = Dump(data.Path, "lobby").GetProperty("map");
        Assert.True(map.GetProperty("initialized").GetBoolean());
        var buildings = map.GetProperty("buildings").EnumerateArray().ToList();
        Assert.Equal(16, buildings.Count);
        var hq = buildings[0];
        // Seven values are compared as one tuple, so a mismatch prints them together. Index 0
        // means no sub-block is claimed yet, and the combat tip belongs to the first sub-block.
        Assert.Equal(("HeadquartersBuilding", "Progress", 0, "Notice_Combat", true, false, "Headquarters"),
            (Text(hq, "name"), Text(hq, "state"), hq.GetProperty("progressIndex").GetInt32(), Text(hq, "tip"), hq.GetProperty("tappable").GetBoolean(), hq.GetProperty("shadow").GetBoolean(), Text(hq, "label")));
        Assert.Equal("UI/ClubMap/block_headquartersbuilding_1", Text(hq, "plot"));
        Assert.All(buildings.Skip(1), b =>
        {
            Assert.Equal("Locked", Text(b, "state"));
            Assert.True(b.GetProperty("shadow").GetBoolean());
            Assert.True(b.GetProperty("tappable").GetBoolean()); // a tap says the plot is locked
            Assert.Equal("", Text(b, "tip"));
            Assert.NotEqual("", Text(b, "label"));
        });
        // Sixteen distinct (x, y) pairs prove that no two buildings share a place; buildings all
        // left at one default position would give a count of 1.
        Assert.Equal(16, buildings.Select(b => (b.GetProperty("position")[0].GetSingle(), b.GetProperty("position")[1].GetSingle())).Distinct().Count());
    }

    /// <summary>
    /// Three taps on the same building each do something different, because the action depends on
    /// its state: the first claims the fourth sub-block (Progress to ReadyToUnlock), the second
    /// unlocks the plot (to ReadyToBuild), the third builds it (to Normal, level 1). The result is
    /// checked in the dumps and then in the server's own data.
    /// </summary>
    [Fact]
    public void Taps_claim_the_last_reward_sub_block_unlock_the_plot_and_build_the_headquarters_on_the_server()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), Accepted);
        // One table set, loaded from the test's output folder, serves both the starting state and
        // the server, so the two agree on the buildings.
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // The headquarters has claimed three of its four sub-blocks; the fourth is a reward.
        var start = StartingState.FromTables(tables) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b == 1 ? ArchitectureStruct.EncodeClaimed(3) : 0))],
            GuidanceKeys = [], // no tutorial stands between the taps and the map
        };
        string serverDir = Path.Combine(data.Path, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        // Client and server must hold the same signature settings. They are random for each run:
        // the server gets them in its options, the App through this file in its data folder, so it
        // has to be written before the App starts.
        File.WriteAllText(Path.Combine(data.Path, SignatureSettings.FileName), signature.ToJson());
        // Declared after the temporary folder, so it is disposed before it: the server lets go of
        // its database before the folder's turn comes.
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature }, TextWriter.Null);
        server.Start();
        string script = Path.Combine(data.Path, "taps.txt");
        // Each step waits for what the server's answer shows on the map; the reward popups are closed on the way.
        File.WriteAllText(script, """
            0 waitfor Button_Bg
            30 dump start
            32 tapobject Building/01-HeadquartersBuilding
            34 waitobject Building/01-HeadquartersBuilding/SubBlock/Notice_UnlockReward(Clone)
            40 dump claimed
            60 back CommonGetReward
            70 tapobject Building/01-HeadquartersBuilding
            72 waitobject Building/01-HeadquartersBuilding/BuildingPicture
            80 dump unlocked
            100 back CommonGetReward
            110 tapobject Building/01-HeadquartersBuilding
            112 waitobject Building/01-HeadquartersBuilding/ArchitectureTag/BuildingInfo
            120 dump built
            122 quit
            """);

        // --log-stdout is needed here because the message of the check after the claim picks its
        // lines out of r.Stdout.
        var r = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--data-dir", data.Path, "--log-stdout"]);

        Assert.True(r.ExitCode == 0, r.Failure);
        // Three claimed sub-blocks put the index at 3, which is the fourth sub-block counted from
        // 0; that one is a reward, hence the reward tip.
        Assert.Equal(("Progress", 3, "Notice_Reward"), Hq(data.Path, "start"));
        var claimed = Hq(data.Path, "claimed");
        // On failure the message keeps just the log lines about errors, architecture and guidance,
        // enough to tell a refused claim from a tap that went elsewhere.
        Assert.True(claimed == ("ReadyToUnlock", 4, "Notice_UnlockReward"), $"after the claim {claimed}:\n{string.Join('\n', r.Stdout.Split('\n').Where(l => l.Contains("Error") || l.Contains("architecture") || l.Contains("Guidance")))}");
        Assert.Equal("ReadyToBuild", Hq(data.Path, "unlocked").State);
        var built = Dump(data.Path, "built").GetProperty("map").GetProperty("buildings").EnumerateArray().ToList();
        Assert.Equal(("Normal", 1), (Text(built[0], "state"), built[0].GetProperty("level").GetInt32()));
        Assert.Equal("UI/ClubMap/headquartersbuilding_1", Text(built[0], "picture"));
        // Building 2 started with a stored 0. Finishing the headquarters begins its chain, so it
        // now stands in Progress at index 0 and takes taps.
        Assert.Equal(("Progress", 0, true), (Text(built[1], "state"), built[1].GetProperty("progressIndex").GetInt32(), built[1].GetProperty("tappable").GetBoolean()));

        // The server stored what the client shows: the headquarters at level 1, the stadium's chain begun.
        var stored = Stored(server, Path.Combine(serverDir, "server.db"));
        // The App has exited but the server still runs, as it lives to the end of the method.
        // Expected values are built with the encoder, so the check doesn't repeat how a state is
        // packed into a number.
        Assert.Equal(ArchitectureStruct.EncodeBuilt(1), stored[1]);
        Assert.Equal(ArchitectureStruct.EncodeClaimed(0), stored[2]);
    }

    /// <summary>
    /// One starting state spreads the buildings over all the states, so a single dump covers them.
    /// The expected tips and boxes are worked out from the building tables instead of being written
    /// down here.
    /// </summary>
    [Fact]
    public void Each_building_shows_the_tip_and_the_reward_boxes_of_its_state_and_sub_block_index()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // Buildings 1 to 4 at sub-blocks 0 to 3, 5 with all four claimed, 6 unlocked, 7 built; 8 is the current one
        // (its chain not begun), 9 on are locked.
        int[] states =
        [
            ArchitectureStruct.EncodeClaimed(0), ArchitectureStruct.EncodeClaimed(1), ArchitectureStruct.EncodeClaimed(2), ArchitectureStruct.EncodeClaimed(3),
            ArchitectureStruct.EncodeClaimed(4), ArchitectureStruct.EncodeUnlocked(4), ArchitectureStruct.EncodeBuilt(1),
        ];
        // Building numbers start at 1 and the array at 0: building 7 takes states[6], built at
        // level 1, while building 8 is past the seven entries and gets 0. LastCreated must match
        // the last built one, 7, for 8 to be the current building.
        var start = StartingState.FromTables(tables) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b <= states.Length ? states[b - 1] : 0))],
            LastCreated = 7,
            GuidanceKeys = [],
        };
        string serverDir = Path.Combine(data.Path, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(data.Path, SignatureSettings.FileName), signature.ToJson());
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature }, TextWriter.Null);
        server.Start();
        string script = Path.Combine(data.Path, "tips.txt");
        // The wait is for building 5's unlock notice, which shows only once the prepared states
        // have reached the map; a dump before that could catch it half filled.
        File.WriteAllText(script, "0 waitfor Button_Bg\n2 waitobject Building/05-BrandCenter/SubBlock/Notice_UnlockReward(Clone)\n40 dump map\n42 quit\n");

        var r = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, r.Failure);
        var buildings = Dump(data.Path, "map").GetProperty("map").GetProperty("buildings").EnumerateArray().ToList();
        Assert.Equal(16, buildings.Count);
        foreach (var b in buildings)
        {
            var name = Enum.Parse<Pitchside.Config.Architecture.ArchitectureName>(Text(b, "name"));
            var subBlocks = tables.ArchiDetailTb!.Get(name).SubBlocks;
            string state = Text(b, "state");
            int index = b.GetProperty("progressIndex").GetInt32();
            // The table is read only in Progress. In ReadyToUnlock the index is 4, as for building
            // 5, which is past the four sub-blocks of the chain. Locked, ReadyToBuild and Normal
            // show no tip.
            string expectedTip = state switch
            {
                "Progress" => subBlocks[index].ESubBlock == 1 ? "Notice_Combat" : "Notice_Reward",
                "ReadyToUnlock" => "Notice_UnlockReward",
                _ => "",
            };
            // A box for each reward sub-block; shown while locked, and in the chain for the sub-blocks still ahead.
            var expectedBoxes = subBlocks.Take(4).Select((s, i) => s.ESubBlock != 2 ? (bool?)null
                : state == "Locked" || (state == "Progress" && i > index)).ToList();
            // A null stands for a sub-block without a box, on both sides. With rewards at
            // positions 1 and 3 and a Progress index of 1, the expected list is null, false, true
            // at 3 with null between, printed as [,False,,True].
            var boxes = b.GetProperty("boxes").EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Null ? (bool?)null : x.GetBoolean()).ToList();
            Assert.Equal($"{name} {state} {index}: {expectedTip} [{string.Join(",", expectedBoxes)}]", $"{name} {state} {index}: {Text(b, "tip")} [{string.Join(",", boxes)}]");
        }
        // The loop took each state and index from the dump itself, so it would accept a wrong
        // state with a matching tip. These two checks tie the states to what the server was given.
        Assert.Equal(["Progress", "Progress", "Progress", "Progress", "ReadyToUnlock", "ReadyToBuild", "Normal", "Progress", "Locked"],
            buildings.Take(9).Select(b => Text(b, "state")));
        Assert.Equal([0, 1, 2, 3, 4], buildings.Take(5).Select(b => b.GetProperty("progressIndex").GetInt32()));
    }

    /// <summary>
    /// The camera starts on the stadium, the task's button moves it to the building that unlocks
    /// the league and brings up the hand, and a press on the hand ends the guide. The three dumps
    /// are taken at those three moments.
    /// </summary>
    [Fact]
    public void The_camera_focuses_the_current_building_and_a_task_for_a_locked_system_guides_it_to_the_unlocking_building_with_the_hand()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // The headquarters built at level 1, the stadium's chain the current one; the league opens at headquarters level 2.
        var start = StartingState.FromTables(tables) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b == 1 ? ArchitectureStruct.EncodeBuilt(1) : 0))],
            LastCreated = 1,
            GuidanceKeys = [],
        };
        string serverDir = Path.Combine(data.Path, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(data.Path, SignatureSettings.FileName), signature.ToJson());
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature }, TextWriter.Null);
        server.Start();
        string script = Path.Combine(data.Path, "guide.txt");
        // The first main task asks for a league match; the league is locked, so its "go" guides to the building that unlocks it.
        File.WriteAllText(script, """
            0 waitfor FirstLayer/Architecture/TaskPanel/Btn_CurTask
            30 dump start
            32 clicknode FirstLayer/Architecture/TaskPanel/Btn_CurTask
            34 waitfor TopLayer/CommonGuideDisplay/Hand
            60 dump guided
            62 clicknode TopLayer/CommonGuideDisplay/Hand
            90 dump after
            92 quit
            """);

        var r = AppProcess.Run(["--headless", "--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--data-dir", data.Path]);

        Assert.True(r.ExitCode == 0, r.Failure);
        var unlocking = Pitchside.Systems.CommonGuideHelper.GetUnlockBuilding(Pitchside.Config.Gameplay.SystemName.League);
        (float X, float Y, float Size) Camera(string dump)
        {
            var c = Dump(data.Path, dump).GetProperty("map").GetProperty("camera");
            return (c.GetProperty("x").GetSingle(), c.GetProperty("y").GetSingle(), c.GetProperty("size").GetSingle());
        }
        (float X, float Y) At(string dump, string building)
        {
            var b = Dump(data.Path, dump).GetProperty("map").GetProperty("buildings").EnumerateArray().First(e => Text(e, "name") == building);
            return (b.GetProperty("position")[0].GetSingle(), b.GetProperty("position")[1].GetSingle());
        }
        // If both buildings stood at one place, a camera that never moved would pass the checks
        // below.
        Assert.NotEqual(At("start", "Stadium"), At("start", unlocking.ToString()));
        Assert.Equal((At("start", "Stadium"), Pitchside.Screens.Buildings.ArchitectureManager.FocusSize),
            ((Camera("start").X, Camera("start").Y), Camera("start").Size));
        Assert.Equal((At("guided", unlocking.ToString()), Pitchside.Screens.Buildings.ArchitectureManager.FocusSize),
            ((Camera("guided").X, Camera("guided").Y), Camera("guided").Size));
        // The hand points at the building, which the camera now centres; a press on it closes the hand and is logged as a guided tap.
        var hand = AnyAt(Dump(data.Path, "guided"), "CommonGuideDisplay/Hand");
        Assert.True(hand.GetProperty("active").GetBoolean());
        var screen = Dump(data.Path, "guided").GetProperty("screen");
        var rect = hand.GetProperty("rect");
        // The rect is used as x, y, width, height, so the centre is x plus half the width. It must
        // fall in the middle half of the screen each way: at a width of 1280, between 320 and 960.
        float cx = rect[0].GetSingle() + rect[2].GetSingle() / 2, cy = rect[1].GetSingle() + rect[3].GetSingle() / 2;
        Assert.True(Math.Abs(cx - screen[0].GetSingle() / 2) < screen[0].GetSingle() / 4 && Math.Abs(cy - screen[1].GetSingle() / 2) < screen[1].GetSingle() / 4,
            $"the hand at ({cx}, {cy}) is not near the centre of {screen}");
        // A closed screen may stay in the cache, so only an entry that is also shown counts as a
        // failure.
        Assert.DoesNotContain(Dump(data.Path, "after").GetProperty("screens").GetProperty("cache").EnumerateArray(), c => Text(c, "name") == "CommonGuideDisplay" && c.GetProperty("shown").GetBoolean());
        // The file holds one JSON event per line. Single fails on no guided click and also on two,
        // so a press logged twice is caught.
        var click = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!).Single(e => e.ToJsonString().Contains("guide_click_event", StringComparison.Ordinal));
        var p = click["properties"]!;
        // is_click goes through text, so a JSON true and the string "True" are both accepted.
        Assert.Equal(("Architecture", "", true),
            (p["guide_page"]!.GetValue<string>(), p["guide_click_button"]!.GetValue<string>(), bool.Parse(p["is_click"]!.ToString())));
        // The enum value joins as its name, giving "HeadquartersBuilding1".
        Assert.Equal(Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding + "1", p["guide_from_item_id"]!.GetValue<string>());
    }

    /// <summary>The stored state of every building of the one player of a server's database.</summary>
    internal static Dictionary<int, int> Stored(LocalServer server, string db)
    {
        // Each entry is a pair of building number and encoded state, which become key and value; a
        // building listed twice would make ToDictionary throw. The states come from the running
        // server, and the database file only supplies the user id.
        var list = (JsonArray)server.Players.Copy(UserOf(db))["architectureData"]!["architectures"]!;
        return list.Select(e => (JsonArray)e!).ToDictionary(e => (int)e[0]!, e => (int)e[1]!);
    }

    /// <summary>The user id of the one account of a server's database.</summary>
    internal static int UserOf(string db)
    {
        // Read-only, so the look-up can't change or create the file. Without pooling the file
        // handle closes with the connection and doesn't hold up removal of the folder.
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT user_id FROM accounts";
        // Takes the first row's id, so it relies on the database having one account; an empty
        // table would give 0.
        return Convert.ToInt32(q.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Relies on the headquarters being first in the dump's list, which the first test checks by
    /// name.
    /// </summary>
    private static (string State, int Index, string Tip) Hq(string dataDir, string dump)
    {
        var hq = Dump(dataDir, dump).GetProperty("map").GetProperty("buildings")[0];
        return (Text(hq, "state"), hq.GetProperty("progressIndex").GetInt32(), Text(hq, "tip"));
    }

    /// <summary>
    /// A JSON null reads as an empty string, but a missing property throws, so a renamed field
    /// can't pass as empty.
    /// </summary>
    private static string Text(JsonElement e, string name) => e.GetProperty(name).GetString() ?? "";

    private static JsonElement Dump(string dataDir, string name) => Load(Path.Combine(dataDir, "screenshots"), name);
}
