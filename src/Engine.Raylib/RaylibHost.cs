using Pitchside.Engine.Audio;
using Raylib_cs;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;
using Font = Pitchside.Engine.Render.Font;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// The window host: a raylib window around the shared <see cref="FrameDriver"/>. It adds only the window (its size,
/// focus and input), the drawing of each frame's draw list and the screenshots.
/// </summary>
public sealed class RaylibHost(RaylibHostOptions options) : IHost, IFrameSurface
{
    private readonly List<string> _screenshotErrors = [];
    private RaylibRenderer? _renderer;

    public RaylibHostOptions Options { get; } = options;

    public RaylibAudioDevice Audio { get; } = new();

    /// <summary>Screenshots that could not be written, one line each.</summary>
    public IReadOnlyList<string> ScreenshotErrors => _screenshotErrors;

    public int Run(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        using (var display = DisplayCheck.Open())
        {
            if (display.Problem is { } problem) throw new HostUnavailableException(problem);
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            // Multisampling is chosen with the window's framebuffer: it cannot be switched on later.
            RL.SetConfigFlags(Options.MsaaSamples > 1 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            RL.InitWindow(Options.Width, Options.Height, Options.Title);
        }
        if (Options.MsaaSamples > 1) EngineLog.Log($"[render] MSAA {Options.MsaaSamples} asked: the window has {WindowSamples()} samples");
        if (!RL.IsWindowReady()) throw new HostUnavailableException("the window could not be opened (no OpenGL 3.3?)");
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetTextLineSpacing(0); // lines are exactly one size apart, as the measurer counts them
        RL.SetTargetFPS(Options.TargetFrameRate);
        Audio.Open();
        var previousAudio = loop.Services.Find<AudioService>();
        AudioService.Install(loop, Audio);

        var window = new RaylibInputSource();
        loop.Input.Source = loop.Input.Source is { } script ? new CombinedInputSource(script, window) : window;
        var previousMeasurer = loop.Services.Find<ITextMeasurer>();
        loop.Services.Set<ITextMeasurer>(new FontFileMeasurer()); // gives raylib's own widths, so layout needs no GL call
        var urls = UrlOpenService.Of(loop);
        var previousOpener = urls.Opener;
        urls.Opener = new DesktopUrlOpener().Open;
        var clipboard = ClipboardService.Of(loop);
        var previousWriter = clipboard.Writer;
        clipboard.Writer = text => RL.SetClipboardText(text);
        try
        {
            _renderer = new RaylibRenderer();
            // The float targets the reflections ask for are drawn only where this GL renders them.
            var pipeline = RenderWorld.Of(loop).Pipeline;
            pipeline.SupportsRgb111110Float = _renderer.Resources.SupportsRgb111110Float;
            pipeline.SupportsHdr = _renderer.Resources.SupportsHalfFloat;
            EngineLog.Log($"[render] float render targets: 11-11-10 {pipeline.SupportsRgb111110Float}, 16-bit {pipeline.SupportsHdr}");
            int code = new FrameDriver(Options.FixedDeltaTime, Options.FrameLimit).Run(loop, this);
            return _screenshotErrors.Count == 0 ? code : 1;
        }
        finally
        {
            if (previousMeasurer is null) loop.Services.Remove<ITextMeasurer>();
            else loop.Services.Set(previousMeasurer);
            urls.Opener = previousOpener;
            clipboard.Writer = previousWriter;
            _renderer?.Dispose();
            _renderer = null;
            // The loop goes back to a silent service (the device closes with the window).
            if (previousAudio is null) loop.Services.Remove<AudioService>();
            else loop.Services.Set(previousAudio);
            Audio.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>The samples per pixel of the window's framebuffer (0 without multisampling).</summary>
    public static unsafe int WindowSamples()
    {
        int samples = 0;
        Gl.GetIntegerv(Gl.Samples, &samples);
        return samples;
    }

    bool IFrameSurface.CloseRequested => RL.WindowShouldClose();

    void IFrameSurface.BeforeFrame(GameLoop loop)
    {
        loop.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Audio.Update();
        loop.SetApplicationFocus(RL.IsWindowFocused());
        loop.SetApplicationPause(RL.IsWindowMinimized());
    }

    void IFrameSurface.AfterFrame(GameLoop loop, bool last)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _renderer!.Draw(loop.DrawList, ShaderGlobals.Of(loop));
        foreach (var name in loop.Input.screenshotRequests) WriteNamedScreenshot(name);
        if (last && Options.ScreenshotPath is { } path) WriteScreenshot(path);
        RL.EndDrawing();
        Options.DrawTimed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void WriteNamedScreenshot(string name)
    {
        string folder = Options.ScreenshotFolder ?? Path.Combine(AppContext.BaseDirectory, "screenshots");
        // A script names the shot; it may not pick a path outside the folder.
        string file = Path.GetFileName(name);
        if (file.Length == 0 || file is "." or "..")
        {
            _screenshotErrors.Add($"bad screenshot name '{name}'");
            return;
        }
        WriteScreenshot(Path.Combine(folder, file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file : file + ".png"));
    }

    // Reads the back buffer before it is swapped; TakeScreenshot would drop the folder and write into the working directory.
    private void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (!ok) _screenshotErrors.Add($"could not write the screenshot '{full}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _screenshotErrors.Add($"could not write the screenshot '{path}': {e.Message}");
        }
    }
}
