using System.Security.Cryptography;
using System.Text;
using Pitchside.Util;

namespace Pitchside.Content.Package;

/// <summary>
/// Writes an asset bundle in the layout the engine's bundle reader expects: "PSBN", format u16, entry count u32,
/// then per entry the address and kind as u16-length UTF-8 and the data as u32 length and bytes, little endian.
/// </summary>
public static class BundleWriter
{
    public const ushort FormatVersion = 1;

    public static byte[] Plain(IEnumerable<(string Address, string Kind, byte[] Data)> entries)
    {
        var list = entries.ToList();
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write("PSBN"u8);
            w.Write(FormatVersion);
            w.Write((uint)list.Count);
            foreach (var (address, kind, data) in list)
            {
                WriteString(w, address);
                WriteString(w, kind);
                w.Write((uint)data.Length);
                w.Write(data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>The stored form of plain bundle bytes.</summary>
    public static byte[] Scramble(byte[] plain)
    {
        var stored = (byte[])plain.Clone();
        BundleScrambler.Apply(stored, 0);
        return stored;
    }

    /// <summary>The check value the manifest records: the lowercase hex SHA-256 of the plain bytes.</summary>
    public static string Hash(ReadOnlySpan<byte> plain) => Convert.ToHexStringLower(SHA256.HashData(plain));

    private static void WriteString(BinaryWriter w, string s)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(s);
        if (bytes.Length > ushort.MaxValue) throw new ArgumentException($"The address '{s[..40]}...' is too long.");
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }
}
