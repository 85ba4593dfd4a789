using System.Numerics;
using System.Text;

namespace Pitchside.Engine.Render;

/// <summary>
/// The stored mesh: little-endian "PMSH", version 1, counts (vertices, indices, bones), a flag byte (1 normals,
/// 2 uvs, 4 colours, 8 bone weights, 16 second uvs), then positions, normals, uvs, second uvs, colours (RGBA
/// bytes), bone weights (four byte indices and four floats per vertex), bind poses (16 floats each, row-vector
/// form) and 32-bit indices. Files written before the second uv set have no flag 16 and read as they did.
/// </summary>
public static class MeshFile
{
    public const string Magic = "PMSH";
    public const int Version = 1;
    public const string Ending = ".mesh";
    public const byte HasNormals = 1, HasUvs = 2, HasColors = 4, HasWeights = 8, HasUvs2 = 16;

    /// <exception cref="InvalidDataException">The bytes are not a whole mesh of this version.</exception>
    public static Mesh Read(byte[] data, string address)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(data), Encoding.ASCII);
            if (Encoding.ASCII.GetString(r.ReadBytes(4)) != Magic) throw new InvalidDataException($"{address} is not a mesh");
            if (r.ReadInt32() != Version) throw new InvalidDataException($"{address} has a mesh version other than {Version}");
            int vertices = r.ReadInt32(), indices = r.ReadInt32(), bones = r.ReadInt32();
            byte flags = r.ReadByte();
            long need = vertices * 12L + indices * 4L + bones * 64L;
            if (vertices < 0 || indices < 0 || bones < 0 || bones > 255 || need > data.Length) throw new InvalidDataException($"{address} has counts its size cannot hold");
            var mesh = new Mesh(Path.GetFileNameWithoutExtension(address));
            mesh.Vertices = Vectors(r, vertices);
            if ((flags & HasNormals) != 0) mesh.Normals = Vectors(r, vertices);
            if ((flags & HasUvs) != 0) mesh.Uvs = Uvs(r, vertices);
            if ((flags & HasUvs2) != 0) mesh.Uvs2 = Uvs(r, vertices);
            if ((flags & HasColors) != 0)
            {
                var colors = new Color[vertices];
                for (int i = 0; i < vertices; i++) colors[i] = new Color(r.ReadByte() / 255f, r.ReadByte() / 255f, r.ReadByte() / 255f, r.ReadByte() / 255f);
                mesh.Colors = colors;
            }
            if ((flags & HasWeights) != 0)
            {
                var weights = new BoneWeight[vertices];
                for (int i = 0; i < vertices; i++)
                {
                    byte b0 = r.ReadByte(), b1 = r.ReadByte(), b2 = r.ReadByte(), b3 = r.ReadByte();
                    weights[i] = new BoneWeight(b0, b1, b2, b3, r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                }
                var bind = new Matrix4x4[bones];
                for (int i = 0; i < bones; i++)
                {
                    var m = new float[16];
                    for (int k = 0; k < 16; k++) m[k] = r.ReadSingle();
                    bind[i] = new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
                }
                mesh.BoneWeights = weights;
                mesh.BindPoses = bind;
            }
            var tris = new int[indices];
            for (int i = 0; i < indices; i++) tris[i] = r.ReadInt32();
            mesh.Triangles = tris;
            mesh.Validate();
            return mesh;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidOperationException)
        {
            throw new InvalidDataException($"{address}: {e.Message}", e);
        }
    }

    private static Vector2[] Uvs(BinaryReader r, int n)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++) v[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
        return v;
    }

    private static Vector3[] Vectors(BinaryReader r, int n)
    {
        var v = new Vector3[n];
        for (int i = 0; i < n; i++) v[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        return v;
    }
}
