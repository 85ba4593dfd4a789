/*
 * Pins the byte format of table data, one primitive at a time. Most values are written with
 * TableByteWriter, compared as hex and read back with TableByteBuffer, while other tests feed the
 * buffer hand-made bytes. The buffer keeps a read position, and Position and Remaining show how
 * much a read consumed. Bytes and Hex, both from SchemaFixture, convert between spaced hex text
 * and byte arrays.
 */
using Pitchside.Config;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class TableByteBufferTests
{
    /// <summary>
    /// The high bits of the first byte give the length: 0 for one byte, 10 for two, 110 for three,
    /// 1110 for four and 1111 for five, with the value stored high byte first. So 300, which is
    /// 0x012C, becomes 0x80 | 0x01 and then 2C. Negative values are stored as large unsigned ones
    /// and take five bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(1, "01")]
    [InlineData(127, "7F")]
    [InlineData(128, "80 80")]
    [InlineData(300, "81 2C")]
    [InlineData(16383, "BF FF")]
    [InlineData(16384, "C0 40 00")]
    [InlineData(0x1FFFFF, "DF FF FF")]
    [InlineData(0x200000, "E0 20 00 00")]
    [InlineData(0x0FFFFFFF, "EF FF FF FF")]
    [InlineData(0x10000000, "F0 10 00 00 00")]
    [InlineData(int.MaxValue, "F0 7F FF FF FF")]
    [InlineData(-1, "F0 FF FF FF FF")]
    [InlineData(int.MinValue, "F0 80 00 00 00")]
    public void Compact_int_takes_the_shortest_form_and_reads_back(int value, string hex)
    {
        var writer = new TableByteWriter();
        writer.WriteCompactInt(value);
        Assert.Equal(hex, Hex(writer.ToArray()));
        var buf = new TableByteBuffer(Bytes(hex));
        Assert.Equal(value, buf.ReadCompactInt());
        Assert.Equal(0, buf.Remaining);
    }

    /// <summary>
    /// Up to eight bytes, each byte adds seven bits of value, so 1L &lt;&lt; 14 no longer fits two
    /// bytes and takes three. From 1L &lt;&lt; 56 upward, and for negative values, the form is nine
    /// bytes long.
    /// </summary>
    [Theory]
    [InlineData(127L, 1)]
    [InlineData(128L, 2)]
    [InlineData((1L << 14) - 1, 2)]
    [InlineData(1L << 14, 3)]
    [InlineData((1L << 21) - 1, 3)]
    [InlineData(1L << 21, 4)]
    [InlineData((1L << 28) - 1, 4)]
    [InlineData(1L << 28, 5)]
    [InlineData((1L << 35) - 1, 5)]
    [InlineData(1L << 35, 6)]
    [InlineData((1L << 42) - 1, 6)]
    [InlineData(1L << 42, 7)]
    [InlineData((1L << 49) - 1, 7)]
    [InlineData(1L << 49, 8)]
    [InlineData((1L << 56) - 1, 8)]
    [InlineData(1L << 56, 9)]
    [InlineData(long.MaxValue, 9)]
    [InlineData(-1L, 9)]
    [InlineData(long.MinValue, 9)]
    public void Compact_long_boundaries(long value, int length)
    {
        var writer = new TableByteWriter();
        writer.WriteCompactLong(value);
        byte[] bytes = writer.ToArray();
        Assert.Equal(length, bytes.Length);
        var buf = new TableByteBuffer(bytes);
        Assert.Equal(value, buf.ReadCompactLong());
        Assert.Equal(0, buf.Remaining);
    }

    [Fact]
    public void Five_byte_int_ignores_the_low_bits_of_its_first_byte()
    {
        // FB is 1111 1011: the top four bits choose the five-byte form, and the low 1011 must not
        // leak into the value.
        Assert.Equal(300, new TableByteBuffer(Bytes("FB 00 00 01 2C")).ReadCompactInt());
        Assert.Equal(300u, new TableByteBuffer(Bytes("F0 00 00 01 2C")).ReadCompactUInt());
    }

    [Fact]
    public void Float_is_little_endian()
    {
        var writer = new TableByteWriter();
        writer.WriteFloat(1.5f);
        Assert.Equal("00 00 C0 3F", Hex(writer.ToArray()));
        Assert.Equal(1.5f, new TableByteBuffer(Bytes("00 00 C0 3F")).ReadFloat());
    }

    /// <summary>
    /// The count is in bytes, not characters, so "é" has count 2. With a count of 0 or -1 the
    /// following 41 stays unread.
    /// </summary>
    [Theory]
    [InlineData("00 41", "", 1)]
    [InlineData("F0 FF FF FF FF 41", "", 5)]
    [InlineData("02 C3 A9", "é", 3)]
    public void Text_count_below_one_is_empty_and_consumes_only_the_count(string hex, string expected, int consumed)
    {
        var buf = new TableByteBuffer(Bytes(hex));
        Assert.Equal(expected, buf.ReadText());
        Assert.Equal(consumed, buf.Position);
    }

    [Theory]
    [InlineData("int", "81")]
    [InlineData("int", "C0 00")]
    [InlineData("int", "F0 00 00 00")]
    [InlineData("long", "FF 00 00 00 00 00 00 00")]
    [InlineData("float", "00 00 C0")]
    [InlineData("text", "03 61 62")]
    [InlineData("bool", "")]
    public void Read_past_the_end_fails_without_moving(string kind, string hex)
    {
        // The leading 01 is read first, so a failed read has to leave the position at 1 rather
        // than at the start. For text that includes the count: 03 can be read, but only two bytes
        // follow, and the position still returns to before the 03.
        var buf = new TableByteBuffer(Bytes("01 " + hex));
        buf.ReadCompactInt();
        Func<object> read = kind switch
        {
            "int" => () => buf.ReadCompactInt(),
            "long" => () => buf.ReadCompactLong(),
            "float" => () => buf.ReadFloat(),
            "text" => () => buf.ReadText(),
            _ => () => buf.ReadBool(),
        };
        var e = Assert.Throws<TableFormatException>(read);
        Assert.Equal("", e.Message);
        Assert.Equal(1, buf.Position);
    }

    [Fact]
    public void Collection_count_is_cut_to_the_bytes_left_and_a_negative_count_fails()
    {
        // A list of 100 bools claimed, with three bytes behind the count.
        List<bool> list = new TableByteBuffer(Bytes("64 01 00 01")).ReadList(static b => b.ReadBool());
        Assert.Equal([true, false, true], list);
        // A negative count is an error here, whereas ReadText takes it as empty text.
        Assert.Throws<TableFormatException>(() => new TableByteBuffer(Bytes("F0 FF FF FF FF 01")).ReadList(static b => b.ReadBool()));
    }

    [Fact]
    public void Map_field_rejects_a_repeated_key()
    {
        var buf = new TableByteBuffer(Bytes("02 05 01 05 02"));
        // Key 5 comes twice. The failure is an ArgumentException, not the TableFormatException
        // raised for malformed bytes.
        Assert.Throws<ArgumentException>(() => buf.ReadMap(static b => b.ReadCompactInt(), static b => b.ReadCompactInt()));
    }

    [Fact]
    public void Scrambling_is_its_own_inverse()
    {
        byte[] plain = Bytes("02 01 01 61 81 2C 02 62 63");
        byte[] stored = TableScrambler.Apply(plain);
        Assert.NotEqual(plain, stored);
        // Nine bytes make the four-byte key wrap: index 8 uses Key[0] again.
        for (int i = 0; i < plain.Length; i++) Assert.Equal(plain[i] ^ TableScrambler.Key[i % 4], stored[i]);
        Assert.Equal(plain, TableScrambler.Apply(stored));
    }
}
