/*
 * Plays the scouting screens in the real App window and then checks both what was shown and what
 * was stored. Each test seeds a starting state, starts a local server on a fresh database, writes
 * an input script and runs the App to its end with it. The script's screenshots leave dumps of the
 * node tree, which are searched for screens and visible nodes, and the player's saved state is
 * read straight from the server's SQLite file. The tests share no state with each other, only the
 * virtual display and the two readers of the database at the end.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.EndToEnd.Tests.Screens;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems.Radar;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The scouting screens in the window against servers started here: the radar from the lobby's entry (events of every
/// kind, a warm-up played and back), recruitment draws with their reveals, the task screen and the three-day event.
/// </summary>
[Collection(ScreenWindowCollection.Name)]
public class ScoutingWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Follows seven seeded radar events through one claim, two starts and a played warm-up. The
    /// screen is checked from the dumps at each stage, and the stored radar then shows whether the
    /// server booked the same changes and costs.
    /// </summary>
    [WindowFact]
    public void The_radar_from_the_lobby_claims_starts_a_sale_and_a_fan_activity_and_plays_a_warm_up_back_to_the_radar()
    {
        // Declared before the server and so disposed after it: the server has let go of its
        // database by the time the folder is removed.
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        // The server plays by these same tables and the expected costs are read from them below,
        // so changed prices in the data do not break the test.
        ITables tables = TableSet.FromFolder(tablesDir);
        var start = RadarScreenTests.Start(StartingState.FromTables(tables)) with
        {
            // Headquarters 4 opens the radar; no tutorial stands between the taps and the screens.
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 4, 2 => 3, 3 => 3, _ => 0 }))],
            GuidanceKeys = [],
        };
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(data.Path, "server.db"), StartingState = start, Tables = tables }, TextWriter.Null);
        server.Start();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        // Points in listing order: the running sale, the fixed event, the warm-up, the camp, the fan activity,
        // the sale, the completed warm-up. A start moves its event to the front.
        string script = Path.Combine(data.Path, "radar.txt");
        // Point numbers are places in the list and shift as the script goes on. Claiming Point6
        // leaves 0 to 5. Starting the fan activity at Point4 moves it to the front and pushes the
        // four before it back by one, while the sale stays at Point5. Starting the sale moves it
        // to the front in turn, which takes the warm-up from place 3 to Point4, the one pressed
        // for the match. A changed seed order or an added start means working these numbers out
        // again.
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            10 waitfor FirstLayer/Architecture/BottomBar/Toggle_Radar
            60 clicknode FirstLayer/Architecture/BottomBar/Toggle_Radar
            62 waitfor FirstLayer/Radar/EventRoot/Points/Point6
            66 screenshot fading
            100 screenshot radar
            110 clicknode FirstLayer/Radar/EventRoot/Points/Point6/Btn
            # Each press's answer is waited for: the claimed point goes, a started event's popup closes.
            112 waitgone FirstLayer/Radar/EventRoot/Points/Point6
            140 screenshot claimed
            150 clicknode FirstLayer/Radar/EventRoot/Points/Point4/Btn
            152 waitfor ThirdLayer/RadarFanActivityDetail/Panel/Btn_OneKeyMatch
            160 clicknode ThirdLayer/RadarFanActivityDetail/Panel/Btn_OneKeyMatch
            180 screenshot fan
            182 clicknode ThirdLayer/RadarFanActivityDetail/Panel/Btn_Go
            184 waitgone ThirdLayer/RadarFanActivityDetail
            220 clicknode FirstLayer/Radar/EventRoot/Points/Point5/Btn
            222 waitfor ThirdLayer/RadarRewardPreview/Panel/Btn_Go
            250 screenshot sale
            252 clicknode ThirdLayer/RadarRewardPreview/Panel/Btn_Go
            254 waitgone ThirdLayer/RadarRewardPreview
            290 screenshot started
            300 clicknode FirstLayer/Radar/LevelPanel/Btn_Preview
            302 waitfor ThirdLayer/RadarLevelUpPreview/Panel/Btn_Close
            330 screenshot preview
            332 clicknode ThirdLayer/RadarLevelUpPreview/Panel/Btn_Close
            334 waitgone ThirdLayer/RadarLevelUpPreview
            360 clicknode FirstLayer/Radar/EventRoot/Points/Point4/Btn
            362 waitfor ThirdLayer/RadarManagerMatchInfo/Panel/Btn_Go
            390 screenshot match
            392 clicknode ThirdLayer/RadarManagerMatchInfo/Panel/Btn_Go
            394 waitfor FirstLayer/CombatMain/Btn_Speed 3000
            420 screenshot warmup
            422 clicknode FirstLayer/CombatMain/Btn_Speed
            424 waitfor FirstLayer/ManagerCombatResult/Footer/Btn_Confirm 40000
            460 screenshot result
            462 clicknode FirstLayer/ManagerCombatResult/Footer/Btn_Confirm
            464 waitfor FirstLayer/Radar/EventRoot/Points/Point0 3000
            520 screenshot back
            522 quit
            """);
        // The time step is 2.5 times the 0.016 of the recruitment test, so the match needs fewer
        // frames to play out; the run still gets a longer limit because a whole match lies inside
        // it.
        var r = AppProcess.Run(["--fixed-dt", "0.04", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 600);
        Assert.True(r.ExitCode == 0, r.Failure);

        // One point per shown event, each on its own place, all shown once the fade has run.
        var map = Find(Load(shots, "radar"), "Points");
        // Inactive children are left out, so only points in use are counted.
        var points = map.GetProperty("children").EnumerateArray().Where(p => p.GetProperty("active").GetBoolean()).ToList();
        Assert.Equal(7, points.Count);
        // Rectangles are compared by their JSON text; two events on the same spot would give fewer
        // than seven different ones.
        Assert.Equal(7, points.Select(p => p.GetProperty("rect").ToString()).Distinct().Count());
        Assert.Contains("Radar", Chain(Load(shots, "radar")));
        // Seven points less the claimed one.
        Assert.Equal(6, Find(Load(shots, "claimed"), "Points").GetProperty("children").EnumerateArray().Count(p => p.GetProperty("active").GetBoolean()));
        Assert.Contains("RadarManagerMatchInfo", Chain(Load(shots, "match")));
        // The warm-up was played past its loading screen, and its end came back to the radar.
        Assert.Contains("CombatMain", Chain(Load(shots, "warmup")));
        // The result screen comes only after the match has ended, which is why the script gives
        // that wait a far larger number than the others.
        Assert.Contains("ManagerCombatResult", Chain(Load(shots, "result")));
        Assert.Contains("Radar", Chain(Load(shots, "back")));

        // The server holds the claim gone, the fan activity and the sale running with their costs paid once,
        // and the warm-up still open: asking for its invitation took none.
        var radar = StoredRadar(data.Path);
        // Maps each event's token to its state. A token that cannot be read gets key 0, and a
        // second one would make ToDictionary throw on the duplicate key.
        var list = ((JsonArray)radar["list"]!).OfType<JsonObject>().ToDictionary(e => RadarToken.TryRead(e["token"], out var t) ? t.Value : 0, e => ProtocolJson.IntOr(e["state"]));
        Assert.False(list.ContainsKey(RadarScreenTests.Done.Value));
        // State 1 marks an event as running, for the fan activity and the sale alike.
        Assert.Equal(1, list[RadarScreenTests.Fan.Value]);
        Assert.Equal(1, list[RadarScreenTests.Sale.Value]);
        // The warm-up played: won, it is completed and its invitations are paid once; lost, it stays open and costs none.
        bool won = !list.TryGetValue(RadarScreenTests.WarmUp.Value, out int warmState) || warmState != 0;
        // Either result of the match is accepted, so the expected cost follows from the stored
        // event: gone or in a state other than 0 counts as won and costs the table's amount, still
        // at 0 counts as lost and costs nothing.
        int warmUpPaid = won ? tables.PVEConstantsTb!.WarmupRequired : 0;
        // The balance starts at ten and must be lower by exactly one payment for each started
        // event, plus the warm-up if won; a cost charged twice or left out changes the sum.
        Assert.Equal(10 - tables.PVEConstantsTb!.ActivityRequired - tables.PVEConstantsTb.SalesRequired - warmUpPaid, ProtocolJson.IntOr(radar["invitation"]));
        // Single also checks that the fan activity is stored exactly once, as it throws on none or
        // several.
        var fan = ((JsonArray)radar["list"]!).OfType<JsonObject>().Single(e => RadarToken.TryRead(e["token"], out var t) && t == RadarScreenTests.Fan);
        // The args field is a string that itself holds JSON, so it is parsed a second time before
        // its entries are counted.
        Assert.Equal(4, JsonNode.Parse(fan["args"]!.GetValue<string>())!.AsArray().Count);   // start time and three athletes
    }

    /// <summary>
    /// Makes one single draw, a repeat and a ten draw, then claims a chapter task, a three-day task
    /// and the day's reward. The dumps prove the reveals, row order and locks; the stored state
    /// proves that the draws and claims reached the server.
    /// </summary>
    [WindowFact]
    public void Recruitment_draws_reveal_their_results_and_the_task_screen_and_three_day_event_claim_on_the_server()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        // Two tasks of the first chapter done (one claimed), one three-day task done and the rest claimed.
        var chapter = tables.MainTasks!.DataList.Where(t => t.TaskChapter == 1).Select(t => t.Id).Take(2).ToList();
        // Puts the id above the two lowest bits and the status in them, where 2 is done but
        // unclaimed and 3 is claimed. Task 101 with status 2 becomes 404 + 2 = 406; 406 >> 2 gives
        // back 101 and 406 & 3 gives 2.
        static JsonNode Packed(int id, int status) => (id << 2) | status;
        // The claimed chapter task is seeded ahead of the claimable one, the reverse of the order
        // the screen must show, so the row check below proves that the screen sorts. Of the
        // three-day tasks only 101 is left to claim, which is why a single press finishes the
        // day's list.
        var start = StartingState.FromTables(tables) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 4, 2 => 3, 3 => 3, _ => 0 }))],
            GuidanceKeys = [],
            Coupon = 2000,
            MainTaskArgs = [Packed(chapter[1], 3), Packed(chapter[0], 2)],
            ThreeDayTaskArgs = [Packed(101, 2), Packed(102, 3), Packed(103, 3), Packed(104, 3)],
            OpenSystems = [Pitchside.Config.Gameplay.SystemName.FreeGacha],
        };
        // The fixed seed keeps the draws repeatable. The script depends on that: it waits for one
        // introduction per drawn footballer, twelve in all, and a draw that brought a footballer
        // already owned would leave it waiting for a popup that does not come.
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(data.Path, "server.db"), StartingState = start, Tables = tables, Seed = 7 }, TextWriter.Null);
        server.Start();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        string script = Path.Combine(data.Path, "scouting.txt");
        // Popups are closed by a press and release on an empty spot, and each is waited for until
        // it is gone before the next is awaited. Without that waitgone the next waitfor would be
        // met by the popup still closing, and its tap would be spent on the wrong one. The ten
        // draw therefore has ten such rounds, and a different number of draws needs a matching
        // number of rounds.
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            # The lobby first: a screen opened before it would be put away when it comes.
            2 waitfor FirstLayer/Architecture/BottomBar/Toggle_Radar
            60 ui Gacha
            62 waitfor FirstLayer/Gacha/Btn_OneGacha
            90 screenshot gacha
            92 clicknode FirstLayer/Gacha/Btn_OneGacha
            94 waitfor ThirdLayer/GachaDisplay/Btn_GachaOnce
            100 screenshot once_reveal
            # Each new footballer is introduced in a popup of his own, closed by a tap; the steps wait for it to show and to go.
            102 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            160 screenshot once
            170 down 270 200
            171 up 270 200
            172 waitgone ThirdLayer/PopupNewFootballerDisplay
            190 clicknode ThirdLayer/GachaDisplay/Btn_GachaOnce
            192 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            250 screenshot again
            260 down 270 200
            261 up 270 200
            262 waitgone ThirdLayer/PopupNewFootballerDisplay
            280 clicknode ThirdLayer/GachaDisplay/Btn_Return
            282 waitgone ThirdLayer/GachaDisplay
            310 clicknode FirstLayer/Gacha/Btn_TenGacha
            312 waitfor ThirdLayer/GachaDisplay/Btn_GachaTen
            322 screenshot ten_reveal
            # The ten draw introduces its ten new footballers one after another as their cards land.
            330 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            334 screenshot ten_popup
            340 down 270 200
            341 up 270 200
            342 waitgone ThirdLayer/PopupNewFootballerDisplay
            360 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            370 down 270 200
            371 up 270 200
            372 waitgone ThirdLayer/PopupNewFootballerDisplay
            390 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            400 down 270 200
            401 up 270 200
            402 waitgone ThirdLayer/PopupNewFootballerDisplay
            420 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            430 down 270 200
            431 up 270 200
            432 waitgone ThirdLayer/PopupNewFootballerDisplay
            450 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            460 down 270 200
            461 up 270 200
            462 waitgone ThirdLayer/PopupNewFootballerDisplay
            480 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            490 down 270 200
            491 up 270 200
            492 waitgone ThirdLayer/PopupNewFootballerDisplay
            510 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            520 down 270 200
            521 up 270 200
            522 waitgone ThirdLayer/PopupNewFootballerDisplay
            540 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            550 down 270 200
            551 up 270 200
            552 waitgone ThirdLayer/PopupNewFootballerDisplay
            570 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            580 down 270 200
            581 up 270 200
            582 waitgone ThirdLayer/PopupNewFootballerDisplay
            600 waitfor ThirdLayer/PopupNewFootballerDisplay/Bg
            610 down 270 200
            611 up 270 200
            612 waitgone ThirdLayer/PopupNewFootballerDisplay
            640 screenshot ten
            642 clicknode ThirdLayer/GachaDisplay/Btn_Return
            644 waitgone ThirdLayer/GachaDisplay
            670 ui Task {"category":"Main"}
            672 waitfor ThirdLayer/Task/Panel/PanelChapter/List/Content/Template(Clone)/Btn_Receive
            700 screenshot task_main
            702 clicknode ThirdLayer/Task/Panel/PanelChapter/List/Content/Template(Clone)/Btn_Receive
            704 waitgone ThirdLayer/Task/Panel/PanelChapter/List/Content/Template(Clone)/Btn_Receive
            730 screenshot task_claimed
            760 screenshot task_after
            762 clicknode ThirdLayer/Task/Panel/Tog_Side
            790 screenshot task_side
            792 clicknode ThirdLayer/Task/Panel/Tog_Daily
            820 screenshot task_daily
            822 clicknode ThirdLayer/Task/Panel/Btn_Close
            824 waitgone ThirdLayer/Task
            900 ui ThreeDaysEvent {"day":1}
            902 waitfor ThirdLayer/ThreeDaysEvent/Panel/Btn_Reward
            903 waitfor ThirdLayer/ThreeDaysEvent/Panel/Tasks/Task(Clone)/Btn_Claim
            930 screenshot threeday
            # The first press claims the day's finished task, the second the day's reward.
            932 clicknode ThirdLayer/ThreeDaysEvent/Panel/Btn_Reward
            934 waitgone ThirdLayer/ThreeDaysEvent/Panel/Tasks/Task(Clone)/Btn_Claim
            960 screenshot threeday_all
            962 down 270 200
            963 up 270 200
            990 clicknode ThirdLayer/ThreeDaysEvent/Panel/Btn_Reward
            992 waitfor ThirdLayer/CommonGetReward
            1020 screenshot threeday_reward
            1022 down 270 200
            1023 up 270 200
            1024 waitgone ThirdLayer/CommonGetReward
            1050 screenshot threeday_done
            1052 quit
            """);
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Failure);

        // The single reveal was caught growing, then each draw's new footballers were introduced.
        Assert.Contains("GachaDisplay", Chain(Load(shots, "once_reveal")));
        Assert.Contains("PopupNewFootballerDisplay", Chain(Load(shots, "once")));
        // Taken during the first of the ten introductions, before any tap has closed it.
        Assert.Contains("PopupNewFootballerDisplay", Chain(Load(shots, "ten_popup")));
        // The ten draw: the server's ten results in the grid, every one new to the club, the popups closed.
        var ten = Load(shots, "ten");
        // The cells are looked up inside this panel and not in the whole dump, so an equally named
        // node elsewhere cannot be taken for one of them.
        var grid = Find(ten, "PanelResultTen");
        // Cells are named C0 to C9, one per result.
        var cells = Enumerable.Range(0, 10).Select(i => Find(grid, $"C{i}")).ToList();
        Assert.All(cells, c => Assert.True(c.GetProperty("visible").GetBoolean()));
        Assert.All(cells, c => Assert.True(Find(c, "NewTag").GetProperty("visible").GetBoolean()));
        Assert.DoesNotContain("PopupNewFootballerDisplay", Chain(ten));

        // Tasks: the claimable row first, the claimed one after it; the three-day event locks days 2 and 3.
        var rows = Find(Find(Load(shots, "task_main"), "PanelChapter"), "Content").GetProperty("children").EnumerateArray()
            .Where(c => c.GetProperty("visible").GetBoolean()).ToList();
        // Exactly the two seeded chapter tasks; hidden children of the list were filtered out.
        Assert.Equal(2, rows.Count);
        // This is the task seeded second, moved up because it can be claimed.
        Assert.True(Find(rows[0], "Btn_Receive").GetProperty("visible").GetBoolean());
        Assert.True(Find(rows[1], "Received").GetProperty("visible").GetBoolean());
        var days = Find(Load(shots, "threeday"), "DayNav").GetProperty("children").EnumerateArray().Where(c => c.GetProperty("visible").GetBoolean()).ToList();
        // One value per day in order: day 1 is open, days 2 and 3 carry a visible lock.
        Assert.Equal([false, true, true], days.Select(d => Find(d, "Lock").GetProperty("visible").GetBoolean()));

        // The server holds the draws' counters and free-draw stamp, the twelve signings and the day's footballer,
        // the claimed chapter task and the whole first day claimed with its reward.
        var stored = StoredState(data.Path);
        var gacha = stored["gachaData"]!;
        // A stamp above 0 shows that the free draw was used and its time recorded.
        Assert.True((double)gacha["lastFreeGachaStamp"]! > 0);
        var pool = ((JsonArray)gacha["pools"]!).OfType<JsonObject>().Single(p => ProtocolJson.IntOr(p["poolID"]) == 100001);
        // One single draw, one repeat and ten from the ten draw: 1 + 1 + 10 = 12.
        Assert.Equal(12, ProtocolJson.IntOr(pool["gachaCount"]));
        // The squad at the start, the twelve drawn and one more from the first day's reward. The
        // sum holds only if no draw was a repeat, as the popups and the NewTag check also require.
        Assert.Equal(start.Footballers.Count + 12 + 1, ((JsonArray)stored["characters"]!["all"]!).Count);
        // The two lowest bits are the status, so both the task claimed in the script and the one
        // seeded as claimed must read 3.
        Assert.All((JsonArray)stored["taskData"]!["main"]!["tasks"]!, t => Assert.Equal(3, ProtocolJson.IntOr(t) & 3));
        var threeDay = stored["taskData"]!["3day"]!;
        // Shifting the status away leaves the ids, which are sorted first so that the order in
        // storage does not matter; the check shows that claiming neither lost nor added a task.
        Assert.Equal([101, 102, 103, 104], ((JsonArray)threeDay["tasks"]!).Select(t => ProtocolJson.IntOr(t) >> 2).Order());
        Assert.All((JsonArray)threeDay["tasks"]!, t => Assert.Equal(3, ProtocolJson.IntOr(t) & 3));
        // Any value but 0 shows that the day's reward itself was claimed, which is separate from
        // the status of its tasks.
        Assert.NotEqual(0, ProtocolJson.IntOr(threeDay["rewardFlag"]));
    }

    /// <summary>
    /// Reads the saved state as JSON while the test's server still has the database open, hence the
    /// read-only mode. Pooling is off so that disposing the connection really closes the file and
    /// does not hold it when the folder is deleted. ExecuteScalar takes the first row only, which
    /// is enough because one player logs in per database; with no row the parse throws.
    /// </summary>
    private static JsonObject StoredState(string dataDir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT gdata FROM player_state";
        return (JsonObject)JsonNode.Parse((string)read.ExecuteScalar()!)!;
    }

    /// <summary>
    /// Reads the database anew on each call, so the result is a snapshot of that moment and does
    /// not follow later changes.
    /// </summary>
    private static JsonObject StoredRadar(string dataDir) => (JsonObject)StoredState(dataDir)["radarData"]!;
}
