using System.Reflection;
using System.Runtime.InteropServices;

namespace Pitchside.Protocol;

/// <summary>
/// The runtime's own zlib (the exports of System.IO.Compression.Native, which ZLibStream calls), driven straight from
/// spans: a frame deflated with the same level, window, memory level and strategy, and the same sequence of calls, as
/// <see cref="System.IO.Compression.ZLibStream"/> at <see cref="System.IO.Compression.CompressionLevel.Fastest"/>, so
/// the bytes are the same; without the stream, its buffers, its handle and that handle's finaliser on every frame.
/// <see cref="Available"/> is false when the library or one of its exports is not there (a build that links it into
/// the host); callers then use the stream.
/// </summary>
internal static unsafe class NativeZLib
{
    // The library's stream: the two pointers zlib moves, its message, its state and the two counts.
    [StructLayout(LayoutKind.Sequential)]
    private struct ZStream
    {
        public byte* NextIn;
        public byte* NextOut;
        public nint Message;
        public nint State;
        public uint AvailIn;
        public uint AvailOut;
    }

    private const int Ok = 0, StreamEnd = 1, BufError = -5;
    private const int NoFlush = 0, Finish = 4;
    // The stream's settings at CompressionLevel.Fastest: level 1, deflate, a 32 KB window with the zlib wrapper
    // (15), memory level 8, the default strategy.
    private const int Level = 1, Deflated = 8, ZLibWindowBits = 15, MemLevel = 8, DefaultStrategy = 0;

    private static readonly delegate* unmanaged<ZStream*, int, int, int, int, int, int> _deflateInit;
    private static readonly delegate* unmanaged<ZStream*, int, int> _deflate;
    private static readonly delegate* unmanaged<ZStream*, int> _deflateEnd;
    private static readonly delegate* unmanaged<ZStream*, int, int> _inflateInit;
    private static readonly delegate* unmanaged<ZStream*, int, int> _inflate;
    private static readonly delegate* unmanaged<ZStream*, int> _inflateEnd;

    public static readonly bool Available;

    static NativeZLib()
    {
        if (AppContext.TryGetSwitch("Pitchside.Protocol.UseZLibStream", out bool stream) && stream) return;
        if (!NativeLibrary.TryLoad("libSystem.IO.Compression.Native", typeof(System.IO.Compression.ZLibStream).Assembly, DllImportSearchPath.SafeDirectories, out var lib)
            && !NativeLibrary.TryLoad("System.IO.Compression.Native", typeof(System.IO.Compression.ZLibStream).Assembly, DllImportSearchPath.SafeDirectories, out lib))
            return;
        if (!NativeLibrary.TryGetExport(lib, "CompressionNative_DeflateInit2_", out var deflateInit)
            || !NativeLibrary.TryGetExport(lib, "CompressionNative_Deflate", out var deflate)
            || !NativeLibrary.TryGetExport(lib, "CompressionNative_DeflateEnd", out var deflateEnd)
            || !NativeLibrary.TryGetExport(lib, "CompressionNative_InflateInit2_", out var inflateInit)
            || !NativeLibrary.TryGetExport(lib, "CompressionNative_Inflate", out var inflate)
            || !NativeLibrary.TryGetExport(lib, "CompressionNative_InflateEnd", out var inflateEnd))
            return;
        _deflateInit = (delegate* unmanaged<ZStream*, int, int, int, int, int, int>)deflateInit;
        _deflate = (delegate* unmanaged<ZStream*, int, int>)deflate;
        _deflateEnd = (delegate* unmanaged<ZStream*, int>)deflateEnd;
        _inflateInit = (delegate* unmanaged<ZStream*, int, int>)inflateInit;
        _inflate = (delegate* unmanaged<ZStream*, int, int>)inflate;
        _inflateEnd = (delegate* unmanaged<ZStream*, int>)inflateEnd;
        Available = true;
    }

    /// <summary>
    /// Deflates <paramref name="input"/> as one zlib stream into <paramref name="output"/>; the bytes written, or -1
    /// when they do not fit.
    /// </summary>
    /// <exception cref="InvalidOperationException">the library refused (no memory)</exception>
    public static int Deflate(ReadOnlySpan<byte> input, Span<byte> output)
    {
        // The stream writes nothing at all for nothing written to it.
        if (input.IsEmpty) return 0;
        ZStream z = default;
        int code = _deflateInit(&z, Level, Deflated, ZLibWindowBits, MemLevel, DefaultStrategy);
        if (code != Ok) throw new InvalidOperationException($"zlib deflate init failed ({code})");
        try
        {
            fixed (byte* inp = input)
            fixed (byte* outp = output)
            {
                z.NextIn = inp;
                z.AvailIn = (uint)input.Length;
                z.NextOut = outp;
                z.AvailOut = (uint)output.Length;
                // As the stream writes: all of the input without flushing, then the finish, which ends the open block
                // and writes the last one; a single finishing call would frame the blocks differently.
                while (z.AvailIn > 0)
                {
                    code = _deflate(&z, NoFlush);
                    if (code == BufError || (code == Ok && z.AvailOut == 0 && z.AvailIn > 0)) return -1;
                    if (code != Ok) throw new InvalidOperationException($"zlib deflate failed ({code})");
                }
                while (true)
                {
                    code = _deflate(&z, Finish);
                    if (code == StreamEnd) return output.Length - (int)z.AvailOut;
                    if (code == BufError || z.AvailOut == 0) return -1;
                    if (code != Ok) throw new InvalidOperationException($"zlib deflate failed ({code})");
                }
            }
        }
        finally { _deflateEnd(&z); }
    }

    /// <summary>
    /// Inflates a zlib stream into <paramref name="output"/>: the bytes produced, or output's length + 1 when there is
    /// more than fits.
    /// </summary>
    /// <exception cref="InvalidDataException">the stream is damaged or empty</exception>
    public static int Inflate(ReadOnlySpan<byte> input, Span<byte> output)
    {
        ZStream z = default;
        int code = _inflateInit(&z, ZLibWindowBits);
        if (code != Ok) throw new InvalidOperationException($"zlib inflate init failed ({code})");
        try
        {
            Span<byte> probe = stackalloc byte[1];
            fixed (byte* inp = input)
            fixed (byte* outp = output)
            fixed (byte* probep = probe)
            {
                z.NextIn = inp;
                z.AvailIn = (uint)input.Length;
                z.NextOut = outp;
                z.AvailOut = (uint)output.Length;
                while (true)
                {
                    code = _inflate(&z, NoFlush);
                    if (code == StreamEnd) return output.Length - (int)z.AvailOut;
                    if (code == Ok && z.AvailOut == 0)
                    {
                        // Output full: one byte more says whether the text was too long.
                        z.NextOut = probep;
                        z.AvailOut = 1;
                        code = _inflate(&z, NoFlush);
                        if (code == StreamEnd && z.AvailOut == 1) return output.Length;
                        if (code is Ok or StreamEnd) return output.Length + 1;
                    }
                    if (code == Ok && z.AvailIn > 0) continue;
                    // A stream cut short gives what came, as the stream reads it; an empty one is no stream.
                    if (code is Ok or BufError && input.Length > 0) return output.Length - (int)z.AvailOut;
                    throw new InvalidDataException(input.Length == 0 ? "the zlib stream is empty" : $"the zlib stream is damaged ({code})");
                }
            }
        }
        finally { _inflateEnd(&z); }
    }
}
