using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

public sealed partial class AnchorMatrixCalculator
{
    /// <summary>Sets the player's chosen cell to the best candidate around the one he occupies.</summary>
    public void SelectAnchor(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerList team = player.Team.Players;
        Span<AnchorPivot> matesNow = stackalloc AnchorPivot[team.Count];
        Span<AnchorPivot> matesNew = stackalloc AnchorPivot[team.Count];
        int n = 0;
        foreach (SoccerPlayer mate in team)
        {
            if (mate == player) continue;
            matesNow[n] = mate.AnchorNow;
            matesNew[n++] = mate.AnchorNew;
        }
        float ballDepth = box.Ball.PositionForCalcAnchor.Z * player.ForwardDirection.Z;
        AnchorPivot best = ScoreInto(player.Memory.anchorScoreMap, player.AnchorNow, player.Anchor0, ballDepth, matesNow[..n], matesNew[..n],
            box.Random, box.Logger);
        if (showLog && best != player.AnchorNew) box.Log($"最终选择Anchor： {best}");
        player.AnchorNew = best;
    }

    /// <summary>The grid cell whose attacking position is nearest the player, row by row from Back; the first of equals.</summary>
    public static AnchorPivot NearestAnchor(SoccerPlayer player)
    {
        Span<Vector3> grid = stackalloc Vector3[AnchorMatrix.Cells];
        FillGrid(player.Box, grid);
        return NearestAnchor(player.Position, grid);
    }

    /// <summary>The cell positions of the match's current matrix (one for the ball as it is before the first), row by row from Back.</summary>
    internal static void FillGrid(Gameplay box, Span<Vector3> grid) => (box.AnchorMatrix ?? new AnchorMatrix(box)).FillGrid(grid);

    private static AnchorPivot NearestAnchor(Vector3 position, ReadOnlySpan<Vector3> grid)
    {
        AnchorPivot best = default;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < AnchorMatrix.Rows; i++)
            for (int j = 0; j < AnchorMatrix.Columns; j++)
            {
                float d = Maths.SqrDistanceXZ(grid[i * AnchorMatrix.Columns + j], position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = new AnchorPivot(i, j);
                }
            }
        return best;
    }

    /// <summary>
    /// The player's current cell: the chosen one while he moves to attack or support, else the cell of the current
    /// matrix's <paramref name="grid"/> (<see cref="FillGrid"/>) nearest where he stands.
    /// </summary>
    public static void RefreshAnchorNow(SoccerPlayer player, ReadOnlySpan<Vector3> grid) =>
        player.AnchorNow = player.CurrentPhaseID is PhaseID.AttackingMove or PhaseID.AttackingSupport ? player.AnchorNew : NearestAnchor(player.Position, grid);

    public static void SnapAnchorNow(SoccerPlayer player) => player.AnchorNow = NearestAnchor(player);
}
