using System.Numerics;
using System.Text;
using Pitchside.Anim;

namespace Pitchside.Content.Models;

/// <summary>
/// Geometry being built for one stored mesh: vertices with normals, uvs, RGBA colours and up to two bone weights,
/// triangles wound clockwise from the front (the engine's rule), and the bones it is skinned to by name.
/// Written in the engine's mesh format (see the engine's mesh reader).
/// </summary>
internal sealed class MeshData
{
    public readonly record struct Skin(int Bone0, int Bone1, float Weight1)
    {
        public static Skin Of(int bone) => new(bone, bone, 0);
    }

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private Vector2[]? _uvs2;
    private readonly List<(byte R, byte G, byte B, byte A)> _colors = [];
    private readonly List<Skin> _skins = [];
    private readonly List<int> _indices = [];

    public MeshData(BipSkeleton? skeleton)
    {
        Skeleton = skeleton;
        if (skeleton is null) return;
        // Every joint but the skeleton root is a bone; bind poses are the joints' bind transforms in the root's space.
        Bones = [.. skeleton.Joints.Skip(1).Select(j => j.Name)];
    }

    public BipSkeleton? Skeleton { get; }

    public string[] Bones { get; } = [];

    public int VertexCount => _positions.Count;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Skin> Skins => _skins;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The second uv set (the lightmap's), one per vertex; none until a bake lays it out.</summary>
    public Vector2[]? Uvs2
    {
        get => _uvs2;
        set => _uvs2 = value is null || value.Length == _positions.Count ? value : throw new ArgumentException($"{value.Length} second uvs for {_positions.Count} vertices");
    }

    public int Bone(string name)
    {
        int i = Array.IndexOf(Bones, name);
        return i >= 0 ? i : throw new ArgumentException($"no bone '{name}'");
    }

    /// <summary>A joint's bind position in the skeleton root's space.</summary>
    public Vector3 At(string joint) => Skeleton!.RootSpaceMatrix(Skeleton.IndexOf(joint)).GetPosition();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, (byte R, byte G, byte B, byte A) color, Skin skin)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color);
        _skins.Add(skin);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose front faces its normals' side (the winding is fixed from the normals).</summary>
    public void Triangle(int a, int b, int c)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var mean = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(n, mean) < 0) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public byte[] Write()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        int n = _positions.Count;
        bool skinned = Skeleton is not null;
        w.Write(Encoding.ASCII.GetBytes("PMSH"));
        w.Write(1);
        w.Write(n);
        w.Write(_indices.Count);
        w.Write(skinned ? Bones.Length : 0);
        bool uv2 = _uvs2 is not null && _uvs2.Length == n;
        w.Write((byte)(1 | 2 | 4 | (skinned ? 8 : 0) | (uv2 ? 16 : 0)));
        foreach (var p in _positions) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
        foreach (var p in _normals) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
        foreach (var p in _uvs) { w.Write(p.X); w.Write(p.Y); }
        if (uv2) foreach (var p in _uvs2!) { w.Write(p.X); w.Write(p.Y); }
        foreach (var c in _colors) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
        if (skinned)
        {
            foreach (var s in _skins)
            {
                bool two = s.Weight1 > 0 && s.Bone1 != s.Bone0;
                w.Write((byte)s.Bone0); w.Write((byte)(two ? s.Bone1 : 0)); w.Write((byte)0); w.Write((byte)0);
                w.Write(two ? 1 - s.Weight1 : 1f); w.Write(two ? s.Weight1 : 0f); w.Write(0f); w.Write(0f);
            }
            for (int b = 0; b < Bones.Length; b++)
            {
                var bind = Skeleton!.RootSpaceMatrix(Skeleton.IndexOf(Bones[b])).Inverse.ToNumerics();
                foreach (float f in new[] { bind.M11, bind.M12, bind.M13, bind.M14, bind.M21, bind.M22, bind.M23, bind.M24, bind.M31, bind.M32, bind.M33, bind.M34, bind.M41, bind.M42, bind.M43, bind.M44 })
                    w.Write(f);
            }
        }
        foreach (int i in _indices) w.Write(i);
        w.Flush();
        return ms.ToArray();
    }
}
