/*
 * Turns a clip's tracks into one little-endian byte array: a header, then a record per track, then
 * the channel values, then a checksum. Write runs Validate first, because the narrowing casts and
 * array indexing after it rely on the limits checked there. It then walks the tracks twice in the
 * same order, first for the records and then for the values. The flags found by IsConstant in the
 * first walk decide in the second whether a channel stores one value or one per sample.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Pitchside.Anim;

/// <summary>Encodes clips in the compressed clip format (see <see cref="AnbexClipFormat"/>).</summary>
public static class AnbexClipWriter
{
    // Samples closer than this to the first one make a channel constant.
    private const float ConstantTolerance = 1e-6f;

    /// <exception cref="ArgumentException">The clip breaks a rule of the format; the message names the track.</exception>
    public static byte[] Write(AnbexClipData clip)
    {
        Validate(clip);
        int samples = clip.SampleCount;
        using var stream = new MemoryStream();
        var writer = new BinaryWriter(stream); // little-endian
        writer.Write(AnbexClipFormat.Magic);
        writer.Write(AnbexClipFormat.Version);
        writer.Write((ushort)clip.Tracks.Count);
        writer.Write((uint)samples);
        writer.Write(clip.SampleRate);
        writer.Write(clip.Duration);

        // Kept from the first walk so that the values written below match the flags already in the
        // track records.
        var constants = new byte[clip.Tracks.Count];
        for (int t = 0; t < clip.Tracks.Count; t++)
        {
            AnbexTrackData track = clip.Tracks[t];
            // Both bytes use the same bit per channel. An absent channel has neither bit set, a
            // sampled one only the first, a constant one both.
            byte channels = 0, constant = 0;
            if (track.Rotations is { } r) { channels |= AnbexClipFormat.RotationBit; if (IsConstant(r)) constant |= AnbexClipFormat.RotationBit; }
            if (track.Translations is { } p) { channels |= AnbexClipFormat.TranslationBit; if (IsConstant(p)) constant |= AnbexClipFormat.TranslationBit; }
            if (track.Scales is { } s) { channels |= AnbexClipFormat.ScaleBit; if (IsConstant(s)) constant |= AnbexClipFormat.ScaleBit; }
            constants[t] = constant;
            // Validate limits names to 1 to 255 ASCII characters, so one character is one byte and
            // the length fits the single byte written before the name.
            byte[] name = Encoding.ASCII.GetBytes(track.Name);
            writer.Write((short)track.Parent);
            writer.Write(channels);
            writer.Write(constant);
            writer.Write((byte)name.Length);
            writer.Write(name);
        }

        for (int t = 0; t < clip.Tracks.Count; t++)
        {
            AnbexTrackData track = clip.Tracks[t];
            if (track.Rotations is { } rotations)
            {
                // A constant rotation is stored once as four full floats; only sampled rotations
                // are quantized to shorts.
                if ((constants[t] & AnbexClipFormat.RotationBit) != 0)
                {
                    Quaternion q = Quaternion.Normalize(rotations[0]);
                    writer.Write(q.X); writer.Write(q.Y); writer.Write(q.Z); writer.Write(q.W);
                }
                else
                {
                    // Only a starting value: the first sample skips the sign test. Later samples
                    // are compared with the previous one as written, after any sign change, so the
                    // whole run stays in one hemisphere.
                    Quaternion previous = Quaternion.Identity;
                    for (int i = 0; i < samples; i++)
                    {
                        Quaternion q = Quaternion.Normalize(rotations[i]);
                        if (i > 0 && Quaternion.Dot(previous, q) < 0f)
                            q = -q; // keep neighbours in one hemisphere so interpolation takes the short way
                        previous = q;
                        writer.Write(Quantize(q.X)); writer.Write(Quantize(q.Y));
                        writer.Write(Quantize(q.Z)); writer.Write(Quantize(q.W));
                    }
                }
            }
            WriteVectors(writer, track.Translations, (constants[t] & AnbexClipFormat.TranslationBit) != 0, samples);
            WriteVectors(writer, track.Scales, (constants[t] & AnbexClipFormat.ScaleBit) != 0, samples);
        }

        writer.Flush();
        byte[] body = stream.ToArray();
        // The checksum covers the body alone and goes right behind it, so it must be taken after
        // the last body byte is written.
        var result = new byte[body.Length + AnbexClipFormat.TrailerSize];
        body.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(body.Length), AnbexClipFormat.Adler32(body));
        return result;
    }

    /// <summary>
    /// Writes raw floats, nothing for an absent channel. An array of length 1 is always found
    /// constant, so the sampled case has one value per sample to index.
    /// </summary>
    private static void WriteVectors(BinaryWriter writer, Vector3[]? values, bool constant, int samples)
    {
        if (values is null)
            return;
        int count = constant ? 1 : samples;
        for (int i = 0; i < count; i++)
        {
            writer.Write(values[i].X); writer.Write(values[i].Y); writer.Write(values[i].Z);
        }
    }

    /// <summary>
    /// Rounds to the nearest step and clamps to the symmetric range, so the cast cannot overflow
    /// and -32768 is never written.
    /// </summary>
    private static short Quantize(float value) =>
        (short)Math.Clamp(MathF.Round(value * AnbexClipFormat.RotationQuantum), -32767f, 32767f);

    /// <summary>
    /// Compares with the first sample, not the neighbour, so a slow drift still counts as motion.
    /// The absolute dot product treats q and -q as the same rotation; the tolerance allows a turn
    /// of about 0.16 degrees.
    /// </summary>
    private static bool IsConstant(Quaternion[] values)
    {
        Quaternion first = Quaternion.Normalize(values[0]);
        foreach (Quaternion value in values)
        {
            if (MathF.Abs(Quaternion.Dot(first, Quaternion.Normalize(value))) < 1f - ConstantTolerance)
                return false;
        }
        return true;
    }

    private static bool IsConstant(Vector3[] values)
    {
        foreach (Vector3 value in values)
        {
            Vector3 d = Vector3.Abs(value - values[0]);
            if (d.X > ConstantTolerance || d.Y > ConstantTolerance || d.Z > ConstantTolerance)
                return false;
        }
        return true;
    }

    private static void Validate(AnbexClipData clip)
    {
        if (clip.SampleCount < 1)
            throw new ArgumentException("a clip needs at least one sample");
        // The finite test is needed beside the comparison, since NaN <= 0 is false and would pass.
        if (!float.IsFinite(clip.SampleRate) || clip.SampleRate <= 0f)
            throw new ArgumentException($"sample rate {clip.SampleRate} is not positive");
        if (clip.Tracks.Count is < 1 or > AnbexClipFormat.MaxTracks)
            throw new ArgumentException($"a clip has 1 to {AnbexClipFormat.MaxTracks} tracks, not {clip.Tracks.Count}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < clip.Tracks.Count; t++)
        {
            AnbexTrackData track = clip.Tracks[t];
            if (track.Name.Length is 0 or > 255 || track.Name.Any(c => c is '\0' or > '\x7f'))
                throw new ArgumentException($"track {t}: name \"{track.Name}\" is not 1 to 255 ASCII characters");
            if (!names.Add(track.Name))
                throw new ArgumentException($"track {t}: duplicate name \"{track.Name}\"");
            // Parents come before their children and track 0 is the only root: track 3 may name 0,
            // 1 or 2, track 0 only -1.
            bool parentOk = t == 0 ? track.Parent == -1 : track.Parent >= 0 && track.Parent < t;
            if (!parentOk)
                throw new ArgumentException($"track {t} \"{track.Name}\": parent {track.Parent} must be {(t == 0 ? "-1" : "below its own index")}");
            CheckLength(track.Name, "rotation", track.Rotations?.Length, clip.SampleCount);
            CheckLength(track.Name, "translation", track.Translations?.Length, clip.SampleCount);
            CheckLength(track.Name, "scale", track.Scales?.Length, clip.SampleCount);
        }
    }

    /// <summary>
    /// A null length is an absent channel and passes. With 30 samples, lengths 1 and 30 pass while
    /// 0 and 29 throw.
    /// </summary>
    private static void CheckLength(string track, string channel, int? length, int samples)
    {
        if (length is { } n && n != 1 && n != samples)
            throw new ArgumentException($"track \"{track}\": {channel} has {n} values, not 1 or {samples}");
    }
}
