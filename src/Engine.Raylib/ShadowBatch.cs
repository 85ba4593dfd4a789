using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// One shadow pass's casters gathered into a few big buffers in world space, so a pass is one draw instead of one per
/// caster: under software GL each draw costs more than the vertices it moves.
/// </summary>
internal sealed unsafe class ShadowBatch : IDisposable
{
    public const int MaxVertices = ushort.MaxValue; // 16-bit indices
    private const int MaxIndices = 3 * 65536;

    private sealed class Chunk
    {
        public Raylib_cs.Mesh Mesh;
        public int IndexSlot, Vertices, Indices;
    }

    private readonly List<Chunk> _chunks = [];
    private int _used;

    public void Begin()
    {
        _used = 0;
        foreach (var c in _chunks) c.Vertices = c.Indices = 0;
    }

    /// <summary>Adds a mesh's triangles (16-bit indices, or none for a plain triangle list) moved by <paramref name="world"/>.</summary>
    public void Add(float* vertices, int vertexCount, ushort* indices, int indexCount, in Matrix4x4 world)
    {
        int corners = indices == null ? vertexCount : indexCount;
        if (vertexCount == 0 || corners == 0 || vertexCount > MaxVertices || corners > MaxIndices) return;
        var chunk = Current(vertexCount, corners);
        var to = new Span<Vector3>(chunk.Mesh.Vertices, MaxVertices)[chunk.Vertices..];
        var from = new ReadOnlySpan<Vector3>(vertices, vertexCount);
        if (world.IsIdentity) from.CopyTo(to);
        else for (int i = 0; i < from.Length; i++) to[i] = Vector3.Transform(from[i], world);
        var toIndices = new Span<ushort>(chunk.Mesh.Indices, MaxIndices)[chunk.Indices..];
        int offset = chunk.Vertices;
        if (indices == null) for (int i = 0; i < corners; i++) toIndices[i] = (ushort)(offset + i);
        else for (int i = 0; i < corners; i++) toIndices[i] = (ushort)(offset + indices[i]);
        chunk.Vertices += vertexCount;
        chunk.Indices += corners;
    }

    /// <summary>Sends what was added and draws it with the material's shader at the identity.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < _used; i++)
        {
            var c = _chunks[i];
            if (c.Indices == 0) continue;
            RL.UpdateMeshBuffer(c.Mesh, 0, c.Mesh.Vertices, c.Vertices * 3 * sizeof(float), 0);
            RL.UpdateMeshBuffer(c.Mesh, c.IndexSlot, c.Mesh.Indices, c.Indices * sizeof(ushort), 0);
            var part = c.Mesh;
            part.VertexCount = c.Vertices;
            part.TriangleCount = c.Indices / 3;
            RL.DrawMesh(part, material, Matrix4x4.Identity);
        }
    }

    private Chunk Current(int vertices, int corners)
    {
        if (_used > 0)
        {
            var last = _chunks[_used - 1];
            if (last.Vertices + vertices <= MaxVertices && last.Indices + corners <= MaxIndices) return last;
        }
        if (_used == _chunks.Count) _chunks.Add(Make());
        return _chunks[_used++];
    }

    private static Chunk Make()
    {
        var m = new Raylib_cs.Mesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        m.Vertices = RL.New<float>(MaxVertices * 3);
        m.Indices = RL.New<ushort>(MaxIndices);
        RL.UploadMesh(ref m, true);
        // The index buffer's slot among raylib's nine: the last one this mesh fills (its texcoord buffer is made empty).
        int slot = 6;
        for (int i = 8; i > 0; i--)
            if (m.VboId[i] != 0) { slot = i; break; }
        return new Chunk { Mesh = m, IndexSlot = slot };
    }

    public void Dispose()
    {
        foreach (var c in _chunks) RL.UnloadMesh(c.Mesh);
        _chunks.Clear();
    }
}
