/*
 * Checks the map's records and helpers as plain values, without an engine loop. Limits are tested
 * with rows on both sides of them, so a changed comparison or rounding rule fails on a particular
 * row. Node gives the shared record base a type, so that its own behaviour can be tested.
 */
using Pitchside.CityMap.Data;
using Pitchside.Engine.Render;

namespace Pitchside.Game.Tests.CityMap;

public class MapDataTests
{
    private sealed class Node : MapNodeData
    {
        public override MapItemType NodeType => MapItemType.TOWN;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_default_level_range_holds_level_one_only(int lod, bool inside) =>
        Assert.Equal(inside, new Node().InsideLodRange(lod));

    /// <summary>
    /// The record at (5, 5) covers 5 to 6 on both axes. A rectangle starting at x = 6 or ending at
    /// x = 5 only touches it, while one from 4.5 to 5.5 shares an area.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 5.5f, 0.1f, 0.1f, true)]
    [InlineData(6f, 5f, 1f, 1f, false)]
    [InlineData(4f, 5f, 1f, 1f, false)]
    [InlineData(5f, 4f, 1f, 1f, false)]
    [InlineData(4.5f, 4.5f, 1f, 1f, true)]
    public void A_rectangle_overlaps_a_tile_record_only_across_more_than_an_edge(float x, float y, float w, float h, bool overlap)
    {
        var node = new Node { GridX = 5, GridY = 5 };
        Assert.Equal(overlap, node.OverlapRect(new Rect(x, y, w, h)));
    }

    [Fact]
    public void Attackers_make_a_record_fight_until_removed_and_clear_keeps_the_grid()
    {
        var node = new Node { GridX = 3, GridY = 4, Width = 2, Height = 3, Level = 7 };
        node.AddAttacker(9);
        node.AddAttacker(9);
        Assert.True(node.Fighting);
        // The same attacker was added twice, yet one removal ends the fight, so an id counts once.
        node.RemoveAttacker(9);
        Assert.False(node.Fighting);
        node.AddAttacker(1);
        node.Clear();
        Assert.False(node.Fighting);
        Assert.Equal(new Rect(3, 4, 2, 3), node.Rect);
        // Assigning a cell replaces position, id and army size; level and size keep their values,
        // which also survived Clear.
        node.Cell = new MapNodeCell(10, 11, new MapNodeId(42), 500);
        Assert.Equal((42L, 10, 11, 500, 7, 2, 3), (node.Id, node.GridX, node.GridY, node.ArmySize, node.Level, node.Width, node.Height));
        Assert.Equal(new MapElementUid(MapItemType.TOWN, 42), node.Uid);
        // Both the type and the number make up the identity, so the same number under another type
        // is a different element.
        Assert.NotEqual(new MapElementUid(MapItemType.CAPITAL, 42), node.Uid);
        Assert.False(node.Uid.Equals("TOWN:42"));
    }

    /// <summary>
    /// A block is 180 units, or 30 tiles of 6: x = 200 falls in block 1 and gives 30, z = 370 falls
    /// in block 2 and gives 60. At -100 the result is block 0, not the -1 that rounding down would
    /// give.
    /// </summary>
    [Theory]
    [InlineData(200, 370, 30, 60)]
    [InlineData(-100, 0, 0, 0)]
    [InlineData(179, 180, 0, 30)]
    public void A_terrain_element_covers_the_block_that_holds_it(int x, int z, float rectX, float rectY)
    {
        var element = new StaticMapElement();
        element.FromTerrain(new StaticMapTerrain(1, x, z, 8));
        Assert.Equal(new Rect(rectX, rectY, 30, 30), element.Rect);
        Assert.Equal((StaticMapElementType.Terrain, 8), (element.Type, element.AssetID));
    }

    [Fact]
    public void A_mountain_turns_about_the_vertical_and_scales_evenly()
    {
        var element = new StaticMapElement();
        element.FromMountain(new StaticMapMountain(2, 1, 2, 3, 90, 2.5f, 4));
        var turned = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, element.Rotation);
        // A quarter turn about the vertical carries the z axis onto the x axis.
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(new System.Numerics.Vector3(2.5f), element.Scale);
        Assert.Equal(default, element.Rect);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1199, 1199, true)]
    [InlineData(-1, 0, false)]
    [InlineData(1200, 5, false)]
    [InlineData(5, 1200, false)]
    public void A_tile_is_on_the_map_within_0_to_1199(int x, int y, bool inside) =>
        Assert.Equal(inside, MapUtils.IsInsideMap(x, y));

    /// <summary>
    /// Alpha comes last and is opaque when left out. The short form doubles each digit, so f008
    /// reads as ff, 00, 00, 88. Five digits, a missing hash sign, empty text and null all fall back
    /// to black.
    /// </summary>
    [Theory]
    [InlineData("#12d5ff", 0x12, 0xd5, 0xff, 0xff)]
    [InlineData("#f008", 0xff, 0x00, 0x00, 0x88)]
    [InlineData("#00ff0680", 0x00, 0xff, 0x06, 0x80)]
    [InlineData("red", 0xff, 0, 0, 0xff)]
    [InlineData("#12d5f", 0, 0, 0, 0xff)]
    [InlineData("#zzzzzz", 0, 0, 0, 0xff)]
    [InlineData("12d5ff", 0, 0, 0, 0xff)]
    [InlineData("", 0, 0, 0, 0xff)]
    [InlineData(null, 0, 0, 0, 0xff)]
    public void A_colour_text_that_does_not_parse_is_opaque_black(string? text, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), MapUtils.ParseColor(text));

    [Fact]
    public void The_relation_colour_tables_are_built_from_their_texts()
    {
        Assert.Equal(6, MapUtils.RelationColors.Length);
        Assert.Equal(Color.FromBytes(0xff, 0x40, 0x40), MapUtils.RelationColors[2]);
        Assert.Equal(Color.FromBytes(0x5b, 0xde, 0xff), MapUtils.RelationAllianceColors[2]);
    }
}
