/*
 * Runs the headless app twice over one data folder on a small tmpfs, the second time with no room
 * left, and checks that this run still logs in and quits cleanly. The attribute reads the disk
 * class's lazy probe and turns its text into a skip reason. Disk set-up shells out to mount and
 * umount, and every such call reports null for success or the failure's text.
 */
using System.Diagnostics;

namespace Pitchside.EndToEnd.Tests;

/// <summary>A test that needs a small file system of its own to fill: it runs where a tmpfs can be mounted (root on Linux).</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (SmallDisk.Unavailable.Value is { } reason) Skip = reason;
    }
}

/// <summary>A tmpfs of a few megabytes mounted on a folder of its own, filled on demand and unmounted at the end.</summary>
internal sealed class SmallDisk : IDisposable
{
    /// <summary>
    /// Null means a tmpfs can be mounted. Being root is not enough in some containers, so a 64k
    /// mount is really tried, and Lazy keeps that to one attempt.
    /// </summary>
    public static readonly Lazy<string?> Unavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return "a full disk is made with a tmpfs mount: run as root on Linux";
        using var probe = new AppProcess.TempDir();
        if (Mount(probe.Path, "64k") is { } failure) return "cannot mount a tmpfs: " + failure;
        Unmount(probe.Path);
        return null;
    });

    private readonly AppProcess.TempDir _mountPoint = new();

    public SmallDisk(string size = "4m")
    {
        if (Mount(_mountPoint.Path, size) is { } failure) throw new InvalidOperationException("cannot mount a tmpfs: " + failure);
    }

    public string Path => _mountPoint.Path;

    /// <summary>Writes a file until the disk has no room left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        // The loop has no exit of its own: the write that finds no space throws the IOException
        // that ends it.
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        // Unmounting comes first, because a folder cannot be removed while a file system is
        // mounted on it.
        Unmount(Path);
        _mountPoint.Dispose();
    }

    private static string? Mount(string folder, string size) => Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", folder);

    private static void Unmount(string folder) => Run("umount", folder);

    private static string? Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            // The error stream is read to its end before the wait, so a long message cannot fill
            // the pipe and stall the child.
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e) { return e.Message; }
    }
}

public class FullDiskRunTests
{
    private const string ToLobby = "0 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000\n10 quit\n";

    [FullDiskFact]
    public void On_a_full_disk_the_app_opens_an_existing_club_as_it_was_stored()
    {
        using var disk = new SmallDisk();
        string data = Directory.CreateDirectory(System.IO.Path.Combine(disk.Path, "data")).FullName;
        File.WriteAllText(System.IO.Path.Combine(data, "prefs.json"), LobbyMapRunTests.Accepted);
        File.WriteAllText(System.IO.Path.Combine(disk.Path, "lobby.txt"), ToLobby);
        string[] run = ["--headless", "--fixed-dt", "0.016", "--log-stdout", "--script", System.IO.Path.Combine(disk.Path, "lobby.txt"), "--data-dir", data];
        // This run has room and creates the club that the second run, with the same arguments,
        // must open.
        var first = AppProcess.Run(run);
        Assert.True(first.ExitCode == 0, first.Failure);

        disk.Fill();
        var full = AppProcess.Run(run);
        Assert.True(full.ExitCode == 0, full.Failure);
        Assert.Contains("the disk is full: the database is open for reads", full.Stdout);
        Assert.Contains("logged in from", full.Stdout);
        Assert.DoesNotContain("cannot start", full.Stdout + full.Stderr);
    }
}
