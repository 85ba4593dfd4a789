using System.Numerics;
using Pitchside.Config;
using Pitchside.Config.Formation;

namespace Pitchside.Systems;

/// <summary>
/// Derives a formation's chemistry board from its cells in the position grid (row 1 the back line, column 1
/// the left wing): neighbours in a line link, and each player links to the nearest players of the next
/// occupied line; the goalkeeper stands below the back line in the middle column. Directions count
/// clockwise from straight ahead in eighths of a turn, and a link read from its other end points the
/// opposite way, (d + 4) mod 8.
/// </summary>
public static class FormationPatternBuilder
{
    public const float CellWidth = 180f;
    public const float LineHeight = 220f;
    private const int GkRow = 0;
    private const int GkColumn = 3;

    public static FormationPattern Build(ITables tables, FormationID id)
    {
        var formations = tables.Formations ?? throw new InvalidOperationException("the formations (\"formation_formations\") are not available");
        return Build(id, formations.Get(id).DataList);
    }

    /// <summary>The board of a formation from its ten (row, column) cell pairs.</summary>
    public static FormationPattern Build(FormationID id, int[] cellPairs)
    {
        if (cellPairs.Length < 2 * (FormationHelper.SlotCount - 1))
            throw new ArgumentException($"{id}: a formation needs ten cell pairs", nameof(cellPairs));
        var cells = new (int Row, int Col)[FormationHelper.SlotCount];
        cells[0] = (GkRow, GkColumn);
        for (int k = 1; k < FormationHelper.SlotCount; k++) cells[k] = (cellPairs[2 * k - 2], cellPairs[2 * k - 1]);

        var pattern = new FormationPattern { formationID = id };
        for (int i = 0; i < cells.Length; i++)
            pattern.slotInfos.Add(new SlotData { index = i, pos = new Vector2((cells[i].Col - GkColumn) * CellWidth, cells[i].Row * LineHeight) });

        var pairs = new SortedSet<(int, int)>();
        int[] rows = cells.Select(c => c.Row).Distinct().Order().ToArray();
        for (int r = 0; r < rows.Length; r++)
        {
            int[] line = Enumerable.Range(0, cells.Length).Where(i => cells[i].Row == rows[r]).OrderBy(i => cells[i].Col).ThenBy(i => i).ToArray();
            for (int j = 1; j < line.Length; j++) pairs.Add(Ordered(line[j - 1], line[j]));
            if (r + 1 >= rows.Length) continue;
            int[] next = Enumerable.Range(0, cells.Length).Where(i => cells[i].Row == rows[r + 1]).ToArray();
            foreach (int a in line)
            {
                int nearest = next.Min(b => Math.Abs(cells[b].Col - cells[a].Col));
                int reach = Math.Max(1, nearest);
                // The goalkeeper only reaches the middle of the back line.
                if (a == 0) reach = nearest <= 1 ? 1 : nearest;
                foreach (int b in next)
                    if (Math.Abs(cells[b].Col - cells[a].Col) <= reach) pairs.Add(Ordered(a, b));
            }
        }

        foreach (var (a, b) in pairs)
        {
            int d = Direction(cells[b].Col - cells[a].Col, cells[b].Row - cells[a].Row);
            Link(pattern.slotInfos[a], b, d);
            Link(pattern.slotInfos[b], a, (d + 4) % 8);
        }
        return pattern;
    }

    /// <summary>Eighths of a turn clockwise from straight ahead (towards the rival goal), 0..7.</summary>
    public static int Direction(int dCol, int dRow)
    {
        double degrees = Math.Atan2(dCol, dRow) * 180.0 / Math.PI;
        return (((int)Math.Round(degrees / 45.0, MidpointRounding.AwayFromZero)) % 8 + 8) % 8;
    }

    private static (int, int) Ordered(int a, int b) => a < b ? (a, b) : (b, a);

    private static void Link(SlotData slot, int to, int dir)
    {
        slot.links.Add(to);
        slot.linksDir.Add(dir);
    }
}
