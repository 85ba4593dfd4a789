using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Dev;
using Pitchside.Game.Anim.Render;
using Pitchside.Startup;

namespace Pitchside.Bench;

/// <summary>
/// One headless frame of "AvatarPitch": 22 footballers and the referee on their drills (animation, controllers,
/// the match the keepers save against, bone matrices) and the draw list, without drawing. Dressed from two rows of
/// the teams table. <see cref="Stage"/> makes it a frame of "AvatarStage" instead: one detailed footballer on its
/// idles, the mirror and the foot shadows, the next starter of the table's first team every few seconds.
/// </summary>
[MemoryDiagnoser]
public class AvatarFrameBench
{
    private GameLoop _loop = null!;
    private ManualClock _clock = null!;

    /// <summary>Whether the frames are the stage's rather than the pitch's.</summary>
    [Params(false, true)]
    public bool Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StartupBench.ResetAll();
        AvatarPitchScene.DressFromTables = true;
        AvatarPitchScene.ShowPanel = false;
        AvatarStageScene.DressFromTables = true;
        _clock = new ManualClock();
        _loop = new GameLoop(new GameLoopOptions { Clock = _clock });
        GameStartScene.Register();
        AvatarDevScenes.Register(_loop);
        RenderPipelineAsset.Install(_loop);
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
        AvatarDevScenes.LoadAfterStartUp(_loop, Stage ? AvatarStageScene.SceneName : AvatarPitchScene.SceneName);
        var wall = Stopwatch.StartNew();
        // The start-up loads on worker threads: frames keep pace with real time until the scene is dressed.
        while (!Ready(Stage))
        {
            if (wall.Elapsed.TotalSeconds > 120) throw new InvalidOperationException($"the avatar scene did not dress in 120 s");
            Thread.Sleep(5);
            Frame();
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    /// <summary>Whether the scene's footballers are dressed (the stage's also standing in the art, so its mirror runs).</summary>
    public static bool Ready(bool stage) => stage
        ? EngineObject.FindObjectOfType<AvatarStageScene>() is { ArtReady: true, CharacterId: not 0 }
        : EngineObject.FindObjectOfType<AvatarPitchScene>() is { Dressed: true };

    [Benchmark]
    public int Frame()
    {
        _clock.Advance(1 / 60.0);
        _loop.Frame(1 / 60f);
        return (int)_loop.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Shutdown();

    /// <summary>
    /// "avatars-headless": milliseconds and managed bytes per steady frame over 600 frames of the pitch, then of the
    /// stage, without BenchmarkDotNet; with AVATAR_SAMPLE set, 4000 frames and the runtime's allocation samples by
    /// type; AVATAR_FRAMES sets the count, AVATAR_SCENE ("pitch" or "stage") keeps to one scene.
    /// </summary>
    public static int Report(TextWriter output)
    {
        string? only = Environment.GetEnvironmentVariable("AVATAR_SCENE");
        if (only is null or "pitch") Report(output, stage: false);
        if (only is null or "stage") Report(output, stage: true);
        return 0;
    }

    private static void Report(TextWriter output, bool stage)
    {
        var bench = new AvatarFrameBench { Stage = stage };
        bench.Setup();
        int frames = Environment.GetEnvironmentVariable("AVATAR_SAMPLE") is not null ? 4000 : 600;
        if (int.TryParse(Environment.GetEnvironmentVariable("AVATAR_FRAMES"), out int asked) && asked > 0) frames = asked;
        long afterAnim = 0, afterRender = 0, sumAnim = 0, sumRender = 0, startFrame = 0;
        bench._loop.Animate += _ => afterAnim = GC.GetAllocatedBytesForCurrentThread();
        bench._loop.Render += _ => afterRender = GC.GetAllocatedBytesForCurrentThread();
        // AVATAR_WARM frames first, so the per-clip caches are full before counting.
        if (int.TryParse(Environment.GetEnvironmentVariable("AVATAR_WARM"), out int warm))
            for (int i = 0; i < warm; i++) bench.Frame();
        using var sampler = Environment.GetEnvironmentVariable("AVATAR_SAMPLE") is not null ? new AllocationSampler() : null;
        // The stage dresses its next footballer every few seconds: those frames, and the one after each (where the
        // new footballer's components start), are counted apart from the rest.
        var onStage = stage ? EngineObject.FindObjectOfType<AvatarStageScene>() : null;
        int swaps = 0;
        bool afterSwap = false;
        long swapBytes = 0;
        var clock = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            int dressed = onStage?.Dressings ?? 0;
            startFrame = GC.GetAllocatedBytesForCurrentThread();
            bench.Frame();
            if (onStage is not null && (onStage.Dressings != dressed || afterSwap))
            {
                afterSwap = !afterSwap;
                if (afterSwap) swaps++;
                swapBytes += GC.GetAllocatedBytesForCurrentThread() - startFrame;
                continue;
            }
            sumAnim += afterAnim - startFrame;
            sumRender += afterRender - afterAnim;
        }
        // Read before anything is printed: the report's own strings are not the frames'.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes - swapBytes;
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (sampler is not null)
            foreach (var (type, n) in sampler.Types.OrderByDescending(t => t.Value).Take(25)) output.WriteLine($"  sampled {n,4} x {type}");
        int steady = frames - 2 * swaps;
        output.WriteLine(string.Create(c, $"  to the end of animation {sumAnim / (double)Math.Max(1, steady):F1} B, late update and render collection {sumRender / (double)Math.Max(1, steady):F1} B"));
        string swapText = stage ? string.Create(c, $" ({swaps} footballers dressed meanwhile, {swapBytes / Math.Max(1, swaps) / 1024.0:F0} KB each in the frame of the dress and the next, not counted)") : "";
        output.WriteLine(string.Create(c, $"{(stage ? "AvatarStage" : "AvatarPitch")} headless: {ms:F2} ms per frame, {allocated / (double)Math.Max(1, steady):F1} bytes per frame over {steady} frames{swapText}; cores: {Environment.ProcessorCount}; load average: {AvatarWindowBench.LoadAverage()}"));
        bench.Cleanup();
    }
}
