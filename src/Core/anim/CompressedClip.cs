/*
 * Checks a binary animation clip and decodes poses from it. The buffer holds a header, a track
 * table, channel data and a checksum trailer; TryParse walks them in that order, stops at the
 * first inconsistency, and records a byte offset for each channel a track has. Decompress turns a
 * time into one or two sample indices and reads each track through those offsets without checking
 * them again, so it depends on everything TryParse verified. Decoding changes no state of the clip
 * and writes only to the caller's spans.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Pitchside.Anim;

/// <summary>
/// The decoder's view of a valid compressed clip: the header facts and where each channel's data starts.
/// Made once per buffer by <see cref="TryParse"/>; sampling reads the buffer directly and allocates nothing.
/// </summary>
internal sealed class CompressedClip
{
    /// <summary>
    /// The caller's own array, not a copy. The offsets below point into it, so its contents must
    /// not change after parsing.
    /// </summary>
    private readonly byte[] _bytes;
    private readonly byte[] _channels;
    /// <summary>
    /// A subset of the bits in _channels: a set bit means the channel stores one value for the
    /// whole clip instead of one per sample.
    /// </summary>
    private readonly byte[] _constant;
    /// <summary>
    /// Byte offsets from the start of the buffer, -1 where the track lacks the channel.
    /// </summary>
    private readonly int[] _rotationOffset;
    private readonly int[] _translationOffset;
    private readonly int[] _scaleOffset;

    /// <summary>
    /// Only sizes the arrays; TryParse fills them, and calls this after the header ranges are
    /// checked so a bad track count never sets an allocation.
    /// </summary>
    private CompressedClip(byte[] bytes, int tracks, int samples, float rate, float duration)
    {
        _bytes = bytes;
        NumTracks = tracks;
        SampleNum = samples;
        SampleRate = rate;
        Duration = duration;
        Names = new string[tracks];
        NameBytes = new byte[tracks][];
        Parents = new int[tracks];
        _channels = new byte[tracks];
        _constant = new byte[tracks];
        _rotationOffset = new int[tracks];
        _translationOffset = new int[tracks];
        _scaleOffset = new int[tracks];
    }

    public int NumTracks { get; }
    public int SampleNum { get; }
    public float SampleRate { get; }
    public float Duration { get; }
    public string[] Names { get; }
    public byte[][] NameBytes { get; }
    public int[] Parents { get; }

    /// <summary>The parsed clip, or null with the reason when the bytes are not a decodable clip.</summary>
    public static CompressedClip? TryParse(byte[] bytes, out string error)
    {
        ReadOnlySpan<byte> data = bytes;
        // Guarantees that the fixed header reads and the trailer read below stay inside the
        // buffer.
        if (data.Length < AnbexClipFormat.HeaderSize + AnbexClipFormat.TrailerSize)
            return Fail(out error, $"{data.Length} bytes is shorter than a clip header");
        if (!data[..4].SequenceEqual(AnbexClipFormat.Magic))
            return Fail(out error, "bad magic");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version != AnbexClipFormat.Version)
            return Fail(out error, $"unknown version {version}");
        int bodyLength = data.Length - AnbexClipFormat.TrailerSize;
        // The checksum covers everything before the trailer, header included, and is compared
        // before any count or offset is used.
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data[bodyLength..]);
        if (stored != AnbexClipFormat.Adler32(data[..bodyLength]))
            return Fail(out error, "checksum mismatch");

        int tracks = BinaryPrimitives.ReadUInt16LittleEndian(data[6..]);
        uint samples = BinaryPrimitives.ReadUInt32LittleEndian(data[8..]);
        float rate = BinaryPrimitives.ReadSingleLittleEndian(data[12..]);
        float duration = BinaryPrimitives.ReadSingleLittleEndian(data[16..]);
        if (tracks is < 1 or > AnbexClipFormat.MaxTracks)
            return Fail(out error, $"track count {tracks} out of range");
        // The upper bound keeps byte distances such as 12 * i within an int when samples are
        // addressed. The lower bound also keeps the unsigned samples - 1 below from wrapping.
        if (samples < 1 || samples > int.MaxValue / 16)
            return Fail(out error, $"sample count {samples} out of range");
        if (!float.IsFinite(rate) || rate <= 0f)
            return Fail(out error, $"sample rate {rate} is not positive");
        // The first sample lies at time 0, so 31 samples at 30 per second last 30 / 30 = 1 second,
        // and a single sample lasts 0. The tolerance is absolute up to one second and relative
        // beyond it.
        float expected = (samples - 1) / rate;
        if (!float.IsFinite(duration) || MathF.Abs(duration - expected) > 1e-4f * MathF.Max(1f, expected))
            return Fail(out error, $"duration {duration} does not match {samples} samples at {rate}");

        var clip = new CompressedClip(bytes, tracks, (int)samples, rate, duration);
        int at = AnbexClipFormat.HeaderSize;
        for (int t = 0; t < tracks; t++)
        {
            // Each entry has five fixed bytes (parent as 16 bits, channel bits, constant bits,
            // name length) followed by the name.
            if (at + 5 > bodyLength)
                return Fail(out error, $"track table ends early at track {t}");
            int parent = BinaryPrimitives.ReadInt16LittleEndian(data[at..]);
            byte channels = data[at + 2], constant = data[at + 3];
            int nameLength = data[at + 4];
            at += 5;
            // Track 0 is the only root, and every other parent must come earlier in the table.
            // That rules out cycles, so a walk up the parents always ends at track 0.
            if (t == 0 ? parent != -1 : parent < 0 || parent >= t)
                return Fail(out error, $"track {t} has parent {parent}");
            if ((channels & ~AnbexClipFormat.AllChannels) != 0 || (constant & ~channels) != 0)
                return Fail(out error, $"track {t} has bad channel bits");
            if (nameLength == 0 || at + nameLength > bodyLength)
                return Fail(out error, $"track {t} has a bad name length");
            ReadOnlySpan<byte> name = data.Slice(at, nameLength);
            if (name.Contains((byte)0))
                return Fail(out error, $"track {t} name holds a zero byte");
            clip.NameBytes[t] = name.ToArray();
            // Latin-1 maps each byte to one character, so no name bytes are lost or merged.
            clip.Names[t] = Encoding.Latin1.GetString(name);
            clip.Parents[t] = parent;
            clip._channels[t] = channels;
            clip._constant[t] = constant;
            at += nameLength;
        }

        // A long, because the sizes added for one track can exceed an int before the end check
        // rejects them.
        long position = at;
        for (int t = 0; t < tracks; t++)
        {
            clip._rotationOffset[t] = clip._translationOffset[t] = clip._scaleOffset[t] = -1;
            byte channels = clip._channels[t], constant = clip._constant[t];
            if ((channels & AnbexClipFormat.RotationBit) != 0)
            {
                clip._rotationOffset[t] = (int)position;
                // A constant rotation is four floats (16 bytes), a sampled one 8 bytes per sample.
                // With 31 samples, a sampled rotation and a constant translation take 248 + 12 =
                // 260 bytes.
                position += (constant & AnbexClipFormat.RotationBit) != 0 ? 16 : 8L * samples;
            }
            if ((channels & AnbexClipFormat.TranslationBit) != 0)
            {
                clip._translationOffset[t] = (int)position;
                position += (constant & AnbexClipFormat.TranslationBit) != 0 ? 12 : 12L * samples;
            }
            if ((channels & AnbexClipFormat.ScaleBit) != 0)
            {
                clip._scaleOffset[t] = (int)position;
                position += (constant & AnbexClipFormat.ScaleBit) != 0 ? 12 : 12L * samples;
            }
            // Checked per track, so an offset that was cut short by the int cast belongs to a clip
            // that is rejected here.
            if (position > bodyLength)
                return Fail(out error, $"channel data of track {t} runs past the end");
        }
        // The data must end exactly at the trailer; leftover bytes mean the table and the data
        // disagree.
        if (position != bodyLength)
            return Fail(out error, $"{bodyLength - position} bytes after the channel data");
        error = "";
        return clip;
    }

    private static CompressedClip? Fail(out string error, string reason)
    {
        error = reason;
        return null;
    }

    /// <summary>Writes every track's pose at the time into result (12 floats a track) and flags (a byte a track).</summary>
    public void Decompress(float time, SampleRoundingPolicy policy, Span<float> result, Span<byte> flags)
    {
        if (!(time > 0f))
            time = 0f; // also NaN
        // At 30 samples per second, time 0.75 gives u = 22.5, so i = 22, f = 0.5 and j = 23. Both
        // indices are clamped to the last sample.
        float u = MathF.Min(time, Duration) * SampleRate;
        int i = Math.Min((int)u, SampleNum - 1);
        float f = u - i;
        int j = Math.Min(i + 1, SampleNum - 1);
        // For that example Floor takes sample 22, Ceil and Nearest take 23, and any other policy
        // keeps f and blends the two.
        switch (policy)
        {
            case SampleRoundingPolicy.Floor: f = 0f; break;
            case SampleRoundingPolicy.Ceil: if (f > 0f) { i = j; f = 0f; } break;
            case SampleRoundingPolicy.Nearest: if (f >= 0.5f) i = j; f = 0f; break;
        }
        // On the last sample j equals i, so a small leftover f is dropped and no second sample is
        // read.
        if (f <= 0f || j == i)
        {
            f = 0f;
            j = i;
        }

        ReadOnlySpan<byte> data = _bytes;
        for (int t = 0; t < NumTracks; t++)
        {
            // Rotation fills floats 0 to 3, translation 4 to 6 and scale 8 to 10. Floats 7 and 11
            // and the slots of absent channels keep their old contents, so readers must consult
            // the flags.
            Span<float> record = result.Slice(t * 12, 12);
            byte constant = _constant[t];
            if (_rotationOffset[t] >= 0)
            {
                Quaternion q;
                if ((constant & AnbexClipFormat.RotationBit) != 0)
                {
                    q = ReadQuaternion(data[_rotationOffset[t]..]);
                }
                else
                {
                    q = ReadQuantized(data[(_rotationOffset[t] + 8 * i)..]);
                    if (f > 0f)
                    {
                        Quaternion b = ReadQuantized(data[(_rotationOffset[t] + 8 * j)..]);
                        // q and -q are the same rotation; flipping b to the same side blends along
                        // the shorter arc.
                        if (Quaternion.Dot(q, b) < 0f)
                            b = -b;
                        q = Quaternion.Lerp(q, b, f); // normalised lerp
                    }
                    else
                    {
                        // Quantized components rarely have length exactly one, so the unblended
                        // sample is normalised too. Constant rotations are returned as stored.
                        q = Quaternion.Normalize(q);
                    }
                }
                record[0] = q.X; record[1] = q.Y; record[2] = q.Z; record[3] = q.W;
            }
            if (_translationOffset[t] >= 0)
            {
                Vector3 p = Sample(data, _translationOffset[t], (constant & AnbexClipFormat.TranslationBit) != 0, i, j, f);
                record[4] = p.X; record[5] = p.Y; record[6] = p.Z;
            }
            if (_scaleOffset[t] >= 0)
            {
                Vector3 s = Sample(data, _scaleOffset[t], (constant & AnbexClipFormat.ScaleBit) != 0, i, j, f);
                record[8] = s.X; record[9] = s.Y; record[10] = s.Z;
            }
            flags[t] = _channels[t];
        }
    }

    private static Vector3 Sample(ReadOnlySpan<byte> data, int offset, bool constant, int i, int j, float f)
    {
        // A constant channel has only one vector, so the sample indices must not be applied to its
        // offset.
        if (constant)
            return ReadVector(data[offset..]);
        Vector3 a = ReadVector(data[(offset + 12 * i)..]);
        return f > 0f ? Vector3.Lerp(a, ReadVector(data[(offset + 12 * j)..]), f) : a;
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> d) => new(
        BinaryPrimitives.ReadSingleLittleEndian(d),
        BinaryPrimitives.ReadSingleLittleEndian(d[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(d[8..]));

    private static Quaternion ReadQuaternion(ReadOnlySpan<byte> d) => new(
        BinaryPrimitives.ReadSingleLittleEndian(d),
        BinaryPrimitives.ReadSingleLittleEndian(d[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(d[8..]),
        BinaryPrimitives.ReadSingleLittleEndian(d[12..]));

    /// <summary>
    /// Four signed 16-bit values in x, y, z, w order. The result is not unit length yet; Decompress
    /// takes care of that.
    /// </summary>
    private static Quaternion ReadQuantized(ReadOnlySpan<byte> d) => new(
        BinaryPrimitives.ReadInt16LittleEndian(d) / AnbexClipFormat.RotationQuantum,
        BinaryPrimitives.ReadInt16LittleEndian(d[2..]) / AnbexClipFormat.RotationQuantum,
        BinaryPrimitives.ReadInt16LittleEndian(d[4..]) / AnbexClipFormat.RotationQuantum,
        BinaryPrimitives.ReadInt16LittleEndian(d[6..]) / AnbexClipFormat.RotationQuantum);
}
