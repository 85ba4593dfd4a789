using System.Runtime.InteropServices;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// Opening a window without a reachable X display crashes the native library, so we connect through libX11 first
/// and hold that connection while the window opens: an X server can refuse a connection made just after another
/// one closed, and the library does not survive that refusal.
/// </summary>
public sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    private DisplayCheck(IntPtr display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Null when a window can be opened; otherwise why not, in one line.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display (retrying briefly); dispose once the window is open.</summary>
    public static DisplayCheck Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero, null);
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
            return new DisplayCheck(IntPtr.Zero, "no X display: DISPLAY is not set (run with --headless, or start one, for example Xvfb :99 and DISPLAY=:99)");
        try
        {
            for (int attempt = 0; attempt < 5; attempt++)
            {
                IntPtr d = XOpenDisplay(IntPtr.Zero);
                if (d != IntPtr.Zero) return new DisplayCheck(d, null);
                Thread.Sleep(50);
            }
            return new DisplayCheck(IntPtr.Zero, $"cannot open the X display '{display}' (run with --headless, or start that display)");
        }
        catch (DllNotFoundException)
        {
            return new DisplayCheck(IntPtr.Zero, "libX11 is not installed, so no window can be opened (run with --headless)");
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
