using System.Diagnostics;
using Pitchside.Engine;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// Hands a web address to the desktop's opener ("xdg-open" on Linux, "open" on macOS) as one argument, never through
/// a shell, so nothing in the address can become a command. Without an opener on the path it logs one line.
/// </summary>
public sealed class DesktopUrlOpener
{
    private readonly string? _opener;
    private bool _reportedMissing;

    public DesktopUrlOpener(string? pathVariable = null)
    {
        _opener = Find(OperatingSystem.IsMacOS() ? "open" : "xdg-open", pathVariable ?? Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>The opener program found, or null.</summary>
    public string? Program => _opener;

    public bool Open(string url)
    {
        using var process = Start(url);
        return process is not null;
    }

    /// <summary>Starts the opener on the address and hands back its process (null without an opener).</summary>
    public Process? Start(string url)
    {
        if (_opener is null)
        {
            if (!_reportedMissing) EngineLog.LogWarning($"OpenURL: no desktop opener found; {url} not opened");
            _reportedMissing = true;
            return null;
        }
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return Process.Start(start);
    }

    private static string? Find(string program, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
