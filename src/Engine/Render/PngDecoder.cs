/*
 * Turns the bytes of a PNG into 8-bit RGBA in one pass per stage, with no state kept between
 * calls. Decode first walks the chunks, gathering header values, palette and compressed data, then
 * inflates that data into one buffer of filtered rows. Each row goes through Unfilter, which needs
 * the finished row above it, and then Expand, which writes its pixels to the output. Rows must
 * therefore be handled top to bottom. Input that fails a check is reported as
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pitchside.Engine.Render;

/// <summary>Decodes non-interlaced PNG files (grey, grey+alpha, RGB, RGBA, palette; 1 to 16 bits) to 8-bit RGBA.</summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Returns RGBA pixels with the top row first; throws <see cref="InvalidDataException"/> on a file it cannot read.</summary>
    public static (byte[] Rgba, int Width, int Height) Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        bool seenHeader = false, seenEnd = false;
        while (!seenEnd)
        {
            if (pos + 8 > png.Length) throw new InvalidDataException("PNG ends before its IEND chunk.");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            var type = png.Slice(pos + 4, 4);
            // The 12 counts the length, type and CRC fields around the data; writing it as a long
            // keeps a huge declared length from overflowing the sum and passing the test.
            if (length < 0 || pos + 12L + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            var data = png.Slice(pos + 8, length);
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("PNG header is too short.");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8]; colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("Interlaced PNG files are not supported.");
                // The cap is 67,108,864 pixels (8192 x 8192 just passes), so the
                // four-byte-per-pixel output size still fits an int.
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) throw new InvalidDataException($"PNG size {width} x {height} is out of range.");
                if (bitDepth is not (1 or 2 or 4 or 8 or 16) || colorType is not (0 or 2 or 3 or 4 or 6))
                    throw new InvalidDataException($"PNG colour type {colorType} with {bitDepth} bits is not supported.");
                seenHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) seenEnd = true;
        }
        if (!seenHeader) throw new InvalidDataException("PNG has no header chunk.");
        if (colorType == 3 && palette is null) throw new InvalidDataException("Palette PNG has no palette.");

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels at 1 bit give (10 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Filters look back by whole bytes, so pixels smaller than a byte use a distance of 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row carries one extra leading byte that names its filter.
        var raw = new byte[(long)(stride + 1) * height];
        // Writing left the stream at its end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, hence the loop; zero means the
                // stream ended before every row was filled.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is shorter than its size.");
                read += n;
            }
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is IOException) { throw new InvalidDataException("PNG image data is corrupt.", e); }

        // Starts as zeros, which is what the filters expect above the first row. The two row
        // buffers then swap roles, so no row is copied.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Unfilter(filter, raw.AsSpan(rowStart + 1, stride), prev, line, bpp);
            Expand(line, y, width, bitDepth, colorType, palette, paletteAlpha, rgba);
            (prev, line) = (line, prev);
        }
        return (rgba, width, height);
    }

    /// <summary>
    /// Rebuilds a row from differences to its neighbours. The left neighbour comes from dst itself,
    /// so bytes must be filled left to right.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] dst, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int a = i >= bpp ? dst[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // Sums wrap at 256, as the filters require: 250 + 10 gives 4.
            dst[i] = filter switch
            {
                0 => src[i],
                1 => (byte)(src[i] + a),
                2 => (byte)(src[i] + b),
                3 => (byte)(src[i] + ((a + b) >> 1)),
                4 => (byte)(src[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"PNG row filter {filter} is unknown."),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(byte[] line, int y, int width, int depth, int colorType, byte[]? palette, byte[]? trns, byte[] rgba)
    {
        int o = y * width * 4;
        for (int x = 0; x < width; x++, o += 4)
        {
            switch (colorType)
            {
                case 0:
                    {
                        byte g = Sample(line, x, depth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g; rgba[o + 3] = 255;
                        break;
                    }
                case 3:
                    {
                        // Indexes are taken unscaled, since stretching them to 0-255 would point
                        // at the wrong entries.
                        int idx = SampleRaw(line, x, depth);
                        // An entry takes three bytes, so index 5 needs a palette of at least 18.
                        if (idx * 3 + 2 >= palette!.Length) throw new InvalidDataException($"PNG palette index {idx} is out of range.");
                        rgba[o] = palette[idx * 3]; rgba[o + 1] = palette[idx * 3 + 1]; rgba[o + 2] = palette[idx * 3 + 2];
                        // The alpha table may be shorter than the palette; entries past its end
                        // are opaque.
                        rgba[o + 3] = trns is not null && idx < trns.Length ? trns[idx] : (byte)255;
                        break;
                    }
                default:
                    {
                        int channels = colorType switch { 2 => 3, 4 => 2, _ => 4 };
                        int step = depth / 8; // 8 or 16 bits per channel here; the high byte is kept
                        int p = x * channels * step;
                        if (colorType == 4)
                        {
                            rgba[o] = rgba[o + 1] = rgba[o + 2] = line[p];
                            rgba[o + 3] = line[p + step];
                        }
                        else
                        {
                            rgba[o] = line[p]; rgba[o + 1] = line[p + step]; rgba[o + 2] = line[p + 2 * step];
                            rgba[o + 3] = colorType == 6 ? line[p + 3 * step] : (byte)255;
                        }
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Samples are packed from the high bits down. For x = 5 at 2 bits, the bit offset is 10, so
    /// byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3. At 16 bits the first, high byte
    /// is taken.
    /// </summary>
    private static int SampleRaw(byte[] line, int x, int depth) => depth switch
    {
        8 => line[x],
        16 => line[x * 2],
        _ => (line[x * depth / 8] >> (8 - depth - x * depth % 8)) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Stretches small depths over the full range, so the largest sample becomes 255: a 4-bit 5
    /// gives 5 * 255 / 15 = 85.
    /// </summary>
    private static byte Sample(byte[] line, int x, int depth) => depth switch
    {
        8 or 16 => (byte)SampleRaw(line, x, depth),
        _ => (byte)(SampleRaw(line, x, depth) * 255 / ((1 << depth) - 1)),
    };
}
