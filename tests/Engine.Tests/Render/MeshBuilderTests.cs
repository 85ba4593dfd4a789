/*
 * Checks the generated shapes and two rules of Mesh itself. One theory builds each shape by name
 * and walks its triangles: the normal that follows from the winding must point outwards and agree
 * with the stored normals. The other tests cover the version number, which moves when a mesh
 * changes, and the error Validate raises for a bad index.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "sphere", "cylinder", "capsule" };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3)),
        "plane" => MeshBuilder.Plane(4, 6, 3, 2),
        "sphere" => MeshBuilder.Sphere(1.5f, 12, 8),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 10),
        _ => MeshBuilder.Capsule(0.5f, 2f, 10, 4),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_clockwise_from_the_front_and_face_outwards(string shape)
    {
        var mesh = Build(shape);
        mesh.Validate();
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);

        var v = mesh.Vertices; var t = mesh.Triangles;
        int degenerate = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The sign of this cross product depends on the order of the three indices, so
            // swapping two of them would turn the face inwards.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-10f) { degenerate++; continue; } // pole triangles of a uv sphere
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // A centroid points outwards only if the origin lies inside the shape. The flat plane
            // has no inside, so it is held against up instead.
            var outward = shape == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0, $"triangle {i / 3} of the {shape} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0, $"triangle {i / 3} of the {shape} disagrees with its normals");
        }
        // Fewer than a third of the triangles may be skipped, so a collapsed shape cannot pass by
        // having nothing left to check.
        Assert.True(degenerate * 3 < t.Length / 3, "most triangles have area");
    }

    [Fact]
    public void Setting_a_channel_moves_the_version_so_the_host_uploads_again()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        int v0 = mesh.Version;
        mesh.Colors = Enumerable.Repeat(Color.Red, mesh.VertexCount).ToArray();
        mesh.MarkChanged();
        // Setting Colors counts one step and MarkChanged another.
        Assert.Equal(v0 + 2, mesh.Version);
    }

    [Fact]
    public void Validate_names_the_mismatch()
    {
        var mesh = new Mesh("bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 3] };
        var e = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("index 3", e.Message);
    }
}
