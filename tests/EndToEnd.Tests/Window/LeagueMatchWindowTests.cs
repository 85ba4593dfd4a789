/*
 * Plays one league match in the app's window and checks that the clock, the speed preference, the
 * analytics, the result screen and the database tell the same story. FirstVisit runs the app
 * against a server of its own to create the club, MakeTodayTheFirstMatchDay edits the stored
 * player once that server is gone, and a second server on the same database carries the scripted
 * match. That order is needed: the edit requires a player row, and the match requires a fixture
 * dated today. HighlightWindowTests shares the internal helpers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>Today's league match in the window against a server started here, from kick-off to the result, its score stored.</summary>
[Collection(MatchRunWindowCollection.Name)]
public class LeagueMatchWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// First number of the [18, 1] entry that MakeTodayTheFirstMatchDay adds to systemLocker.
    /// </summary>
    private const int FiveTimesFaster = 18;
    // Past the last main chapter: every main task's system (the faster match speed among them) is open.
    private const int PastLastChapter = 6;

    /// <summary>
    /// Takes the nearest parent folder that holds Pitchside.slnx; past the file system's root
    /// Parent is null, the loop ends and the method throws.
    /// </summary>
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return Path.Combine(dir.FullName, "scripts", "match", name);
        throw new InvalidOperationException("repository root not found");
    }

    [WindowFact]
    public void Todays_league_match_plays_in_the_window_with_the_speed_pressed_and_the_server_stores_its_score()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var options = new LocalServerOptions { DatabasePath = Path.Combine(data.Path, "server.db"), StartingState = StartingState.FromTables(tables), Tables = tables };
        var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        FirstVisit(options, data.Path, env);
        // Keeps the fixture's id, by which the match's row is found again after the run.
        var fixture = MakeTodayTheFirstMatchDay(data.Path);

        using var server = new LocalServer(options, TextWriter.Null);
        server.Start();
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", Script("league.txt"),
            "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path], env, timeoutSeconds: 420);
        Assert.True(r.ExitCode == 0, r.Failure);

        Assert.True(Find(Load(shots, "league_kickoff"), "CombatMain").ValueKind == JsonValueKind.Object, "no match HUD at kick-off");
        // The clock runs on through the match.
        var clocks = new[] { "league_kickoff", "league_first_half", "league_second_half" }
            .Select(n => TimeSpan.ParseExact(Text(Find(Find(Load(shots, n), "Clock"), "Text")), @"mm\:ss", CultureInfo.InvariantCulture)).ToList();
        // Both comparisons are strict, so a clock that stands still between two dumps fails.
        Assert.True(clocks[0] < clocks[1] && clocks[1] < clocks[2], $"the clock: {string.Join(", ", clocks)}");
        var result = Find(Load(shots, "league_result"), "ManagerCombatResult");
        Assert.True(result.ValueKind == JsonValueKind.Object && result.GetProperty("active").GetBoolean(), "no league result");

        // The press moved the speed on from 4 to 6, and the preference keeps it.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")))!;
        Assert.Equal(6f, float.Parse(prefs["MatchSpeedPref"]!["value"]!.ToString(), CultureInfo.InvariantCulture));

        var analytics = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl"));
        var end = JsonNode.Parse(Assert.Single(analytics, l => l.Contains("\"game_result_all\"")))!;
        // Falls back to the whole line when it has no "properties" object.
        var props = end["properties"] ?? end;
        // Analytics values travel as text.
        int mine = int.Parse(FindKey(props, "real_team_goal")!.ToString(), CultureInfo.InvariantCulture);
        int theirs = int.Parse(FindKey(props, "real_rival_goal")!.ToString(), CultureInfo.InvariantCulture);
        var stored = StoredPlayer(data.Path);
        // Row layout: 0 fixture id, 2 month, 3 day, 4 home team, 5 away team, 6 home goals, 7 away
        // goals.
        var row = ((JsonArray)stored["leagueData"]!["matches"]!).Select(m => m!.AsArray()).Single(m => (int)m[0]! == fixture);
        bool home = (int)row[4]! == 0;
        var storedScore = ((int)row[6]!, (int)row[7]!);
        // The analytics pair is turned to home-first order before comparing: mine 0 and theirs 2
        // in an away match must be stored as (2, 0).
        Assert.Equal(home ? (mine, theirs) : (theirs, mine), storedScore);
        // The result shows that score, home first: as one "h - a" text or as the two numbers in order.
        var texts = AllTexts(result);
        string homeGoals = storedScore.Item1.ToString(CultureInfo.InvariantCulture), awayGoals = storedScore.Item2.ToString(CultureInfo.InvariantCulture);
        int at = texts.IndexOf(homeGoals);
        Assert.True(texts.Contains($"{homeGoals} - {awayGoals}") || (at >= 0 && texts.Skip(at + 1).Contains(awayGoals)), $"the result shows {string.Join(" | ", texts)}");
        Assert.Equal(1, (int)stored["leagueData"]!["teams"]!["0"]!["matchCount"]!);

        // Kick-off and first half are drawn: much of the lower half is pitch green (a highlight may cover some of it).
        foreach (string shot in new[] { "league_kickoff", "league_first_half" })
        {
            var (rgba, w, h) = Pitchside.Engine.Render.ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, shot + ".png")));
            int green = 0, all = 0;
            for (int y = h / 2; y < h; y += 8)
                for (int x = 0; x < w; x += 8)
                {
                    // Pixels lie row by row with four bytes each: at width 1280, the pixel x = 8,
                    // y = 360 starts at byte (360 * 1280 + 8) * 4 = 1843232.
                    int i = (y * w + x) * 4;
                    all++;
                    // Green must beat both red and blue and exceed 60, so grey, white and nearly
                    // black samples do not count.
                    if (rgba[i + 1] > rgba[i] && rgba[i + 1] > rgba[i + 2] && rgba[i + 1] > 60) green++;
                }
            // At least a fifth must be green, written as a product to avoid integer division. A
            // 1280 by 720 picture gives 160 * 45 = 7200 samples, so 1440 pass and 1439 do not.
            Assert.True(green * 5 >= all, $"no pitch in {shot}: {green} of {all} samples green");
        }
    }

    // A first visit makes the club and draws its season.
    internal static void FirstVisit(LocalServerOptions options, string dataDir, IReadOnlyDictionary<string, string> env)
    {
        // Disposed when the method returns, so callers can edit server.db straight afterwards.
        using var first = new LocalServer(options, TextWriter.Null);
        first.Start();
        string login = Path.Combine(dataDir, "login.txt");
        File.WriteAllText(login, "3s waitfor Panel/Btn_Confirm 3000\n3s clicknode Panel/Btn_Confirm\n6s waitfor Panel/Btn_Close 3000\n6s clicknode Panel/Btn_Close\n"
            + "7s waitfor FirstLayer/Architecture 3000\n12s quit\n");
        var visit = AppProcess.Run(["--fixed-dt", "0.016", "--server", first.HttpBaseUrl, "--script", login, "--data-dir", dataDir], env);
        Assert.True(visit.ExitCode == 0, visit.Failure);
    }

    // The club's first fixture becomes today, and the faster match speed is open; gives the fixture's id.
    internal static int MakeTodayTheFirstMatchDay(string dataDir)
    {
        // With pooling off, disposing the connection really closes the file instead of keeping a
        // handle open while the next server starts.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        // No player is selected by id: ExecuteScalar takes the first row, which relies on the
        // database holding just one player.
        read.CommandText = "SELECT gdata FROM player_state";
        var g = JsonNode.Parse((string)read.ExecuteScalar()!)!.AsObject();
        var league = g["leagueData"]!.AsObject();
        // The first row in stored order with team 0 on either side; First throws if the club has
        // no fixture.
        var first = ((JsonArray)league["matches"]!).Select(m => m!.AsArray()).First(m => (int)m[4]! == 0 || (int)m[5]! == 0);
        league["curMonth"] = (int)first[2]!;
        league["curDay"] = (int)first[3]!;
        // A missing or non-array systemLocker is replaced by a new array; an existing one keeps
        // its entries.
        if (g["systemLocker"] is not JsonArray locker) g["systemLocker"] = locker = new JsonArray();
        locker.Add(new JsonArray(FiveTimesFaster, 1));
        g["taskData"]!["main"]!["chapterId"] = PastLastChapter;
        using var write = db.CreateCommand();
        write.CommandText = "UPDATE player_state SET gdata = $g";
        write.Parameters.AddWithValue("$g", g.ToJsonString());
        // The update has no WHERE clause, so this also fails if there is no player or more than
        // one.
        Assert.Equal(1, write.ExecuteNonQuery());
        return (int)first[0]!;
    }

    /// <summary>
    /// Opens the database read-only, since the tests also call this while their server is still
    /// running.
    /// </summary>
    internal static JsonObject StoredPlayer(string dataDir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT gdata FROM player_state";
        return JsonNode.Parse((string)read.ExecuteScalar()!)!.AsObject();
    }

    /// <summary>
    /// Depth-first search in which a key on the node itself wins over a nested one: in
    /// {"a":{"k":1},"k":2} the key k gives 2. A key with a null value counts as absent, and arrays
    /// are not searched.
    /// </summary>
    internal static JsonNode? FindKey(JsonNode node, string key)
    {
        if (node is JsonObject o)
        {
            if (o[key] is { } hit) return hit;
            foreach (var (_, v) in o)
                if (v is not null && FindKey(v, key) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Gives an empty string when the node is not an object or has no text, so a caller meets the
    /// gap in its own check or parse.
    /// </summary>
    internal static string Text(JsonElement node) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty("text", out var t) ? t.GetString() ?? "" : "";
}
