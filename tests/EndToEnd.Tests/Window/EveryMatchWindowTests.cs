using Pitchside.Config;
using Pitchside.Server;
using static Pitchside.Testing.UiDump;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// Every kind of match in one sitting in the window, each result left with its confirm press: a scouting-radar match
/// against each of the tables' first nine teams (seeded as the memory soak plays them), a campaign match, a training
/// drill, a penalty shoot-out and today's league match.
/// </summary>
[Collection(EveryMatchWindowCollection.Name)]
public class EveryMatchWindowTests(VirtualDisplay display)
{
    public const int RadarTeams = 9;

    private const string Result = "FirstLayer/ManagerCombatResult";
    private const string TrainingResult = "ThirdLayer/TrainingLevelResult";

    /// <summary>One match: started by its step, played fast (drawn kicks where the level waits for one), its result dumped and left.</summary>
    private sealed record Match(string Name, int Seed, string Start, string ResultPath, string Confirm, string? Kick = null);

    private static IEnumerable<Match> Matches()
    {
        for (int team = 1; team <= RadarTeams; team++)
            yield return new($"radar{team}", team, $"match radar {team} 1500 1", Result, $"{Result}/Footer/Btn_Confirm");
        yield return new("campaign", 3, "match campaign 1", Result, $"{Result}/Footer/Btn_Confirm");
        // The drill and the shoot-out wait for a drawn kick: the first hour's strokes, which score with these seeds,
        // drawn once the camera has come to the ball.
        yield return new("training", 5, "match campaign 7002", TrainingResult, $"{TrainingResult}/Panel/Btn_Confirm", "drag PoolRoot/Ball 110 560 30");
        yield return new("penalty", 63, "match campaign 7004", TrainingResult, $"{TrainingResult}/Panel/Btn_Confirm", "drag PoolRoot/Ball 250 555 8");
        // Last: a won league match leaves its reward popup over the hub.
        yield return new("league", 7, "match league", Result, $"{Result}/Footer/Btn_Confirm");
    }

    // At the run's frame time of 0.04 s: a second is 25 frames.
    private const int Second = 25;

    private static string Script(IEnumerable<Match> matches)
    {
        var s = new ScriptWriter(0);
        // The lobby first: a match started while it loads would race its scene.
        s.Line("waitfor FirstLayer/Architecture 3000", Second);
        foreach (var m in matches)
        {
            s.Line($"seed {m.Seed}");
            s.Line(m.Start);
            // A club match asks nothing of the wall clock until its result; a drawn kick keeps pace.
            if (m.Kick is null)
            {
                s.Line("pace off", Second);
                s.Line("waitfor FirstLayer/CombatMain/Btn_Speed 3000", 2 * Second);
            }
            else
            {
                s.Line("waitfor FirstLayer/CombatMain/Gesture 3000", Second);
                s.Line(m.Kick, Second);
            }
            s.Line($"waitfor {m.Confirm} 6000");
            s.Line("pace on", Second);
            s.Line($"dump {m.Name}_result", Second);
            s.Line($"clicknode {m.Confirm}");
            s.Line($"waitgone {m.ResultPath}", 5 * Second);
            s.Line($"dump {m.Name}_left", Second);
        }
        s.Line("quit");
        return s.ToString();
    }

    [WindowFact]
    public void Every_kind_of_match_in_one_sitting_can_be_left_from_its_result()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        var options = new LocalServerOptions
        {
            DatabasePath = Path.Combine(data.Path, "server.db"),
            StartingState = StartingState.FromTables(tables) with { GuidanceKeys = [] },
            Tables = tables,
        };
        var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        LeagueMatchWindowTests.FirstVisit(options, data.Path, env);
        LeagueMatchWindowTests.MakeTodayTheFirstMatchDay(data.Path);

        using var server = new LocalServer(options, TextWriter.Null);
        server.Start();
        var matches = Matches().ToList();
        string script = Path.Combine(data.Path, "matches.txt");
        File.WriteAllText(script, Script(matches));
        var r = AppProcess.Run(["--fixed-dt", "0.04", "--server", server.HttpBaseUrl, "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            env, timeoutSeconds: 1800);
        Assert.True(r.ExitCode == 0, r.Failure);

        foreach (var m in matches)
        {
            string screen = m.ResultPath.Split('/')[1];
            Assert.True(Active(Load(shots, $"{m.Name}_result"), screen), $"{m.Name}: no result");
            var left = Load(shots, $"{m.Name}_left");
            Assert.False(Active(left, screen), $"{m.Name}: the result was not left");
            Assert.False(Active(left, "TransitionMask") || Active(left, "SignalMask"), $"{m.Name}: a mask stayed after the result");
        }
        foreach (var m in matches.Where(m => m.Name.StartsWith("radar", StringComparison.Ordinal)))
            Assert.True(Active(Load(shots, $"{m.Name}_left"), "Radar"), $"{m.Name}: not back on the radar");
        Assert.Equal(matches.Count, File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")).Count(l => l.Contains("\"game_result_all\"")));
    }
}
