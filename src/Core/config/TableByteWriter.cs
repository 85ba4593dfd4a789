/*
 * Collects encoded values in a growing memory stream, the counterpart of the buffer's reads.
 * Signed values, sizes and text lengths all pass through the compact unsigned encoder, which picks
 * the byte count from the value's magnitude. The range limits and head bytes here must change
 * together with the reader's.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pitchside.Config;

/// <summary>Writes values in the table file encoding, always in the shortest form, so that <see cref="TableByteBuffer"/> reads them back.</summary>
public sealed class TableByteWriter
{
    private readonly MemoryStream _stream = new();

    public int Length => (int)_stream.Length;

    public byte[] ToArray() => _stream.ToArray();

    public void WriteBool(bool value) => _stream.WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>
    /// Each limit is the first value that no longer fits the shorter form: 0x3FFF takes two bytes,
    /// 0x4000 takes three (0xC0 0x40 0x00).
    /// </summary>
    public void WriteCompactUInt(uint u)
    {
        Span<byte> b = stackalloc byte[5];
        int n;
        if (u < 0x80) { b[0] = (byte)u; n = 1; }
        else if (u < 0x4000) { b[0] = (byte)(0x80 | (u >> 8)); b[1] = (byte)u; n = 2; }
        else if (u < 0x200000) { b[0] = (byte)(0xC0 | (u >> 16)); b[1] = (byte)(u >> 8); b[2] = (byte)u; n = 3; }
        else if (u < 0x10000000) { b[0] = (byte)(0xE0 | (u >> 24)); b[1] = (byte)(u >> 16); b[2] = (byte)(u >> 8); b[3] = (byte)u; n = 4; }
        else { b[0] = 0xF0; BinaryPrimitives.WriteUInt32BigEndian(b[1..], u); n = 5; }
        _stream.Write(b[..n]);
    }

    /// <summary>
    /// Negative values have the top bit set, so they take five bytes: -1 becomes 0xF0 followed by
    /// four 0xFF.
    /// </summary>
    public void WriteCompactInt(int value) => WriteCompactUInt(unchecked((uint)value));

    public void WriteCompactULong(ulong u)
    {
        Span<byte> b = stackalloc byte[9];
        int tail;
        byte head;
        if (u < 1UL << 7) { _stream.WriteByte((byte)u); return; }
        if (u < 1UL << 14) { tail = 1; head = (byte)(0x80 | (u >> 8)); }
        else if (u < 1UL << 21) { tail = 2; head = (byte)(0xC0 | (u >> 16)); }
        else if (u < 1UL << 28) { tail = 3; head = (byte)(0xE0 | (u >> 24)); }
        else if (u < 1UL << 35) { tail = 4; head = (byte)(0xF0 | (u >> 32)); }
        else if (u < 1UL << 42) { tail = 5; head = (byte)(0xF8 | (u >> 40)); }
        else if (u < 1UL << 49) { tail = 6; head = (byte)(0xFC | (u >> 48)); }
        else if (u < 1UL << 56) { tail = 7; head = 0xFE; }
        else { tail = 8; head = 0xFF; }
        b[0] = head;
        // Fills the tail from its last byte backwards, giving big-endian order. For 300, tail is
        // 1, the head is 0x81 and b[1] is 0x2C.
        for (int i = 0; i < tail; i++) b[tail - i] = (byte)(u >> (8 * i));
        _stream.Write(b[..(tail + 1)]);
    }

    public void WriteCompactLong(long value) => WriteCompactULong(unchecked((ulong)value));

    public void WriteFloat(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        _stream.Write(b);
    }

    public void WriteSize(int count) => WriteCompactInt(count);

    public void WriteText(string value)
    {
        // The size written is the UTF-8 byte count, which exceeds the character count for
        // non-ASCII text.
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        WriteSize(bytes.Length);
        _stream.Write(bytes);
    }
}
