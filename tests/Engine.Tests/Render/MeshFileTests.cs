/*
 * Checks that stored meshes are read with the right channels, above all the optional second uv
 * set, which lies between the first uvs and the colours. Quad writes a file by hand with the
 * channels its flags name, and MeshFile.Read must give them back. Nothing separates one channel
 * from the next, so a reader that misjudges one reads what follows from the wrong place. The last
 * test checks Validate on a mesh built in memory.
 */
using System.Numerics;
using System.Text;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public sealed class MeshFileTests
{
    // A quad in the stored form: flags pick the channels written, in the order the format gives them.
    private static byte[] Quad(byte flags, bool truncateUvs2 = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write(Encoding.ASCII.GetBytes(MeshFile.Magic));
        w.Write(MeshFile.Version);
        // The 4 and 6 must match the four vertices and six indices written below.
        w.Write(4); w.Write(6); w.Write(0);
        w.Write(flags);
        // The low bit of i gives x and the next bit gives z, so the corners run (0, 0), (1, 0),
        // (0, 1), (1, 1) in the plane y = 0.
        for (int i = 0; i < 4; i++) { w.Write((float)(i & 1)); w.Write(0f); w.Write((float)(i >> 1)); }
        if ((flags & MeshFile.HasNormals) != 0) for (int i = 0; i < 4; i++) { w.Write(0f); w.Write(1f); w.Write(0f); }
        if ((flags & MeshFile.HasUvs) != 0) for (int i = 0; i < 4; i++) { w.Write((float)(i & 1)); w.Write((float)(i >> 1)); }
        if ((flags & MeshFile.HasUvs2) != 0)
        {
            // These values are exact as floats, so the test can compare them without a tolerance.
            for (int i = 0; i < 4; i++) { w.Write(0.25f + 0.5f * (i & 1)); w.Write(0.125f * (i >> 1)); }
            // Drops the last float of this channel and leaves out the colours and indices, so the
            // file ends inside the second uvs.
            if (truncateUvs2) return ms.ToArray()[..^4];
        }
        // Green rises by 50 per vertex, so vertex 3 holds the 150 that the reading test looks for.
        if ((flags & MeshFile.HasColors) != 0) for (int i = 0; i < 4; i++) { w.Write((byte)255); w.Write((byte)(i * 50)); w.Write((byte)0); w.Write((byte)255); }
        foreach (int i in new[] { 0, 2, 1, 1, 2, 3 }) w.Write(i);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(MeshFile.HasNormals | MeshFile.HasUvs | MeshFile.HasColors, false)]
    [InlineData(MeshFile.HasNormals | MeshFile.HasUvs | MeshFile.HasColors | MeshFile.HasUvs2, true)]
    [InlineData(MeshFile.HasUvs2 | MeshFile.HasColors, true)]
    public void The_second_uv_set_reads_when_flagged_and_files_without_it_load_as_before(byte flags, bool uv2)
    {
        var mesh = MeshFile.Read(Quad(flags), "Scenes/quad.mesh");

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal([0, 2, 1, 1, 2, 3], mesh.Triangles);
        // The channel after the second uvs still lines up: a misread would shift the colours.
        Assert.Equal(150 / 255f, mesh.Colors[3].G, 4);
        if (uv2) Assert.Equal([new(0.25f, 0), new(0.75f, 0), new(0.25f, 0.125f), new(0.75f, 0.125f)], mesh.Uvs2);
        else Assert.Empty(mesh.Uvs2);
        Assert.Equal((flags & MeshFile.HasUvs) != 0 ? 4 : 0, mesh.Uvs.Length);
    }

    [Fact]
    public void A_file_whose_second_uvs_are_cut_short_is_reported_damaged()
    {
        var e = Assert.Throws<InvalidDataException>(() => MeshFile.Read(Quad(MeshFile.HasUvs | MeshFile.HasUvs2, truncateUvs2: true), "Scenes/cut.mesh"));
        Assert.Contains("Scenes/cut.mesh", e.Message);
    }

    [Fact]
    public void A_second_uv_set_of_another_length_than_the_vertices_fails_validation()
    {
        var mesh = new Mesh("odd") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2], Uvs2 = [Vector2.Zero] };
        Assert.Throws<InvalidOperationException>(mesh.Validate);
    }
}
