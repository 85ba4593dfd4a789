using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The building list, detail and upgrade-finished screens in the App's window against a server the test runs.</summary>
[Collection(WindowCollection.Name)]
public class BuildingWindowTests(VirtualDisplay display)
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", name);

    private const double ClockRate = 10;

    [WindowFact]
    public void A_building_from_the_list_is_upgraded_from_its_detail_counted_down_and_claimed_from_the_map()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // Headquarters 2; stadium, training centre and construction yard 1; the brand centre's plot next; euros for one upgrade.
        var start = StartingState.FromTables(tables) with
        {
            Euro = 1500,
            LastCreated = (int)ArchitectureName.ConstructionSector,
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 2, 2 or 3 or 4 => 1, _ => 0 }))],
        };
        // The server's clock runs ten times faster (the App is told so): the two-minute upgrade takes twelve seconds.
        using var server = AppServer.Start(data.Path, start, tables, ServerClock.AtRate(ClockRate));

        var r = AppProcess.Run(["--fixed-dt", "0.04", "--server", server.HttpBaseUrl, "--server-clock-rate", ClockRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--script", Script("buildings.txt"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 600);
        Assert.True(r.ExitCode == 0, r.Failure);
        string shots = Path.Combine(data.Path, "screenshots");

        var list = Load(shots, "list");
        Assert.Contains("ArchitectureList", Chain(list));
        Assert.Equal("Construction Yard", Texts(Find(list, "ArchitectureList"), "Text_Name")[0]);
        var detail = Load(shots, "detail");
        Assert.Contains("ArchitectureDetail", Chain(detail));
        Assert.Equal(("Construction Yard", "Upgrade", "00:02:00"),
            (Texts(Find(Find(detail, "ArchitectureDetail"), "Header"), "Title").Single(), Texts(Find(detail, "ArchitectureDetail"), "Text_Btn").Single(), Texts(Find(detail, "ArchitectureDetail"), "Text_Timer").Single()));

        // The queue cell counts down while the building upgrades.
        string early = QueueCountdown(Load(shots, "upgrading")), later = QueueCountdown(Load(shots, "upgrading_later"));
        // The client carries the server's clock on from its stamps, and a stamp that a loaded machine reads late holds the
        // clock rather than setting it back: the first reading may show more than the two minutes (the client's clock is
        // behind the server's by a late stamp, ten times over at this rate), never a clock that stands or runs up.
        Assert.True(string.CompareOrdinal(later, early) < 0 && string.CompareOrdinal(early, "00:03:30") <= 0, $"{early} then {later}");
        Assert.Equal("Upgrading", Building(Load(shots, "upgrading"), "ConstructionSector").GetProperty("state").GetString());
        Assert.Equal("Upgraded", Building(Load(shots, "upgraded"), "ConstructionSector").GetProperty("state").GetString());

        var finish = Load(shots, "finish");
        Assert.Contains("ArchitectureUpgradeFinish", Chain(finish));
        var popup = Find(finish, "ArchitectureUpgradeFinish");
        var levels = Find(popup, "Levels");
        Assert.Equal(("Lv.1", "Lv.2"), (Texts(levels, "Text_Cur").Single(), Texts(levels, "Text_Next").Single()));
        Assert.Equal("+" + tables.ArchiLevelTb!.Get(ArchitectureName.ConstructionSector, 2)!.Power, Texts(popup, "Text_Power").Single());

        // The server stored the new level, and the client's map shows it.
        Assert.Equal(2, (int)Entry(server, ArchitectureName.ConstructionSector)![1]!);
        var after = Building(Load(shots, "after"), "ConstructionSector");
        Assert.Equal(("Normal", 2), (after.GetProperty("state").GetString(), after.GetProperty("level").GetInt32()));
    }

    private static JsonArray? Entry(LocalServer server, ArchitectureName name)
    {
        try
        {
            var list = (JsonArray)server.Players.Copy(PlayerStore.FirstUserId)["architectureData"]!["architectures"]!;
            return list.Select(e => (JsonArray)e!).FirstOrDefault(e => (int)e[0]! == (int)name);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }

    private static JsonElement Building(JsonElement tree, string name) =>
        tree.GetProperty("map").GetProperty("buildings").EnumerateArray().Single(b => b.GetProperty("name").GetString() == name);

    /// <summary>The busy queue cell's countdown on the lobby screen.</summary>
    private static string QueueCountdown(JsonElement tree) => Texts(Find(tree, "QueueStrip"), "Text_Countdown").First(t => t.Length == 8 && t != "00:00:00");
}
