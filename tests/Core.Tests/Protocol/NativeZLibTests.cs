/*
 * Compares the span-based zlib calls with ZLibStream, used here as the reference, in both
 * directions. For deflating, the same payload goes through both and the bytes must match, first as
 * a bare body and then inside a whole scrambled frame. For inflating, both readers get the same
 * whole, damaged or oversized input and must agree on the output or on the type of exception.
 * Running out of room is an ordinary result, not an exception: Deflate returns -1, and the
 * inflaters return a count above the buffer's size.
 */
using System.IO.Compression;
using System.Text;
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

/// <summary>The runtime's zlib driven from spans must give the wire the bytes ZLibStream gives, and read what it reads.</summary>
public class NativeZLibTests
{
    // Sizes around the deflater's own thresholds: empty, below its 262-byte lookahead, a block, several blocks, a
    // frame's limit and past it.
    public static TheoryData<string, byte[]> Payloads()
    {
        // A fixed seed gives the same noise each time the rows are built, so a failure can be
        // repeated.
        var random = new Random(7);
        byte[] Noise(int n)
        {
            var b = new byte[n];
            random.NextBytes(b);
            return b;
        }
        // The multiplication spreads the names so that neighbouring rows differ: row 1 gives 919
        // and row 2 gives 838.
        byte[] Json(int rows) => Encoding.UTF8.GetBytes("{\"cmd\":\"game_data\",\"result\":{\"rows\":["
            + string.Join(",", Enumerable.Range(0, rows).Select(i => $"{{\"id\":{i},\"name\":\"row {i * 7919 % 1000}\",\"level\":{i % 60}}}")) + "]}}");
        // The 261 bytes are 241 times 'a' plus 20 different letters. Noise hardly compresses, so
        // 70,000 bytes of it stay above what a frame can hold.
        return new()
        {
            { "empty", [] },
            { "one byte", "x"u8.ToArray() },
            { "short reply", "{\"cmd\":\"heart_beat\",\"result\":{\"code\":0,\"tickTime\":12.5}}"u8.ToArray() },
            { "261 bytes", Encoding.UTF8.GetBytes(new string('a', 241) + string.Concat(Enumerable.Range(0, 20).Select(i => (char)('a' + i)))) },
            { "a state", Json(300) },
            { "a large state", Json(6000) },
            { "noise", Noise(9000) },
            { "noise past a frame", Noise(70_000) },
        };
    }

    private static byte[] WithStream(byte[] payload)
    {
        var output = new MemoryStream();
        // Disposing the ZLibStream writes the last block and the checksum, so the output is
        // complete only after this statement; leaveOpen keeps the MemoryStream usable.
        using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) z.Write(payload);
        return output.ToArray();
    }

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Deflates_to_the_bytes_of_the_stream_and_frames_them_alike(string name, byte[] payload)
    {
        Assert.True(NativeZLib.Available, "the runtime's zlib exports are there on this platform");
        var expected = WithStream(payload);
        var body = new byte[NetCoder.MaxBody];
        int n = NativeZLib.Deflate(payload, body);
        // The reference length decides which outcome is right: -1 when the stream's output exceeds
        // a frame's body, the very same bytes otherwise.
        if (expected.Length > NetCoder.MaxBody) Assert.Equal(-1, n);
        else Assert.True(expected.AsSpan().SequenceEqual(body.AsSpan(0, n)), $"{name}: {n} bytes against the stream's {expected.Length}");

        // A whole frame: header, then the scrambled body; none when it cannot fit.
        var frame = NetCoder.EncodeCompressedFrame(4660, payload);
        if (expected.Length > NetCoder.MaxBody) Assert.Null(frame);
        else
        {
            Assert.NotNull(frame);
            Assert.Equal(expected.Length, NetCoder.ReadHeader(frame));
            var back = frame[NetCoder.HeaderSize..];
            // Scrambling a second time with the same seed undoes it, which brings back the plain
            // zlib bytes.
            NetCoder.Scramble(4660, back);
            Assert.Equal(expected, back);
        }
    }

    [Fact]
    public void An_output_too_small_is_no_fit_not_a_cut_stream()
    {
        var payload = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 400).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        int whole = WithStream(payload).Length;
        // One byte short must give -1 and the exact size must succeed, so Deflate may not ask for
        // spare room.
        Assert.Equal(-1, NativeZLib.Deflate(payload, new byte[whole - 1]));
        Assert.Equal(whole, NativeZLib.Deflate(payload, new byte[whole]));
    }

    // What a peer may send: a whole stream, one cut short (what came is given), one with bytes after its end, one that
    // inflates past the buffer or exactly to it, and bytes that are no zlib at all.
    public static TheoryData<string, byte[], int> Streams()
    {
        // The text is 2,290 bytes long, so 8,192 leaves plenty of room, 100 is too little, and
        // text.Length fits to the byte.
        var text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 300).Select(i => $"row {i};")));
        var whole = WithStream(text);
        return new()
        {
            { "whole", whole, 8192 },
            { "cut short", whole[..(whole.Length / 2)], 8192 },
            { "bytes after its end", [.. whole, 1, 2, 3], 8192 },
            { "past the buffer", whole, 100 },
            { "exactly the buffer", whole, text.Length },
            { "not zlib", "{\"cmd\":\"plain\"}"u8.ToArray(), 8192 },
        };
    }

    [Theory]
    [MemberData(nameof(Streams))]
    public void Inflates_as_the_stream_does(string name, byte[] zlib, int room)
    {
        var (expected, expectedError) = Run((z, o) => NetCoder.InflateWithStream(z, o), zlib, room);
        var (actual, actualError) = Run((z, o) => NetCoder.Inflate(z, o), zlib, room);
        // The exception types are compared, not their messages.
        Assert.True(expectedError == actualError, $"{name}: {actualError?.Name ?? "no error"} against the stream's {expectedError?.Name ?? "no error"}");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void An_empty_body_is_damaged_data()
    {
        // Zero bytes of input must throw in both readers rather than count as an empty text.
        Assert.Throws<InvalidDataException>(() => NetCoder.Inflate([], new byte[16]));
        Assert.Throws<InvalidDataException>(() => NetCoder.InflateWithStream([], new byte[16]));
    }

    private static (byte[]? Output, Type? Error) Run(Func<byte[], byte[], int> inflate, byte[] zlib, int room)
    {
        var output = new byte[room];
        try
        {
            int n = inflate(zlib, output);
            // A count above the room means there was more to inflate. The added zero byte makes
            // that result one longer than the buffer, so it cannot pass for an exact fit.
            return (n > room ? [.. output, 0] : output[..n], null);
        }
        catch (Exception e) when (e is InvalidDataException or IOException) { return (null, e.GetType()); }
    }
}
