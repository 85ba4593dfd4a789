/*
 * Fixes the wire format of a frame: four hex digits of body length, then a body scrambled under
 * the connection's seed. Client frames carry plain text, server frames a zlib stream, and the two
 * helpers below build a server body and decode it through a NetCoder. The tests cover the
 * scrambler, the header, the decoder's answer to bad input and the size limits at both ends. On
 * the server's side the order is deflate, then scramble, then header, and the decoder undoes it
 * backwards.
 */
using System.IO.Compression;
using System.Text;
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

public class NetCoderTests
{
    [Fact]
    public void Worked_example_scrambles_abc_under_seed_4660()
    {
        var coder = new NetCoder { Seed = 4660 };
        var buffer = new byte[16];
        // The result counts the header too, 4 + 3. The header stays readable, while 61 62 63
        // becomes 50 1E 2E, a keystream of 31 7C 4D.
        int written = coder.Encode("abc", buffer, 0);
        Assert.Equal(7, written);
        Assert.Equal("0003"u8.ToArray(), buffer[..4]);
        Assert.Equal(new byte[] { 0x50, 0x1E, 0x2E }, buffer[4..7]);
        // The body alone, wherever it lies in the buffer, with the connection's seed; once more gives it back.
        byte[] frame = [.. "0003abc"u8];
        coder.ScrambleBody(frame, 4, 3);
        Assert.Equal(new byte[] { 0x50, 0x1E, 0x2E }, frame[4..]);
        coder.ScrambleBody(frame, 4, 3);
        Assert.Equal("0003abc"u8.ToArray(), frame);
    }

    /// <summary>
    /// The highest digit comes first: 0a1f is 10 * 256 + 1 * 16 + 15 = 2591. The writer gives lower
    /// case, but the reader takes upper case as well.
    /// </summary>
    [Theory]
    [InlineData(2591, "0a1f")]
    [InlineData(40960, "a000")]
    [InlineData(0, "0000")]
    [InlineData(65535, "ffff")]
    public void Header_is_four_lower_case_hex_digits(int n, string text)
    {
        var b = new byte[4];
        NetCoder.WriteHeader(b, 0, n);
        Assert.Equal(text, Encoding.ASCII.GetString(b));
        Assert.Equal(n, NetCoder.ReadHeader(b));
        Assert.Equal(n, NetCoder.ReadHeader(Encoding.ASCII.GetBytes(text.ToUpperInvariant())));
    }

    /// <summary>
    /// The reader gives a number even for bytes that are no hex digits and does not throw, so a
    /// damaged header shows up only as a strange length.
    /// </summary>
    [Theory]
    [InlineData("0g00", 16 * 256)]   // letters past f still count from 10
    [InlineData("00?1", 1)]          // other bytes count 0
    public void Header_reader_follows_the_digit_rule(string text, int value) =>
        Assert.Equal(value, NetCoder.ReadHeader(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// 65535, or ffff, is the most four digits can hold; 65536 would need a fifth.
    /// </summary>
    [Fact]
    public void Header_refuses_a_body_longer_than_a_frame() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => NetCoder.WriteHeader(new byte[4], 0, 65536));

    [Fact]
    public void Scrambler_is_its_own_inverse_and_depends_on_the_length()
    {
        var original = Encoding.UTF8.GetBytes("{\"cmd\":\"heart_beat\"}");
        var once = (byte[])original.Clone();
        NetCoder.Scramble(99u, once);
        Assert.NotEqual(original, once);
        var again = (byte[])original.Clone();
        NetCoder.Scramble(99u, again);
        // A fresh copy under the same seed gives the same bytes, so nothing carries over from one
        // call to the next.
        Assert.Equal(once, again);
        NetCoder.Scramble(99u, once);
        Assert.Equal(original, once);

        // One more byte changes the keystream from the first byte on.
        var longer = Encoding.UTF8.GetBytes("{\"cmd\":\"heart_beat\"} ");
        NetCoder.Scramble(99u, longer);
        // XOR of scrambled and plain gives the keystream byte. Both texts begin with '{', so a
        // difference here comes from the length alone.
        Assert.NotEqual(again[0] ^ original[0], longer[0] ^ (byte)'{');
    }

    /// <summary>
    /// Builds a server body without its header. Scrambling has to come last, because the keystream
    /// depends on the length of the finished zlib stream.
    /// </summary>
    private static byte[] ServerBody(uint seed, byte[] inflated)
    {
        var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(inflated);
        var body = ms.ToArray();
        NetCoder.Scramble(seed, body);
        return body;
    }

    /// <summary>
    /// Puts the body at the start of a larger buffer, so the length passed to Decode is what marks
    /// its end. The message becomes text, which lets two results be compared by value.
    /// </summary>
    private static JsonObjectResult Decode(NetCoder coder, byte[] body)
    {
        var buf = new byte[65536];
        body.CopyTo(buf, 0);
        var msg = coder.Decode(buf, body.Length, out var error);
        return new JsonObjectResult(msg?.ToCompact(), error);
    }

    private sealed record JsonObjectResult(string? Message, string? Error);

    [Fact]
    public void Server_frame_round_trips_through_the_client_decoder()
    {
        var frame = NetCoder.EncodeCompressedFrame(77u, "{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}")!;
        int n = NetCoder.ReadHeader(frame);
        Assert.Equal(frame.Length - 4, n);
        var r = Decode(new NetCoder { Seed = 77 }, frame[4..]);
        Assert.Equal("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}", r.Message);
    }

    [Fact]
    public void Frames_appended_to_one_buffer_decode_in_turn_and_one_too_large_leaves_it_as_it_was()
    {
        var output = new MemoryStream();
        Assert.True(NetCoder.AppendCompressedFrame(77u, "{\"cmd\":\"a\"}"u8, output) > 0);
        Assert.True(NetCoder.AppendCompressedFrame(77u, "{\"cmd\":\"b\"}"u8, output) > 0);
        // Random bytes do not shrink, so the deflated noise is still too long for a frame.
        var noise = new byte[NetCoder.MaxBody + 100];
        new Random(3).NextBytes(noise);
        long before = output.Length;
        Assert.Equal(-1, NetCoder.AppendCompressedFrame(77u, noise, output));
        // A refused frame must leave no partial bytes behind, or whatever is appended next would
        // be read from the wrong place.
        Assert.Equal(before, output.Length);

        var bytes = output.ToArray();
        var coder = new NetCoder { Seed = 77 };
        var texts = new List<string?>();
        for (int at = 0; at < bytes.Length;)
        {
            // The header's length is the one thing that separates frames: the next one starts 4 +
            // n bytes further on.
            int n = NetCoder.ReadHeader(bytes.AsSpan(at));
            texts.Add(Decode(coder, bytes[(at + 4)..(at + 4 + n)]).Message);
            at += 4 + n;
        }
        Assert.Equal(["{\"cmd\":\"a\"}", "{\"cmd\":\"b\"}"], texts);
    }

    [Fact]
    public void Decoder_drops_bad_bodies_and_recovers()
    {
        var coder = new NetCoder { Seed = 5 };
        var garbage = Encoding.ASCII.GetBytes("not a zlib stream");
        var bad = Decode(coder, garbage);
        Assert.Null(bad.Message);
        Assert.StartsWith(NetCoder.DecompressError, bad.Error);

        // A text starting with $fs is dropped without a message and without an error, unlike the
        // damaged body before it, which reports one.
        Assert.Equal(new JsonObjectResult(null, null), Decode(coder, ServerBody(5, "$fs{\"cmd\":\"x\"}"u8.ToArray())));
        // Valid JSON, but an array and not an object, so there is no message.
        Assert.Null(Decode(coder, ServerBody(5, "[1,2]"u8.ToArray())).Message);

        // The same coder has now met three unusable bodies and must still read a good one.
        Assert.Equal("{\"a\":1}", Decode(coder, ServerBody(5, "{\"a\":1}"u8.ToArray())).Message);
    }

    /// <summary>
    /// The rule reaches keys and nested objects as well as values. A proper surrogate pair passes,
    /// and keys that differ just in case are two keys.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"\\ud800\"}", false)]
    [InlineData("{\"\\udfff\":1}", false)]
    [InlineData("{\"a\":[{\"b\":1,\"b\":2}]}", false)]
    [InlineData("{\"a\":\"\\ud83d\\ude00 \\u00e9\"}", true)]
    [InlineData("{\"a\":\"\u00e9\",\"A\":2}", true)]
    public void Messages_with_a_lone_surrogate_or_a_duplicate_key_are_malformed(string json, bool wellFormed)
    {
        var parsed = NetCoder.ParseObject(Encoding.UTF8.GetBytes(json), out var error);
        Assert.Equal(wellFormed, parsed is not null);
        if (!wellFormed) Assert.StartsWith("message is not JSON", error);
    }

    /// <summary>
    /// C3 opens a two-byte sequence, but 28 is '(' and cannot continue it.
    /// </summary>
    [Fact]
    public void Broken_utf8_inside_a_string_is_malformed() =>
        Assert.Null(NetCoder.ParseObject([.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8], out _));

    [Fact]
    public void Inflated_text_of_exactly_the_limit_is_read_and_a_longer_one_is_reported()
    {
        // Spaces before the closing brace keep the JSON valid at any size, and they compress so
        // well that the frame limit plays no part.
        static byte[] Padded(int size)
        {
            var text = new byte[size];
            text.AsSpan().Fill((byte)' ');
            "{\"a\":1"u8.CopyTo(text);
            text[^1] = (byte)'}';
            return text;
        }
        var coder = new NetCoder { Seed = 9 };
        Assert.Equal("{\"a\":1}", Decode(coder, ServerBody(9, Padded(NetCoder.MaxInflated))).Message);
        var tooLong = Decode(coder, ServerBody(9, Padded(NetCoder.MaxInflated + 1)));
        Assert.Null(tooLong.Message);
        Assert.Contains("262144", tooLong.Error);
    }

    [Fact]
    public void Client_frame_refuses_a_text_longer_than_a_frame()
    {
        // Three bytes per character is the most UTF-8 needs for one UTF-16 unit, so the buffer is
        // large enough and the refusal comes from the text's length. Assert.Throws wants this
        // exact type, so WriteHeader's ArgumentOutOfRangeException would not do.
        var buffer = new byte[70000 * 3 + 8];
        Assert.Throws<ArgumentException>(() => NetCoder.EncodeFrame(1, new string('x', 65536), buffer, 0));
    }
}
