/*
 * Sends a player to the best-scoring point around his home position each tick, facing the ball.
 * OnTick fills stack buffers with candidates, scores them in one batch or point by point, hands
 * the scores to the player's memory and moves him. RefreshAnchor runs on entry and after each
 * move, limited by a timer; AttackingSupportPhase calls it too, with a timer of its own.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Keeps an attacking player near his place in the shape: the best point around his home position.</summary>
public sealed class AttackingMovePhase : Phase
{
    public const float AnchorRefreshInterval = 0.6f;

    // Shared by every player in the phase: at most one anchor refresh per interval.
    private float _lastStayHrTime;
    private readonly PositionSearch _search = new();

    public override PhaseID ID => PhaseID.AttackingMove;

    public override void OnEnter(SoccerPlayer player) => RefreshAnchor(player, ref _lastStayHrTime);

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        Span<Vector3> points = stackalloc Vector3[OffBallSearch.MaxCandidates];
        int n = OffBallSearch.CandidatesInto(player, player.HrPosition, points);
        Span<float> scores = stackalloc float[OffBallSearch.MaxCandidates];
        if (_search.Begin(box, player))
        {
            _search.EvaluateAll(points[..n], scores);
        }
        else
        {
            // When Begin declines the batch, points are valued singly; the finally block ends the
            // search even if an evaluation throws.
            box.BeginPositionSearch();
            try
            {
                for (int i = 0; i < n; i++) scores[i] = box.EvaluatePosition(player, points[i]);
            }
            finally
            {
                box.EndPositionSearch();
            }
        }
        Vector3 target = OffBallSearch.BestOf(points[..n], scores[..n]);
        player.Memory.KeepAttackMoveScores(points[..n], scores[..n]);
        player.MoveToFacing(target, box.Ball);
        RefreshAnchor(player, ref _lastStayHrTime);
    }

    internal static void RefreshAnchor(SoccerPlayer player, ref float lastTime)
    {
        Gameplay box = player.Box;
        // After a refresh at 10.0 s, a call at 10.3 s returns here and one at 10.7 s goes through.
        if (box.Time - lastTime < AnchorRefreshInterval) return;
        lastTime = box.Time;
        box.AnchorCalculator.SelectAnchor(player);
    }
}
