/*
 * Plays scripted highlights in the app's window as a separate process and checks what that run
 * leaves behind. The test runs the app twice over one temporary folder: a short visit that creates
 * the player, then, after the stored calendar has been edited with no server running, the scripted
 * highlights. Its checks then join four sources: scene dumps, analytics lines, the player's row in
 * server.db and the pixels of the screenshots. The database edit and the JSON lookups come from
 * LeagueMatchWindowTests through the static import.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.EndToEnd.Tests.Match;
using Pitchside.Engine.Render;
using Pitchside.Server;
using static Pitchside.EndToEnd.Tests.Window.LeagueMatchWindowTests;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// Highlights drawn in the window against a server started here: the free-kick training, then a strong club's league
/// match to its first planned scoring attack, a shot drawn from the ball, and on to the result and its stored score.
/// </summary>
[Collection(MatchRunWindowCollection.Name)]
public class HighlightWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds Pitchside.slnx, so the script is read
    /// from the source tree and needs no copy in the output folder.
    /// </summary>
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return Path.Combine(dir.FullName, "scripts", "match", name);
        throw new InvalidOperationException("repository root not found");
    }

    [WindowFact]
    public void A_free_kick_and_a_strong_clubs_league_highlight_are_drawn_from_the_ball_and_the_league_score_is_stored()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // Both servers get this same object, so the second one opens the database that the first
        // one filled.
        var options = new LocalServerOptions
        {
            DatabasePath = Path.Combine(data.Path, "server.db"),
            StartingState = StrongClub.Apply(tables, StartingState.FromTables(tables)),
            Tables = tables,
        };
        var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        // A first visit makes the club and draws its season.
        using (var first = new LocalServer(options, TextWriter.Null))
        {
            first.Start();
            string login = Path.Combine(data.Path, "login.txt");
            // Each click is preceded by a waitfor on the same node, so the click does not depend
            // on how fast the panel loads.
            File.WriteAllText(login, "3s waitfor Panel/Btn_Confirm\n3s clicknode Panel/Btn_Confirm\n6s waitfor Panel/Btn_Close\n6s clicknode Panel/Btn_Close\n6s waitfor FirstLayer/Architecture\n7s quit\n");
            var visit = AppProcess.Run(["--fixed-dt", "0.016", "--server", first.HttpBaseUrl, "--script", login, "--data-dir", data.Path], env);
            Assert.True(visit.ExitCode == 0, $"exit {visit.ExitCode}: {visit.Stderr}");
        }
        // This writes to server.db directly, so it has to stay between the two servers: the first
        // is disposed by now and the second has not started.
        var fixture = MakeTodayTheFirstMatchDay(data.Path);
        // Taken after the edit and before the highlights, so the campaign comparison at the end
        // sees only what the second run changed.
        var before = StoredPlayer(data.Path);

        using var server = new LocalServer(options, TextWriter.Null);
        server.Start();
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", server.HttpBaseUrl, "--script", Script("highlights.txt"),
            "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path], env, timeoutSeconds: 420);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        // Each surface was armed at its freeze and closed once the stroke was kicked.
        foreach (string kind in new[] { "freekick", "league" })
        {
            var armed = Find(Load(shots, kind + "_armed"), "Gesture");
            Assert.True(armed.ValueKind == JsonValueKind.Object && armed.GetProperty("active").GetBoolean(), $"no armed gesture in the {kind} highlight");
            var closed = Find(Load(shots, kind + "_closed"), "Gesture");
            // A closed surface may be gone from the dump or still be there but inactive; both
            // pass. The armed check above needs it present and active.
            Assert.True(closed.ValueKind != JsonValueKind.Object || !closed.GetProperty("active").GetBoolean(), $"the {kind} gesture stayed open");
        }
        var training = Find(Load(shots, "freekick_result"), "TrainingLevelResult");
        Assert.True(training.ValueKind == JsonValueKind.Object && training.GetProperty("active").GetBoolean(), "no training result");
        var result = Find(Load(shots, "league_result"), "ManagerCombatResult");
        Assert.True(result.ValueKind == JsonValueKind.Object && result.GetProperty("active").GetBoolean(), "no league result");

        var analytics = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl"));
        // Assert.Single fails on no matching line as well as on two, so the training must report
        // its result exactly once.
        Assert.Contains("\"try_times\"", Assert.Single(analytics, l => l.Contains("\"main_level_result\"")));
        var end = JsonNode.Parse(Assert.Single(analytics, l => l.Contains("\"game_result_all\"") && l.Contains("\"League\"")))!;
        // The fields may sit under "properties" or on the line itself; FindKey searches whichever
        // is taken.
        var props = end["properties"] ?? end;
        Assert.True(int.Parse(FindKey(props, "operate_shot_times")!.ToString(), CultureInfo.InvariantCulture) >= 1, props.ToJsonString());
        Assert.False(string.IsNullOrEmpty(FindKey(props, "operate_time_list")?.ToString()), props.ToJsonString());

        // The server holds the league match's score and nothing of the training.
        int mine = int.Parse(FindKey(props, "real_team_goal")!.ToString(), CultureInfo.InvariantCulture);
        int theirs = int.Parse(FindKey(props, "real_rival_goal")!.ToString(), CultureInfo.InvariantCulture);
        var stored = StoredPlayer(data.Path);
        // A match row is a plain array: 0 is the fixture id, 4 and 5 the home and away team, 6 and
        // 7 their goals. Single throws if the id is missing or appears twice.
        var row = ((JsonArray)stored["leagueData"]!["matches"]!).Select(m => m!.AsArray()).Single(m => (int)m[0]! == fixture);
        // Team 0 is the player's club. Analytics counts goals as mine and theirs but the row keeps
        // home first, so 3 against 1 in an away match must be stored as (1, 3).
        bool home = (int)row[4]! == 0;
        var storedScore = ((int)row[6]!, (int)row[7]!);
        Assert.Equal(home ? (mine, theirs) : (theirs, mine), storedScore);
        // A count of 1 shows that the league match was entered once and that the training added
        // nothing.
        Assert.Equal(1, (int)stored["leagueData"]!["teams"]!["0"]!["matchCount"]!);
        Assert.Equal(before["campaign"]?.ToJsonString(), stored["campaign"]?.ToJsonString());
        var texts = AllTexts(result);
        string homeGoals = storedScore.Item1.ToString(CultureInfo.InvariantCulture), awayGoals = storedScore.Item2.ToString(CultureInfo.InvariantCulture);
        // The away goals are looked for only after the first text equal to the home goals, so at 2
        // - 2 a single "2" cannot serve for both sides.
        int at = texts.IndexOf(homeGoals);
        Assert.True(texts.Contains($"{homeGoals} - {awayGoals}") || (at >= 0 && texts.Skip(at + 1).Contains(awayGoals)), $"the result shows {string.Join(" | ", texts)}");

        // The strokes are drawn over the frozen pictures, and the league shot moves on from its stroke; none is blank.
        foreach (var (frozen, stroke) in new[] { ("freekick_frozen", "freekick_stroke"), ("league_frozen", "league_stroke") })
            Assert.True(Pictures.Differs(Image(shots, frozen), Image(shots, stroke)) > 200, $"no stroke over {frozen}");
        Assert.True(Pictures.Differs(Image(shots, "league_stroke"), Image(shots, "league_save")) > 2000, "nothing moved after the league shot");
        foreach (string shot in new[] { "freekick_frozen", "league_frozen", "league_shot", "league_save", "league_result" })
            Assert.True(Colours(Image(shots, shot)) > 20, $"{shot} is blank");
    }

    private static byte[] Image(string folder, string name) => ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png"))).Item1;

    // Distinct coarse colours: a blank frame has one or two.
    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        // Samples every 97th pixel at four bytes each and keeps the top four bits of red, green
        // and blue as one 12-bit number; alpha is ignored. For example (200, 100, 50) becomes 12,
        // 6, 3 and so 0xC63. Small shading differences therefore mostly fall together.
        for (int i = 0; i + 3 < rgba.Length; i += 4 * 97) seen.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
        return seen.Count;
    }
}
