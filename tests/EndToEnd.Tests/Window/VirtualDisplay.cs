using System.Diagnostics;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one set in DISPLAY, or an Xvfb server started here on a free
/// display number and stopped when the tests end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            Name = existing;
            return;
        }
        // -displayfd makes Xvfb pick a free display number itself and print it once it accepts connections.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb started but did not report a display");
        }
        Name = $":{number}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux only";
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        bool hasXvfb = path.Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, "Xvfb")));
        return hasXvfb ? null : "no DISPLAY is set and Xvfb is not installed (apt-get install -y xvfb)";
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}

/// <summary>A test that needs an X display; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is { } reason) Skip = reason;
    }
}

// Window runs are separate App processes with their own data folders, servers and (without DISPLAY) X servers, so
// six lines of them run side by side: the first hour alone, every kind of match in one sitting alone, two of matches,
// two of screens. Tests within one line run one at a time.
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}

[CollectionDefinition(Name)]
public sealed class ScreenWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window: screens";
}

[CollectionDefinition(Name)]
public sealed class RoadWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window: the first hour";
}

[CollectionDefinition(Name)]
public sealed class EveryMatchWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window: every match";
}

[CollectionDefinition(Name)]
public sealed class MatchWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window: matches";
}

[CollectionDefinition(Name)]
public sealed class MatchRunWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window: match runs";
}
