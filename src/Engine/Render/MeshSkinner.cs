using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// Poses a skinned mesh on the CPU: each vertex goes through its bones' matrices (bind pose times bone to world),
/// blended by weight. Under software GL this is far cheaper than skinning in the vertex shader, and the posed copy
/// serves the lit pass and every shadow pass of the frame.
/// </summary>
public static class MeshSkinner
{
    /// <summary>Each vertex's weights kept to its <paramref name="bones"/> heaviest bones and scaled to sum to 1.</summary>
    public static BoneWeight[] Limit(ReadOnlySpan<BoneWeight> weights, int bones)
    {
        var limited = new BoneWeight[weights.Length];
        for (int i = 0; i < weights.Length; i++) limited[i] = weights[i].Limit(bones);
        return limited;
    }

    /// <summary>
    /// Writes the posed positions (and normals, when the mesh has them and <paramref name="posedNormals"/> is not
    /// empty) of every vertex. A weight that names a bone past <paramref name="bones"/> is left out and the others
    /// share its part; a vertex left with none keeps its place.
    /// </summary>
    public static void Skin(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<BoneWeight> weights,
        ReadOnlySpan<Matrix4x4> bones, Span<Vector3> posed, Span<Vector3> posedNormals)
    {
        int n = Math.Min(vertices.Length, Math.Min(weights.Length, posed.Length));
        bool withNormals = normals.Length >= n && posedNormals.Length >= n;
        uint count = (uint)bones.Length;
        for (int i = 0; i < n; i++)
        {
            ref readonly var w = ref weights[i];
            Matrix4x4 m;
            float total = 0;
            if ((uint)w.Bone0 < count && w.Weight0 > 0) { m = bones[w.Bone0] * w.Weight0; total = w.Weight0; }
            else m = default;
            if (w.Weight1 > 0 && (uint)w.Bone1 < count) { m += bones[w.Bone1] * w.Weight1; total += w.Weight1; }
            if (w.Weight2 > 0 && (uint)w.Bone2 < count) { m += bones[w.Bone2] * w.Weight2; total += w.Weight2; }
            if (w.Weight3 > 0 && (uint)w.Bone3 < count) { m += bones[w.Bone3] * w.Weight3; total += w.Weight3; }
            if (total <= 0)
            {
                posed[i] = vertices[i];
                if (withNormals) posedNormals[i] = normals[i];
                continue;
            }
            if (MathF.Abs(total - 1) > 1e-4f) m *= 1 / total;
            posed[i] = Vector3.Transform(vertices[i], m);
            if (!withNormals) continue;
            var normal = Vector3.TransformNormal(normals[i], m);
            float length = normal.Length();
            posedNormals[i] = length > 1e-12f ? normal / length : normals[i];
        }
    }
}
