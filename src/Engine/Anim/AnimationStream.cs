using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>
/// One pose of an animator's stream: a local position, rotation and scale per bound joint, which jobs read and
/// write through <see cref="TransformStreamHandle"/>. Each state owns one; the mixer blends them. Reused every frame.
/// </summary>
public sealed class AnimationStream
{
    internal const byte RotationWritten = 1, PositionWritten = 2, ScaleWritten = 4;

    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];
    private byte[] _written = [];

    /// <param name="joints">The joints bound so far: the buffers are made for them at once, so a state that first
    /// gains weight long after it joined its layer makes nothing then.</param>
    internal AnimationStream(Animator animator, int joints)
    {
        Animator = animator;
        Grow(joints);
    }

    public Animator Animator { get; }

    /// <summary>The time step of this evaluation in seconds (already scaled by the graph's speed).</summary>
    public float deltaTime { get; internal set; }

    /// <summary>False while the state's weight is 0: its clock moves but its pose is not wanted.</summary>
    public bool isActive { get; internal set; }

    public int Count { get; private set; }

    internal ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);
    internal ReadOnlySpan<Quaternion> Rotations => _rotations.AsSpan(0, Count);
    internal ReadOnlySpan<Vector3> Scales => _scales.AsSpan(0, Count);
    internal ReadOnlySpan<byte> Written => _written.AsSpan(0, Count);

    /// <summary>Starts an evaluation from the animator's rest pose, growing the buffers when joints were bound since.</summary>
    internal void Begin(AnimPose rest)
    {
        int n = rest.Count;
        Grow(n);
        Count = n;
        rest.Positions.CopyTo(_positions);
        rest.Rotations.CopyTo(_rotations);
        rest.Scales.CopyTo(_scales);
        Array.Clear(_written, 0, n);
    }

    private void Grow(int n)
    {
        if (_positions.Length >= n) return;
        Array.Resize(ref _positions, n);
        Array.Resize(ref _rotations, n);
        Array.Resize(ref _scales, n);
        Array.Resize(ref _written, n);
    }

    internal void CopyFrom(AnimPose pose)
    {
        int n = Math.Min(pose.Count, Count);
        pose.Positions[..n].CopyTo(_positions);
        pose.Rotations[..n].CopyTo(_rotations);
        pose.Scales[..n].CopyTo(_scales);
        pose.Written[..n].CopyTo(_written);
    }

    internal bool Holds(in TransformStreamHandle handle) =>
        ReferenceEquals(handle.Animator, Animator) && (uint)handle.Index < (uint)Count && handle.IsValid;

    internal Vector3 GetPosition(int i) => _positions[i];
    internal Quaternion GetRotation(int i) => _rotations[i];
    internal Vector3 GetScale(int i) => _scales[i];
    internal void SetPosition(int i, Vector3 v) { _positions[i] = v; _written[i] |= PositionWritten; }
    internal void SetRotation(int i, Quaternion q) { _rotations[i] = q; _written[i] |= RotationWritten; }
    internal void SetScale(int i, Vector3 v) { _scales[i] = v; _written[i] |= ScaleWritten; }
}
