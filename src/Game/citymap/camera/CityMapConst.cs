namespace Pitchside.CityMap.Cameras;

/// <summary>
/// The fixed tables of the world map: the distance ranges of its five levels of detail, the show flags of its map
/// layers by level, and the 17 regions, whose outlines are traced from the block map once, at first use.
/// </summary>
public static class CityMapConst
{
    public const int BlockTiles = 30;
    public const int BlocksPerSide = 40;

    public static readonly float SqrtOfTwo = 1.41421354f;

    /// <summary>Entry i is the range [from, to) of camera distances of level i + 1.</summary>
    public static readonly float[][] CameraLODRanges =
    [
        [0f, 140f],
        [140f, 160f],
        [160f, 550f],
        [550f, 1200f],
        [1200f, 4001f],
    ];

    public static readonly bool[] MapBigShowLODS = [false, false, false, false, true];
    public static readonly bool[] MapMiddleShowLODS = [true, true, true, true, false];
    public static readonly bool[] MapSmall2ShowLODS = [true, true, true, false, false];
    public static readonly bool[] MapSmallShowLODS = [true, false, false, false, false];
    public static readonly bool[] MapRegion1ShowLODS = [true, true, false, false, false];
    public static readonly bool[] MapRegion2ShowLODS = [false, false, true, true, false];
    public static readonly bool[] MapLineShowLODS = [true, true, false, false, false];

    /// <summary>
    /// The region of every 30 x 30-tile block: one character a block (1 to 9, then a to h for 10 to 17), rows from
    /// the top of the map (block row 39) down, blocks from x = 0 to the right.
    /// </summary>
    internal static readonly string[] BlockMap =
    [
        "1111111111222222222222222233333333333334",
        "1111111112222222222222223333333333333344",
        "1111111112222222222222333333333333333344",
        "1111111112222222222233333333333333333344",
        "1111111111222222222333333333333333333444",
        "11111111111222dd223333333333333555554444",
        "11111111111222ddd33333333355355555555544",
        "1111111111122dddd33333333355555555555444",
        "111111111111111dd33333333555555555554444",
        "111111111111111ddddd33335555555555554444",
        "111111111111111ddddd33355555555555554444",
        "111111111111111dddddd5555555555555554444",
        "1111111111111111dddddd555555555555554444",
        "1111111111111111ddddddd55h55555555664444",
        "1111111111111111ddddddh5hhh5555556666644",
        "11111111111111111ddddhhhhhhh555555666667",
        "11cccc1111111111eedddhhhhhh5555556666677",
        "1cccccc111111111eeddhhhhhhh5555666666667",
        "ccccccc1c111111eeeedhhhhhh55556666666667",
        "cccccccccc111111eeedhhhhhhh5hhh666666677",
        "ccccccccccc11eeeeeehhhhhhhhhhhh666666777",
        "ccccccccccc1eeeeeeeehheehfhhhg66g6g77777",
        "cccccccceeeeeeeeeeeeeeeefffhgggggggg7777",
        "cccccccceeeeeeeeeeeeeeeeffffgggggggg7777",
        "cccccccccceeeeeeeeeeeeeeeffggggggggggg77",
        "ccccccecceeeeeeeeeeeeeeefffgggfgg88ggg77",
        "ccccceeeceeeeeeeeeeeeeeeffffggfff88gg887",
        "ccccceeeeeeeeeeeeeeeeeefffffffff8888g888",
        "cccceeeeeeeeeeeeeeeeeeeeeffffff888888888",
        "cccbbeeeeeeeeeeeeeeeeeeeefffffff88888888",
        "ccbbbeeeeeeeeeeeeeeeeeeeeaa9fffff8888888",
        "cbbbbbbeeeeeeeeeeeeeeeeeaaa9999888888888",
        "bbbbbbeeeeeeeeeeeeeeeeeeaaa9999888888888",
        "bbbbbeeeeeeeeeeeeeeeeeeaaaa9999988888888",
        "bbbbbeeeeeeeeeeeeeeaeeaaaaa9999988888888",
        "bbbbbeebbeeeeeeeeeaaaaaaaaa9999998888888",
        "bbbbbbbbbeeeeeeaaaaaaaaaaa99999999888888",
        "bbbbbbbbeeeeeeeeaaaaaaaaaa99999999988888",
        "bbbbbbbbbbbeeaaaaaaaaaaaa999999999998888",
        "bbbbbbbbbbbaaaaaaaaaaaaaa999999999998888",
    ];

    public static readonly List<MapAreaInfo> MapRegions = BuildRegions();

    /// <summary>The level (1 to 5) whose range holds a camera distance, or 0 when none does.</summary>
    public static int LevelOfDistance(float distance)
    {
        for (var i = 0; i < CameraLODRanges.Length; i++)
        {
            if (distance >= CameraLODRanges[i][0] && distance < CameraLODRanges[i][1])
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>The region id of a block (bx, by), or 0 outside the map.</summary>
    internal static int RegionOfBlock(int bx, int by)
    {
        if (bx < 0 || by < 0 || bx >= BlocksPerSide || by >= BlocksPerSide)
        {
            return 0;
        }
        var digit = BlockMap[BlocksPerSide - 1 - by][bx];
        return digit <= '9' ? digit - '0' : digit - 'a' + 10;
    }

    private static List<MapAreaInfo> BuildRegions()
    {
        (int Level, int[] Adjacent, int X, int Y)[] table =
        [
            (1, [2, 12, 13, 14], 0, 1200),
            (1, [1, 3, 13], 300, 1200),
            (1, [2, 4, 5, 13], 780, 1200),
            (1, [3, 5, 6, 7], 1170, 1200),
            (1, [3, 4, 6, 13, 17], 930, 1050),
            (1, [4, 5, 7, 16, 17], 1020, 810),
            (1, [4, 6, 8, 16], 1170, 750),
            (1, [7, 9, 15, 16], 990, 450),
            (1, [8, 10, 15], 810, 300),
            (1, [9, 11, 14, 15], 750, 300),
            (1, [10, 12, 14], 90, 330),
            (1, [1, 11, 14], 60, 720),
            (2, [1, 2, 3, 5, 14, 17], 420, 1050),
            (2, [1, 10, 11, 12, 13, 15, 17], 480, 720),
            (2, [8, 9, 10, 14, 16, 17], 750, 570),
            (2, [6, 7, 8, 15, 17], 870, 570),
            (3, [5, 6, 13, 14, 15, 16], 750, 810),
        ];
        var regions = new List<MapAreaInfo>(table.Length);
        for (var i = 0; i < table.Length; i++)
        {
            var id = i + 1;
            regions.Add(new MapAreaInfo
            {
                Id = id,
                Name = "Region" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                Level = table[i].Level,
                Adjacent = [.. table[i].Adjacent],
                Xys = TraceOutline(id, table[i].X, table[i].Y),
            });
        }
        return regions;
    }

    /// <summary>
    /// The outline of a region's blocks traced clockwise from a corner (x right, y up, the region on the right of
    /// every edge), keeping only the vertices where it turns.
    /// </summary>
    private static List<float> TraceOutline(int id, int startX, int startY)
    {
        // Outgoing boundary edges by start vertex, in block units; a vertex can start two (where blocks meet at a corner).
        var edges = new Dictionary<(int, int), List<(int, int)>>();
        void Edge(int x0, int y0, int x1, int y1)
        {
            if (!edges.TryGetValue((x0, y0), out var list))
            {
                edges[(x0, y0)] = list = new List<(int, int)>(2);
            }
            list.Add((x1, y1));
        }
        for (var by = 0; by < BlocksPerSide; by++)
        {
            for (var bx = 0; bx < BlocksPerSide; bx++)
            {
                if (RegionOfBlock(bx, by) != id)
                {
                    continue;
                }
                if (RegionOfBlock(bx, by + 1) != id) Edge(bx, by + 1, bx + 1, by + 1);
                if (RegionOfBlock(bx + 1, by) != id) Edge(bx + 1, by + 1, bx + 1, by);
                if (RegionOfBlock(bx, by - 1) != id) Edge(bx + 1, by, bx, by);
                if (RegionOfBlock(bx - 1, by) != id) Edge(bx, by, bx, by + 1);
            }
        }
        var start = (startX / BlockTiles, startY / BlockTiles);
        if (!edges.ContainsKey(start))
        {
            throw new InvalidOperationException($"Region {id} has no outline corner at ({startX}, {startY}).");
        }
        var points = new List<(int X, int Y)>();
        var at = start;
        (int, int) heading = (0, 0);
        do
        {
            var outgoing = edges[at];
            var next = outgoing[0];
            if (outgoing.Count > 1)
            {
                // Where the region touches itself at a corner, turn right to keep hugging the same blocks.
                var right = (heading.Item2, -heading.Item1);
                var from = at;
                var turn = outgoing.FindIndex(n => (n.Item1 - from.Item1, n.Item2 - from.Item2) == right);
                next = outgoing[Math.Max(turn, 0)];
            }
            outgoing.Remove(next);
            var step = (next.Item1 - at.Item1, next.Item2 - at.Item2);
            if (step != heading)
            {
                points.Add(at);
            }
            heading = step;
            at = next;
        }
        while (at != start);
        var xys = new List<float>(points.Count * 2);
        foreach (var (x, y) in points)
        {
            xys.Add(x * BlockTiles);
            xys.Add(y * BlockTiles);
        }
        return xys;
    }
}
