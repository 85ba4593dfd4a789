namespace Pitchside.Util;

/// <summary>
/// A lock file held by one process at a time, until disposed or the process ends (a kill releases it too, and
/// the file left behind is taken again by the next start). It keeps a second server off a database, and a
/// second App off a data folder.
/// </summary>
public sealed class ExclusiveLock : IDisposable
{
    private readonly FileStream _file;

    private ExclusiveLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another holder has it; other failures (a folder that cannot be written) throw.</summary>
    public static ExclusiveLock? TryAcquire(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FileMode;
        PrivateFiles.Narrow(path);
        try { return new ExclusiveLock(new FileStream(path, options)); }
        catch (IOException e) when (IsHeldElsewhere(e)) { return null; }
    }

    // The runtime reports a lock held by another open as "would block" (Linux 11, macOS 35) or a sharing violation (Windows).
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;

    public void Dispose() => _file.Dispose();
}
