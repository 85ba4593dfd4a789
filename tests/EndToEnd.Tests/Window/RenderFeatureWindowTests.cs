using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The committed rendering script in the window under the real start-up on a fresh data folder: the pitch's shadows,
/// stadium and camera framings, its art kept on re-entry, the stage's mirror floor, a popup over a blurred still and
/// the goal test's gizmos.
/// </summary>
[Collection(ScreenWindowCollection.Name)]
public class RenderFeatureWindowTests(VirtualDisplay display)
{
    private static string Script
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "scripts", "render-features.txt"))) return Path.Combine(dir.FullName, "scripts", "render-features.txt");
            throw new FileNotFoundException("scripts/render-features.txt not found above the test folder");
        }
    }

    private sealed record Picture(byte[] Pixels, int Width, int Height)
    {
        public static Picture Load(string folder, string name)
        {
            var (p, w, h) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
            return new Picture(p, w, h);
        }

        // Rows counted from the top, as the decoder gives them.
        public (int R, int G, int B) At(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }

        // The luma of every pixel that passes the test, darkest first.
        public List<int> Lumas(int fromRow, int toRow, Func<(int R, int G, int B), bool> test)
        {
            var lumas = new List<int>();
            for (int y = fromRow; y < toRow; y++)
                for (int x = 0; x < Width; x++)
                    if (At(x, y) is var c && test(c)) lumas.Add(Luma(c));
            lumas.Sort();
            return lumas;
        }

        public int Count(int fromRow, int toRow, Func<(int R, int G, int B), bool> test)
        {
            int n = 0;
            for (int y = fromRow; y < toRow; y++)
                for (int x = 0; x < Width; x++)
                    if (test(At(x, y))) n++;
            return n;
        }

        // The mean colour step between horizontal neighbours: a blurred picture has small steps.
        public double Roughness(int fromRow, int toRow)
        {
            double sum = 0;
            long n = 0;
            for (int y = fromRow; y < toRow; y++)
                for (int x = 0; x + 1 < Width; x++)
                {
                    var a = At(x, y);
                    var b = At(x + 1, y);
                    sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    n++;
                }
            return sum / Math.Max(1, n);
        }
    }

    private static int Luma((int R, int G, int B) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    [WindowFact]
    public void The_scenes_show_shadows_stands_framings_kept_art_a_mirror_floor_a_blurred_still_and_gizmos()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Failure);
        string log = File.ReadAllText(Path.Combine(data.Path, "pitchside.log"));
        Assert.Matches(@"ShaderVariantManager: (\d+) of \1 shaders of MyShaderVariants compiled", log);
        Assert.DoesNotContain("did not compile", log);
        Assert.DoesNotContain("no shader '", log);

        // The camera's framings in the order the keys asked for them, and the art kept on re-entry.
        string[] framings = ["rf-pitch-top", "rf-pitch-over", "rf-pitch-close", "rf-pitch-back"];
        var status = framings.Select(n => AvatarRuns.LabelText(Path.Combine(shots, n + ".json"), "Status") ?? "").ToList();
        Assert.Equal(["TopDown", "OverShoulder", "CloseUp", "TopDown"], status.Select(s => s.Split("camera ")[1].Split(' ')[0]));
        Assert.All(status, s => Assert.Contains("shadows Mixed", s));
        Assert.Contains("art loaded", status[0]);
        string again = AvatarRuns.LabelText(Path.Combine(shots, "rf-pitch-again.json"), "Status") ?? "";
        Assert.Contains("art reused", again);
        int[] starters = AvatarRuns.StoredStarters(data.Path);
        foreach (var name in framings.Append("rf-pitch-again"))
            Assert.Equal(starters, AvatarRuns.Avatars(Path.Combine(shots, name + ".json")).Where(a => a.Kit == "home").Select(a => a.Cid));

        // Shadows: grass darkened well below both stripe tones, below the panel; stands: the seats' red and blue.
        var top = Picture.Load(shots, "rf-pitch-top");
        // The close framings follow the ball, and the drills have run for as long as the art took to load: of three
        // pictures a second apart, the one with the most shadow on the grass is judged (a ball in the air can leave
        // every footballer out of one picture).
        static (int Grass, int Shadow) Tones(Picture p) =>
            (p.Count(p.Height / 3, p.Height, c => c.G > c.R + 30 && c.G > c.B + 30 && Luma(c) > 130),
             p.Count(p.Height / 3, p.Height, c => c.G > c.R + 10 && c.G > c.B + 10 && Luma(c) is > 30 and < 100));
        var over = new[] { "rf-pitch-over", "rf-pitch-over-b", "rf-pitch-over-c" }.Select(n => Picture.Load(shots, n)).MaxBy(p => Tones(p).Shadow)!;
        foreach (var (picture, name) in new[] { (top, "top"), (over, "over") })
        {
            var (grass, shadow) = Tones(picture);
            Assert.True(grass > 20000, $"{name}: only {grass} grass pixels");
            Assert.True(shadow > 150, $"{name}: only {shadow} shadow pixels on the grass");
        }
        int seats = top.Count(top.Height / 3, top.Height, c => (c.R > 140 && c.G < 70 && c.B < 70) || (c.B > 110 && c.R < 60 && c.G < 100));
        Assert.True(seats > 2000, $"only {seats} stand pixels around the pitch");
        // Baked light: the flat surround between the pitch and the stands darkens towards the stands, where they hide
        // the sky; the scene's own light would shade that one flat face evenly.
        var surround = top.Lumas(top.Height / 3, top.Height, c => c.R > c.G && c.G > c.B + 4 && c.R - c.B is >= 12 and <= 60);
        // (Lit by the scene alone its pixels differ by a level or two.)
        Assert.True(surround.Count > 5000, $"only {surround.Count} pixels of the stadium's surround");
        int dark = surround[surround.Count / 20], bright = surround[surround.Count * 19 / 20];
        Assert.True(dark < bright * 0.9, $"the surround is evenly lit ({dark} to {bright}): no baked light");

        // The stage: the art is in, and the floor below the feet shows the athlete's warm kit mirrored.
        string stage = AvatarRuns.LabelText(Path.Combine(shots, "rf-stage.json"), "Status") ?? "";
        Assert.StartsWith("AvatarStage: ", stage);
        Assert.EndsWith("art stage", stage);
        var floor = Picture.Load(shots, "rf-stage");
        int mirrored = floor.Count(floor.Height * 9 / 10, floor.Height, c => c.R > c.B + 20 && c.R > 40);
        Assert.True(mirrored > 100, $"only {mirrored} mirrored pixels below the feet");

        // The popup's still is smoother than the frame it was taken from, above the panel.
        var frame = Picture.Load(shots, "rf-stage-open");
        var popup = Picture.Load(shots, "rf-stage-popup");
        double sharp = frame.Roughness(40, frame.Height / 4), soft = popup.Roughness(40, popup.Height / 4);
        Assert.True(soft < sharp * 0.7, $"the still behind the popup is not blurred: {soft:F2} against {sharp:F2}");
        Assert.True(popup.Count(popup.Height / 3, popup.Height * 2 / 3, c => c.G > 200 && c.R < 120) > 1000, "the popup's primary button is not shown");

        // The goal test: its gizmos in their colours, and the scores under the pointer.
        var goal = Picture.Load(shots, "rf-goal");
        Assert.True(goal.Count(0, goal.Height, c => c.R > 200 && c.G < 60 && c.B < 60) > 20, "no red gizmo lines");
        Assert.True(goal.Count(0, goal.Height, c => c.B > 200 && c.R < 60 && c.G < 60) > 3, "no blue gizmo point");
        Assert.True(goal.Count(0, goal.Height, c => c.R > 200 && c.G > 200 && c.B < 60) > 3, "no yellow gizmo point");
        Assert.True(goal.Count(0, goal.Height, c => c.G > 200 && c.R < 60 && c.B < 60) > 3, "no green gizmo posts");
        Assert.Contains("ClampedShotScore", AvatarRuns.LabelText(Path.Combine(shots, "rf-goal.json"), "Score"));
    }
}
