/*
 * Turns two foot transforms into shader inputs every frame, so the floor material can place a
 * capsule at each foot. The feet and the material are set from outside and may arrive in either
 * order, since UpdateCapsules reads them afresh on each call.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim.Render;

/// <summary>Hands the world-to-local matrices of an athlete's two feet, with a capsule size, to a close-up floor material.</summary>
public sealed class CloseUpShadowController : MonoBehaviour
{
    public const string WorldToLocalsName = "_ColliderCapsuleWorld2Locals";
    public const string ParamsName = "_ColliderCapsuleParams";

    public Transform? FootLTransform;
    public Transform? FootRTransform;
    public float FootCapsuleRadius = 0.06f;
    public float FootCapsuleHeight = 0.32f;
    public Material? TargetMaterial;
    private readonly Matrix4x4[] _colliderCapsuleWorld2Locals = new Matrix4x4[2];
    private Vector4 _colliderCapsuleParams;

    protected override void Start() => UpdateCapsules();

    protected override void LateUpdate() => UpdateCapsules();

    public void UpdateCapsules()
    {
        if (TargetMaterial is null) return;
        // Slot 0 is the left foot, slot 1 the right. A missing or destroyed foot gets the
        // identity, which puts its capsule at the world origin instead of failing.
        _colliderCapsuleWorld2Locals[0] = FootLTransform is { } l && l.IsAlive() ? l.worldToLocalMatrix : Matrix4x4.Identity;
        _colliderCapsuleWorld2Locals[1] = FootRTransform is { } r && r.IsAlive() ? r.worldToLocalMatrix : Matrix4x4.Identity;
        _colliderCapsuleParams = new Vector4(FootCapsuleRadius, FootCapsuleHeight, 0, 0);
        TargetMaterial.SetMatrixArray(WorldToLocalsName, _colliderCapsuleWorld2Locals);
        TargetMaterial.SetVector(ParamsName, _colliderCapsuleParams);
    }
}
