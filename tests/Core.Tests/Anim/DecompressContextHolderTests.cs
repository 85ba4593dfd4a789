/*
 * Exercises how a DecompressContextHolder attaches to a clip, decodes into its own buffers and
 * lets go again. The usual path is Bind, GetReader, Seek, Decompress and then matrix reads, with
 * Reset or Dispose ending the binding. The clip keeps its own count of bound contexts, so both
 * sides are checked. A refusal shows up as a false return and a log line rather than an exception,
 * which is why LogCapture is opened before the holders it watches.
 */
using System.Buffers.Binary;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Anim;

public class DecompressContextHolderTests
{
    [Fact]
    public void A_context_without_a_native_handle_fails_every_bind_and_reset()
    {
        using var log = new LogCapture();
        using var clip = TestClips.Holder(TestClips.Chain(3));
        DecompressContextHolder context;
        // Only the construction runs inside the refusal scope. The holder stays invalid after the
        // scope has ended, so Bind and Reset do not try again for a handle.
        using (AnbexBinding.RefuseContexts())
            context = new DecompressContextHolder();
        Assert.False(context.IsValid);
        Assert.False(context.Bind(clip));
        context.Reset();
        Assert.Equal(
        [
            "DecompressContextHolder::Bind Decompress context is not valid. _initialized False; _disposed False",
            "DecompressContextHolder::Reset Decompress context is not valid. _initialized False; _disposed False",
        ], log.Texts);
        Assert.All(log.Lines, l => Assert.Equal(AnbexLogLevel.Error, l.Level));
    }

    [Fact]
    public void Rebinding_the_same_clip_warns_and_another_clip_is_refused()
    {
        using var log = new LogCapture();
        using var first = TestClips.Holder(TestClips.Chain(3));
        using var second = TestClips.Holder(TestClips.Chain(4));
        using var context = new DecompressContextHolder();
        Assert.True(context.Bind(first));
        // A repeated bind of the same clip still succeeds, but the count below stays at 1: it must
        // not enter the context twice.
        Assert.True(context.Bind(first));
        Assert.False(context.Bind(second));
        Assert.Same(first, context.BoundClip);
        Assert.Equal(1, first.BoundContextCount);
        Assert.Equal(
        [
            (AnbexLogLevel.Warning, "DecompressContextHolder::Bind clip is already bound to same clip."),
            (AnbexLogLevel.Error, "DecompressContextHolder::Bind clip is already bound."),
        ], log.Lines.Select(l => (l.Level, l.Text)));
        // A bound context takes another clip only after a reset, which also removes it from the
        // first clip's count.
        context.Reset();
        Assert.True(context.Bind(second));
        Assert.Equal(0, first.BoundContextCount);
    }

    [Fact]
    public void A_context_disposed_while_bound_leaves_its_clips_bound_set()
    {
        using var clip = TestClips.Holder(TestClips.Chain(3));
        var kept = new DecompressContextHolder();
        var dropped = new DecompressContextHolder();
        Assert.True(kept.Bind(clip));
        Assert.True(dropped.Bind(clip));
        // No Reset comes first, so Dispose itself has to leave the clip's set; otherwise the clip
        // would go on counting a dead context. The count goes from 2 to 1 to 0.
        dropped.Dispose();
        Assert.Equal(1, clip.BoundContextCount);
        kept.Dispose();
        Assert.Equal(0, clip.BoundContextCount);
    }

    [Fact]
    public void Clips_with_the_same_tracks_share_one_list_of_names_and_others_keep_their_own()
    {
        using var first = TestClips.Holder(TestClips.Chain(5));
        using var second = TestClips.Holder(TestClips.Chain(5));
        using var longer = TestClips.Holder(TestClips.Chain(6));
        // Same tests for one shared instance, not just equal contents, so a change to one clip's
        // list would reach the other clip too.
        Assert.Same(first.TrackNames, second.TrackNames);
        Assert.NotSame(first.TrackNames, longer.TrackNames);
        Assert.Equal(first.GetTrackNames(), second.TrackNames);
        Assert.Contains(first.TrackNames, TrackNameLists.Known());
    }

    [Fact]
    public void An_invalid_clip_is_refused()
    {
        using var log = new LogCapture();
        using var context = new DecompressContextHolder();
        // Forty zero bytes still produce a holder, but an invalid one. Bind refuses it in the same
        // way as null, with the same message and no exception.
        using var bad = TestClips.Holder(new byte[40]);
        Assert.False(context.Bind(bad));
        Assert.False(context.Bind(null));
        Assert.Equal(["DecompressContextHolder::Bind clip is not valid.", "DecompressContextHolder::Bind clip is not valid."], log.Texts);
    }

    [Fact]
    public void Buffers_grow_for_large_clips_and_never_shrink()
    {
        using var log = new LogCapture();
        using var big = TestClips.Holder(TestClips.Chain(130));
        using var exact = TestClips.Holder(TestClips.Chain(104));
        using var context = new DecompressContextHolder();
        // A track takes 12 values in the result buffer and one flag. The starting size is 104 * 12
        // = 1248, and 130 tracks need 130 * 12 = 1560.
        Assert.Equal(1248, context.ResultBuffer.Length);
        Assert.True(context.Bind(big));
        Assert.Equal(1560, context.ResultBuffer.Length);
        Assert.Equal(130, context.FlagBuffer.Length);
        Assert.Equal(["DecompressContextHolder::Bind clip length 130 out of max 104."], log.Texts);
        context.Reset();
        Assert.True(context.Bind(exact));
        // The smaller clip would fit in 1248 values, yet the grown buffer is kept through the
        // reset and the new bind.
        Assert.Equal(1560, context.ResultBuffer.Length);
        using var fresh = new DecompressContextHolder();
        Assert.True(fresh.Bind(exact));
        Assert.Single(log.Lines); // exactly 104 tracks logs nothing
    }

    [Fact]
    public void Flags_choose_between_the_record_and_the_identity()
    {
        using var clip = TestClips.Holder(TestClips.Chain(3));
        using var context = new DecompressContextHolder();
        context.Bind(clip);
        DecompressContextReader reader = context.GetReader();
        reader.Seek(0f, SampleRoundingPolicy.None);
        reader.Decompress();
        // Records are 12 values long, so index 12 is the first value of track 1.
        context.ResultBuffer[12 + 0] = 0.6f; // a rotation the flag does not announce
        // Flag 0 makes the reader return the identity whatever the record holds. Flag 2 announces
        // the translation alone, so the 0.1 lift appears and the planted 0.6 is ignored.
        context.FlagBuffer[1] = 0;
        Assert.Equal(Matrix4.Identity, reader.GetTrackMatrix(1));
        context.FlagBuffer[1] = 2;
        Assert.Equal(Matrix4.Translate(new Vector3(0f, 0.1f, 0f)), reader.GetTrackMatrix(1));
    }

    [Fact]
    public void Root_space_chains_ancestors_but_never_track_zero()
    {
        using var clip = TestClips.Holder(TestClips.Chain(4));
        using var context = new DecompressContextHolder();
        context.Bind(clip);
        DecompressContextReader reader = context.GetReader();
        reader.Seek(0f, SampleRoundingPolicy.None);
        reader.Decompress();
        // An index of -1, the result of a failed track lookup, reads as the identity in both
        // spaces instead of throwing.
        Assert.Equal(Matrix4.Identity, reader.GetTrackMatrix(-1));
        Assert.Equal(Matrix4.Identity, reader.GetTrackMatrixInRoot(-1));
        // The parent of track 1 is track 0, which is left out of the chain, so its local and root
        // matrices are equal.
        Assert.Equal(reader.GetTrackMatrix(1), reader.GetTrackMatrixInRoot(1));
        // Tracks 3, 2 and 1 each add 0.1, which makes 0.3.
        Assert.Equal(0.3f, reader.SeekAndReadInRoot(3, 0f, SampleRoundingPolicy.None).GetPosition().Y, 5);
    }

    [Fact]
    public void Root_space_applies_at_most_ten_ancestors()
    {
        // Fifteen tracks put more than ten ancestors above track 14. Without the limit the sum
        // would run over tracks 14 to 1 and reach 1.4.
        using var clip = TestClips.Holder(TestClips.Chain(15));
        using var context = new DecompressContextHolder();
        context.Bind(clip);
        // track 14 and ten ancestors (13..4): eleven steps of 0.1
        Assert.Equal(1.1f, context.GetReader().SeekAndReadInRoot(14, 0f, SampleRoundingPolicy.None).GetPosition().Y, 4);
    }

    [Fact]
    public void Track_lookups_miss_with_minus_one()
    {
        using var context = new DecompressContextHolder();
        // A lookup before the first bind has no names to search and must miss quietly.
        Assert.Equal(-1, context.GetTrackIndex("Root"));
        using var clip = TestClips.Holder(TestClips.Chain(3));
        context.Bind(clip);
        Assert.Equal(2, context.GetTrackIndex("T2"));
        Assert.Equal(-1, context.GetTrackIndex("Bone001"));
    }

    [Fact]
    public void Unbinding_a_context_the_clip_does_not_list_only_warns()
    {
        using var log = new LogCapture();
        using var clip = TestClips.Holder(TestClips.Chain(3));
        using var bound = new DecompressContextHolder();
        using var stranger = new DecompressContextHolder();
        bound.Bind(clip);
        // Unbind and Bind are called on the clip directly, so its own set has to withstand a
        // context it does not list and one it already lists. Both calls only log, and the count
        // stays at 1.
        clip.Unbind(stranger);
        clip.Bind(bound);
        Assert.Equal(1, clip.BoundContextCount);
        Assert.Equal(["not bind to this decompress context", "Duplicate decompress context"], log.Texts);
    }

    [Fact]
    public void A_clip_with_duplicate_track_names_leaves_the_context_unbound()
    {
        using var log = new LogCapture();
        var data = new AnbexClipData(30f, 1);
        data.AddTrack("Root", -1);
        data.AddTrack("AA", 0);
        data.AddTrack("AB", 0);
        byte[] bytes = AnbexClipWriter.Write(data);
        // The clip is written with distinct names and patched afterwards: changing the second
        // letter of AB leaves two tracks called AA.
        int at = bytes.AsSpan().IndexOf("AB"u8);
        bytes[at + 1] = (byte)'A';
        // The last four bytes hold the Adler-32 of everything before them, little-endian. It is
        // recomputed after the patch so that the bind fails over the duplicate name and not over a
        // stale checksum.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), AnbexClipFormat.Adler32(bytes.AsSpan(0, bytes.Length - 4)));
        using var clip = TestClips.Holder(bytes, "dup");
        using var context = new DecompressContextHolder();
        Assert.False(context.Bind(clip));
        Assert.Null(context.BoundClip);
        Assert.Equal(0, clip.BoundContextCount);
        // AA was a valid name until its duplicate turned up, so a miss here shows that no
        // half-filled lookup table is left behind.
        Assert.Equal(-1, context.GetTrackIndex("AA"));
        Assert.Contains("duplicate track name AA", Assert.Single(log.Texts));
        using var good = TestClips.Holder(TestClips.Chain(2));
        Assert.True(context.Bind(good)); // usable without a reset
    }

    [Fact]
    public void Disposing_releases_once_and_refuses_later_binds()
    {
        using var log = new LogCapture();
        var context = new DecompressContextHolder();
        context.Dispose();
        // The second call must do nothing: the handle is given back once and reads as 0 from then
        // on.
        context.Dispose();
        Assert.Equal(0, context.GetContext());
        using var clip = TestClips.Holder(TestClips.Chain(2));
        Assert.False(context.Bind(clip));
        // Disposal leaves _initialized True, which tells this case apart in the log from a context
        // that never got a handle.
        Assert.Equal(["DecompressContextHolder::Bind Decompress context is not valid. _initialized True; _disposed True"], log.Texts);
    }
}
