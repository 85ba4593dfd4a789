/*
 * Checks on a real file system that PrivateFiles leaves folders and files with its owner-only
 * modes, whether it creates them or finds them more open. Each test works below its own temporary
 * root, since xUnit builds a new instance per test and disposes it afterwards.
 */
using System.Runtime.Versioning;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Util;

[UnsupportedOSPlatform("windows")]
public class PrivateFilesTests : IDisposable
{
    /// <summary>
    /// Octal 755: the owner has full access, everyone else may read and enter.
    /// </summary>
    private const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string _root = Directory.CreateTempSubdirectory("ps-private-").FullName;

    [Fact]
    public void Folders_are_made_or_narrowed_to_the_owner_but_a_shared_sticky_folder_is_left_alone()
    {
        var fresh = Path.Combine(_root, "fresh");
        PrivateFiles.EnsureFolder(fresh);
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(fresh));

        var old = Directory.CreateDirectory(Path.Combine(_root, "old"), Open).FullName;
        PrivateFiles.EnsureFolder(old);
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(old));

        var shared = Directory.CreateDirectory(Path.Combine(_root, "shared")).FullName;
        // The mode is set after creation because the umask would strip the group and other write
        // bits from a newly made folder. The result is 1777, the mode usual for /tmp, and
        // EnsureFolder must not change it.
        File.SetUnixFileMode(shared, Open | UnixFileMode.OtherWrite | UnixFileMode.GroupWrite | UnixFileMode.StickyBit);
        PrivateFiles.EnsureFolder(shared);
        Assert.Equal(Open | UnixFileMode.OtherWrite | UnixFileMode.GroupWrite | UnixFileMode.StickyBit, File.GetUnixFileMode(shared));
    }

    [Fact]
    public void Files_are_written_for_the_owner_and_an_open_one_is_narrowed_with_its_content_kept()
    {
        var written = Path.Combine(_root, "secret");
        PrivateFiles.WriteAllText(written, "s");
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(written));

        var old = Path.Combine(_root, "old");
        File.WriteAllText(old, "kept");
        // Set explicitly so that the starting mode, 644, does not depend on the umask.
        File.SetUnixFileMode(old, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        PrivateFiles.Narrow(old);
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(old));
        Assert.Equal("kept", File.ReadAllText(old));
        // A path that does not exist must be accepted without an exception.
        PrivateFiles.Narrow(Path.Combine(_root, "absent"));
    }

    public void Dispose() => Directory.Delete(_root, true);
}
