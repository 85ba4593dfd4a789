using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
using Pitchside.Server;

namespace Pitchside.App;

/// <summary>Starts the server (unless another is named), builds the first scene and runs the chosen host.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options, string dataDir)
    {
        ScriptedInputSource? script = null;
        if (options.ScriptPath is { } path)
        {
            try { script = ScriptedInputSource.Load(path); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"pitchside: {e.Message}");
                return 2;
            }
        }

        LocalServer? server = null;
        try
        {
            if (options.ServerUrl is null)
            {
                server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dataDir, "server.db") }, new EngineLogWriter());
                server.Start();
            }
            else EngineLog.Log($"[app] using the server at {options.ServerUrl}");

            var loop = new GameLoop(new GameLoopOptions
            {
                DataPath = dataDir,
                Input = script,
                Clock = options.FixedDeltaTime is not null || options.Headless ? new ManualClock() : null,
            });
            FirstScene.Register(loop);
            loop.Scenes.LoadScene(FirstScene.Name);

            if (options.Headless)
            {
                return new HeadlessHost(new HeadlessHostOptions
                {
                    FixedDeltaTime = options.FixedDeltaTime ?? 1f / 60f,
                    MaxFrames = options.Frames,
                }).Run(loop);
            }

            var host = new RaylibHost(new RaylibHostOptions
            {
                FrameLimit = options.Frames,
                FixedDeltaTime = options.FixedDeltaTime,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotFolder = options.ScreenshotPath is { } shot ? Path.GetDirectoryName(Path.GetFullPath(shot)) : Path.Combine(dataDir, "screenshots"),
            });
            int code = host.Run(loop);
            foreach (var problem in host.ScreenshotErrors) Console.Error.WriteLine($"pitchside: {problem}");
            EngineLog.Log($"[app] window closed after {loop.FrameCount} frames");
            return code;
        }
        catch (HostUnavailableException e)
        {
            Console.Error.WriteLine($"pitchside: {e.Message}");
            EngineLog.LogWarning($"[app] {e.Message}");
            return 1;
        }
        finally
        {
            server?.Dispose();
        }
    }
}
