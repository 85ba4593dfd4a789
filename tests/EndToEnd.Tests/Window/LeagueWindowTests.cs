/*
 * Walks the league screens with a scripted run of the app and compares its scene dumps with the
 * state of a server living in the test's own process. Before the run, the test logs in with the
 * app's device id, adds two clubs and resolves the opening event through the server's command
 * handler. Afterwards it checks the dumps screen by screen, and the day, energy, like and euros
 * against the server's copy of the player. Today turns a stored month and day into one index, so
 * that days can be compared.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The league screens in the App's window, walked by clicks against a server the test runs.</summary>
[Collection(WindowCollection.Name)]
public class LeagueWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// These scripts are read from the test's output folder, so a new one must be copied there by
    /// the build.
    /// </summary>
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", name);

    /// <summary>
    /// Logs a device in over HTTP as a guest and gives its user id, which arrives as text. It
    /// blocks on the request.
    /// </summary>
    private static int Guest(LocalServer server, string device)
    {
        using var http = new HttpClient { Timeout = Eventually.DefaultWithin };
        var o = http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=" + device).GetAwaiter().GetResult()!;
        return int.Parse((string)o["userId"]!, System.Globalization.CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void The_hub_calendar_popups_go_and_leaderboard_walk_ends_with_the_advanced_day_and_the_stored_like()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // Headquarters 2 opens the league; a full energy bar.
        var start = StartingState.FromTables(tables) with
        {
            Energy = 30,
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 2, 2 or 3 => 1, _ => 0 }))],
        };
        using var server = AppServer.Start(data.Path, start, tables);

        // The App's device logs in as the first club; two more clubs share the boards.
        string device = Guid.NewGuid().ToString("N");
        // The app finds this id in its data folder, so its own login reaches the same player as
        // the Guest call below.
        File.WriteAllText(Path.Combine(data.Path, Pitchside.Net.Sdk.DesktopSdk.DeviceIdFileName), device);
        int user = Guest(server, device);
        int rival = OtherClubs.Add(server, "rival-a");
        OtherClubs.Add(server, "rival-b");
        // The season opens on its opening-day event: resolved here, so the go runs on to the match day.
        var league = server.Players.Copy(user)["leagueData"]!;
        int today = Today(league, tables);
        var calendar = Pitchside.Systems.League.LeagueCalendar.FromTables(tables, ProtocolJson.IntOr(league["season"]));
        // Events are keyed by id and carry a month and day; the one whose day index equals today's
        // is taken. First throws if no event falls on today.
        int opening = ((JsonObject)league["events"]!)
            .Select(e => (Id: int.Parse(e.Key, System.Globalization.CultureInfo.InvariantCulture), Day: calendar.DateToDayIndex(ProtocolJson.IntOr(e.Value!["month"]), ProtocolJson.IntOr(e.Value!["day"]))))
            .First(e => e.Day == today).Id;
        // Called on the handler directly, without the app; code 0 is the answer required to go on.
        Assert.Equal(0, ProtocolJson.IntOr(server.Commands.Handle(user, "football.league", "trigger_event", new JsonObject { ["evtID"] = opening })!["code"]));
        // Read after the event is resolved, so a reward from the event cannot disturb the like's
        // sum at the end.
        long euro = ProtocolJson.IntOr(server.Players.Copy(user)["ftb_euro"]);

        var r = AppProcess.Run(["--fixed-dt", "0.05", "--server", server.HttpBaseUrl, "--script", Script("league.txt"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Failure);
        string shots = Path.Combine(data.Path, "screenshots");

        var hub = Find(Load(shots, "hub"), "LeagueV1");
        Assert.Equal(6, Count(Find(hub, "Days"), "LeagueDayItem"));
        // The opening event's reward filled the energy past its cap.
        long energy = ProtocolJson.IntOr(server.Players.Copy(user)["ftb_energy"]);
        // The hub was dumped during the walk but the energy is read after it, so the two agree
        // only if the walk leaves the energy unchanged.
        Assert.Equal($"{energy}/30", Texts(hub, "Text_Energy").Single());

        Assert.Contains("LeagueCalendar", Chain(Load(shots, "calendar")));
        string month = Texts(Find(Load(shots, "calendar"), "LeagueCalendar"), "Text_Month").Single();
        // The next month must show another name, and stepping back must bring the first one again.
        Assert.NotEqual(month, Texts(Find(Load(shots, "calendar_next"), "LeagueCalendar"), "Text_Month").Single());
        Assert.Equal(month, Texts(Find(Load(shots, "calendar_back"), "LeagueCalendar"), "Text_Month").Single());

        Assert.Equal(11, Texts(Find(Load(shots, "condition"), "PopupLeagueFootballerState"), "Text_State").Count);
        Assert.NotEmpty(Texts(Find(Load(shots, "season_rewards"), "LeagueRewardDisplay"), "Text_Rank"));

        // The go ran to the match day, which the server stores as today.
        var stored = server.Players.Copy(user);
        // Compares day indexes and not dates, as a day number alone may fall when the month
        // changes.
        Assert.True(Today(stored["leagueData"]!, tables) > today);
        Assert.Equal(2, ProtocolJson.IntOr(stored["leagueData"]!["events"]![opening.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["status"]));
        Assert.Equal($"{energy}/30", Texts(Find(Load(shots, "match_day"), "LeagueV1"), "Text_Energy").Single());

        var prematch = Find(Load(shots, "prematch"), "ManagerMatchInfo");
        Assert.Equal(JsonValueKind.Object, prematch.ValueKind);
        // Refuses an empty text and any brace, so a placeholder such as {0} left unfilled fails;
        // the next line refuses a raw text id.
        Assert.Matches("^[^{}]+$", Texts(prematch, "Text_Verdict").Single());
        Assert.DoesNotContain("tid_", Texts(prematch, "Text_Verdict").Single());

        // The boards hold the three clubs; the like went to the second and paid the board's like reward.
        var board = Find(Load(shots, "leaderboard"), "Leaderboard");
        // Sorted first, so the order of the podium's nodes does not matter.
        Assert.Equal(["1", "2", "3"], Texts(Find(board, "Podium"), "Text_Rank").Order());
        Assert.Contains("CommonGetReward", Chain(Load(shots, "liked")));
        Assert.Contains("RankRewards", Chain(Load(shots, "rank_rewards")));
        // Read again so that the like and the euros below come from the same copy.
        stored = server.Players.Copy(user);
        int liked = ProtocolJson.IntOr(stored["rankLiked"]!["combatPower"]);
        Assert.NotEqual(user, liked);
        // Only the first package in the like reward list is counted. One without euros gives 0,
        // and the balance must then be unchanged; with 50 euros, 1000 must become 1050.
        int paid = tables.Packages!.Get(tables.RankConfigTb!.Get("combatPower").LikeRewardList[0]).PropContains.GetValueOrDefault(PropId.Euro);
        Assert.Equal(euro + paid, ProtocolJson.IntOr(stored["ftb_euro"]));
        _ = rival;
    }

    /// <summary>
    /// Needs the season as well as the date, because the calendar is built for one season.
    /// </summary>
    private static int Today(JsonNode league, ITables tables)
    {
        var calendar = Pitchside.Systems.League.LeagueCalendar.FromTables(tables, ProtocolJson.IntOr(league["season"]));
        return calendar.DateToDayIndex(ProtocolJson.IntOr(league["curMonth"]), ProtocolJson.IntOr(league["curDay"]));
    }

    /// <summary>
    /// Counts nodes that carry the component, the start node included; a node that lists it twice
    /// counts once.
    /// </summary>
    private static int Count(JsonElement node, string component)
    {
        int n = 0;
        void Walk(JsonElement e)
        {
            // An inactive node hides its whole subtree, so children that are themselves active are
            // not counted either. A node without "active" is taken as active.
            if (e.TryGetProperty("active", out var a) && !a.GetBoolean()) return;
            if (e.TryGetProperty("components", out var c) && c.EnumerateArray().Any(x => x.GetString() == component)) n++;
            if (e.TryGetProperty("children", out var kids)) foreach (var k in kids.EnumerateArray()) Walk(k);
        }
        Walk(node);
        return n;
    }
}
