/*
 * Tests the PNG decoder against files built in memory, so filter, colour type and damage can be
 * chosen per case. Source gives pixels in a colour type's layout with the RGBA expected for them.
 * Encode turns pixels into scanlines, through Rows for plain images or pass by pass for interlaced
 * ones, and Wrap compresses them and adds the signature and chunks. Several broken cases cut a
 * good file or overwrite a byte at a fixed offset, so those offsets depend on the layout Wrap
 * writes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class ImageDecoderTests
{
    // 3 x 5 RGBA with distinct texels, so a wrong filter or row order shows.
    private static readonly byte[] _rgba = Enumerable.Range(0, 3 * 5 * 4).Select(i => (byte)(i * 37 % 251)).ToArray();

    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(3)]
    public void Decodes_every_row_filter_of_each_colour_type(int colorType)
    {
        var (pixels, expected) = Source(colorType);
        // Five rows take the five PNG filters in turn: None, Sub, Up, Average and Paeth. The later
        // ones thus have a row above to predict from.
        var png = Encode(pixels, 3, 5, colorType, filters: [0, 1, 2, 3, 4]);

        var (rgba, w, h) = ImageDecoder.Decode(png);

        Assert.Equal((3, 5), (w, h));
        Assert.Equal(expected, rgba);
    }

    [Fact]
    public void An_interlaced_file_decodes_to_the_same_pixels()
    {
        var png = Encode(_rgba, 3, 5, 6, filters: [0, 0, 0, 0, 0], interlaced: true);
        // Byte 28 is the header's interlace field. The check matters because a plain file would
        // decode to the same pixels and pass unnoticed.
        Assert.Equal(1, png[16 + 12]);

        var (rgba, w, h) = ImageDecoder.Decode(png);

        Assert.Equal((3, 5), (w, h));
        Assert.Equal(_rgba, rgba);
    }

    [Fact]
    public void A_texture_from_png_holds_the_bottom_row_first()
    {
        var png = Encode(_rgba, 3, 5, 6, filters: [0, 0, 0, 0, 0]);
        var tex = Texture2D.FromPng(png);
        var topLeft = _rgba.AsSpan(0, 4).ToArray();
        // PNG stores the top row first, so the file's first texel must turn up at y = 4, the
        // highest of the five rows.
        Assert.Equal(Color.FromBytes(topLeft[0], topLeft[1], topLeft[2], topLeft[3]), tex.GetPixel(0, 4));
    }

    /// <summary>
    /// A cut at 40 leaves the signature (8), the whole header chunk (25) and 7 bytes of the IDAT
    /// chunk. The damaged byte at 43 lies behind IDAT's length and type (8) and the two-byte zlib
    /// header, so it hits the compressed data itself. The huge size sets the high byte of width and
    /// height, making each over two billion, and the zero width clears the low byte that held 3.
    /// Filter 9 is outside PNG's range of 0 to 4.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "not a png", [1, 2, 3, 4, 5, 6, 7, 8, 9] },
        { "truncated", Encode(_rgba, 3, 5, 6, [0, 0, 0, 0, 0])[..40] },
        { "damaged pixels", WithByte(Encode(_rgba, 3, 5, 6, [0, 0, 0, 0, 0]), 8 + 25 + 8 + 2, 0xFF) },
        { "garbage after the header", [.. Encode(_rgba, 3, 5, 6, [0, 0, 0, 0, 0])[..40], .. Enumerable.Repeat((byte)0xA5, 40)] },
        { "huge size", WithHeaderByte(WithHeaderByte(Encode(_rgba, 3, 5, 6, [0, 0, 0, 0, 0]), 0, 0x7F), 4, 0x7F) },
        { "bad filter", Encode(_rgba, 3, 5, 6, [0, 9, 0, 0, 0]) },
        { "zero width", WithHeaderByte(Encode(_rgba, 3, 5, 6, [0, 0, 0, 0, 0]), 3, 0) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_a_clear_error(string why, byte[] png)
    {
        var e = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(png));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
    }

    // Pixels in the colour type's own layout, and the RGBA the decoder must give for them.
    private static (byte[] Pixels, byte[] Rgba) Source(int colorType)
    {
        int n = 15;
        var rgba = new byte[n * 4];
        switch (colorType)
        {
            case 6: return (_rgba, _rgba);
            case 2:
                {
                    var p = new byte[n * 3];
                    // This layout carries no alpha, so the source's alpha is dropped and 255 is
                    // expected in its place.
                    for (int i = 0; i < n; i++) { _rgba.AsSpan(i * 4, 3).CopyTo(p.AsSpan(i * 3)); _rgba.AsSpan(i * 4, 3).CopyTo(rgba.AsSpan(i * 4)); rgba[i * 4 + 3] = 255; }
                    return (p, rgba);
                }
            case 0:
                {
                    var p = new byte[n];
                    // The red byte serves as the grey value, and the decoder must repeat it in R,
                    // G and B.
                    for (int i = 0; i < n; i++) { p[i] = _rgba[i * 4]; rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = p[i]; rgba[i * 4 + 3] = 255; }
                    return (p, rgba);
                }
            default:
                {
                    // Palette of four colours, the last one half transparent.
                    var p = new byte[n];
                    for (int i = 0; i < n; i++)
                    {
                        // The formulas below must agree with the PLTE and tRNS bytes in Wrap.
                        // Index 2 gives 2 * 60 = 120, 200 - 2 * 40 = 120 and 7, which is the third
                        // triple there.
                        p[i] = (byte)(i % 4);
                        rgba[i * 4] = (byte)(p[i] * 60); rgba[i * 4 + 1] = (byte)(200 - p[i] * 40); rgba[i * 4 + 2] = 7;
                        rgba[i * 4 + 3] = p[i] == 3 ? (byte)128 : (byte)255;
                    }
                    return (p, rgba);
                }
        }
    }

    // Adam7: where each pass starts and how far it steps, in x and y.
    private static readonly (int X, int Y, int Dx, int Dy)[] _passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// A plain image needs one entry in filters for each row. The interlaced path does not read
    /// them and writes 0 before each row.
    /// </summary>
    private static byte[] Encode(byte[] pixels, int w, int h, int colorType, int[] filters, bool interlaced = false)
    {
        int bpp = colorType switch { 6 => 4, 2 => 3, _ => 1 };
        var raw = new MemoryStream();
        if (interlaced)
        {
            // Each pass is a small image of its own, its rows unfiltered.
            foreach (var (px, py, dx, dy) in _passes)
            {
                // A pass that starts outside the image writes nothing, not even a filter byte. At
                // 3 by 5 the second pass starts at x = 4 and is left out, while the third starts
                // at y = 4 and writes one texel.
                if (px >= w || py >= h) continue;
                for (int y = py; y < h; y += dy)
                {
                    raw.WriteByte(0);
                    for (int x = px; x < w; x += dx) raw.Write(pixels, (y * w + x) * bpp, bpp);
                }
            }
        }
        else Rows(raw, pixels, w, h, bpp, filters);
        return Wrap(raw.ToArray(), w, h, colorType, interlaced);
    }

    private static void Rows(MemoryStream raw, byte[] pixels, int w, int h, int bpp, int[] filters)
    {
        int stride = w * bpp;
        for (int y = 0; y < h; y++)
        {
            raw.WriteByte((byte)filters[y]);
            for (int x = 0; x < stride; x++)
            {
                int cur = pixels[y * stride + x];
                // The neighbours are the bytes to the left, above and above left, one whole pixel
                // away, and count as 0 outside the image. They come from the unfiltered pixels, as
                // the decoder will have restored them by then.
                int a = x >= bpp ? pixels[y * stride + x - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[(y - 1) * stride + x - bpp] : 0;
                // Filter 9 of the broken case falls through to 0 here, so its row holds plain
                // bytes and only the type byte is bad.
                int predicted = filters[y] switch
                {
                    1 => a, 2 => b, 3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, which decoding undoes: 5 - 10 is written as 251, and
                // 251 + 10 = 261 wraps back to 5.
                raw.WriteByte((byte)(cur - predicted));
            }
        }

        static int Paeth(int a, int b, int c)
        {
            // The order of the comparisons settles ties: left, then above, then above left. With a
            // = 10, b = 20 and c = 10, p is 20, the distances are 10, 0 and 10, and b is chosen.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }

    private static byte[] Wrap(byte[] raw, int w, int h, int colorType, bool interlaced)
    {
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, or the end of the compressed data
        // would be missing.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Byte 8 is the bit depth. Bytes 10 and 11, the compression and filter methods, stay 0,
        // the value PNG defines for them.
        header[8] = 8; header[9] = (byte)colorType; header[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(png, "IHDR", header);
        if (colorType == 3)
        {
            Chunk(png, "PLTE", [0, 200, 7, 60, 160, 7, 120, 120, 7, 180, 80, 7]);
            Chunk(png, "tRNS", [255, 255, 255, 128]);
        }
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        // The length counts the data alone, without the type or the CRC.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write([0, 0, 0, 0]); // CRCs are not checked
    }

    // Header fields start 16 bytes in: after the signature (8), the length (4) and the type (4).
    private static byte[] WithHeaderByte(byte[] png, int offset, byte value) => WithByte(png, 16 + offset, value);

    private static byte[] WithByte(byte[] png, int at, byte value)
    {
        var copy = (byte[])png.Clone();
        copy[at] = value;
        return copy;
    }
}
