using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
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

            var loop = new GameLoop();
            new FirstScene().Attach(loop);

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

    private static int RunHeadless(GameLoop loop, AppOptions options)
    {
        float dt = options.FixedDeltaTime ?? 1f / 60f;
        while (!loop.QuitRequested && (options.Frames is not { } n || loop.FrameCount < n)) loop.Frame(dt);
        return 0;
    }
}
