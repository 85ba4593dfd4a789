/*
 * Tests the binary clip format from both ends: what the writer produces and refuses, and what the
 * decoder accepts and reads back. Sample clips are written in memory, then read whole or damaged
 * first. Reading values takes a fixed path: a context is bound to a clip, its reader seeks to a
 * time and decompresses, and then tracks can be read by index. Track 0 is the root, 1 the motion
 * node and 2 the ball bone.
 */
using System.Buffers.Binary;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Anim;

public class AnbexDecoderTests
{
    /// <summary>
    /// Moves 2 m forward and turns 90 degrees in one second. A new array comes from each call,
    /// which matters because the corruptions change it in place.
    /// </summary>
    private static byte[] Sample() => AnbexClipWriter.Write(TestClips.Motion(2f, 90f, t => new Vector3(0f, 0.1f, t)));

    // Rewrites the trailer so that only the structural checks can catch the change.
    private static byte[] Resum(byte[] bytes)
    {
        // The last four bytes hold the Adler-32 sum of all bytes before them.
        int body = bytes.Length - 4;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(body), AnbexClipFormat.Adler32(bytes.AsSpan(0, body)));
        return bytes;
    }

    /// <summary>
    /// Rows that call Resum carry a correct checksum and must fail on structure; the flipped data
    /// byte and flipped checksum must fail on the sum. In the last row five zeros replace the four
    /// trailer bytes and Resum overwrites the last four, so one stray byte remains before a valid
    /// trailer.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
    {
        { "empty", _ => [] },
        { "truncated", b => b[..(b.Length - 9)] },
        { "bad magic", b => { b[0] = (byte)'X'; return Resum(b); } },
        { "newer version", b => { b[4] = 2; return Resum(b); } },
        { "flipped data byte", b => { b[b.Length - 20] ^= 0x40; return b; } },
        { "flipped checksum", b => { b[^1] ^= 1; return b; } },
        { "zero tracks", b => { b[6] = 0; b[7] = 0; return Resum(b); } },
        { "zero samples", b => { BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), 0); return Resum(b); } },
        { "negative rate", b => { BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(12), -30f); return Resum(b); } },
        { "wrong duration", b => { BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(16), 3f); return Resum(b); } },
        { "root with a parent", b => { b[20] = 0; b[21] = 0; return Resum(b); } },
        { "trailing bytes", b => Resum([.. b[..^4], 0, 0, 0, 0, 0]) },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Corrupted_bytes_are_rejected(string what, Func<byte[], byte[]> corrupt)
    {
        // Shows that the untouched sample is valid, so the rejection below can come from the
        // corruption alone.
        Assert.True(AnbexBinding.IsCompressedTracksValid(Sample()));
        byte[] bad = corrupt(Sample());
        Assert.False(AnbexBinding.IsCompressedTracksValid(bad), what);
        Assert.NotEqual("", AnbexBinding.DescribeInvalid(bad));
        // A holder given bad bytes doesn't throw: it starts out disposed and reports zero for its
        // facts.
        using var clip = TestClips.Holder(bad);
        Assert.True(clip.IsDisposed);
        Assert.False(clip.IsValid);
        Assert.Equal(0, clip.NumTracks);
        Assert.Equal(0f, clip.Duration);
    }

    [Fact]
    public void Facts_names_and_parents_come_from_the_buffer()
    {
        using var clip = TestClips.Holder(Sample(), "walk");
        Assert.True(clip.IsValid);
        Assert.Equal(3, clip.NumTracks);
        Assert.Equal(1f, clip.Duration, 6);
        Assert.Equal(30f, clip.SampleRate);
        // One second at 30 per second has 30 steps, and both ends are sampled, hence 31.
        Assert.Equal(31, clip.SampleNum);
        Assert.Equal(["Root", "motion_node", "Bone001"], clip.GetTrackNames());
        Assert.Equal([-1, 0, 0], clip.GetParentTrackIndices());
    }

    /// <summary>
    /// The motion node covers 2 m in one second, so the expected z is twice the clamped time. 0.51
    /// s lies between samples 15 and 16, and 1.02 comes out only if the two are blended.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)] // on a sample
    [InlineData(0.51f, 1.02f)] // between samples
    [InlineData(-1f, 0f)] // clamped before the start
    [InlineData(1.5f, 2f)] // clamped after the end
    public void Seeking_interpolates_between_samples_and_clamps_outside(float time, float z)
    {
        using var clip = TestClips.Holder(Sample());
        using var context = new DecompressContextHolder();
        Assert.True(context.Bind(clip));
        DecompressContextReader reader = context.GetReader();
        // Without rounding the reader keeps the exact time; snapping to a sample would fail the
        // 0.51 s case.
        reader.Seek(time, SampleRoundingPolicy.None);
        reader.Decompress();
        Assert.Equal(z, reader.GetTrackPosition(1).Z, 4);
        // Clamped like the position: at 1.5 s the expected turn is 90 degrees, not 135.
        float yaw = Mathf.Clamp(time, 0f, 1f) * 90f;
        Assert.True(QuaternionEx.Angle(reader.GetTrackRotation(1), QuaternionEx.Euler(0f, yaw, 0f)) < 0.05f);
        Assert.True(reader.HasTrackRotation(1) && reader.HasTrackPosition(1) && !reader.HasTrackScale(1));
        // The ball bone was written with positions alone, so it reports no rotation.
        Assert.False(reader.HasTrackRotation(2));
    }

    [Fact]
    public void Constant_channels_are_stored_once()
    {
        byte[] still = AnbexClipWriter.Write(TestClips.Motion(0f, 0f, _ => Vector3.One, duration: 2f));
        byte[] moving = AnbexClipWriter.Write(TestClips.Motion(1f, 0f, t => new Vector3(t, 0f, 0f), duration: 2f));
        // The clips have the same length and differ in motion; a still channel that repeated its
        // value for each sample would miss this bound.
        Assert.True(still.Length < moving.Length / 4);
        using var clip = TestClips.Holder(still);
        using var context = new DecompressContextHolder();
        context.Bind(clip);
        DecompressContextReader reader = context.GetReader();
        // A time between samples, where a channel stored once must still give its exact value.
        reader.Seek(1.3f, SampleRoundingPolicy.None);
        reader.Decompress();
        Assert.Equal(Vector3.One, reader.GetTrackPosition(2));
    }

    [Fact]
    public void Native_errors_reach_the_registered_callback()
    {
        var errors = new List<string>();
        AnbexBinding.RegisterErrorCallback((e, line, file, detail) => errors.Add($"{file}:{line} {e} {detail}"));
        try
        {
            using var context = new DecompressContextHolder();
            DecompressContextReader reader = context.GetReader();
            reader.Decompress(); // nothing bound
            Assert.Contains(errors, e => e.Contains("not bound to a clip"));
        }
        finally
        {
            // The callback is static and would outlive the test, catching errors raised by later
            // ones.
            AnbexBinding.RegisterErrorCallback(null);
        }
    }

    [Fact]
    public void The_writer_refuses_what_the_format_cannot_hold()
    {
        var dup = new AnbexClipData(30f, 1);
        dup.AddTrack("Root", -1);
        dup.AddTrack("A", 0);
        dup.AddTrack("A", 0);
        // AddTrack has already taken both tracks named A; the names are compared when the clip is
        // written.
        Assert.Contains("duplicate name", Assert.Throws<ArgumentException>(() => AnbexClipWriter.Write(dup)).Message);
        var forward = new AnbexClipData(30f, 1);
        forward.AddTrack("Root", -1);
        // This is track 1 and it names parent 2. A parent must be an earlier track, so that
        // parents can be resolved in one pass from the root.
        forward.AddTrack("A", 2);
        Assert.Throws<ArgumentException>(() => AnbexClipWriter.Write(forward));
    }
}
