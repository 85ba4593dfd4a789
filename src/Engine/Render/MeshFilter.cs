namespace Pitchside.Engine.Render;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    /// <summary>The mesh, shared with whoever else uses it.</summary>
    public Mesh? sharedMesh { get => _mesh; set => _mesh = value; }

    /// <summary>The mesh; same as <see cref="sharedMesh"/> (meshes are not copied on access).</summary>
    public Mesh? mesh { get => _mesh; set => _mesh = value; }
}
