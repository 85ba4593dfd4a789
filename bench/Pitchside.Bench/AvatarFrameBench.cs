using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Dev;
using Pitchside.Startup;

namespace Pitchside.Bench;

/// <summary>
/// One headless frame of "AvatarPitch": 22 footballers and the referee on their drills (animation, controllers,
/// the match the keepers save against, bone matrices) and the draw list, without drawing. Dressed from two rows of
/// the teams table.
/// </summary>
[MemoryDiagnoser]
public class AvatarFrameBench
{
    private GameLoop _loop = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        StartupBench.ResetAll();
        AvatarPitchScene.DressFromTables = true;
        AvatarPitchScene.ShowPanel = false;
        _clock = new ManualClock();
        _loop = new GameLoop(new GameLoopOptions { Clock = _clock });
        GameStartScene.Register();
        AvatarDevScenes.Register(_loop);
        RenderPipelineAsset.Install(_loop);
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
        AvatarDevScenes.LoadAfterStartUp(_loop, AvatarPitchScene.SceneName);
        var wall = Stopwatch.StartNew();
        // The start-up loads on worker threads: frames keep pace with real time until the pitch is dressed.
        while (EngineObject.FindObjectOfType<AvatarPitchScene>() is not { Dressed: true })
        {
            if (wall.Elapsed.TotalSeconds > 120) throw new InvalidOperationException("the avatar scene did not dress in 120 s");
            Thread.Sleep(5);
            Frame();
        }
        for (int i = 0; i < 120; i++) Frame();
    }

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
    /// "avatars-headless": milliseconds and managed bytes per steady frame over 600 frames, without BenchmarkDotNet;
    /// with AVATAR_SAMPLE set, 4000 frames and the runtime's allocation samples by type; AVATAR_FRAMES sets the count.
    /// </summary>
    public static int Report(TextWriter output)
    {
        var bench = new AvatarFrameBench();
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
        var clock = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            startFrame = GC.GetAllocatedBytesForCurrentThread();
            bench.Frame();
            sumAnim += afterAnim - startFrame;
            sumRender += afterRender - afterAnim;
        }
        if (sampler is not null)
            foreach (var (type, n) in sampler.Types.OrderByDescending(t => t.Value).Take(25)) output.WriteLine($"  sampled {n,4} x {type}");
        output.WriteLine($"  to the end of animation {sumAnim / frames} B, late update and render collection {sumRender / frames} B");
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"AvatarPitch headless: {ms:F2} ms per frame, {allocated / (double)frames:F0} bytes per frame over {frames} frames; cores: {Environment.ProcessorCount}"));
        bench.Cleanup();
        return 0;
    }
}
