namespace Pitchside.Config;

/// <summary>The cyclic 4-byte exclusive-or with which table files are stored; the content builder and the client's loader share this key.</summary>
public static class TableScrambler
{
    private static readonly byte[] _keyBytes = [0x5A, 0xC3, 0x17, 0x9E];

    public static ReadOnlySpan<byte> Key => _keyBytes;

    /// <summary>Returns a scrambled copy of plain bytes, or the plain copy of scrambled ones: the operation is its own inverse.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> data)
    {
        var result = new byte[data.Length];
        for (int i = 0; i < data.Length; i++) result[i] = (byte)(data[i] ^ _keyBytes[i & 3]);
        return result;
    }
}
