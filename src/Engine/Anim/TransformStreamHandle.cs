using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>A joint bound to an animator's stream: its local transform is read and written through the handle.</summary>
public readonly struct TransformStreamHandle : IEquatable<TransformStreamHandle>
{
    private readonly Transform? _transform;

    internal TransformStreamHandle(Animator animator, Transform transform, int index)
    {
        Animator = animator;
        _transform = transform;
        Index = index;
    }

    public Animator? Animator { get; }

    /// <summary>The joint's place in its animator's stream.</summary>
    public int Index { get; }

    /// <summary>Bound to a stream whose joint still exists (a default handle is not).</summary>
    public bool IsValid => _transform is not null && EngineObject.IsAlive(_transform);

    public Vector3 GetLocalPosition() => Joint.localPosition;
    public Quaternion GetLocalRotation() => Joint.localRotation;
    public Vector3 GetLocalScale() => Joint.localScale;
    public void SetLocalPosition(Vector3 value) => Joint.localPosition = value;
    public void SetLocalRotation(Quaternion value) => Joint.localRotation = value;
    public void SetLocalScale(Vector3 value) => Joint.localScale = value;

    /// <summary>Whether the handle belongs to the stream's animator and its joint still exists.</summary>
    public bool IsValidIn(AnimationStream stream) => stream.Holds(this);

    public Vector3 GetLocalPosition(AnimationStream stream) => stream.GetPosition(Index);
    public Quaternion GetLocalRotation(AnimationStream stream) => stream.GetRotation(Index);
    public Vector3 GetLocalScale(AnimationStream stream) => stream.GetScale(Index);
    public void SetLocalPosition(AnimationStream stream, Vector3 value) => stream.SetPosition(Index, value);
    public void SetLocalRotation(AnimationStream stream, Quaternion value) => stream.SetRotation(Index, value);
    public void SetLocalScale(AnimationStream stream, Vector3 value) => stream.SetScale(Index, value);

    private Transform Joint => _transform ?? throw new InvalidOperationException("The stream handle is not bound.");

    public bool Equals(TransformStreamHandle other) => ReferenceEquals(_transform, other._transform) && ReferenceEquals(Animator, other.Animator);
    public override bool Equals(object? obj) => obj is TransformStreamHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_transform, Animator);
}
