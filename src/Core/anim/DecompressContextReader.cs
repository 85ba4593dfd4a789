using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>
/// Seeks, decodes and reads per-track matrices on a context's shared buffers. A small value copied freely (also into
/// animation jobs); valid while its holder stays bound to the same clip. Reading allocates nothing.
/// </summary>
public readonly struct DecompressContextReader
{
    /// <summary>Ancestors applied at most when a track is taken into the root's space.</summary>
    public const int MaxAncestors = 10;

    private readonly float[] _result;
    private readonly byte[] _flags;
    private readonly nint _context;

    public DecompressContextReader(DecompressContextHolder holder, AnbexClipHolder? clip)
    {
        _result = holder.ResultBuffer;
        _flags = holder.FlagBuffer;
        _context = holder.GetContext();
        ParentTrackIndices = holder.ParentTrackIndices;
        if (clip is not null)
        {
            Duration = clip.Duration;
            SampleRate = clip.SampleRate;
            SampleNum = clip.SampleNum;
            NumTracks = clip.NumTracks;
        }
    }

    public float Duration { get; }
    public float SampleRate { get; }
    public int SampleNum { get; }
    public int NumTracks { get; }
    public int[] ParentTrackIndices { get; }

    public void Seek(float time, SampleRoundingPolicy policy) => AnbexBinding.SeekInContext(_context, time, policy);

    public void Decompress() => AnbexBinding.DecompressTracks(_context, _result, _flags);

    public bool HasTrackRotation(int track) => (_flags[track] & AnbexClipFormat.RotationBit) != 0;
    public bool HasTrackPosition(int track) => (_flags[track] & AnbexClipFormat.TranslationBit) != 0;
    public bool HasTrackScale(int track) => (_flags[track] & AnbexClipFormat.ScaleBit) != 0;

    public Quaternion GetTrackRotation(int track)
    {
        int at = track * 12;
        return new Quaternion(_result[at], _result[at + 1], _result[at + 2], _result[at + 3]);
    }

    public Vector3 GetTrackPosition(int track)
    {
        int at = track * 12 + 4;
        return new Vector3(_result[at], _result[at + 1], _result[at + 2]);
    }

    public Vector3 GetTrackScale(int track)
    {
        int at = track * 12 + 8;
        return new Vector3(_result[at], _result[at + 1], _result[at + 2]);
    }

    /// <summary>The track's local TRS; defaults where a channel was not written; identity for a negative track.</summary>
    public Matrix4 GetTrackMatrix(int track)
    {
        if (track < 0)
            return Matrix4.Identity;
        byte flag = _flags[track];
        Quaternion r = (flag & AnbexClipFormat.RotationBit) != 0 ? GetTrackRotation(track) : Quaternion.Identity;
        Vector3 t = (flag & AnbexClipFormat.TranslationBit) != 0 ? GetTrackPosition(track) : Vector3.Zero;
        Vector3 s = (flag & AnbexClipFormat.ScaleBit) != 0 ? GetTrackScale(track) : Vector3.One;
        return Matrix4.TRS(t, r, s);
    }

    /// <summary>The track in the space of track 0 (whose own transform is never applied).</summary>
    public Matrix4 GetTrackMatrixInRoot(int track)
    {
        if (track < 0)
            return Matrix4.Identity;
        Matrix4 m = GetTrackMatrix(track);
        int parent = ParentTrackIndices[track];
        for (int n = 0; parent > 0 && n < MaxAncestors; n++)
        {
            m = GetTrackMatrix(parent) * m;
            parent = ParentTrackIndices[parent];
        }
        return m;
    }

    public Matrix4 SeekAndReadInRoot(int track, float time, SampleRoundingPolicy policy)
    {
        Seek(time, policy);
        Decompress();
        return GetTrackMatrixInRoot(track);
    }
}
