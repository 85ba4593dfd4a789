using System.Globalization;
using System.Runtime.CompilerServices;

namespace Pitchside.Samples.Legacy;

/// <summary>
/// A sheet row with a primary key, whose class holds its sheets: the main one and named extra ones. A row class
/// derives from it with itself as <typeparamref name="TClass"/>, sets its names and <see cref="GetDecodeFunc"/> in its
/// static constructor and overrides <see cref="PrimaryValue"/>. The header of the last decoded sheet is shared by every sheet of the class.
/// </summary>
public abstract class SheetRecord<TKey, TClass> : SheetRow where TKey : notnull where TClass : SheetRecord<TKey, TClass>, new()
{
    public int Index { get; internal set; }
    public TClass? Prev { get; internal set; }
    public TClass? Next { get; internal set; }

    public virtual TKey PrimaryValue => throw new NotSupportedException(typeof(TClass).Name + "没有覆写PrimaryValue属性！");

    public override string DetailString
    {
        get
        {
            var key = PrimaryValue;
            return ClassName + " " + PrimaryKeyName + ":" + (Convert.ToString(key, CultureInfo.InvariantCulture) ?? "");
        }
    }

    public static string TableName { get; protected set; } = "";
    public static string ClassName { get; protected set; } = "";
    public static string PrimaryKeyName { get; protected set; } = "";
    public static IReadOnlyList<string> HeaderNames { get; internal set; } = [];
    public static IReadOnlyList<string> HeaderTypes { get; internal set; } = [];
    public static IReadOnlyList<Action<SheetReader, TClass>> DecodeFuncList { get; internal set; } = [];

    private static Func<string, Action<SheetReader, TClass>?>? _getDecodeFunc;

    /// <summary>For a column name, the row class's decoder of that column, or null to skip it.</summary>
    public static Func<string, Action<SheetReader, TClass>?>? GetDecodeFunc
    {
        get
        {
            RuntimeHelpers.RunClassConstructor(typeof(TClass).TypeHandle);
            return _getDecodeFunc;
        }
        protected set => _getDecodeFunc = value;
    }

    public static object? loader { get; set; }
    public static bool hasFillData { get; set; }
    public static int restCount { get; set; }
    public static readonly object lockObj = new();

    public static SheetTable<TKey, TClass>? MainTable { get; private set; }
    public static Dictionary<string, SheetTable<TKey, TClass>> dic_table { get; } = [];

    private static SheetTable<TKey, TClass> Main
    {
        get
        {
            RuntimeHelpers.RunClassConstructor(typeof(TClass).TypeHandle);
            return MainTable ?? throw new InvalidOperationException(typeof(TClass).FullName + ": no sheet was filled");
        }
    }

    /// <summary>Decodes the main sheet; it is the main one even when decoding fails (then with no rows).</summary>
    public static void Fill(byte[] bytes)
    {
        RuntimeHelpers.RunClassConstructor(typeof(TClass).TypeHandle);
        MainTable = new SheetTable<TKey, TClass>(TableName, TableName);
        MainTable.Fill(bytes);
    }

    /// <summary>Decodes a named extra sheet and keeps it, replacing one of that name; a failed one is not kept.</summary>
    public static void AddTable(SheetReader reader, string tableName)
    {
        RuntimeHelpers.RunClassConstructor(typeof(TClass).TypeHandle);
        var table = new SheetTable<TKey, TClass>(tableName, TableName + "(" + tableName + ")");
        table.Fill(reader);
        dic_table[tableName] = table;
    }

    public static IReadOnlyList<TClass> VOList => Main.VOList;
    public static TClass GetVO(TKey key) => Main.GetVO(key);
    public static TClass? TryGetVO(TKey key) => Main.TryGetVO(key);
    public static bool HasVO(TKey key) => Main.HasVO(key);
    public static List<TClass> Where(Func<TClass, bool> predicate) => Main.Where(predicate);

    public static IReadOnlyList<TClass> GetVOList(string tableName) => GetTable(tableName).VOList;
    public static TClass GetVO(string tableName, TKey key) => GetTable(tableName).GetVO(key);
    public static TClass? TryGetVO(string tableName, TKey key) => GetTable(tableName).TryGetVO(key);
    public static bool HasVO(string tableName, TKey key) => GetTable(tableName).HasVO(key);
    public static List<TClass> Where(string tableName, Func<TClass, bool> predicate) => GetTable(tableName).Where(predicate);

    public static bool HasTable(string tableName) => dic_table.ContainsKey(tableName);

    public static SheetTable<TKey, TClass> GetTable(string tableName) => dic_table.TryGetValue(tableName, out var t) ? t
        : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "类型{0}不存在表{1}！", typeof(TClass).FullName, tableName));

    public static SheetTable<TKey, TClass>? TryGetTable(string tableName) => dic_table.GetValueOrDefault(tableName);

    /// <summary>Queues the sheet's download in remote mode, unless it is filled already.</summary>
    public static void AutoFillData()
    {
        if (hasFillData || !SheetRemote.IsRemoteMode) return;
        SheetRemote.Enqueue(new SheetDownloadInfo(SheetRemote.DownLoadURL + "/" + TableName + ".bytes", _ => { }));
    }

    public static void onTableFill()
    {
        lock (lockObj)
        {
            restCount--;
            if (restCount < 0) throw new InvalidOperationException(typeof(TClass).FullName + " onTableFill restCount < 0 !!!");
        }
    }

    public static void AutoAddTables()
    {
    }
}
