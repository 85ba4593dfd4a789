using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>One mesh drawn with a material at a local-to-world matrix (System.Numerics row-vector form).</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World);
