using Pitchside.App.DevScenes;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Dev;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Raylib;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim.Render;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Startup;

namespace Pitchside.App;

/// <summary>Starts the server (unless another is named), builds the first scene and runs the chosen host.</summary>
public static class AppRunner
{
    /// <summary>The file in the data folder that the running App holds locked.</summary>
    public const string InstanceLockFileName = "pitchside.lock";

    /// <summary>The longest message the log keeps whole.</summary>
    public const int MaxLogMessage = 16 * 1024;

    public static int Run(AppOptions options, string dataDir)
    {
        // Named screenshots and UI dumps go beside --screenshot FILE, else into the data folder.
        string shotFolder = options.ScreenshotPath is { } shot ? Path.GetDirectoryName(Path.GetFullPath(shot))! : Path.Combine(dataDir, "screenshots");
        UiScript? script = null;
        GameLoop? scriptLoop = null;
        if (options.ScriptPath is { } path)
        {
            Pitchside.UI.Core.UiScriptSteps.Register();
            Pitchside.Match.Scenes.MatchScriptVerb.Register();
            // "pace on" / "pace off": from that step on, frames are (not) kept from running ahead of the wall clock.
            UiScript.RegisterVerb("pace", args =>
            {
                if (scriptLoop is { } l) FramePacing.Of(l).On = args.Trim().Equals("on", StringComparison.OrdinalIgnoreCase);
            });
            // "memory LABEL": the managed heap after a full collection and the resident set, to the log and standard output (the window soak reads them).
            UiScript.RegisterVerb("memory", args => _ = MemoryReport.Print(args.Trim()));
            try { script = UiScript.Load(path); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"pitchside: {e.Message}");
                return 2;
            }
            // The game's package first (its layouts and the art kit), then the layouts shipped beside the binary.
            script.Loader = new LayoutLoader(new UiAssetChain(
                new PackageUiAssets(PipelineRequestPatch.PackageName, () => new FileStreamDecryption()),
                new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui"))));
            script.OutputFolder = shotFolder;
            // The command line's frame time wins over the one the script carries.
            if (options.FixedDeltaTime is null && script.FixedDeltaTime is { } scriptDt) options = options with { FixedDeltaTime = scriptDt };
        }

        Task<LocalServer>? serverStart = null;
        // The engine log (and the game's channel logger on it) goes to the log file and, when asked, to standard output;
        // texts from peers in it (a login's user name, a server's message) cannot break a line.
        // A message is cut at a length too, so one large answer logged whole cannot fill the disk.
        EngineLog.MessageFilter = m => Pitchside.Util.LogText.Escape(m.Length <= MaxLogMessage ? m : $"{m[..MaxLogMessage]}... ({m.Length - MaxLogMessage} more characters)");
        using var fileSink = OpenLogFile(dataDir);
        using var stdoutSink = options.LogStdout ? EngineLog.AddStdoutSink() : null;
        GameLoop? loop = null;
        try
        {
            EngineLog.Log($"[app] Pitchside starting; data in {dataDir}");
            // The device id logs the player's club in: without it every start would make a new club.
            string deviceId = Path.Combine(dataDir, Pitchside.Net.Sdk.DesktopSdk.DeviceIdFileName);
            if (Directory.Exists(deviceId))
                throw new InvalidDataException($"the device id '{deviceId}' is a folder, not a file; the club cannot be reached without it");
            // A developer scene outside the game needs no server.
            bool gameRuns = options.DevScene is not { } scene || AvatarDevScenes.NeedsGame(scene);
            // The embedded server starts on its own thread while the client makes its loop, its window and its first
            // frames, none of which need it: the login steps wait for its network root.
            if (options.ServerUrl is null && gameRuns) serverStart = Task.Factory.StartNew(() => StartEmbeddedServer(dataDir, options), TaskCreationOptions.LongRunning);
            else if (options.ServerUrl is not null) EngineLog.Log($"[app] using the server at {options.ServerUrl}");
            if (options.ServerClockRate is { } rate && gameRuns)
                EngineLog.Log(options.ServerUrl is null
                    ? $"[app] the embedded server's clock runs {rate:0.###} times faster than real time (--server-clock-rate, for scripts and tests)"
                    : $"[app] the server's clock is taken to run {rate:0.###} times faster than real time (--server-clock-rate, for scripts and tests)");
            // The layouts' component names come from a walk over the game assembly's types: it runs on a worker thread
            // while the loop is made, and the screen manager waits for it only if it is not done.
            _ = Task.Run(() => Pitchside.UI.Core.UiComponents.Register(typeof(Pitchside.UI.Core.UIManager).Assembly));

            loop = new GameLoop(new GameLoopOptions
            {
                // A fixed frame time runs on a clock that moves by exactly that much per frame.
                Clock = options.Headless || options.FixedDeltaTime is not null ? new ManualClock() : null,
                DataPath = dataDir,
                Input = script,
            });
            script?.Attach(loop);
            if (script is not null)
            {
                scriptLoop = loop;
                // A script plays as a player does: its frames never run ahead of the wall clock, by which the server
                // counts and some buttons time their presses (a fast machine would otherwise press before answers come).
                FramePacing.Of(loop).On = script.PaceToRealTime || options.FixedDeltaTime is not null;
            }
            GameStartScene.Register();
            // Developer scenes are outside the game's flow: one asked for runs in its place, the same with or without a window.
            DemoScene.Register(loop);
            PatchFlowScene.Register(loop);
            AvatarDevScenes.Register(loop);
            Pitchside.CityMap.CityMapScene.Register(loop);
            Pitchside.Screens.Match.Cards.ShotCardsScene.Register(loop);
            RenderPipelineAsset.Install(loop);
            if (options.DevScene is { } devScene && !AvatarDevScenes.NeedsGame(devScene))
            {
                try { loop.Scenes.LoadDeveloperScene(devScene); }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"pitchside: --dev-scene: {e.Message}");
                    return 2;
                }
                EngineLog.Log($"[app] developer scene {devScene}");
            }
            else
            {
                SceneManager.LoadScene(FirstSceneBuilder.SceneName);
                StartNetwork(loop, serverStart, options, dataDir);
                // The avatar scenes show the game's own footballers: they join once the start-up has reached the login scene.
                if (options.DevScene is { } avatarScene) AvatarDevScenes.LoadAfterStartUp(loop, avatarScene);
            }

            if (options.Headless)
            {
                // Frames keep pace with real time, as on a device, so network replies and heartbeats fall inside the run.
                int exit = new HeadlessHost(new HeadlessHostOptions { FixedDeltaTime = options.FixedDeltaTime ?? 1f / 60f, MaxFrames = options.Frames, PaceToRealTime = true }).Run(loop);
                ThrowIfServerFailed(serverStart);
                return ScriptOutcome(script, exit);
            }

            var host = new RaylibHost(new RaylibHostOptions
            {
                MsaaSamples = SettingManager.WindowMsaa(SettingManager.DeviceSource ?? new DesktopDeviceInfo(loop.Application.platform),
                    Pitchside.Config.TableSet.FromFolder(StartingState.BuiltTablesFolder).QualitySettingTb),
                FrameLimit = options.Frames,
                FixedDeltaTime = options.FixedDeltaTime,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotFolder = shotFolder,
            });
            int code = host.Run(loop);
            ThrowIfServerFailed(serverStart);
            foreach (var problem in host.ScreenshotErrors) Console.Error.WriteLine($"pitchside: {problem}");
            EngineLog.Log($"[app] window closed after {loop.FrameCount} frames");
            return ScriptOutcome(script, code);
        }
        catch (DatabaseInUseException e)
        {
            Console.Error.WriteLine($"pitchside: {e.Message}");
            EngineLog.LogError($"[app] {e.Message}");
            return 1;
        }
        // A damaged file the start needs, or one it cannot open or write: one line naming it, and the file stays where it is.
        catch (Exception e) when (e is Pitchside.Config.TableFormatException or InvalidDataException or ServerStartException)
        {
            Console.Error.WriteLine($"pitchside: cannot start: {e.Message}");
            EngineLog.LogWarning($"[app] cannot start: {e.Message}");
            return 1;
        }
        catch (HostUnavailableException e)
        {
            Console.Error.WriteLine($"pitchside: {e.Message}");
            EngineLog.LogWarning($"[app] {e.Message}");
            return 1;
        }
        finally
        {
            loop?.Shutdown();
            EngineLog.RemoveSink(fileSink);
            if (stdoutSink is not null)
                EngineLog.RemoveSink(stdoutSink);
            StopServer(serverStart);
        }
    }

    /// <summary>The embedded server, answering from the same built tables the client loads, started.</summary>
    private static LocalServer StartEmbeddedServer(string dataDir, AppOptions app)
    {
        string tablesDir = StartingState.BuiltTablesFolder;
        var tables = Directory.Exists(tablesDir) ? Pitchside.Config.TableSet.LoadFolder(tablesDir) : null;
        var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dataDir, "server.db"),
            Tables = tables,
            StartingState = tables is null ? StartingState.Default : StartingState.FromTables(tables),
            Clock = ServerClock.AtRate(app.ServerClockRate ?? 1),
            AdviseVersion = app.AdviseVersion,
            BlockedRegion = app.BlockedRegion,
        }, new EngineLogWriter());
        try
        {
            server.Start();
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    // A server that could not start ends the run (its network root quits the loop), even one that fails after a run
    // of a few frames: its failure is the run's outcome.
    private static void ThrowIfServerFailed(Task<LocalServer>? serverStart)
    {
        if (serverStart is null) return;
        ((IAsyncResult)serverStart).AsyncWaitHandle.WaitOne();
        if (serverStart is { IsFaulted: true, Exception.InnerException: { } failure })
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    // The run may end while the server is still starting (a host that cannot open): it is stopped once it is up.
    private static void StopServer(Task<LocalServer>? serverStart)
    {
        if (serverStart is null) return;
        try { serverStart.Wait(); }
        catch (AggregateException) { return; }
        serverStart.Result.Dispose();
    }

    // A log file that cannot be written (a folder of that name, no rights) must not stop the game: log to standard error.
    private static TextLogSink OpenLogFile(string dataDir)
    {
        try
        {
            return EngineLog.AddFileSink(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pitchside: cannot write the log file '{Path.Combine(dataDir, EngineLog.LogFileName)}' ({e.Message}); logging to standard error");
            var sink = new TextLogSink(Console.Error);
            EngineLog.AddSink(sink);
            return sink;
        }
    }

    // A script step that failed (a node not found, a layout that did not load) fails the run.
    private static int ScriptOutcome(UiScript? script, int code)
    {
        if (script is null || script.Errors.Count == 0) return code;
        foreach (var e in script.Errors) Console.Error.WriteLine($"pitchside: {e}");
        return code == 0 ? 1 : code;
    }

    /// <summary>The client's network root, pointed at the embedded server or the one named by --server.</summary>
    private static void StartNetwork(GameLoop loop, Task<LocalServer>? serverStart, AppOptions options, string dataDir)
    {
        if (serverStart is null)
        {
            NetRoot.Create(loop, NetOptions(null, options, dataDir));
            return;
        }
        NetRoot.CreateWhenReady(loop, serverStart.ContinueWith(t => NetOptions(t.Result, options, dataDir), TaskContinuationOptions.ExecuteSynchronously));
    }

    private static NetStartOptions NetOptions(LocalServer? server, AppOptions options, string dataDir)
    {
        string sdkUrl = server?.HttpBaseUrl ?? options.ServerUrl!.ToString();
        return new NetStartOptions
        {
            SdkUrl = sdkUrl,
            NoticeCdnUrl = server?.NoticeBaseUrl ?? UtilsHttp.EnsureTrailingSlash(sdkUrl) + "notices/",
            DataDir = dataDir,
            // The login screen logs in, after the privacy consent.
            AutoGuestLogin = false,
            // Shared with the embedded server through the data folder; a remote server needs the same file.
            Signature = server?.Signature ?? SignatureSettings.LoadOrCreate(dataDir),
            // The client's server time moves as fast as the server's clock does.
            ServerClockRate = options.ServerClockRate ?? 1,
        };
    }
}
