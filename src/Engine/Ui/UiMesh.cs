using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>The vertices and triangles a <see cref="MeshGraphic"/> draws; cleared and refilled when the graphic changes.</summary>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = [];

    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> Triangles { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        Triangles.Clear();
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Vertices.Add(new UiVertex(position, color, uv));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int n = Vertices.Count;
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n) throw new ArgumentOutOfRangeException(nameof(a), "A triangle names a vertex the mesh does not have.");
        Triangles.Add(a); Triangles.Add(b); Triangles.Add(c);
    }
}
