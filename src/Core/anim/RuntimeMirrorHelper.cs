using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>The arithmetic that plays a clip as its left-right mirror image at read time.</summary>
public static class RuntimeMirrorHelper
{
    // Made on each ask: a struct in a static field is boxed when the class is first used, which a match step did
    // at its first mirrored pose (three boxes, 240 B).
    public static Matrix4 XMirrorMatrix => Matrix4.Scale(new Vector3(-1f, 1f, 1f));
    public static Matrix4 YMirrorMatrix => Matrix4.Scale(new Vector3(1f, -1f, 1f));
    public static Matrix4 ZMirrorMatrix => Matrix4.Scale(new Vector3(1f, 1f, -1f));

    public static Vector3 MirrorVector(Vector3 v, MirrorAxis axis) => axis switch
    {
        MirrorAxis.X => new Vector3(-v.X, v.Y, v.Z),
        MirrorAxis.Y => new Vector3(v.X, -v.Y, v.Z),
        MirrorAxis.Z => new Vector3(v.X, v.Y, -v.Z),
        _ => throw new ArgumentOutOfRangeException(nameof(axis)),
    };

    public static Quaternion MirrorRotation(Quaternion q, MirrorAxis axis) => axis switch
    {
        MirrorAxis.X => new Quaternion(q.X, -q.Y, -q.Z, q.W),
        MirrorAxis.Y => new Quaternion(-q.X, q.Y, -q.Z, q.W),
        MirrorAxis.Z => new Quaternion(-q.X, -q.Y, q.Z, q.W),
        _ => throw new ArgumentOutOfRangeException(nameof(axis)),
    };

    /// <summary>
    /// The destination joint's local matrix that mirrors the source joint's change away from its bind pose
    /// (taken in root space with the source's parent in its bind pose).
    /// </summary>
    public static Matrix4 GetMirrorMatrix(in Matrix4 sourceLocal, in Matrix4 sourceBind, in Matrix4 sourceParentBind,
        in Matrix4 destinationBind, in Matrix4 destinationParentBind, MirrorAxis axis)
    {
        if ((uint)axis > (uint)MirrorAxis.Z)
            throw new ArgumentOutOfRangeException(nameof(axis));
        Matrix4 a = sourceParentBind * sourceLocal;
        Matrix4 b = a * sourceBind.Inverse;
        Matrix4 c = Matrix4.TRS(MirrorVector(b.GetPosition(), axis), MirrorRotation(b.Rotation, axis), b.LossyScale);
        Matrix4 d = c * destinationBind;
        return destinationParentBind.Inverse * d;
    }
}
