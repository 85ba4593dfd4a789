namespace Pitchside.Config.Formation;

/// <summary>Slot positions of a formation, from its cell references into the position grid.</summary>
public static class FormationHelper
{
    /// <summary>Slots of a formation: the goalkeeper and ten outfield places.</summary>
    public const int SlotCount = 11;

    /// <summary>The position of slot <paramref name="index"/>: the goalkeeper for slot 0, else the grid cell named by the slot's (row, column) pair, both counted from 1.</summary>
    /// <exception cref="KeyNotFoundException">The formation has no row.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A cell reference lies outside the grid or the formation's pairs.</exception>
    public static FormatPos GetSlotPos(Formations formations, FormationMatrix matrix, FormationID id, int index)
    {
        if (index == 0) return FormatPos.GK;
        int[] cells = formations.Get(id).DataList;
        int row = At(cells, 2 * index - 2);
        int column = At(cells, 2 * index - 1);
        List<FormationLine> lines = matrix.DataList;
        FormatPos[] line = lines[CheckIndex(row - 1, lines.Count)].DataList;
        return line[CheckIndex(column - 1, line.Length)];
    }

    /// <summary>The slot position, with the formation tables from the registry.</summary>
    public static FormatPos GetSlotPos(ITables tables, FormationID id, int index) =>
        index == 0 ? FormatPos.GK : GetSlotPos(
            tables.Formations ?? throw new InvalidOperationException("the formations (\"formation_formations\") are not available"),
            tables.FormationMatrix ?? throw new InvalidOperationException("the position grid (\"formation_formationmatrix\") is not available"),
            id, index);

    /// <summary>The positions of all eleven slots in slot order; a position that several slots share appears several times.</summary>
    public static List<FormatPos> GetSlotPositions(Formations formations, FormationMatrix matrix, FormationID id)
    {
        var positions = new List<FormatPos>(SlotCount);
        for (int i = 0; i < SlotCount; i++) positions.Add(GetSlotPos(formations, matrix, id, i));
        return positions;
    }

    /// <summary>Whether the footballer can play the slot: his positions hold the slot's position.</summary>
    /// <exception cref="KeyNotFoundException">The footballer has no row.</exception>
    public static bool FitsSlot(ITables tables, int characterId, FormationID id, int index)
    {
        var characters = tables.Characters ?? throw new InvalidOperationException("the footballers (\"character_characters\") are not available");
        return characters.Get(characterId).Pos.Contains(GetSlotPos(tables, id, index));
    }

    private static int At(int[] cells, int i) => cells[CheckIndex(i, cells.Length)];

    private static int CheckIndex(int i, int count) =>
        (uint)i < (uint)count ? i : throw new ArgumentOutOfRangeException(nameof(i), i, $"a cell reference must lie in 0..{count - 1}");
}
