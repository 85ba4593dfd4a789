using System.Numerics;
using Pitchside.Content.Models;
using Box = Pitchside.Content.Models.LightmapBaker.Box;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class LightmapBakeTests
{
    private static readonly LightmapBaker.Lighting _noon = new(new Vector3(0.3f, -1, 0.2f), 1f, new Vector3(0.5f));

    public static TheoryData<string, Vector3, Vector3, Box[]> Shadowed => new()
    {
        // A roof over the point: no sun and little sky.
        { "under a roof", new Vector3(0, 0, 0), Vector3.UnitY, [Box.At(new Vector3(0, 3, 0), new Vector3(10, 0.5f, 10))] },
        // A wall between the point and the sun: the sky above stays open.
        { "behind a wall", new Vector3(0, 0, 0), Vector3.UnitY, [Box.At(new Vector3(-1.5f, 2.5f, 0), new Vector3(1, 5, 10))] },
        // The same wall turned a little about its upright (as the showroom's panels stand).
        { "behind a turned wall", new Vector3(0, 0, 0), Vector3.UnitY, [Box.Turned(new Vector3(-1.5f, 2.5f, 0), new Vector3(2, 5, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f))] },
        // The foot of a step: half the sky is the step's face.
        { "at the foot of a step", new Vector3(2, 0, 0), Vector3.UnitY, [Box.At(new Vector3(3.5f, 2, 0), new Vector3(3, 4, 10))] },
    };

    [Theory]
    [MemberData(nameof(Shadowed))]
    public void A_point_in_shadow_bakes_darker_than_the_same_point_in_the_open(string where, Vector3 point, Vector3 normal, Box[] occluders)
    {
        var open = LightmapBaker.LightAt(point, normal, [], _noon);
        var shaded = LightmapBaker.LightAt(point, normal, occluders, _noon);
        Assert.True(shaded.X < open.X * 0.9f, $"{where}: {shaded.X} against {open.X} in the open");
        Assert.True(shaded.X > 0, $"{where}: some light always comes back");
    }

    [Fact]
    public void A_turned_box_blocks_where_it_stands_turned_and_not_where_it_would_stand_square()
    {
        // A thin wall along x, turned a quarter about its upright so it runs along z instead.
        var turned = Box.Turned(new Vector3(0, 0, 5), new Vector3(20, 4, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // The sun alone, travelling along -z: each point looks along +z for it.
        var light = _noon with { SunDirection = -Vector3.UnitZ, Sky = Vector3.Zero };
        var square = Box.At(new Vector3(0, 0, 5), new Vector3(20, 4, 0.4f));
        var beside = new Vector3(3, 0, 0);
        var behind = new Vector3(0, 0, -7);
        Assert.Equal(0f, LightmapBaker.LightAt(beside, Vector3.UnitZ, [square], light).X);
        Assert.Equal(1f, LightmapBaker.LightAt(beside, Vector3.UnitZ, [turned], light).X);
        Assert.Equal(0f, LightmapBaker.LightAt(behind, Vector3.UnitZ, [turned], light).X);
    }

    [Fact]
    public void The_stadium_bakes_the_same_bytes_every_time_with_its_roofed_tiers_darker_than_its_front_tier()
    {
        var (mesh, first) = StadiumModels.Baked();
        var (_, second) = StadiumModels.Baked();
        Assert.Equal(first, second);
        Assert.Equal(mesh.VertexCount, mesh.Uvs2!.Length);
        Assert.All(mesh.Uvs2, uv => Assert.True(uv.X is > 0 and < 1 && uv.Y is > 0 and < 1, $"uv2 {uv} outside the atlas"));

        var art = StadiumModels.Build();
        float front = LightmapBaker.LightAt(new Vector3(PitchModels.HalfWidth + 11, 2, 0), Vector3.UnitY, art.Boxes, StadiumModels.Light).X;
        float roofed = LightmapBaker.LightAt(new Vector3(PitchModels.HalfWidth + 23, 11, 0), Vector3.UnitY, art.Boxes, StadiumModels.Light).X;
        Assert.True(roofed < front * 0.5f, $"the top tier under the roof gets {roofed}, the front tier {front}");
    }
}
