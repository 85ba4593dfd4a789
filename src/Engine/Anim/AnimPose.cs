/*
 * Keeps joint values in four parallel arrays that only grow, so copying and blending poses
 * allocates nothing once they are large enough.
 */
using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>A blended pose of an animator's stream with the channels some state wrote.</summary>
internal sealed class AnimPose
{
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];
    private byte[] _written = [];

    public int Count { get; private set; }
    public Span<Vector3> Positions => _positions.AsSpan(0, Count);
    public Span<Quaternion> Rotations => _rotations.AsSpan(0, Count);
    public Span<Vector3> Scales => _scales.AsSpan(0, Count);
    public Span<byte> Written => _written.AsSpan(0, Count);

    public void Resize(int n)
    {
        // Slots gained by a larger count are not cleared, so the caller must fill them.
        Reserve(n);
        Count = n;
    }

    /// <summary>Room for <paramref name="n"/> joints, the count unchanged.</summary>
    public void Reserve(int n)
    {
        // The arrays grow together, so one length speaks for all four: with 40 slots, 30 returns
        // here and 50 reallocates, leaving spans taken earlier on the old arrays.
        if (_positions.Length >= n) return;
        Array.Resize(ref _positions, n);
        Array.Resize(ref _rotations, n);
        Array.Resize(ref _scales, n);
        Array.Resize(ref _written, n);
    }

    public void CopyFrom(AnimPose other)
    {
        Resize(other.Count);
        other.Positions.CopyTo(_positions);
        other.Rotations.CopyTo(_rotations);
        other.Scales.CopyTo(_scales);
        other.Written.CopyTo(_written);
    }
}
