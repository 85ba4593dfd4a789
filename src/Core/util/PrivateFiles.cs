namespace Pitchside.Util;

/// <summary>
/// Folders and files that hold credentials (the device id, login codes, signing values, the accounts), kept
/// to their owner: folders 0700, files 0600. Modes of existing ones are narrowed too, since older runs made
/// them readable by everyone. Nothing to do where the system has no Unix modes.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Shared = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Creates the folder for the owner only, or narrows an existing one; a shared folder such as the temp
    /// folder (sticky) is left as it is, since its other users need it.
    /// </summary>
    public static void EnsureFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path, FolderMode);
            return;
        }
        var mode = File.GetUnixFileMode(path);
        if ((mode & Shared) == 0 || (mode & UnixFileMode.StickyBit) != 0) return;
        try { File.SetUnixFileMode(path, mode & ~Shared); }
        catch (UnauthorizedAccessException)
        {
            // Another user's folder, shared on purpose: the files in it are still private.
        }
    }

    /// <summary>Narrows an existing file to its owner; nothing when it does not exist.</summary>
    public static void Narrow(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & Shared) != 0) File.SetUnixFileMode(path, mode & ~Shared);
    }

    /// <summary>Creates an empty file for the owner only, unless it exists; an existing one is narrowed.</summary>
    public static void Create(string path)
    {
        // A folder in the way is the opener's error to report.
        if (Directory.Exists(path)) return;
        Narrow(path);
        // An existing file is not opened: its opener may hold it locked.
        if (File.Exists(path)) return;
        var options = new FileStreamOptions { Mode = System.IO.FileMode.OpenOrCreate, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        using var stream = new FileStream(path, options);
    }

    /// <summary>Writes a whole file, created for the owner only (an existing one is narrowed first).</summary>
    public static void WriteAllText(string path, string text)
    {
        Narrow(path);
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        using var stream = new FileStream(path, options);
        using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
        writer.Write(text);
    }
}
