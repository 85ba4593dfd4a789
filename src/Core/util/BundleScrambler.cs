namespace Pitchside.Util;

/// <summary>
/// The scrambling of the package's bundle files: each byte is combined by exclusive or with a mask that depends
/// on its position in the file, so a stream can undo it from any offset. The content builder and the client's
/// bundle stream share it.
/// </summary>
public static class BundleScrambler
{
    private static readonly byte[] _key =
    [
        0x3B, 0xA7, 0x52, 0xE1, 0x0C, 0x9F, 0x64, 0xD8, 0x2E, 0x71, 0xC5, 0x18, 0xFA, 0x46, 0x8D, 0xB3,
    ];

    /// <summary>Scrambles or unscrambles (the same operation) bytes that stand at <paramref name="offset"/> in the file.</summary>
    public static void Apply(Span<byte> data, long offset)
    {
        for (int i = 0; i < data.Length; i++)
        {
            long p = offset + i;
            data[i] ^= (byte)(_key[p & 15] ^ (byte)((p >> 4) * 0x9D));
        }
    }
}
