/*
 * Decodes binary table values from a byte array by advancing one position that all reads share.
 * Size, text and collection reads build on the compact integer decoder, and collection reads hand
 * the buffer itself to element delegates, which move the same position. Values carry no type tags,
 * so callers must read fields in exactly the order they were written. The position is changed
 * without locking, so one instance serves one reader at a time.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pitchside.Config;

/// <summary>Reads the values of one descrambled table file, front to back.</summary>
/// <remarks>A read that does not fit before the end throws <see cref="TableFormatException"/> and leaves the position where it was.</remarks>
public sealed class TableByteBuffer
{
    private readonly byte[] _bytes;
    private int _position;
    private readonly int _end;

    public TableByteBuffer(byte[] bytes)
    {
        _bytes = bytes;
        _end = bytes.Length;
    }

    public int Position => _position;

    public int Remaining => _end - _position;

    /// <summary>
    /// Must run before the position moves, so that a failed check leaves it in place.
    /// </summary>
    private void Need(int count)
    {
        if (_end - _position < count) throw new TableFormatException();
    }

    public bool ReadBool()
    {
        Need(1);
        return _bytes[_position++] != 0;
    }

    /// <summary>
    /// The first byte's range gives the length, and its remaining low bits are the value's highest
    /// bits. Bytes 0x81 0x2C fall in the two-byte range: (0x01 &lt;&lt; 8) | 0x2C = 300. From 0xF0
    /// up, the value is wholly in the next four bytes.
    /// </summary>
    public uint ReadCompactUInt()
    {
        Need(1);
        uint h = _bytes[_position];
        uint value;
        int length;
        if (h < 0x80) { value = h; length = 1; }
        else if (h < 0xC0) { Need(2); value = ((h & 0x3F) << 8) | Byte(1); length = 2; }
        else if (h < 0xE0) { Need(3); value = ((h & 0x1F) << 16) | (Byte(1) << 8) | Byte(2); length = 3; }
        else if (h < 0xF0) { Need(4); value = ((h & 0x0F) << 24) | (Byte(1) << 16) | (Byte(2) << 8) | Byte(3); length = 4; }
        else { Need(5); value = BinaryPrimitives.ReadUInt32BigEndian(_bytes.AsSpan(_position + 1, 4)); length = 5; }
        _position += length;
        return value;
    }

    /// <summary>
    /// Reinterprets the 32 bits, so 0xFFFFFFFF becomes -1.
    /// </summary>
    public int ReadCompactInt() => unchecked((int)ReadCompactUInt());

    /// <summary>
    /// Same prefix scheme stretched to nine bytes: heads up to 0xFD still carry value bits, while
    /// 0xFE and 0xFF only announce seven and eight following bytes.
    /// </summary>
    public ulong ReadCompactULong()
    {
        Need(1);
        ulong h = _bytes[_position];
        int tail;
        ulong high;
        if (h < 0x80) { _position++; return h; }
        if (h < 0xC0) { tail = 1; high = h & 0x3F; }
        else if (h < 0xE0) { tail = 2; high = h & 0x1F; }
        else if (h < 0xF0) { tail = 3; high = h & 0x0F; }
        else if (h < 0xF8) { tail = 4; high = h & 0x07; }
        else if (h < 0xFC) { tail = 5; high = h & 0x03; }
        else if (h < 0xFE) { tail = 6; high = h & 0x01; }
        else if (h == 0xFE) { tail = 7; high = 0; }
        else { tail = 8; high = 0; }
        Need(1 + tail);
        ulong value = high;
        for (int i = 1; i <= tail; i++) value = (value << 8) | _bytes[_position + i];
        _position += 1 + tail;
        return value;
    }

    public long ReadCompactLong() => unchecked((long)ReadCompactULong());

    public float ReadFloat()
    {
        Need(4);
        float value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(_position, 4));
        _position += 4;
        return value;
    }

    /// <summary>A count, read as a signed compact int.</summary>
    public int ReadSize() => ReadCompactInt();

    public string ReadText()
    {
        // Kept because the size is consumed before the text's length can be checked; a failure
        // rewinds to here.
        int start = _position;
        int n = ReadSize();
        // A zero or negative size gives an empty string, with only the size consumed.
        if (n < 1) return string.Empty;
        if (Remaining < n)
        {
            _position = start;
            throw new TableFormatException();
        }
        string text = Encoding.UTF8.GetString(_bytes, _position, n);
        _position += n;
        return text;
    }

    /// <summary>The element count of a collection inside a record: never more than the bytes left, never negative.</summary>
    public int ReadCollectionSize()
    {
        int start = _position;
        int n = ReadSize();
        if (n < 0)
        {
            _position = start;
            throw new TableFormatException();
        }
        // The cap bounds what callers allocate up front: a count of 1000 with 12 bytes left yields
        // 12.
        return Math.Min(n, Remaining);
    }

    public List<T> ReadList<T>(Func<TableByteBuffer, T> element)
    {
        int n = ReadCollectionSize();
        var list = new List<T>(n);
        for (int i = 0; i < n; i++) list.Add(element(this));
        return list;
    }

    public T[] ReadArray<T>(Func<TableByteBuffer, T> element)
    {
        int n = ReadCollectionSize();
        var array = new T[n];
        for (int i = 0; i < n; i++) array[i] = element(this);
        return array;
    }

    /// <summary>A map field; a repeated key fails like the dictionary's own add.</summary>
    public Dictionary<TKey, TValue> ReadMap<TKey, TValue>(Func<TableByteBuffer, TKey> key, Func<TableByteBuffer, TValue> value)
        where TKey : notnull
    {
        int n = ReadCollectionSize();
        var map = new Dictionary<TKey, TValue>(n * 3 / 2);
        for (int i = 0; i < n; i++)
        {
            TKey k = key(this);
            map.Add(k, value(this));
        }
        return map;
    }

    /// <summary>
    /// Relative to the current position and without a check of its own, so Need must cover the
    /// offset first.
    /// </summary>
    private uint Byte(int offset) => _bytes[_position + offset];
}
