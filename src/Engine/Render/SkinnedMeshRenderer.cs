using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// Draws a skinned mesh moved by scene transforms: each vertex follows its bones (one per bind pose, in order),
/// so the renderer's own transform does not place it. Like <see cref="MeshRenderer"/>, the material is shared
/// until <see cref="material"/> is first asked for.
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour
{
    private Material? _material;
    // A copy made by Instantiate shares the material until it asks for its own.
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] private Matrix4x4[] _skin = [];

    public Mesh? sharedMesh { get; set; }

    /// <summary>The transforms that move the mesh, one per bind pose; an empty slot leaves its vertices at the root bone.</summary>
    public Transform?[] bones { get; set; } = [];

    public Transform? rootBone { get; set; }

    /// <summary>The stored names of <see cref="bones"/>, by which an avatar binds a part to its own skeleton.</summary>
    public string[] boneNames { get; set; } = [];

    public string rootBoneName { get; set; } = "";

    /// <summary>Whether the mesh casts engine shadows (kept for the pipeline; the planar shadows do not read it).</summary>
    public bool castShadows { get; set; } = true;

    public Material? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(_material ?? MeshRenderer.DefaultMaterial);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>The bone matrices of this frame (bind pose times bone to world), in a buffer reused every frame.</summary>
    public ReadOnlySpan<Matrix4x4> ComputeSkin()
    {
        var mesh = sharedMesh;
        if (mesh is null) return default;
        var bind = mesh.BindPoses;
        if (_skin.Length < bind.Length) _skin = new Matrix4x4[bind.Length];
        var fallback = rootBone is { } root && root.IsAlive() ? root.localToWorldMatrix : transform.localToWorldMatrix;
        var list = bones;
        for (int i = 0; i < bind.Length; i++)
        {
            var bone = i < list.Length ? list[i] : null;
            _skin[i] = bind[i] * (bone is not null && bone.IsAlive() ? bone.localToWorldMatrix : fallback);
        }
        return _skin.AsSpan(0, bind.Length);
    }

    internal override void EngineEnable() => RenderWorld.For(this)?.Add(this);

    internal override void EngineDisable() => RenderWorld.For(this)?.Remove(this);
}
