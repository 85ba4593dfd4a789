using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.EndToEnd.Tests.Screens;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems.Radar;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The radar in the window, from the lobby's radar entry, against a server started here with events of every kind.</summary>
[Collection(WindowCollection.Name)]
public class RadarWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void The_radar_from_the_lobby_claims_starts_a_sale_and_a_fan_activity_and_asks_for_a_warm_up()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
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
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            10 waitfor FirstLayer/Architecture/BottomBar/Toggle_Radar
            60 clicknode FirstLayer/Architecture/BottomBar/Toggle_Radar
            62 waitfor FirstLayer/Radar/EventRoot/Points/Point6
            70 screenshot fading
            120 screenshot radar
            130 clicknode FirstLayer/Radar/EventRoot/Points/Point6/Btn
            170 screenshot claimed
            180 clicknode FirstLayer/Radar/EventRoot/Points/Point4/Btn
            182 waitfor ThirdLayer/RadarFanActivityDetail/Panel/Btn_OneKeyMatch
            190 clicknode ThirdLayer/RadarFanActivityDetail/Panel/Btn_OneKeyMatch
            220 screenshot fan
            222 clicknode ThirdLayer/RadarFanActivityDetail/Panel/Btn_Go
            280 clicknode FirstLayer/Radar/EventRoot/Points/Point5/Btn
            282 waitfor ThirdLayer/RadarRewardPreview/Panel/Btn_Go
            320 screenshot sale
            322 clicknode ThirdLayer/RadarRewardPreview/Panel/Btn_Go
            380 screenshot started
            390 clicknode FirstLayer/Radar/LevelPanel/Btn_Preview
            392 waitfor ThirdLayer/RadarLevelUpPreview/Panel/Btn_Close
            430 screenshot preview
            432 clicknode ThirdLayer/RadarLevelUpPreview/Panel/Btn_Close
            460 clicknode FirstLayer/Radar/EventRoot/Points/Point4/Btn
            462 waitfor ThirdLayer/RadarManagerMatchInfo/Panel/Btn_Go
            500 screenshot match
            502 clicknode ThirdLayer/RadarManagerMatchInfo/Panel/Btn_Go
            620 screenshot launch
            622 quit
            """);
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        // One point per shown event, each on its own place, all shown once the fade has run.
        var map = MailboxWindowTests.Find(MailboxWindowTests.Tree(shots, "radar"), "Points");
        var points = map.GetProperty("children").EnumerateArray().Where(p => p.GetProperty("active").GetBoolean()).ToList();
        Assert.Equal(7, points.Count);
        Assert.Equal(7, points.Select(p => p.GetProperty("rect").ToString()).Distinct().Count());
        Assert.Contains("Radar", MailboxWindowTests.Chain(MailboxWindowTests.Tree(shots, "radar")));
        Assert.Equal(6, MailboxWindowTests.Find(MailboxWindowTests.Tree(shots, "claimed"), "Points").GetProperty("children").EnumerateArray().Count(p => p.GetProperty("active").GetBoolean()));
        Assert.Contains("RadarManagerMatchInfo", MailboxWindowTests.Chain(MailboxWindowTests.Tree(shots, "match")));

        // The server holds the claim gone, the fan activity and the sale running with their costs paid once,
        // and the warm-up still open: asking for its invitation took none.
        var radar = StoredRadar(data.Path);
        var list = ((JsonArray)radar["list"]!).OfType<JsonObject>().ToDictionary(e => RadarToken.TryRead(e["token"], out var t) ? t.Value : 0, e => ProtocolJson.IntOr(e["state"]));
        Assert.False(list.ContainsKey(RadarScreenTests.Done.Value));
        Assert.Equal(1, list[RadarScreenTests.Fan.Value]);
        Assert.Equal(1, list[RadarScreenTests.Sale.Value]);
        Assert.Equal(0, list[RadarScreenTests.WarmUp.Value]);
        Assert.Equal(1, ProtocolJson.IntOr(radar["exp"]));
        Assert.Equal(10 - tables.PVEConstantsTb!.ActivityRequired - tables.PVEConstantsTb.SalesRequired, ProtocolJson.IntOr(radar["invitation"]));
        var fan = ((JsonArray)radar["list"]!).OfType<JsonObject>().Single(e => RadarToken.TryRead(e["token"], out var t) && t == RadarScreenTests.Fan);
        Assert.Equal(4, JsonNode.Parse(fan["args"]!.GetValue<string>())!.AsArray().Count);   // start time and three athletes
    }

    private static JsonObject StoredRadar(string dataDir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT gdata FROM player_state";
        return (JsonObject)JsonNode.Parse((string)read.ExecuteScalar()!)!["radarData"]!;
    }
}
