using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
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
        try
        {
            if (options.ServerUrl is null)
            {
                server = new LocalServer(0, Path.Combine(dataDir, "server.db"), log);
                server.Start();
            }
            else log.WriteLine($"[app] using the server at {options.ServerUrl}");

            var loop = new GameLoop(new GameLoopOptions { DataPath = dataDir });
            new FirstScene().Attach(loop);
            StartNetwork(loop, server, options, dataDir);

            if (options.Headless) return RunHeadless(loop, options);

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

    private static int RunHeadless(GameLoop loop, AppOptions options)
    {
        float dt = options.FixedDeltaTime ?? 1f / 60f;
        // Frames keep pace with real time, as on a device, so network replies and heartbeats fall inside the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!loop.QuitRequested && (options.Frames is not { } n || loop.FrameCount < n))
        {
            loop.Frame(dt);
            var ahead = TimeSpan.FromSeconds(loop.FrameCount * (double)dt) - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
        return 0;
    }
}
