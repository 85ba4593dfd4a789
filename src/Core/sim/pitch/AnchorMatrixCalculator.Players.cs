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
        Gameplay box = player.Box;
        ReadOnlySpan<Vector3> grid = box.Positioning.AnchorGrid;
        if (!grid.IsEmpty) return NearestAnchor(player.Position, grid);
        // Before the first matrix of the match: one for the ball as it is.
        Span<Vector3> fresh = stackalloc Vector3[AnchorMatrix.Cells];
        new AnchorMatrix(box).FillGrid(fresh);
        return NearestAnchor(player.Position, fresh);
    }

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
    /// The player's current cell: the chosen one while he moves to attack or support, else the one nearest where he
    /// stands.
    /// </summary>
    public static void RefreshAnchorNow(SoccerPlayer player) =>
        player.AnchorNow = player.CurrentPhaseID is PhaseID.AttackingMove or PhaseID.AttackingSupport ? player.AnchorNew : NearestAnchor(player);

    public static void SnapAnchorNow(SoccerPlayer player) => player.AnchorNow = NearestAnchor(player);
}
