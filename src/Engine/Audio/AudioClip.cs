namespace Pitchside.Engine.Audio;

/// <summary>
/// A sound file kept in memory. The format comes from the file's own header (RIFF/WAVE or Ogg), not from its
/// address, so an address may end in any extension.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] data, string extension, float length)
    {
        this.name = name;
        Data = data;
        Extension = extension;
        this.length = length;
    }

    public string name { get; }

    public byte[] Data { get; }

    /// <summary>".wav" or ".ogg": what a decoder needs to pick itself.</summary>
    public string Extension { get; }

    /// <summary>Seconds; 0 when the header does not say (Ogg).</summary>
    public float length { get; }

    /// <summary>Reads the header; anything that is neither WAVE nor Ogg throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromFile(string name, byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length >= 4 && span[..4].SequenceEqual("OggS"u8)) return new AudioClip(name, data, ".ogg", 0f);
        if (span.Length >= 44 && span[..4].SequenceEqual("RIFF"u8) && span[8..12].SequenceEqual("WAVE"u8))
        {
            int byteRate = BitConverter.ToInt32(span[28..32]);
            int dataBytes = FindDataChunk(span);
            return new AudioClip(name, data, ".wav", byteRate > 0 && dataBytes > 0 ? (float)dataBytes / byteRate : 0f);
        }
        throw new InvalidDataException("not a WAVE or Ogg sound file");
    }

    private static int FindDataChunk(ReadOnlySpan<byte> span)
    {
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            int size = BitConverter.ToInt32(span.Slice(pos + 4, 4));
            if (span.Slice(pos, 4).SequenceEqual("data"u8)) return size;
            if (size < 0) break;
            pos += 8 + size + (size & 1);
        }
        return 0;
    }
}
