using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.App;

/// <summary>Starts the server (unless another is named), builds the first scene and runs the chosen host.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options, string dataDir, TextWriter log)
    {
        LocalServer? server = null;
        // The engine log (and the game's channel logger on it) goes to the log file and, when asked, to standard output.
        using var fileSink = EngineLog.AddFileSink(dataDir);
        using var stdoutSink = options.LogStdout ? EngineLog.AddStdoutSink() : null;
        GameLoop? loop = null;
        try
        {
            if (options.ServerUrl is null)
            {
                server = new LocalServer(0, Path.Combine(dataDir, "server.db"), log);
                server.Start();
            }
            else log.WriteLine($"[app] using the server at {options.ServerUrl}");

            loop = new GameLoop(new GameLoopOptions { Clock = options.Headless ? new ManualClock() : null, DataPath = dataDir });
            FirstSceneBuilder.Register();
            SceneManager.LoadScene(FirstSceneBuilder.SceneName);
            StartNetwork(loop, server, options, dataDir);

            if (options.Headless)
                // Frames keep pace with real time, as on a device, so network replies and heartbeats fall inside the run.
                return new HeadlessHost(new HeadlessHostOptions { FixedDeltaTime = options.FixedDeltaTime ?? 1f / 60f, MaxFrames = options.Frames, PaceToRealTime = true }).Run(loop);

            // The demo drawing stays behind the game until the game draws its own first window.
            new FirstScene().Attach(loop);

            var host = new RaylibHost(new RaylibHostOptions
            {
                FrameLimit = options.Frames,
                FixedDeltaTime = options.FixedDeltaTime,
                ScreenshotPath = options.ScreenshotPath,
            });
            int code = host.Run(loop);
            if (host.ScreenshotError is { } shot) Console.Error.WriteLine($"pitchside: {shot}");
            log.WriteLine($"[app] window closed after {loop.FrameCount} frames");
            return code;
        }
        catch (HostUnavailableException e)
        {
            Console.Error.WriteLine($"pitchside: {e.Message}");
            log.WriteLine($"[app] {e.Message}");
            return 1;
        }
        finally
        {
            loop?.Shutdown();
            EngineLog.RemoveSink(fileSink);
            if (stdoutSink is not null)
                EngineLog.RemoveSink(stdoutSink);
            server?.Dispose();
        }
    }

    /// <summary>The client's network root, pointed at the embedded server or the one named by --server.</summary>
    private static void StartNetwork(GameLoop loop, LocalServer? server, AppOptions options, string dataDir)
    {
        string sdkUrl = server?.HttpBaseUrl ?? options.ServerUrl!.ToString();
        NetRoot.Create(loop, new NetStartOptions
        {
            SdkUrl = sdkUrl,
            NoticeCdnUrl = server?.NoticeBaseUrl ?? UtilsHttp.EnsureTrailingSlash(sdkUrl) + "notices/",
            DataDir = dataDir,
            // Shared with the embedded server through the data folder; a remote server needs the same file.
            Signature = server?.Signature ?? SignatureSettings.LoadOrCreate(dataDir),
        });
    }
}
