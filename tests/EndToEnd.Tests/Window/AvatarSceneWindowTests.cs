/*
 * Runs the App once on a fixed time step with the avatar scene script and judges it by what it
 * leaves in the data folder: JSON dumps and pictures under shots, the stored lineup and the
 * analytics file. The run has to end with exit code 0 before anything is read, since the later
 * checks rest on its output. ChangedPixels compares two of the pictures to prove that the drawn
 * pitch moves, not just the dumped positions.
 */
using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The committed avatar scene script in the window, under the real start-up on a fresh data folder.</summary>
[Collection(WindowCollection.Name)]
public class AvatarSceneWindowTests(VirtualDisplay display)
{
    // The committed script itself, found above the test folder.
    private static string Script
    {
        get
        {
            // Climbs from the folder of the test binaries to the root of the file system, where
            // Parent is null; that ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "scripts", "avatar-scenes.txt"))) return Path.Combine(dir.FullName, "scripts", "avatar-scenes.txt");
            throw new FileNotFoundException("scripts/avatar-scenes.txt not found above the test folder");
        }
    }

    [WindowFact]
    public void The_pitch_dresses_the_stored_lineup_and_a_rival_whose_drills_move_and_the_stage_shows_a_starter()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Failure);

        string[] pitch = ["avatar-pitch-1", "avatar-pitch-d1", "avatar-pitch-d2", "avatar-pitch-2", "avatar-pitch-d3", "avatar-pitch-d4", "avatar-pitch-3"];
        var dumps = pitch.Select(n => AvatarRuns.Avatars(Path.Combine(shots, n + ".json"))).ToList();
        int[] starters = AvatarRuns.StoredStarters(data.Path);
        foreach (var avatars in dumps)
        {
            // 23 is 11 home starters, 11 away players and the referee. The home ids are compared
            // in order as well, so a dump has to list them as the lineup stores them.
            Assert.Equal(23, avatars.Count);
            Assert.Equal(starters, avatars.Where(a => a.Kit == "home").Select(a => a.Cid));
            Assert.Equal(11, avatars.Count(a => a.Kit == "away"));
            Assert.Single(avatars, a => a.Kit == "referee");
            Assert.All(avatars.Where(a => a.Kit != "referee"), a => Assert.True(a.Name.Length > 0 && a.Number > 0, $"{a.Cid} has no back name or number"));
        }
        var all = dumps.SelectMany(d => d).ToList();
        Assert.Contains(all, a => a.Drive == "StraightRun");
        Assert.Contains(all, a => a.Drive == "AutoRun");
        Assert.Contains(all, a => a.Controller is "Pass" or "Shoot" or "Tackle");
        Assert.Contains(all, a => a.Drill == "Save" || a.Controller == "Save");
        // Zip pairs the avatars by their place in the first and the last dump. The distance is the
        // sum of the X and Z differences: a move of 0.3 on both axes counts as 0.6 and passes the
        // limit of 0.5.
        int moved = dumps[0].Zip(dumps[^1]).Count(p => MathF.Abs(p.First.X - p.Second.X) + MathF.Abs(p.First.Z - p.Second.Z) > 0.5f);
        Assert.True(moved >= 10, $"only {moved} footballers moved");
        Assert.True(ChangedPixels(shots, "avatar-pitch-1", "avatar-pitch-2") > 500, "the pitch pictures do not move");

        // The stage: a starter of the stored lineup on its own skeleton size.
        string? stage = AvatarRuns.LabelText(Path.Combine(shots, "avatar-stage-1.json"), "Status");
        Assert.NotNull(stage);
        Assert.StartsWith("AvatarStage: ", stage);
        Assert.Contains(int.Parse(stage!.Split(' ')[1]), starters);

        // The device report reached the analytics router with this desktop's tier.
        var reports = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "device_info").ToList();
        // Needed beside the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(reports);
        Assert.All(reports, e => Assert.Equal("mid", e.GetProperty("properties").GetProperty("device_quality").GetString()));
    }

    private static int ChangedPixels(string folder, string a, string b)
    {
        var (pa, w, h) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, a + ".png")));
        var (pb, _, _) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, b + ".png")));
        // A pixel takes four bytes, and its alpha is left out. In a picture of 1280 by 720 the
        // loop starts after 240 rows, at byte 1228800. Differences of 20 on all three channels add
        // up to 60 and do not count; 61 does.
        int changed = 0;
        // Below the panel: the pitch itself.
        for (int i = w * (h / 3) * 4; i + 2 < pa.Length && i + 2 < pb.Length; i += 4)
            if (Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) + Math.Abs(pa[i + 2] - pb[i + 2]) > 60) changed++;
        return changed;
    }
}
