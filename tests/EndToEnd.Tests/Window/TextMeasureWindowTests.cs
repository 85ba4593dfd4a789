using System.Runtime.InteropServices;
using Pitchside.Engine.Raylib;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The headless measure is the window's: for the shipped faces, the widths the layout gets from the font file are
/// the widths raylib measures for the glyphs the window host rasterises.
/// </summary>
[Collection(ScreenWindowCollection.Name)]
public partial class TextMeasureWindowTests(VirtualDisplay display)
{
    private static readonly string[] _texts =
    [
        "Tap anywhere to continue", "Control Possession", "Training Centre", "Training Experience Revenue",
        "Viktor Holström", "Łódź Straße ÀÉÎ", "1.52K/70", "W.i,l;l'", "a b  c", "Level Construction Yard match 1",
        "€ 2.60K – “quoted” …", "x\nwide line",
    ];

    private static readonly float[] _sizes = [9f, 11f, 14f, 17.5f, 20f, 22.5f, 28f, 36f, 56f];

    // The runner's process environment is read by the X library: .NET's own copy does not reach it.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [WindowFact]
    public void The_layouts_widths_are_raylibs_for_every_face_size_and_text()
    {
        Assert.Equal(0, SetEnv("DISPLAY", display.Name, 1));
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "measure");
        Assert.True(RL.IsWindowReady(), "no window");
        RL.SetTextLineSpacing(0); // as the host sets it
        var measurer = new FontFileMeasurer();
        var faults = new List<string>();
        try
        {
            using var gpu = new GpuResources();
            foreach (var face in new[] { Font.Default, Font.DefaultBold })
                foreach (float size in _sizes)
                    foreach (string text in _texts)
                    {
                        // The window host draws with no spacing between glyphs, so it measures with none.
                        var drawn = RL.MeasureTextEx(gpu.Font(face, size), text, size, 0);
                        var laid = measurer.Measure(face, text, size);
                        if (MathF.Abs(drawn.X - laid.X) > 0.01f || MathF.Abs(drawn.Y - laid.Y) > 0.01f)
                            faults.Add($"{face.Name} {size}: \"{text}\" raylib {drawn}, layout {laid}");
                    }
        }
        finally
        {
            RL.CloseWindow();
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
