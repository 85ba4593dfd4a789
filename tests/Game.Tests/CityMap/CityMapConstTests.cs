/*
 * Checks the region tables and distance levels of CityMapConst by working the geometry out again.
 * An outline is a flat list x0, y0, x1, y1 and so on, closed from its last vertex back to its
 * first. SignedArea and Contains walk such lists, while the adjacency test rebuilds the neighbours
 * from RegionOfBlock and compares them with the stored ones. Region ids start at 1, so a region
 * sits at index id - 1 in MapRegions.
 */
using Pitchside.CityMap.Cameras;

namespace Pitchside.Game.Tests.CityMap;

public class CityMapConstTests
{
    /// <summary>
    /// Both sides of each boundary are tried, and a lower bound belongs to its own level: 139.99
    /// gives 1, 140 gives 2. Distances below 0 or from 4001 up have no level and give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(139.99f, 1)]
    [InlineData(140f, 2)]
    [InlineData(159.99f, 2)]
    [InlineData(160f, 3)]
    [InlineData(549.9f, 3)]
    [InlineData(550f, 4)]
    [InlineData(1199.9f, 4)]
    [InlineData(1200f, 5)]
    [InlineData(4000.9f, 5)]
    [InlineData(4001f, 0)]
    [InlineData(-1f, 0)]
    public void A_distance_falls_in_the_level_of_its_range(float distance, int level) =>
        Assert.Equal(level, CityMapConst.LevelOfDistance(distance));

    [Theory]
    [InlineData(1, 42, 218700)]
    [InlineData(2, 26, 66600)]
    [InlineData(3, 36, 113400)]
    [InlineData(4, 18, 40500)]
    [InlineData(5, 58, 117000)]
    [InlineData(6, 36, 45000)]
    [InlineData(7, 20, 25200)]
    [InlineData(8, 32, 87300)]
    [InlineData(9, 20, 57600)]
    [InlineData(10, 28, 66600)]
    [InlineData(11, 24, 65700)]
    [InlineData(12, 40, 94500)]
    [InlineData(13, 32, 51300)]
    [InlineData(14, 78, 254700)]
    [InlineData(15, 38, 43200)]
    [InlineData(16, 34, 38700)]
    [InlineData(17, 46, 54000)]
    public void Every_outline_traced_from_the_block_map_has_its_vertex_count_and_area(int id, int vertices, int area)
    {
        var region = CityMapConst.MapRegions[id - 1];
        Assert.Equal(id, region.Id);
        Assert.Equal($"Region{id:00}", region.Name);
        Assert.Equal(id <= 12 ? 1 : id <= 16 ? 2 : 3, region.Level);
        Assert.Equal(vertices * 2, region.Xys.Count);
        // The sign counts too: an outline listed counter-clockwise would give the negated area and
        // fail.
        Assert.Equal(area, SignedArea(region.Xys));
        for (var i = 0; i < vertices; i++)
        {
            Assert.Equal(0, region.Xys[2 * i] % 30);
            var next = (i + 1) % vertices;
            var dx = region.Xys[2 * next] - region.Xys[2 * i];
            var dy = region.Xys[2 * next + 1] - region.Xys[2 * i + 1];
            // The two comparisons bind before ^, so exactly one difference must be zero. That
            // rejects a slanted edge and also a repeated vertex, where both are zero.
            Assert.True(dx == 0 ^ dy == 0, $"edge {i} of region {id} is not axis-aligned");
        }
    }

    [Fact]
    public void Region_four_starts_with_the_listed_corners_and_the_areas_cover_the_map()
    {
        Assert.Equal([1170f, 1200f, 1200f, 1200f, 1200f, 750f, 1140f, 750f], CityMapConst.MapRegions[3].Xys.Take(8));
        // The map is 1200 by 1200 tiles, which is 1,440,000.
        Assert.Equal(1_440_000, CityMapConst.MapRegions.Sum(r => SignedArea(r.Xys)));
    }

    [Fact]
    public void Adjacency_is_symmetric_and_equals_the_blocks_that_touch_along_an_edge()
    {
        // Eighteen slots let ids 1 to 17 index directly. The sets drop the repeats that come from
        // regions sharing many block edges.
        var touching = new SortedSet<int>[18];
        for (var i = 0; i < touching.Length; i++)
        {
            touching[i] = new SortedSet<int>();
        }
        for (var by = 0; by < 40; by++)
        {
            for (var bx = 0; bx < 40; bx++)
            {
                var here = CityMapConst.RegionOfBlock(bx, by);
                // Looking only right and up meets each shared edge once, so the neighbour is
                // recorded in both directions below. A 0 means no region and is skipped.
                foreach (var there in new[] { CityMapConst.RegionOfBlock(bx + 1, by), CityMapConst.RegionOfBlock(bx, by + 1) })
                {
                    if (there != 0 && there != here)
                    {
                        touching[here].Add(there);
                        touching[there].Add(here);
                    }
                }
            }
        }
        foreach (var region in CityMapConst.MapRegions)
        {
            Assert.Equal(touching[region.Id], region.Adjacent);
            Assert.All(region.Adjacent, other => Assert.Contains(region.Id, CityMapConst.MapRegions[other - 1].Adjacent));
        }
    }

    [Theory]
    [InlineData(0, 0, 11)]
    [InlineData(1199, 1199, 4)]
    [InlineData(600, 600, 17)]
    [InlineData(15, 1185, 1)]
    public void A_tile_lies_inside_the_outline_of_its_region(int x, int y, int id)
    {
        // The half offset tests the middle of the tile, away from the whole-numbered outline.
        // Comparing the full result with one id also proves that no other outline contains the
        // tile.
        var inside = CityMapConst.MapRegions.Where(r => Contains(r.Xys, x + 0.5f, y + 0.5f)).Select(r => r.Id);
        Assert.Equal([id], inside);
    }

    /// <summary>
    /// Shoelace formula; the outline must run clockwise for a positive result. The square (0,0),
    /// (0,30), (30,30), (30,0) sums to -1800 and returns 900.
    /// </summary>
    private static int SignedArea(List<float> xys)
    {
        double twice = 0;
        var n = xys.Count / 2;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            twice += xys[2 * i] * xys[2 * j + 1] - xys[2 * j] * xys[2 * i + 1];
        }
        // Clockwise with y up gives a negative shoelace sum.
        return (int)(-twice / 2);
    }

    private static bool Contains(List<float> xys, float x, float y)
    {
        var inside = false;
        var n = xys.Count / 2;
        // j trails i by one and starts at the last vertex, so the closing edge is tested as well.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = xys[2 * i], yi = xys[2 * i + 1], xj = xys[2 * j], yj = xys[2 * j + 1];
            // Counts the edges a ray to the right would cross; an odd count means inside. The
            // first test lets through only edges that span y, so a horizontal edge never reaches
            // the division, where yj - yi would be zero.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
