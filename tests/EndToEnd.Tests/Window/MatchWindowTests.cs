using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>Matches in the window: the committed scripts through the App with its embedded server.</summary>
[Collection(MatchWindowCollection.Name)]
public class MatchWindowTests(VirtualDisplay display)
{
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return Path.Combine(dir.FullName, "scripts", "match", name);
        throw new InvalidOperationException("repository root not found");
    }

    [WindowFact]
    public void A_free_kick_training_draws_its_level_and_ends_on_the_training_result_with_its_analytics()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script("training.txt"), "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        var kick = Load(shots, "training_kick");
        Assert.True(Find(kick, "CombatMain").ValueKind == JsonValueKind.Object, "no match HUD at the kick");
        var result = Load(shots, "training_result");
        var panel = Find(result, "TrainingLevelResult");
        Assert.True(panel.ValueKind == JsonValueKind.Object && panel.GetProperty("active").GetBoolean(), "no training result");
        Assert.Contains("\"main_level_result\"", File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl")));
        Assert.Contains("\"game_start\"", File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl")));

        // The pitch is drawn green under the bar, not a flat or blank frame (the shooter may stand on any one point).
        var (rgba, w, h) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, "training_kick.png")));
        int green = 0;
        for (int k = 1; k < 8; k++)
        {
            int i = (h * 3 / 4 * w + w * k / 8) * 4;
            if (rgba[i + 1] > rgba[i] && rgba[i + 1] > rgba[i + 2] && rgba[i + 1] > 80) green++;
        }
        Assert.True(green >= 5, $"no pitch under the camera ({green} of 7 points green)");
    }

    [WindowFact]
    public void A_free_kick_is_drawn_from_the_ball_at_the_freeze_and_the_level_ends_on_the_training_result()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script("freekick.txt"), "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        var armed = Find(Load(shots, "freekick_armed"), "Gesture");
        Assert.True(armed.ValueKind == JsonValueKind.Object && armed.GetProperty("active").GetBoolean(), "the gesture was not armed at the freeze");
        var closed = Find(Load(shots, "freekick_closed"), "Gesture");
        Assert.True(closed.ValueKind != JsonValueKind.Object || !closed.GetProperty("active").GetBoolean(), "the gesture stayed open after the kick");
        var panel = Find(Load(shots, "freekick_result"), "TrainingLevelResult");
        Assert.True(panel.ValueKind == JsonValueKind.Object && panel.GetProperty("active").GetBoolean(), "no training result");
        string analytics = File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl"));
        var level = analytics.Split('\n').Single(l => l.Contains("\"main_level_result\""));
        Assert.Contains("\"try_times\"", level);

        // The stroke is drawn, and the frames before and after the kick differ (the ball flies, the keeper moves).
        var (frozen, w, h) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, "freekick_frozen.png")));
        var (stroke, _, _) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, "freekick_stroke.png")));
        var (flight, _, _) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, "freekick_flight.png")));
        Assert.True(Pictures.Differs(frozen, stroke) > 200, "no stroke drawn over the frozen kick");
        Assert.True(Pictures.Differs(stroke, flight) > 2000, "nothing moved after the kick");

        // The shot's trail: a pale streak behind the flying ball, standing out from the pitch on both sides
        // (the pitch lines run across the picture, so they do not make one).
        var (shot, _, _) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(shots, "freekick_shot.png")));
        int streak = Math.Max(LongestPaleStreak(shot, w, h), LongestPaleStreak(flight, w, h));
        Assert.True(streak >= 25, $"no ball trail behind the shot (the longest pale streak is {streak} rows)");
    }

    // The most rows, between a third and seven eighths down the picture, in which a pixel within 3 columns of one
    // column is brighter in red and blue by more than 40 than the pixels 10 columns to each side.
    private static int LongestPaleStreak(byte[] rgba, int w, int h)
    {
        var pale = new bool[w * h];
        for (int y = h / 3; y < h * 7 / 8; y++)
            for (int x = 10; x < w - 10; x++)
            {
                int i = (y * w + x) * 4, l = i - 40, r = i + 40;
                pale[y * w + x] = rgba[i] - rgba[l] > 40 && rgba[i] - rgba[r] > 40 && rgba[i + 2] - rgba[l + 2] > 40 && rgba[i + 2] - rgba[r + 2] > 40
                    && Math.Abs(rgba[i] - rgba[i + 2]) < 90;
            }
        int best = 0;
        for (int x0 = 3; x0 < w - 3; x0++)
        {
            int run = 0;
            for (int y = h / 3; y < h * 7 / 8; y++)
            {
                bool any = false;
                for (int x = x0 - 3; x <= x0 + 3 && !any; x++) any = pale[y * w + x];
                run = any ? run + 1 : 0;
                best = Math.Max(best, run);
            }
        }
        return best;
    }
}
