using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Host;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Startup;

namespace Pitchside.Bench;

/// <summary>
/// The client from its first frame to the login scene with every table of the package loaded: the first scene,
/// the three start-up steps, the package, the batched bulk load and the text table, headless on a manual clock.
/// Target: under 1.5 s.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 5)]
public class StartupBench
{
    [IterationSetup]
    public void Reset() => ResetAll();

    [Benchmark]
    public long StartUpToLoginScene() => Run();

    /// <summary>Frames until the login scene is active and the bulk load reported; throws when it does not get there.</summary>
    public static long Run()
    {
        var sink = new Done();
        EngineLog.AddSink(sink);
        var loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        GameStartScene.Register();
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
        long frames = 0;
        while (!(sink.LoginScene && sink.Tables && SceneManager.GetActiveScene().name == "Auth"))
        {
            if (++frames > 2000 || sink.Failed is not null) throw new InvalidOperationException("the start-up did not reach the login scene: " + sink.Failed);
            ((ManualClock)loop.Clock).Advance(1f / 60f);
            loop.Frame(1f / 60f);
        }
        loop.Shutdown();
        EngineLog.RemoveSink(sink);
        return frames;
    }

    public static int Report(int runs, TextWriter output)
    {
        for (int i = 0; i < runs; i++)
        {
            ResetAll();
            var watch = Stopwatch.StartNew();
            long frames = Run();
            output.WriteLine($"start-up {i + 1}{(i == 0 ? " (cold)" : "")}: {watch.Elapsed.TotalMilliseconds:F0} ms, {frames} frames");
        }
        return 0;
    }

    internal static void ResetAll()
    {
        PackageSystem.Reset();
        GameLoop.ClearCurrent();
    }

    private sealed class Done : ILogSink
    {
        public volatile bool LoginScene, Tables;
        public string? Failed;

        public void Write(in LogEntry entry)
        {
            if (entry.Message == "切换到登陆场景") LoginScene = true;
            else if (entry.Message == "All tables loaded") Tables = true;
            else if (entry.Message.Contains("stopped", StringComparison.Ordinal)) Failed = entry.Message;
        }

        public void Flush()
        {
        }
    }
}
