using System.Diagnostics;
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Dev;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim.Render;
using Pitchside.Startup;

namespace Pitchside.Bench;

/// <summary>
/// "avatars": the window at 540 x 960 with the frame cap off, showing "AvatarPitch" (22 skinned footballers, the
/// referee, ball and pitch, dressed from two rows of the teams table) with its planar shadows in Mixed mode, then
/// in mode None, then "AvatarStage" (one detailed footballer and its mirror in the floor); after a warm-up, three
/// runs of 10 s each give frames per second (min and median), milliseconds per frame for animation, render
/// collection and drawing, and managed bytes allocated per frame. Target: 60 frames per second and 0 bytes per frame.
/// </summary>
public static class AvatarWindowBench
{
    // AVATAR_WARM_SECONDS: a longer first warm-up lets the per-clip caches fill before anything is counted.
    private static readonly double _firstWarmUpSeconds = double.Parse(Environment.GetEnvironmentVariable("AVATAR_WARM_SECONDS") ?? "3", CultureInfo.InvariantCulture);
    private const double WarmUpSeconds = 3;
    private static readonly double _runSeconds = double.Parse(Environment.GetEnvironmentVariable("AVATAR_RUN_SECONDS") ?? "10");
    private const int Runs = 3;
    // AVATAR_SCENES=stage: the stage's three runs alone (before/after comparisons of its mirror in one window).
    private static readonly bool _stageOnly = Environment.GetEnvironmentVariable("AVATAR_SCENES") == "stage";

    public static int Run(TextWriter output)
    {
        StartupBench.ResetAll();
        AvatarPitchScene.DressFromTables = true;
        AvatarPitchScene.ShowPanel = false;
        AvatarStageScene.DressFromTables = true;
        var loop = new GameLoop(new GameLoopOptions());
        var clock = Stopwatch.StartNew();
        double animStart = 0, anim = 0, renderStart = 0, render = 0, draw = 0;
        loop.Animate += _ => animStart = clock.Elapsed.TotalMilliseconds;
        loop.Render += _ => renderStart = clock.Elapsed.TotalMilliseconds;
        GameStartScene.Register();
        AvatarDevScenes.Register(loop);
        RenderPipelineAsset.Install(loop);
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
        AvatarDevScenes.LoadAfterStartUp(loop, _stageOnly ? AvatarStageScene.SceneName : AvatarPitchScene.SceneName);

        AllocationSampler? sampler = null;
        var results = new List<(double Fps, double Anim, double Render, double Draw, double Bytes, double MainCpu, double AllCpu, int Swaps)>();
        double mainCpuAtStart = 0, allCpuAtStart = 0;
        // The stage dresses its next footballer every few seconds: the bytes of those frames are counted apart.
        long frameEndBytes = 0, swapBytes = 0;
        int dressings = 0, swaps = 0;
        bool afterSwap = false;
        AvatarStageScene? onStage = null;
        double phaseStart = -1;
        long frames = 0, bytesAtStart = 0;
        bool measuring = false, hooked = false;
        bool ready = false, stage = _stageOnly;
        // The stage-only run counts its results as the stage's.
        int skipped = _stageOnly ? 2 * Runs : 0;
        double waitStart = 0;
        loop.FrameEnded += l =>
        {
            if (!ready && !(ready = AvatarFrameBench.Ready(stage)))
            {
                if (clock.Elapsed.TotalSeconds - waitStart > 120) { output.WriteLine("the avatar scene did not dress in 120 s"); l.RequestQuit(); }
                return;
            }
            if (!hooked)
            {
                // Subscribed after the worlds, these close the animation and render-collection spans.
                hooked = true;
                l.Animate += _ => anim += clock.Elapsed.TotalMilliseconds - animStart;
                l.Render += _ => render += clock.Elapsed.TotalMilliseconds - renderStart;
            }
            double now = clock.Elapsed.TotalSeconds;
            // The warm-up starts once the scene is dressed.
            if (phaseStart < 0)
            {
                phaseStart = now - (results.Count == 0 ? WarmUpSeconds - _firstWarmUpSeconds : 0);
                onStage = stage ? EngineObject.FindObjectOfType<AvatarStageScene>() : null;
                return;
            }
            long bytesNow = GC.GetAllocatedBytesForCurrentThread();
            // The frame of a dress and the next (where the new footballer's components start).
            if (onStage is not null && (onStage.Dressings != dressings || afterSwap))
            {
                afterSwap = onStage.Dressings != dressings;
                dressings = onStage.Dressings;
                if (measuring)
                {
                    swaps++;
                    swapBytes += bytesNow - frameEndBytes;
                }
            }
            frameEndBytes = bytesNow;
            if (!measuring)
            {
                if (now - phaseStart < WarmUpSeconds) return;
                measuring = true;
                phaseStart = now;
                frames = 0; anim = render = draw = 0;
                if (results.Count == 0) sampler?.Clear(); // count the steady frames only
                mainCpuAtStart = ThreadCpuMs();
                allCpuAtStart = ProcessCpuMs();
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                swaps = 0;
                swapBytes = 0;
                return;
            }
            frames++;
            if (now - phaseStart < _runSeconds) return;
            double seconds = now - phaseStart;
            while (results.Count < skipped) results.Add(default);
            results.Add((frames / seconds, anim / frames, render / frames, draw / frames,
                (GC.GetAllocatedBytesForCurrentThread() - bytesAtStart - swapBytes) / (double)Math.Max(1, frames - swaps),
                (ThreadCpuMs() - mainCpuAtStart) / frames, (ProcessCpuMs() - allCpuAtStart) / frames, swaps));
            measuring = false;
            phaseStart = now - WarmUpSeconds; // the next run starts at once
            // The planar shadows in Mixed mode first, then the same scene with mode None, then the stage.
            if (results.Count == Runs) PlaneShadowRenderFeature.Instance?.SetMode(PlaneShadowRenderFeature.Mode.None);
            if (results.Count == 2 * Runs)
            {
                PlaneShadowRenderFeature.Instance?.SetMode(PlaneShadowRenderFeature.Mode.Mixed);
                stage = true;
                ready = false;
                waitStart = now;
                phaseStart = -1;
                l.Scenes.LoadDeveloperScene(AvatarStageScene.SceneName);
            }
            if (results.Count == 3 * Runs) l.RequestQuit();
        };
        using var sampling = sampler = Environment.GetEnvironmentVariable("AVATAR_SAMPLE") is not null ? new AllocationSampler() : null;
        // AVATAR_BLUR_EVERY_FRAME: a UI blur still asked for every frame, as a reader that wants it always fresh would.
        if (Environment.GetEnvironmentVariable("AVATAR_BLUR_EVERY_FRAME") is not null) loop.FrameEnded += _ => Blur.Instance?.RequestStill();
        // The window samples as the App's does on this machine (the quality row's MSAA); AVATAR_MSAA=1 measures without.
        int msaa = Environment.GetEnvironmentVariable("AVATAR_MSAA") is { } m && int.TryParse(m, CultureInfo.InvariantCulture, out int asked) ? asked
            : SettingManager.WindowMsaa(new DesktopDeviceInfo(loop.Application.platform), Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")).QualitySettingTb);
        var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, TargetFrameRate = 0, MsaaSamples = msaa, DrawTimed = ms => draw += ms });
        host.Run(loop);
        loop.Shutdown();
        if (sampler is not null)
            foreach (var (type, n) in sampler.Types.OrderByDescending(t => t.Value).Take(15)) output.WriteLine($"  sampled {n,4} x {type}");
        var c = CultureInfo.InvariantCulture;
        foreach (var (r, i) in results.Select((r, i) => (r, i + 1)).Skip(skipped))
            output.WriteLine(string.Format(c, "run {0} ({6}): {1:F1} fps, animation {2:F2} ms, render collection {3:F2} ms, drawing {4:F2} ms, {5:F1} bytes per frame{9}; CPU per frame: main thread {7:F1} ms, all threads {8:F1} ms",
                i, r.Fps, r.Anim, r.Render, r.Draw, r.Bytes, i <= Runs ? "pitch, shadows Mixed" : i <= 2 * Runs ? "pitch, shadows None" : "stage", r.MainCpu, r.AllCpu,
                r.Swaps > 0 ? $" (without the {r.Swaps} frames that dressed the next footballer or started it)" : ""));
        if (results.Count == 0) return 1;
        foreach (var (label, part) in new[]
        {
            ("AvatarPitch with the stadium, shadows Mixed", results.Take(Runs).ToList()),
            ("AvatarPitch with the stadium, shadows None", results.Skip(Runs).Take(Runs).ToList()),
            ("AvatarStage with its reflection", results.Skip(2 * Runs).ToList()),
        })
        {
            if (part.Count == 0 || part.All(r => r.Fps == 0)) continue;
            var fps = part.Select(r => r.Fps).Order().ToList();
            var main = part.Select(r => r.MainCpu).Order().ToList();
            var all = part.Select(r => r.AllCpu).Order().ToList();
            output.WriteLine(string.Format(c, "{0}: frames per second min {1:F1}, median {2:F1}; bytes per frame: {3:F1}; CPU ms per frame (median): main thread {5:F1}, all threads {6:F1}; cores: {4}; load average: {7}",
                label, fps[0], fps[fps.Count / 2], part.Max(r => r.Bytes), Environment.ProcessorCount, main[main.Count / 2], all[all.Count / 2], LoadAverage()));
        }
        return 0;
    }

    // CPU time spent so far, robust to the other work on a shared machine where frames per second are not.
    private static double ProcessCpuMs()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalMilliseconds;
    }

    // The calling thread's user and system time from /proc (clock ticks of 10 ms); 0 where there is no /proc.
    private static double ThreadCpuMs()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    internal static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }
}
