using System.Numerics;

namespace Pitchside.Engine.Anim;

/// <summary>A scene object read by the animation passes from outside the stream (its world placement).</summary>
public readonly struct TransformSceneHandle
{
    private readonly Transform? _transform;

    internal TransformSceneHandle(Transform transform) => _transform = transform;

    public bool IsValid => _transform is not null && EngineObject.IsAlive(_transform);

    public Vector3 GetPosition() => Joint.position;
    public Quaternion GetRotation() => Joint.rotation;

    private Transform Joint => _transform ?? throw new InvalidOperationException("The scene handle is not bound.");
}
