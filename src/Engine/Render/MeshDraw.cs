using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// One mesh drawn with a material at a local-to-world matrix (System.Numerics row-vector form); a skinned draw
/// takes its bone matrices from its view's bone buffer instead (<see cref="BoneCount"/> of them from <see cref="BoneStart"/>).
/// <see cref="Layer"/> is the renderer's object layer, which tagged passes filter on; <see cref="Properties"/> the
/// renderer's values over its material, if any; <see cref="LightmapIndex"/> the installed lightmap it reads through its
/// second uvs (-1 for none), at <see cref="LightmapScaleOffset"/> (scale x, y, offset z, w).
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, int BoneStart = 0, int BoneCount = 0, int Layer = 0,
    MaterialPropertyBlock? Properties = null, int LightmapIndex = -1, Vector4 LightmapScaleOffset = default)
{
    public bool IsSkinned => BoneCount > 0;
}
