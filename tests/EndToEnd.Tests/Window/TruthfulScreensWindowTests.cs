/*
 * Starts a local server from a prepared starting state, plays league rounds on it by direct
 * commands, then runs the App against it with a script and checks the texts of the captured
 * screens. The order matters: the preferences, the device id and the played rounds must all be in
 * place before the App is launched. One temporary data folder is handed to both the server and the
 * App; the script is written there and the screenshots are read back from it.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Systems.League;
using static Pitchside.Testing.UiDump;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// What the screens say, in the App's window against a server the test runs: a locked toggle's toast, the club power's
/// two parts, the lineup switch, the league's scorers of every club, the player board's footballers and a document link
/// on a desktop with no browser opener.
/// </summary>
[Collection(WindowCollection.Name)]
public class TruthfulScreensWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The names after "screenshot" are the keys the test loads its dumps by, so renaming one means
    /// changing the checks and the picture loop too. Each popup is closed with "back" before the
    /// next screen is opened, and the lineup picture is held until the number reads 2.
    /// </summary>
    private const string Script = """
        0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Radar
        40 clicknode FirstLayer/Architecture/BottomBar/Toggle_Radar
        50 screenshot radar_toast
        80 clicknode SecondLayer/NavigationBar/PanelAvatar/Btn_Power
        82 waitfor ThirdLayer/PopupPowerDetails/Panel/Btn_Enhance
        120 screenshot power
        122 back PopupPowerDetails
        140 clicknode FirstLayer/Architecture/BottomBar/Toggle_Team
        142 waitfor FirstLayer/LineupManage/Header/Btn_Switch
        180 clicknode FirstLayer/LineupManage/Header/Btn_Switch
        182 waittext FirstLayer/LineupManage/Header/Btn_Switch/Number 2
        220 screenshot lineup_switched
        222 clicknode FirstLayer/LineupManage/Header/Btn_Return
        224 waitfor FirstLayer/Architecture/BottomBar/Toggle_League
        240 ui LeagueInfo
        242 waitfor ThirdLayer/LeagueInfo/Panel/Tabs/Tab_Ranking
        270 clicknode ThirdLayer/LeagueInfo/Panel/Tabs/Tab_Ranking
        310 screenshot league_scorers
        312 back LeagueInfo
        320 ui Leaderboard
        322 waitfor ThirdLayer/Leaderboard/Panel/Tabs/Tab_TopPlayer
        360 clicknode ThirdLayer/Leaderboard/Panel/Tabs/Tab_TopPlayer
        400 screenshot player_board
        402 back Leaderboard
        410 ui PopupPrivacyPolicyV1
        412 waitfor ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_UsePolicy
        440 clicknode ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_UsePolicy
        442 waitfor ThirdLayer/DescPopup/Panel/Input_Address
        480 screenshot terms_address
        482 quit
        """;

    [WindowFact]
    public void Each_screen_names_what_it_shows()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // Headquarters 3 (the league and scouting open, the radar not yet), no tutorials.
        var start = StartingState.FromTables(tables) with
        {
            GuidanceKeys = [],
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 3, 2 or 3 => 2, _ => 0 }))],
        };
        using var server = AppServer.Start(data.Path, start, tables);
        // The App's device logs in as the first club; one more club shares the boards.
        string device = Guid.NewGuid().ToString("N");
        // The same string goes into this file and to the first Add call. With two different ones
        // the App would log in as another club than the one whose rounds are played below.
        File.WriteAllText(Path.Combine(data.Path, Pitchside.Net.Sdk.DesktopSdk.DeviceIdFileName), device);
        int user = OtherClubs.Add(server, device);
        OtherClubs.Add(server, "rival-a");
        // Settled before the App starts, so the league already has results when the script opens
        // its ranking tab.
        PlayLeagueRounds(server, tables, user, 2);

        // The App's path holds the runtime alone: no desktop opener, as on the desktop the link must not go silent on.
        var r = AppProcess.Run(["--fixed-dt", "0.05", "--server", server.HttpBaseUrl, "--script", Write(data.Path), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["PATH"] = RuntimeFolder() }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Failure);
        // No --screenshot path is passed in this run, so the captures are read from the data
        // folder's own "screenshots".
        string shots = Path.Combine(data.Path, "screenshots");

        // Building 1 starts at level 3, one short of the level the toast names; raising it in the
        // starting state would unlock the toggle and lose the toast.
        Assert.Contains("Radar opens with the Headquarters at level 4.", Texts(Find(Load(shots, "radar_toast"), "Toast")));
        var power = Find(Load(shots, "power"), "PopupPowerDetails");
        Assert.Contains("All footballers", Texts(power));
        Assert.Equal("2", Texts(Find(Load(shots, "lineup_switched"), "Btn_Switch"), "Number").Single());
        // The scorer board lists the other clubs' scorers beside the player's own.
        var clubs = Texts(Find(Load(shots, "league_scorers"), "Scorers")).ToHashSet();
        // The set folds repeated texts into one, so at least two different texts other than "My
        // Club" are needed; the failure message lists all that were found.
        Assert.True(clubs.Count(c => c != "My Club") > 1, string.Join(" | ", clubs));
        var board = Texts(Find(Load(shots, "player_board"), "Leaderboard"));
        Assert.DoesNotContain("My Club", board);
        var address = Find(Load(shots, "terms_address"), "Input_Address");
        Assert.Contains("https://pitchside.example.org/terms", Texts(address));
        // The checks above read only the dumped tree; this one makes sure that each capture also
        // has a picture with something drawn in it.
        foreach (var shot in new[] { "radar_toast", "power", "lineup_switched", "league_scorers", "player_board", "terms_address" })
            Assert.True(Pitchside.Testing.Pictures.NotBlank(shots, shot), shot);
    }

    /// <summary>
    /// Takes the first PATH folder that holds "dotnet" and follows the link to its end:
    /// /usr/bin/dotnet pointing to /usr/lib/dotnet/dotnet gives /usr/lib/dotnet. Returning /usr/bin
    /// itself would put every other program there on the App's path. A plain file has no link
    /// target and gives its own folder; with no dotnet on the PATH, First throws.
    /// </summary>
    private static string RuntimeFolder()
    {
        var dotnet = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => new FileInfo(Path.Combine(d, "dotnet"))).First(f => f.Exists);
        return Path.GetDirectoryName(dotnet.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet.FullName)!;
    }

    private static string Write(string folder)
    {
        string file = Path.Combine(folder, "truth.txt");
        File.WriteAllText(file, Script);
        return file;
    }

    /// <summary>Plays the player's fixtures of the first rounds on the server, as the hub would, so the other clubs' matches are settled.</summary>
    private static void PlayLeagueRounds(LocalServer server, ITables tables, int user, int rounds)
    {
        var c = server.Commands;
        JsonObject League() => (JsonObject)server.Players.Copy(user)["leagueData"]!;
        var first = League();
        int season = ProtocolJson.IntOr(first["season"]);
        var cal = LeagueCalendar.FromTables(tables, season);
        int played = 0;
        // Each pass either plays one fixture or moves the date on, so the guard bounds both kinds
        // together. Running out of passes ends the loop quietly and is caught by the count check
        // after it.
        for (int guard = 0; guard < 200 && played < rounds; guard++)
        {
            // Read anew on each pass, because the commands of the pass before have changed the
            // date or the results.
            var league = League();
            int today = cal.DateToDayIndex(ProtocolJson.IntOr(league["curMonth"]), ProtocolJson.IntOr(league["curDay"]));
            // The code reads a match by position: 0 is its id, 2 and 3 its month and day, 4 and 5
            // the two teams, with 0 for the player's own, and 6 is below zero while the match is
            // still to be played.
            var matches = ((JsonArray)league["matches"]!).OfType<JsonArray>().ToList();
            int Day(JsonArray m) => cal.DateToDayIndex(ProtocolJson.IntOr(m[2]), ProtocolJson.IntOr(m[3]));
            bool Mine(JsonArray m) => ProtocolJson.IntOr(m[4]) == 0 || ProtocolJson.IntOr(m[5]) == 0;
            if (matches.FirstOrDefault(m => Mine(m) && Day(m) == today && ProtocolJson.IntOr(m[6]) < 0) is { } fixture)
            {
                // The opponent is whichever side is not 0: teams 0 and 7 give 7, and so do 7 and
                // 0.
                int oppo = ProtocolJson.IntOr(fixture[4]) == 0 ? ProtocolJson.IntOr(fixture[5]) : ProtocolJson.IntOr(fixture[4]);
                var data = new JsonObject { ["BattleType"] = "League", ["BattleUid"] = ProtocolJson.IntOr(fixture[0]), ["MyGoalScored"] = 1, ["MyGoalConceded"] = 1, ["OppoTeamId"] = oppo };
                Assert.Equal(0, ProtocolJson.IntOr(c.Handle(user, "football.battle", "battle_result", new JsonObject { ["battleData"] = data })!["code"]));
                played++;
                // Back to the top without moving the date, so the day is looked at again before it
                // is left.
                continue;
            }
            // Events due today that are not yet at status 2 are triggered with their first result
            // before the date moves on.
            foreach (var (id, e) in (JsonObject)league["events"]!)
                if (cal.DateToDayIndex(ProtocolJson.IntOr(e!["month"]), ProtocolJson.IntOr(e["day"])) == today && ProtocolJson.IntOr(e["status"]) != 2)
                    c.Handle(user, "football.league", "trigger_event", new JsonObject { ["evtID"] = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), ["selResultIndex"] = 0 });
            // The days the calendar may not jump over: the player's own matches, played or not,
            // and all events.
            var stops = matches.Where(Mine).Select(Day).Concat(((JsonObject)league["events"]!).Select(kv => cal.DateToDayIndex(ProtocolJson.IntOr(kv.Value!["month"]), ProtocolJson.IntOr(kv.Value["day"])))).ToHashSet();
            // With today at 10 and stops at 4, 10 and 13, the walk ends at 13. Starting at today +
            // 1 keeps it from choosing the current day again; with no stop left it ends at
            // DayCount.
            int next = today + 1;
            while (next < cal.DayCount && !stops.Contains(next)) next++;
            var (m2, d2) = cal.DayIndexToDate(next);
            Assert.Equal(0, ProtocolJson.IntOr(c.Handle(user, "football.league", "go_or_pause", new JsonObject
            {
                ["pause"] = false, ["season"] = season, ["curDay"] = ProtocolJson.IntOr(league["curDay"]), ["dstDay"] = d2,
                ["curMonth"] = ProtocolJson.IntOr(league["curMonth"]), ["dstMonth"] = m2,
            })!["code"]));
        }
        Assert.Equal(rounds, played);
    }
}
