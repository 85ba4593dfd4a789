namespace Pitchside.Anim;

/// <summary>
/// Layout of a compressed clip ("CLP1", version 1, little-endian throughout):
/// header: magic "CLP1", u16 version, u16 track count (1..1024), u32 sample count (at least 1), f32 sample rate
/// (positive), f32 duration ((samples - 1) / rate);
/// per track: i16 parent (-1 for track 0, else below the track's own index), u8 channels (1 rotation,
/// 2 translation, 4 scale), u8 constant channels (same bits: stored once), u8 name length, the name's bytes;
/// data: per track, per present channel in the order rotation, translation, scale: a constant rotation is 4 f32,
/// a sampled one 4 i16 per sample (x 1/32767); translation and scale are 3 f32, once or per sample;
/// trailer: u32 Adler-32 of every byte before it.
/// </summary>
public static class AnbexClipFormat
{
    public static ReadOnlySpan<byte> Magic => "CLP1"u8;
    public const ushort Version = 1;
    public const int MaxTracks = 1024;
    public const int HeaderSize = 20;
    public const int TrailerSize = 4;

    public const byte RotationBit = 1;
    public const byte TranslationBit = 2;
    public const byte ScaleBit = 4;
    public const byte AllChannels = RotationBit | TranslationBit | ScaleBit;

    public const float RotationQuantum = 32767f;

    /// <summary>Adler-32 (RFC 1950) of the bytes.</summary>
    public static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Mod = 65521;
        const int ChunkSize = 5552; // largest run whose sums cannot overflow 32 bits
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            int n = Math.Min(ChunkSize, data.Length);
            foreach (byte value in data[..n])
            {
                a += value;
                b += a;
            }
            a %= Mod;
            b %= Mod;
            data = data[n..];
        }
        return (b << 16) | a;
    }
}
