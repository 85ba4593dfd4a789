/*
 * Tests the two ways of loading a clip with its optional meta data. LoadAsync hands back a
 * finished resource or throws, while the constructor returns at once and fills the resource in as
 * its HandleBin and HandleMeta tasks complete. An in-memory source stands in for stored files and
 * can hold an answer back, which lets a test look at the half-loaded state.
 */
using System.Text;
using System.Text.Json;
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class ResourceAnbexTests
{
    // Stored files by address; a pending address answers when the test releases it.
    private sealed class Source : IAnbexFileSource
    {
        public readonly Dictionary<string, byte[]?> Files = [];
        public readonly Dictionary<string, TaskCompletionSource<byte[]?>> Pending = [];
        public bool Knows(string address) => Files.ContainsKey(address) || Pending.ContainsKey(address);
        /// <summary>
        /// Pending is looked up first, so an address in both dictionaries waits for the test even
        /// though its bytes are stored.
        /// </summary>
        public Task<byte[]?> ReadAsync(string address) =>
            Pending.TryGetValue(address, out var wait) ? wait.Task : Task.FromResult(Files.GetValueOrDefault(address));
    }

    /// <summary>
    /// A negative kick stores no meta file at all. The name also goes into the scrambling, so a
    /// clip must be loaded under the name it was stored with.
    /// </summary>
    private static Source WithClip(string name, int kick = -1)
    {
        var s = new Source();
        s.Files[AnbexClipFiles.BytesAddress(name)] = AnbexClipFiles.Scramble(name, TestClips.Chain(3));
        if (kick >= 0)
            s.Files[AnbexClipFiles.MetaAddress(name)] = AnbexClipFiles.WriteMeta(name, new AnimMeta(kick));
        return s;
    }

    [Theory]
    [InlineData(45, 45)]
    [InlineData(-1, -1)]
    public async Task LoadAsync_finishes_with_descrambled_tracks_and_the_meta(int kick, int expected)
    {
        ResourceAnbex r = await ResourceAnbex.LoadAsync("BT_a", WithClip("BT_a", kick));
        Assert.True(r.Origin!.IsValid);
        Assert.Equal(3, r.Origin.NumTracks);
        Assert.Equal(expected, r.Meta.KICK_FRAME);
        // Nothing is left loading after LoadAsync, so there is no task to wait on.
        Assert.Null(r.HandleBin);
    }

    [Fact]
    public async Task LoadAsync_fails_on_a_missing_clip_or_broken_meta_and_rejected_bytes_still_make_a_resource()
    {
        await Assert.ThrowsAsync<FileNotFoundException>(() => ResourceAnbex.LoadAsync("BT_none", new Source()));
        Source broken = WithClip("BT_b");
        // The broken text is scrambled properly, so the failure comes from the JSON parser and not
        // from descrambling.
        broken.Files["BT_b.json"] = AnbexClipFiles.Scramble("BT_b", Encoding.UTF8.GetBytes("{KICK"));
        await Assert.ThrowsAnyAsync<JsonException>(() => ResourceAnbex.LoadAsync("BT_b", broken));
        Source junk = new();
        junk.Files["BT_c.bytes"] = [1, 2, 3];
        ResourceAnbex r = await ResourceAnbex.LoadAsync("BT_c", junk);
        // Bytes that are not a clip do not throw: Origin is set but already disposed, so callers
        // have to check it before use.
        Assert.True(r.Origin!.IsDisposed);
    }

    [Fact]
    public async Task The_loading_constructor_returns_at_once_and_fills_in_as_the_files_arrive()
    {
        Source s = WithClip("BT_d", 30);
        var bin = new TaskCompletionSource<byte[]?>();
        s.Pending["BT_d.bytes"] = bin;
        var r = new ResourceAnbex("BT_d", s);
        Assert.Null(r.Origin);
        Assert.Same(s, r.AssetManager);
        // The meta arrives while the clip is still held back, so neither load waits for the other.
        await r.HandleMeta!;
        Assert.Equal(30, r.Meta.KICK_FRAME);
        bin.SetResult(s.Files["BT_d.bytes"]);
        await r.HandleBin!;
        Assert.True(r.Origin!.IsValid);
    }

    [Fact]
    public async Task A_file_that_does_not_arrive_is_logged_and_leaves_the_resource_as_it_was()
    {
        using var log = new LogCapture();
        var r = new ResourceAnbex("BT_e", new Source());
        // Awaiting does not throw, because the failed load ends in a log line. Origin staying null
        // is what tells a caller that no clip came.
        await r.HandleBin!;
        Assert.Null(r.Origin);
        Assert.Null(r.HandleMeta);
        Assert.False(r.Meta.HasKick);
        Assert.Contains((AnbexLogLevel.Info, AnbexLog.AssetChannel, "Anbex bin data load failed"), log.Lines);
    }
}
