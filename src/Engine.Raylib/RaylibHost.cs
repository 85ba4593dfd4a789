using Raylib_cs;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;
using Font = Pitchside.Engine.Render.Font;

namespace Pitchside.Engine.Raylib;

/// <summary>The window host: a raylib window that runs the frame loop in real time and draws each frame's draw list.</summary>
public sealed class RaylibHost(RaylibHostOptions options) : IHost
{
    public RaylibHostOptions Options { get; } = options;

    public RaylibAudioDevice Audio { get; } = new();

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    public int Run(GameLoop loop)
    {
        if (DisplayCheck.Problem() is { } problem) throw new HostUnavailableException(problem);

        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!RL.IsWindowReady()) throw new HostUnavailableException("the window could not be opened (no OpenGL 3.3?)");
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetTextLineSpacing(0); // lines are exactly one size apart, as the measurer counts them
        RL.SetTargetFPS(Options.TargetFrameRate);
        Audio.Open();

        var previousMeasurer = Font.Measurer;
        RaylibRenderer? renderer = null;
        try
        {
            renderer = new RaylibRenderer();
            Font.Measurer = new FontFileMeasurer(); // gives raylib's own widths, so layout needs no GL call
            long frames = 0;
            while (!RL.WindowShouldClose() && !loop.QuitRequested)
            {
                Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                loop.Frame(Options.FixedDeltaTime ?? RL.GetFrameTime());
                frames++;
                bool last = loop.QuitRequested || frames >= Options.FrameLimit;

                RL.BeginDrawing();
                renderer.Draw(loop.DrawList);
                if (last && Options.ScreenshotPath is { } path) WriteScreenshot(path);
                RL.EndDrawing();
                if (last) break;
            }
            return ScreenshotError is null ? 0 : 1;
        }
        finally
        {
            Font.Measurer = previousMeasurer;
            renderer?.Dispose();
            Audio.Dispose();
            RL.CloseWindow();
        }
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
            if (!ok) ScreenshotError = $"could not write the screenshot '{full}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"could not write the screenshot '{path}': {e.Message}";
        }
    }
}
