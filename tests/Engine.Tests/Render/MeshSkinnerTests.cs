using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class MeshSkinnerTests
{
    // Bone 0 lifts by 2 m, bone 1 turns a quarter about y, bone 2 moves 4 m along x.
    private static readonly Matrix4x4[] _bones =
    [
        Matrix4x4.CreateTranslation(0, 2, 0),
        Matrix4x4.CreateRotationY(MathF.PI / 2),
        Matrix4x4.CreateTranslation(4, 0, 0),
    ];

    public static TheoryData<BoneWeight, int, Vector3> Poses => new()
    {
        // one bone, all weight
        { BoneWeight.Single(0), 4, new Vector3(1, 2, 0) },
        // half and half between a lift and a move: midway
        { new BoneWeight(0, 2, 0, 0, 0.5f, 0.5f, 0, 0), 4, new Vector3(3, 1, 0) },
        // the setting keeps the heaviest bone only and renormalises it to the whole weight
        { new BoneWeight(2, 0, 0, 0, 0.75f, 0.25f, 0, 0), 1, new Vector3(5, 0, 0) },
        // a weight naming a bone the draw does not have is left out and the other takes the whole weight
        { new BoneWeight(2, 7, 0, 0, 0.5f, 0.5f, 0, 0), 4, new Vector3(5, 0, 0) },
        // no usable bone at all: the vertex keeps its place
        { new BoneWeight(9, 0, 0, 0, 1, 0, 0, 0), 4, new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_vertex_lands_where_its_weighted_bones_put_it(BoneWeight weight, int bonesPerVertex, Vector3 expected)
    {
        var weights = MeshSkinner.Limit([weight], bonesPerVertex);
        var posed = new Vector3[1];

        MeshSkinner.Skin([new Vector3(1, 0, 0)], [], weights, _bones, posed, []);

        Assert.Equal(expected.X, posed[0].X, 4);
        Assert.Equal(expected.Y, posed[0].Y, 4);
        Assert.Equal(expected.Z, posed[0].Z, 4);
    }

    [Fact]
    public void Normals_turn_with_their_bones_ignore_translation_and_stay_unit_length()
    {
        var posed = new Vector3[2];
        var normals = new Vector3[2];
        BoneWeight[] weights = [BoneWeight.Single(1), new BoneWeight(0, 1, 0, 0, 0.5f, 0.5f, 0, 0)];

        MeshSkinner.Skin([Vector3.Zero, Vector3.Zero], [Vector3.UnitX, Vector3.UnitX], weights, _bones, posed, normals);

        // A quarter turn about y takes +x to -z (System.Numerics rotates counter-clockwise seen from +y).
        var turned = Vector3.TransformNormal(Vector3.UnitX, _bones[1]);
        Assert.Equal(turned.X, normals[0].X, 4);
        Assert.Equal(turned.Z, normals[0].Z, 4);
        Assert.Equal(1, normals[1].Length(), 4);
        Assert.Equal(Vector3.Normalize(Vector3.UnitX + turned).X, normals[1].X, 4);
        Assert.Equal(1, posed[1].Y, 4);
    }
}
