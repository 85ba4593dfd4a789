using System.Numerics;

namespace Pitchside.Samples.Legacy;

/// <summary>
/// The column decoders of the sheet format, by type name, and skippers for the columns a row class does not read:
/// a registered type skips its value (an array its count and values), any other type a uint16-length-prefixed value.
/// </summary>
public static class SheetFieldReader
{
    /// <summary>The registered types and how many bytes each value takes to skip, in registration order.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SheetReader>> dic_fieldReader = new Dictionary<string, Action<SheetReader>>(StringComparer.Ordinal)
    {
        ["enum"] = r => r.ReadBytesExactly(4),
        ["bool"] = r => ReadBool(r),
        ["int"] = r => ReadInt(r),
        ["float"] = r => ReadFloat(r),
        ["string"] = r => ReadString(r),
        ["vector3"] = r => ReadVector3(r),
        ["date"] = r => ReadDate(r),
        ["id|num"] = r => ReadIdAndNum(r),
        ["id|pec"] = r => ReadIdAndPec(r),
        ["consume"] = r => ReadConsume(r),
    };

    public static bool ReadBool(SheetReader r) => r.ReadByte() != 0;
    public static int ReadInt(SheetReader r) => r.ReadInt32();
    public static float ReadFloat(SheetReader r) => r.ReadSingle();
    public static string ReadString(SheetReader r) => r.ReadTableString();
    public static DateTime ReadDate(SheetReader r) => r.ReadDate();
    public static Vector3 ReadVector3(SheetReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    public static IdAndNum ReadIdAndNum(SheetReader r) => new(r.ReadInt32(), r.ReadInt32());
    public static IdAndPec ReadIdAndPec(SheetReader r) => new(r.ReadInt32(), r.ReadSingle());

    /// <summary>A cost, or null when its id is negative.</summary>
    public static Consume? ReadConsume(SheetReader r)
    {
        int id = r.ReadInt32(), num = r.ReadInt32();
        return id < 0 ? null : new Consume(id, num);
    }

    public static bool IsUnregisteredType(string type) => !dic_fieldReader.ContainsKey(type);

    /// <summary>Skips the two-byte length in front of a value of an unregistered type.</summary>
    public static void SkipLength(SheetReader r) => r.ReadBytesExactly(2);

    public static Action<SheetReader> GetSkipper(string type, bool isArray)
    {
        if (!dic_fieldReader.TryGetValue(type, out var skip))
            return r => r.ReadBytesExactly(r.ReadUInt16());
        if (!isArray) return skip;
        return r =>
        {
            int count = r.ReadInt32();
            for (int i = 0; i < count; i++) skip(r);
        };
    }

    private static byte[] ReadBytesExactly(this BinaryReader r, int count)
    {
        var bytes = r.ReadBytes(count);
        if (bytes.Length < count) throw new EndOfStreamException("Unable to read beyond the end of the stream.");
        return bytes;
    }
}
