/*
 * Checks how whole tables behave once read: tables keyed by one field, by a pair or by several
 * separate keys, plain lists, and tables that hold exactly one record. Read takes raw bytes, while
 * Load and Encode take JSON, so a test can start from either side. The bytes begin with a record
 * count and the records follow without separators, which lets tests splice encoded rows under a
 * new count. The last tests read a Shape, whose subclass is chosen by a type id in front of its
 * fields.
 */
using Pitchside.Config;
using Pitchside.Config.Motion;
using Pitchside.Config.Skill;
using Pitchside.Config.Test;
using Pitchside.Config.Trajectory;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class TableShapeTests
{
    [Fact]
    public void Head_icon_example_reads_two_records()
    {
        // 02 is the record count. 01 and 01 61 give (1, "a"), then 81 2C is 300 and 02 62 63 is
        // "bc".
        var table = Read<HeadIconTb>(Bytes("02 01 01 61 81 2C 02 62 63"));
        Assert.Equal([(1, "a"), (300, "bc")], table.DataList.Select(r => (r.ID, r.Path)));
        Assert.Equal([1, 300], table.DataMap.Keys);
        Assert.Null(table.GetOrDefault(2));
        // For an id that is not in the table, GetOrDefault gives null while Get and the indexer
        // throw.
        Assert.Throws<KeyNotFoundException>(() => table.Get(2));
        Assert.Throws<KeyNotFoundException>(() => table[2]);
        Assert.Same(table.DataList[1], table[300]);
        Assert.Equal("{ ID:1,Path:a,}", table[1].ToString());
        Assert.Equal(-1051463015, table[1].GetTypeId());
        // Nothing is asserted on the result: the call only has to return without throwing, given a
        // set whose callback yields null.
        table.ResolveRef(new TableSet(_ => null));
    }

    [Fact]
    public void Head_icon_writer_produces_the_example_bytes()
    {
        byte[] bytes = Encode("HeadIconTb", """[{"ID":1,"Path":"a"},{"ID":300,"Path":"bc"}]""");
        Assert.Equal("02 01 01 61 81 2C 02 62 63", Hex(bytes));
    }

    /// <summary>
    /// The counts are 0, 2 and -1. Checking the exact message shows that the count itself is
    /// refused, not a shortage of bytes behind it.
    /// </summary>
    [Theory]
    [InlineData("00")]
    [InlineData("02 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00")]
    [InlineData("F0 FF FF FF FF")]
    public void Single_record_table_needs_exactly_one_record(string hex)
    {
        var e = Assert.Throws<TableFormatException>(() => Read<OffballTb>(Bytes(hex)));
        Assert.Equal("table mode=one, but size != 1", e.Message);
    }

    [Fact]
    public void Single_record_table_exposes_the_record_fields()
    {
        var table = Load<OffballTb>("""{"TakeBallAccel":4.5,"TakeBallEndSpeed0":3,"TakeBallEndSpeed1":5.5}""");
        Assert.Equal(4.5f, table.TakeBallAccel);
        Assert.Equal(3f, table.TakeBallEndSpeed0);
        Assert.Equal(5.5f, table.TakeBallEndSpeed1);
        Assert.Same(table.Data, table.Data);
        Assert.Equal("{ TakeBallAccel:4.5,TakeBallEndSpeed0:3,TakeBallEndSpeed1:5.5,}", table.Data.ToString());
    }

    /// <summary>
    /// A keyed table and a list table both read a count of 0 or -1 as empty, while a single-record
    /// table fails on either.
    /// </summary>
    [Theory]
    [InlineData("00")]
    [InlineData("F0 FF FF FF FF")]
    public void Zero_or_negative_count_gives_an_empty_table(string hex)
    {
        Assert.Empty(Read<HeadIconTb>(Bytes(hex)).DataList);
        Assert.Empty(Read<OffballAccel>(Bytes(hex)).DataList);
    }

    [Fact]
    public void List_table_keeps_file_order_and_ignores_trailing_bytes()
    {
        byte[] bytes = Encode("OffballAccel", """[{"Time":2,"Speed":1},{"Time":0,"Speed":0.5}]""");
        var table = Read<OffballAccel>([.. bytes, 0xAB, 0xCD]);
        // Times 2 and then 0 show that the list is not sorted by Time.
        Assert.Equal([2, 0], table.DataList.Select(r => r.Time));
        Assert.Equal("{ time:2,speed:1,}", table.DataList[0].ToString());
    }

    [Fact]
    public void Record_cut_short_fails_the_table()
    {
        byte[] bytes = Encode("HeadIconTb", """[{"ID":1,"Path":"abc"}]""");
        // Dropping the last byte leaves a text count of 3 with only two bytes behind it.
        Assert.Throws<TableFormatException>(() => Read<HeadIconTb>(bytes[..^1]));
        // A count that promises more records than follow.
        Assert.Throws<TableFormatException>(() => Read<HeadIconTb>([0x02, .. bytes[1..]]));
    }

    [Fact]
    public void Map_table_rejects_a_repeated_key()
    {
        // Both records have ID 1, with paths "a" and "b". The second must not silently replace the
        // first.
        Assert.Throws<ArgumentException>(() => Read<HeadIconTb>(Bytes("02 01 01 61 01 01 62")));
    }

    [Fact]
    public void Joint_key_table_looks_up_by_the_pair()
    {
        var table = Load<AirPassInitParamTb0>("""
            [{"Distance":30,"FlyTime":25,"StartSpeed":21,"StartPitch":24},
             {"Distance":30,"FlyTime":26,"StartSpeed":20,"StartPitch":27}]
            """);
        Assert.Equal(21f, table.Get(30, 25)!.StartSpeed);
        // The order within the pair matters, so (25, 30) does not find (30, 25). A miss gives null
        // here, unlike HeadIconTb.Get, which throws.
        Assert.Null(table.Get(25, 30));
        Assert.Null(table.Get(31, 25));
        // A count of one takes a single byte, so [1..] strips it and leaves the bare row, which is
        // then repeated under a count of 2.
        byte[] row = Encode("AirPassInitParamTb0", """[{"Distance":30,"FlyTime":25}]""")[1..];
        Assert.Throws<ArgumentException>(() => Read<AirPassInitParamTb0>([0x02, .. row, .. row]));
    }

    [Fact]
    public void Multi_key_table_indexes_every_key_and_rejects_a_repeated_name()
    {
        var table = Load<Skills>("""
            [{"Id":"LongShotPro","Name":"tid_a","DescParams":[[1,2],[3,4]]},
             {"Id":"SaveMaestro","Name":"tid_b"}]
            """);
        Assert.Same(table.DataList[1], table.GetById(SkillID.SaveMaestro));
        Assert.Same(table.DataList[0], table.GetByName("tid_a"));
        Assert.Null(table.GetById(SkillID.Empty));
        Assert.Null(table.GetByName("tid_c"));
        byte[] first = Encode("Skills", """[{"Id":"LongShotPro","Name":"x"}]""")[1..];
        byte[] second = Encode("Skills", """[{"Id":"SaveMaestro","Name":"x"}]""")[1..];
        // The two ids differ, so only the shared name "x" can cause the failure. Each key must be
        // unique on its own.
        Assert.Throws<ArgumentException>(() => Read<Skills>([0x02, .. first, .. second]));
    }

    /// <summary>
    /// F0 7F 11 21 CC is the compact form of 2131829196, the type id of test.Circle, and 00 00 C0
    /// 3F is 1.5. The second row starts with -31893773, the id of test.Rectangle, followed by 2 and
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData("F0 7F 11 21 CC 00 00 C0 3F", "{ radius:1.5,}")]
    [InlineData("F0 FE 19 56 F3 00 00 00 40 00 00 00 3F", "{ width:2,height:0.5,}")]
    public void Shape_reads_the_subclass_named_by_its_type_id(string hex, string text)
    {
        var buf = new TableByteBuffer(Bytes(hex));
        Shape shape = Shape.DeserializeShape(buf);
        Assert.Equal(text, shape.ToString());
        Assert.Equal(0, buf.Remaining);
        if (shape is Circle circle) Assert.Equal(1.5f, circle.Radius);
        else Assert.Equal((2f, 0.5f), (((Rectangle)shape).Width, ((Rectangle)shape).Height));
    }

    [Fact]
    public void Shape_with_an_unknown_type_id_fails()
    {
        Assert.Throws<TableFormatException>(() => Shape.DeserializeShape(new TableByteBuffer(Bytes("07"))));
    }
}
