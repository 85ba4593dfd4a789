using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>
/// Reads joint matrices from the pose last decoded into a skeleton-bound context, in root space or relative to the
/// motion node, optionally mirrored left to right. A small value copied freely; allocation-free.
/// </summary>
public readonly struct BipContextReader
{
    private readonly DecompressContextReader _reader;
    private readonly Matrix4[] _bind;
    private readonly int[] _mirror;

    public BipContextReader(DecompressContextReader reader, Matrix4[] trackBindPoses, int[] mirrorTrackIndex)
    {
        _reader = reader;
        _bind = trackBindPoses;
        _mirror = mirrorTrackIndex;
    }

    public DecompressContextReader Reader => _reader;
    public float Duration => _reader.Duration;
    public int NumTracks => _reader.NumTracks;

    public int GetParentTrackIndex(int track) => _reader.ParentTrackIndices[track];
    public int GetMirrorTrackIndex(int track) => _mirror[track];

    public void Seek(float time, SampleRoundingPolicy policy) => _reader.Seek(time, policy);
    public void Decompress() => _reader.Decompress();

    public void Decompress(float time, SampleRoundingPolicy policy)
    {
        _reader.Seek(time, policy);
        _reader.Decompress();
    }

    public Matrix4 SeekAndReadInRoot(int track, float time, SampleRoundingPolicy policy) =>
        _reader.SeekAndReadInRoot(track, time, policy);

    /// <summary>The joint's local matrix; mirrored, the partner's animation drives it.</summary>
    public Matrix4 GetJoint(int track, bool mirror)
    {
        if (track <= 0)
            return Matrix4.Identity;
        Matrix4 local = _reader.GetTrackMatrix(mirror ? _mirror[track] : track);
        return GetJoint(track, local, mirror);
    }

    /// <summary>The given local matrix as this joint's, mirrored from its partner's bind pose when asked.</summary>
    public Matrix4 GetJoint(int track, in Matrix4 local, bool mirror)
    {
        if (track <= 0)
            return Matrix4.Identity;
        if (!mirror)
            return local;
        int m = _mirror[track];
        return RuntimeMirrorHelper.GetMirrorMatrix(local, _bind[m], ParentBind(m), _bind[track], ParentBind(track), MirrorAxis.X);
    }

    /// <summary>The joint in the space of track 0, chaining at most ten ancestors.</summary>
    public Matrix4 GetJntInRoot(int track, bool mirror)
    {
        if (track < 0)
            return Matrix4.Identity;
        Matrix4 m = GetJoint(track, mirror);
        int[] parents = _reader.ParentTrackIndices;
        int parent = parents[track];
        for (int n = 0; parent > 0 && n < DecompressContextReader.MaxAncestors; n++)
        {
            m = GetJoint(parent, mirror) * m;
            parent = parents[parent];
        }
        return m;
    }

    /// <summary>The track relative to the motion node, from the plain decoded chain; mirrored across the node's x = 0.</summary>
    public Matrix4 GetJntInModel(int track, int motionNodeTrack, bool mirror)
    {
        if (mirror && track >= 0)
            track = _mirror[track];
        Matrix4 result = _reader.GetTrackMatrixInRoot(motionNodeTrack).Inverse * _reader.GetTrackMatrixInRoot(track);
        return mirror ? RuntimeMirrorHelper.XMirrorMatrix * result : result;
    }

    private Matrix4 ParentBind(int track)
    {
        int parent = _reader.ParentTrackIndices[track];
        return parent >= 0 ? _bind[parent] : Matrix4.Identity;
    }
}
