using Microsoft.Data.Sqlite;

namespace Pitchside.Server;

/// <summary>A file the server needs at its start cannot be opened or written (a folder in its place, a full disk, no rights): one line naming it.</summary>
public sealed class ServerStartException(string message, Exception inner) : IOException(message, inner)
{
    /// <summary>Runs one step of the start on <paramref name="file"/>, turning the ways it can fail into one line naming it.</summary>
    internal static T Opening<T>(string file, Func<T> open)
    {
        try { return open(); }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException or SqliteException) and not (DatabaseInUseException or ServerStartException))
        {
            throw new ServerStartException($"cannot open '{Path.GetFullPath(file)}': {Reason(file, e)}", e);
        }
    }

    private static string Reason(string file, Exception e) =>
        Directory.Exists(file) ? "it is a folder, not a file"
        : StorageFull.Is(e) || StorageFull.NoSpaceLeftFor(file) ? "the disk is full"
        : e.Message.TrimEnd('.');
}

/// <summary>Whether a failure is a full disk (or a full database), whichever layer reports it.</summary>
public static class StorageFull
{
    public static bool Is(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            // SQLite's "database or disk is full"; the system's "no space left" (28) and "quota exceeded" (122).
            if (e is SqliteException { SqliteErrorCode: 13 }) return true;
            if (e is IOException io && (io.HResult & 0xFFFF) is 28 or 122 or 112) return true;
        }
        return false;
    }

    /// <summary>Whether the file system of <paramref name="file"/> has (next to) no space left: SQLite reports some full disks as a plain I/O error.</summary>
    public static bool NoSpaceLeftFor(string file)
    {
        try { return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(file))!).AvailableFreeSpace < 64 * 1024; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }
}
