using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.Protocol;

/// <summary>
/// The wire format of the game connection: four-hex-digit frame headers, the per-body scrambler,
/// zlib bodies towards the client and the JSON text inside. One instance serves one connection.
/// </summary>
public sealed class NetCoder
{
    public const int HeaderSize = 4;
    public const int MaxBody = 65535;
    public const int MaxInflated = 262144;
    public const string DecompressError = "Decompress error!";

    private static ReadOnlySpan<byte> Marker => "$fs"u8;

    private readonly byte[] _uncompressBuffer = new byte[MaxInflated];
    private uint _seed;

    /// <summary>The connection seed; 0 until the first header of a connection arrives.</summary>
    public uint Seed
    {
        get => Volatile.Read(ref _seed);
        set => Volatile.Write(ref _seed, value);
    }

    public void ResetSeed() => Seed = 0;

    /// <summary>Writes one client frame (header, scrambled UTF-8 text) at offset and returns its length.</summary>
    public int Encode(string text, byte[] buffer, int offset) => EncodeFrame(Seed, text, buffer, offset);

    /// <summary>
    /// Decodes a server body of <paramref name="length"/> bytes at the start of the buffer (in place).
    /// Returns null for a body that yields no message; <paramref name="error"/> then says why, or is null
    /// for the bodies dropped on purpose (marker texts).
    /// </summary>
    public JsonObject? Decode(byte[] buffer, int length, out string? error)
    {
        ScrambleBody(buffer, 0, length);
        int produced;
        try
        {
            produced = Inflate(buffer.AsSpan(0, length), _uncompressBuffer);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // The reason, not the stack: a damaged frame is the peer's fault, not ours.
            error = DecompressError + " " + e.Message;
            return null;
        }
        if (produced > MaxInflated)
        {
            // Cutting the text would only turn it into broken JSON; say what happened instead.
            error = $"message inflates beyond {MaxInflated} bytes";
            return null;
        }
        var text = _uncompressBuffer.AsSpan(0, produced);
        if (text.StartsWith(Marker))
        {
            error = null;
            return null;
        }
        return ParseObject(text, out error);
    }

    public void Scramble(byte[] buffer, int index, int length) => Scramble(Seed, buffer.AsSpan(index, length));

    /// <summary>A frame's body, the bytes after its header, scrambled or unscrambled with the connection's seed.</summary>
    public void ScrambleBody(byte[] buffer, int index, int length) => Scramble(buffer, index, length);

    // --- seed-explicit forms, shared by client and server ---

    /// <summary>Scrambles (or unscrambles, it is its own inverse) a body in place; the keystream starts at seed + length.</summary>
    public static void Scramble(uint seed, Span<byte> body)
    {
        uint s = unchecked(seed + (uint)body.Length);
        for (int i = 0; i < body.Length; i++)
        {
            s = NextRand(s);
            body[i] ^= (byte)(s % 255);
        }
    }

    /// <summary>One step of the keystream: the 15-bit output is also the next state.</summary>
    public static uint NextRand(uint s) => (unchecked(s * 1103515245u + 12345u) >> 16) & 0x7FFF;

    public static void WriteHeader(Span<byte> buffer, int n)
    {
        if ((uint)n > MaxBody) throw new ArgumentOutOfRangeException(nameof(n), n, "frame body longer than 65535 bytes");
        buffer[0] = (byte)HexDigit((n >> 12) & 0xF);
        buffer[1] = (byte)HexDigit((n >> 8) & 0xF);
        buffer[2] = (byte)HexDigit((n >> 4) & 0xF);
        buffer[3] = (byte)HexDigit(n & 0xF);
    }

    public static void WriteHeader(byte[] buffer, int offset, int n) => WriteHeader(buffer.AsSpan(offset), n);

    /// <summary>The value of the four header bytes; letters count from 10 in either case, other bytes count 0.</summary>
    public static ushort ReadHeader(ReadOnlySpan<byte> buffer) =>
        (ushort)(HexValue(buffer[0]) * 4096 + HexValue(buffer[1]) * 256 + HexValue(buffer[2]) * 16 + HexValue(buffer[3]));

    public static int HexValue(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'A' and <= (byte)'Z' => c - 'A' + 10,
        >= (byte)'a' and <= (byte)'z' => c - 'a' + 10,
        _ => 0,
    };

    public static char HexDigit(int d) => (char)(d < 10 ? '0' + d : 'a' + d - 10);

    /// <summary>Bytes a client frame of this text needs.</summary>
    public static int FrameLength(string text) => HeaderSize + Encoding.UTF8.GetByteCount(text);

    /// <summary>Writes a client frame (scrambled UTF-8, not compressed); the caller makes sure it fits.</summary>
    public static int EncodeFrame(uint seed, string text, byte[] buffer, int offset)
    {
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, offset + HeaderSize);
        if (n > MaxBody) throw new ArgumentException($"message of {n} bytes does not fit a frame", nameof(text));
        Scramble(seed, buffer.AsSpan(offset + HeaderSize, n));
        WriteHeader(buffer, offset, n);
        return n + HeaderSize;
    }

    /// <summary>A whole server frame: the text deflated as a zlib stream, then scrambled. Null when it cannot fit a frame.</summary>
    public static byte[]? EncodeCompressedFrame(uint seed, ReadOnlySpan<byte> utf8)
    {
        var output = new MemoryStream(HeaderSize + utf8.Length / 4 + 64);
        int n = EncodeCompressedFrame(seed, utf8, output);
        return n < 0 ? null : output.GetBuffer().AsSpan(0, n).ToArray();
    }

    /// <summary>
    /// A whole server frame written over <paramref name="output"/> (emptied first), so a connection can reuse one
    /// buffer: the frame is the first bytes of its buffer, as many as returned. -1 when it cannot fit a frame.
    /// </summary>
    public static int EncodeCompressedFrame(uint seed, ReadOnlySpan<byte> utf8, MemoryStream output)
    {
        output.SetLength(0);
        return AppendCompressedFrame(seed, utf8, output);
    }

    /// <summary>
    /// A whole server frame written after what <paramref name="output"/> holds, so several frames can go in one send;
    /// its length, or -1 (and <paramref name="output"/> as it was) when it cannot fit a frame.
    /// </summary>
    public static int AppendCompressedFrame(uint seed, ReadOnlySpan<byte> utf8, MemoryStream output)
    {
        if (utf8.Length > MaxInflated) return -1;
        long start = output.Length;
        output.SetLength(start + HeaderSize);
        output.Position = start + HeaderSize;
        if (NativeZLib.Available)
        {
            var body = _deflated ??= new byte[MaxBody];
            int deflated = NativeZLib.Deflate(utf8, body);
            if (deflated < 0)
            {
                output.SetLength(start);
                return -1;
            }
            output.Write(body, 0, deflated);
        }
        else
        {
            using var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true);
            z.Write(utf8);
        }
        int n = (int)(output.Length - start) - HeaderSize;
        if (n > MaxBody)
        {
            output.SetLength(start);
            return -1;
        }
        var frame = output.GetBuffer().AsSpan((int)start);
        Scramble(seed, frame.Slice(HeaderSize, n));
        WriteHeader(frame, n);
        return n + HeaderSize;
    }

    public static byte[]? EncodeCompressedFrame(uint seed, string text) => EncodeCompressedFrame(seed, Encoding.UTF8.GetBytes(text));

    // Each thread deflates into its own body buffer, then the frame takes what was written.
    [ThreadStatic] private static byte[]? _deflated;

    /// <summary>Inflates a zlib stream into output; returns the bytes produced, or output.Length + 1 when it does not fit.</summary>
    public static int Inflate(ReadOnlySpan<byte> zlib, byte[] output)
    {
        return NativeZLib.Available ? NativeZLib.Inflate(zlib, output) : InflateWithStream(zlib, output);
    }

    /// <summary>As <see cref="Inflate"/>, through <see cref="ZLibStream"/>.</summary>
    internal static int InflateWithStream(ReadOnlySpan<byte> zlib, byte[] output)
    {
        if (zlib.IsEmpty) throw new InvalidDataException("the zlib stream is empty");
        unsafe
        {
            fixed (byte* p = zlib)
            {
                using var input = new UnmanagedMemoryStream(p, zlib.Length);
                using var z = new ZLibStream(input, CompressionMode.Decompress);
                int total = 0;
                while (total < output.Length)
                {
                    int r = z.Read(output, total, output.Length - total);
                    if (r == 0) return total;
                    total += r;
                }
                // Output full: anything still to come means the text was too long.
                Span<byte> probe = stackalloc byte[1];
                return z.Read(probe) == 0 ? total : output.Length + 1;
            }
        }
    }

    /// <summary>Parses UTF-8 JSON that must be one object.</summary>
    public static JsonObject? ParseObject(ReadOnlySpan<byte> utf8, out string? error)
    {
        try
        {
            if (ProtocolJson.Parse(utf8) is JsonObject o)
            {
                error = null;
                return o;
            }
            error = "message is not a JSON object";
        }
        catch (JsonException e)
        {
            error = "message is not JSON: " + e.Message;
        }
        return null;
    }
}
