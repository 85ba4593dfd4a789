using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// Triangle geometry built in code. Front faces wind clockwise seen from their front (normal = (b - a) x (c - a)),
/// in the left-handed world. Optional channels (normals, uvs, colours) are empty or one entry per vertex.
/// Setting a channel bumps <see cref="RenderResource.Version"/>; after editing an array in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh : RenderResource
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Vector2[] _uvs2 = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];

    public Mesh(string name = "") => Name = name;

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; Changed(); } }
    /// <summary>The second uv set: where each vertex reads its baked lightmap (before the renderer's scale and offset).</summary>
    public Vector2[] Uvs2 { get => _uvs2; set { _uvs2 = value ?? []; Changed(); } }
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Changed(); } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }

    /// <summary>Bones per vertex, heaviest first; empty for a mesh that is not skinned.</summary>
    public BoneWeight[] BoneWeights { get => _boneWeights; set { _boneWeights = value ?? []; Changed(); } }

    /// <summary>Per bone, the mesh's space into that bone's space at bind time (a skinned vertex is v x bindPose x boneToWorld).</summary>
    public Matrix4x4[] BindPoses { get => _bindPoses; set { _bindPoses = value ?? []; Changed(); } }

    public bool IsSkinned => _boneWeights.Length > 0 && _bindPoses.Length > 0;

    public int VertexCount => _vertices.Length;

    public void MarkChanged() => Changed();

    /// <summary>Smooth normals from the triangles' face normals, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
    }

    /// <summary>The smallest box holding every vertex (zero at the origin when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    /// <summary>Throws when the channels or indices do not fit together; hosts call it before uploading.</summary>
    public void Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != 0 && _normals.Length != n) throw new InvalidOperationException($"Mesh '{Name}': {_normals.Length} normals for {n} vertices.");
        if (_uvs.Length != 0 && _uvs.Length != n) throw new InvalidOperationException($"Mesh '{Name}': {_uvs.Length} uvs for {n} vertices.");
        if (_uvs2.Length != 0 && _uvs2.Length != n) throw new InvalidOperationException($"Mesh '{Name}': {_uvs2.Length} second uvs for {n} vertices.");
        if (_colors.Length != 0 && _colors.Length != n) throw new InvalidOperationException($"Mesh '{Name}': {_colors.Length} colours for {n} vertices.");
        if (_boneWeights.Length != 0 && _boneWeights.Length != n) throw new InvalidOperationException($"Mesh '{Name}': {_boneWeights.Length} bone weights for {n} vertices.");
        foreach (var w in _boneWeights)
        {
            int bones = _bindPoses.Length;
            if ((uint)w.Bone0 >= (uint)bones || (w.Weight1 > 0 && (uint)w.Bone1 >= (uint)bones) || (w.Weight2 > 0 && (uint)w.Bone2 >= (uint)bones) || (w.Weight3 > 0 && (uint)w.Bone3 >= (uint)bones))
                throw new InvalidOperationException($"Mesh '{Name}': a vertex names a bone outside its {bones} bind poses.");
        }
        if (_triangles.Length % 3 != 0) throw new InvalidOperationException($"Mesh '{Name}': {_triangles.Length} indices is not a whole number of triangles.");
        foreach (int i in _triangles)
            if ((uint)i >= (uint)n) throw new InvalidOperationException($"Mesh '{Name}': index {i} is outside its {n} vertices.");
    }
}
