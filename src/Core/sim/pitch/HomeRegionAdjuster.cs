namespace Pitchside.Sim;

/// <summary>
/// The recipes that move the attacking team's chosen cells forward from their formation cells for a restart:
/// back keeps everyone home, middle, front and dominance push more and more rows forward. Players are treated
/// from the Right1 column towards Left1, so of two players aiming at one cell the one further right gets it.
/// </summary>
public static partial class HomeRegionAdjuster
{
    private const int Back = 0, MBack = 1, Middle = 2, MFront = 3, Front = 4;

    public static bool[,] Slots() => new bool[AnchorMatrix.Rows, AnchorMatrix.Columns];

    public static void Occupy(bool[,] grid, AnchorPivot cell) => grid[cell.I, cell.J] = true;

    public static bool TryOccupy(bool[,] grid, int row, int column)
    {
        if (grid[row, column]) return false;
        grid[row, column] = true;
        return true;
    }

    public static void KeepFormationCell(bool[,] grid, IAnchoredPlayer player)
    {
        player.AnchorNew = player.Anchor0;
        Occupy(grid, player.Anchor0);
    }

    /// <summary>
    /// Moves the player offset rows ahead of his formation cell, backing off one row while the cell is taken;
    /// when every cell down to row Back is taken he keeps his formation cell rather than leave the grid.
    /// </summary>
    public static void AdvanceCell(bool[,] grid, IAnchoredPlayer player, int offset)
    {
        int column = player.Anchor0.J;
        for (int row = player.Anchor0.I + offset; row >= Back; row--)
        {
            if (TryOccupy(grid, row, column))
            {
                player.AnchorNew = new AnchorPivot(row, column);
                return;
            }
        }
        KeepFormationCell(grid, player);
    }

    public static void AdvanceIfWing(bool[,] grid, IAnchoredPlayer player, int offset)
    {
        int j = player.AnchorNew.J;
        if (j == 0 || j == AnchorMatrix.Columns - 1) AdvanceCell(grid, player, offset);
        else KeepFormationCell(grid, player);
    }

    /// <summary>Highest current column first; team order among equals.</summary>
    public static List<T> OrderByColumnDescending<T>(IEnumerable<T> players) where T : IAnchoredPlayer =>
        players.OrderByDescending(p => p.AnchorNew.J).ToList();

    public static void ResetToFormation<T>(IEnumerable<T> players) where T : IAnchoredPlayer
    {
        if (players is IReadOnlyList<T> list)
        {
            for (int i = 0; i < list.Count; i++) list[i].AnchorNew = list[i].Anchor0;
            return;
        }
        foreach (T p in players)
            p.AnchorNew = p.Anchor0;
    }

    public static void ArrangeMiddle<T>(IEnumerable<T> players) where T : IAnchoredPlayer => Arrange(players, Recipe.Middle);

    public static void ArrangeFront<T>(IEnumerable<T> players) where T : IAnchoredPlayer => Arrange(players, Recipe.Front);

    public static void ArrangeDominance<T>(IEnumerable<T> players) where T : IAnchoredPlayer => Arrange(players, Recipe.Dominance);

    private enum Recipe
    {
        Middle,
        Front,
        Dominance,
    }

    // Lists as long as a team are ordered on the stack, as OrderByColumnDescending orders them.
    private const int StackOrderLimit = 32;

    // Every restart arranges a team: one grid per thread, cleared each time, so a kick-off allocates none.
    [ThreadStatic] private static bool[,]? _arrangeGrid;

    private static void Arrange<T>(IEnumerable<T> players, Recipe recipe) where T : IAnchoredPlayer
    {
        bool[,] grid = _arrangeGrid ??= Slots();
        Array.Clear(grid);
        if (players is IReadOnlyList<T> list && list.Count <= StackOrderLimit)
        {
            int n = list.Count;
            Span<int> order = stackalloc int[n];
            Span<int> columns = stackalloc int[n];
            for (int i = 0; i < n; i++)
            {
                columns[i] = list[i].AnchorNew.J;
                // Insertion that moves only past smaller columns keeps team order among equals.
                int k = i;
                while (k > 0 && columns[order[k - 1]] < columns[i])
                {
                    order[k] = order[k - 1];
                    k--;
                }
                order[k] = i;
            }
            for (int i = 0; i < n; i++) Place(grid, list[order[i]], recipe);
            return;
        }
        foreach (T p in OrderByColumnDescending(players)) Place(grid, p, recipe);
    }

    private static void Place<T>(bool[,] grid, T player, Recipe recipe) where T : IAnchoredPlayer
    {
        int row = player.Anchor0.I;
        switch (row, recipe)
        {
            case (Back, Recipe.Middle): AdvanceIfWing(grid, player, 1); break;
            case (Back, _): AdvanceIfWing(grid, player, 2); break;
            case (MBack, _): AdvanceCell(grid, player, 1); break;
            case (Middle, Recipe.Dominance): AdvanceCell(grid, player, 1); break;
            case (Middle, _): KeepFormationCell(grid, player); break;
            case (MFront, Recipe.Middle): KeepFormationCell(grid, player); break;
            case (MFront, Recipe.Front): AdvanceIfWing(grid, player, 1); break;
            case (MFront, Recipe.Dominance): AdvanceCell(grid, player, 1); break;
            case (Front, _): KeepFormationCell(grid, player); break;
            default: throw new ArgumentOutOfRangeException(nameof(player), row, "Formation row outside the grid.");
        }
    }
}
