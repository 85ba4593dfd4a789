using System.Text;
using Pitchside.Samples.Legacy;

namespace Pitchside.Game.Tests.UiLegacy;

/// <summary>A row class of the tests: an id key, a name and a cost read; every other column skipped by its type.</summary>
public sealed class ItemSheetRow : SheetRecord<int, ItemSheetRow>
{
    public int Id;
    public string Name = "";
    public Consume? Cost;
    public bool Decoded;

    static ItemSheetRow()
    {
        TableName = "Item";
        ClassName = nameof(ItemSheetRow);
        PrimaryKeyName = "Id";
        GetDecodeFunc = column => column switch
        {
            "Id" => (r, row) => row.Id = SheetFieldReader.ReadInt(r),
            "Name" => (r, row) => row.Name = SheetFieldReader.ReadString(r),
            "Cost" => (r, row) => row.Cost = SheetFieldReader.ReadConsume(r),
            // A column of a type the format does not know: the row reads it after its length prefix.
            "Blob" => (r, row) => row.Name += "+" + Encoding.UTF8.GetString(r.ReadBytes(3)),
            _ => null,
        };
    }

    public override int PrimaryValue => Id;

    protected override void OnDecoded() => Decoded = true;
}

public sealed class NoKeyRow : SheetRecord<int, NoKeyRow>
{
    static NoKeyRow()
    {
        TableName = "NoKey";
        GetDecodeFunc = _ => null;
    }
}

public sealed class SheetReaderTests : IDisposable
{
    public void Dispose()
    {
        SheetRemote.Reset();
        ItemSheetRow.hasFillData = false;
        ItemSheetRow.restCount = 0;
        ItemSheetRow.dic_table.Clear();
    }

    /// <summary>Writes a sheet: the header, then each row's cells written by the caller.</summary>
    private static byte[] Sheet((string Name, string Type, bool IsArray)[] columns, int rows, Action<BinaryWriter, int> writeRow)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(true);
            w.Write(0);
            w.Write(columns.Length);
            foreach (var (name, type, isArray) in columns)
            {
                w.Write(name);
                w.Write(type);
                w.Write(isArray);
            }
            w.Write(rows);
            for (int i = 0; i < rows; i++) writeRow(w, i);
        }
        return ms.ToArray();
    }

    private static readonly (string, string, bool)[] _columns =
    [
        ("Id", "int", false), ("Speed", "float", false), ("Speeds", "float", true), ("Extra", "mystery", false),
        ("Name", "string", false), ("Cost", "consume", false), ("Blob", "blob", false), ("When", "date", false),
    ];

    private static void Row(BinaryWriter w, int id, string name, int costId, int speeds)
    {
        w.Write(id);
        w.Write(1.5f);                                   // a float: 4 bytes
        w.Write(speeds); for (int i = 0; i < speeds; i++) w.Write(2f); // a float array: 4 + 4 x count
        w.Write((ushort)5); w.Write(Encoding.ASCII.GetBytes("abcde")); // an unknown type: 2 + length
        w.Write(name);
        w.Write(costId); w.Write(3);
        w.Write((ushort)3); w.Write(Encoding.UTF8.GetBytes("xyz"));
        w.Write(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc).ToBinary());
    }

    [Fact]
    public void Unknown_columns_are_skipped_by_their_type_and_rows_link_in_file_order_by_key()
    {
        ItemSheetRow.Fill(Sheet(_columns, 3, (w, i) => Row(w, 10 + i, "item" + i, i == 1 ? -1 : 7, i)));

        Assert.Equal([10, 11, 12], ItemSheetRow.VOList.Select(r => r.Id));
        Assert.Equal(["item0+xyz", "item1+xyz", "item2+xyz"], ItemSheetRow.VOList.Select(r => r.Name));
        Assert.Equal([new Consume(7, 3), null, new Consume(7, 3)], ItemSheetRow.VOList.Select(r => r.Cost));
        var middle = ItemSheetRow.GetVO(11);
        Assert.Equal((1, 10, 12, true), (middle.Index, middle.Prev!.Id, middle.Next!.Id, middle.Decoded));
        Assert.Null(ItemSheetRow.GetVO(10).Prev);
        Assert.Equal(["int", "float", "float[]", "mystery", "string", "consume", "blob", "date"], ItemSheetRow.HeaderTypes);
        Assert.Equal("ItemSheetRow Id:12", ItemSheetRow.GetVO(12).DetailString);
        Assert.Equal([12], ItemSheetRow.Where(r => r.Id > 11).Select(r => r.Id));
    }

    [Fact]
    public void Missing_keys_and_tables_fail_with_their_messages_while_the_try_forms_answer_none()
    {
        ItemSheetRow.Fill(Sheet(_columns, 1, (w, _) => Row(w, 1, "a", 1, 0)));
        var e = Assert.Throws<KeyNotFoundException>(() => ItemSheetRow.GetVO(99));
        Assert.Equal("Item表没有Id为99的记录！", e.Message);
        Assert.Null(ItemSheetRow.TryGetVO(99));
        Assert.False(ItemSheetRow.HasVO(99));
        var t = Assert.Throws<KeyNotFoundException>(() => ItemSheetRow.GetTable("shop"));
        Assert.Equal("类型" + typeof(ItemSheetRow).FullName + "不存在表shop！", t.Message);
        Assert.Null(ItemSheetRow.TryGetTable("shop"));

        using var reader = new SheetReader(Encoding.UTF8, new MemoryStream(Sheet(_columns, 1, (w, _) => Row(w, 5, "s", 1, 0))));
        ItemSheetRow.AddTable(reader, "shop");
        Assert.Equal("Item(shop)", ItemSheetRow.GetTable("shop").Name);
        Assert.Equal(5, ItemSheetRow.GetVO("shop", 5).Id);
        Assert.Equal(1, ItemSheetRow.GetVO(1).Id); // the main sheet is untouched
    }

    [Theory]
    [InlineData("duplicate")]
    [InlineData("truncated")]
    [InlineData("no key")]
    public void A_corrupt_sheet_ends_with_an_exception_and_leaves_an_empty_main_sheet(string fault)
    {
        switch (fault)
        {
            case "duplicate":
                var dup = Assert.Throws<InvalidDataException>(() => ItemSheetRow.Fill(Sheet(_columns, 2, (w, _) => Row(w, 4, "a", 1, 0))));
                Assert.Equal("Item表有重复Id:4", dup.Message);
                Assert.Empty(ItemSheetRow.VOList);
                break;
            case "truncated":
                var bytes = Sheet(_columns, 2, (w, i) => Row(w, i, "a", 1, 2));
                Assert.Throws<EndOfStreamException>(() => ItemSheetRow.Fill(bytes[..^10]));
                Assert.Empty(ItemSheetRow.VOList);
                break;
            case "no key":
                var none = Assert.Throws<NotSupportedException>(() => NoKeyRow.Fill(Sheet([("X", "int", false)], 1, (w, _) => w.Write(1))));
                Assert.Equal("NoKeyRow没有覆写PrimaryValue属性！", none.Message);
                break;
        }
    }

    [Fact]
    public void Downloads_queue_only_in_remote_mode_and_an_overfilled_count_fails()
    {
        ItemSheetRow.AutoFillData();
        Assert.Empty(SheetRemote.WaitingList);
        SheetRemote.IsRemoteMode = true;
        SheetRemote.DownLoadURL = "http://cdn.example";
        ItemSheetRow.AutoFillData();
        Assert.Equal("http://cdn.example/Item.bytes", Assert.Single(SheetRemote.WaitingList).Path);
        Assert.True(SheetRemote.IsLoading);
        ItemSheetRow.hasFillData = true;
        ItemSheetRow.AutoFillData();
        Assert.Single(SheetRemote.WaitingList);

        ItemSheetRow.restCount = 1;
        ItemSheetRow.onTableFill();
        var e = Assert.Throws<InvalidOperationException>(ItemSheetRow.onTableFill);
        Assert.Equal(typeof(ItemSheetRow).FullName + " onTableFill restCount < 0 !!!", e.Message);
    }

    [Theory]
    [InlineData(3, 0.25f, "3|25%")]
    [InlineData(-1, 0.5f, "-1|50%")]
    public void Cells_read_as_their_text_forms(int id, float pec, string text)
    {
        Assert.Equal(text, new IdAndPec(id, pec).ToString());
        Assert.Equal($"{id}x4", new IdAndNum(id, 4).ToString());
    }
}
