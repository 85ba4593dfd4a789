/*
 * Moves a player each tick to the best point around where he stands now, scored by position value
 * plus two maps read for the dribbler. OnTick has three ways to fill the scores: zeros without a
 * dribbler, a batch, or a point-by-point loop with the same formula. The anchor timer is this
 * phase's own, though the refresh code is AttackingMovePhase's.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Offers the dribbler a short option: the best point around the player, valued also as a pass target.</summary>
public sealed class AttackingSupportPhase : Phase
{
    public const float Rart = 1f;
    public const float Rint = 1f;

    private float _lastStayHrTime;
    private readonly PositionSearch _search = new();

    public override PhaseID ID => PhaseID.AttackingSupport;

    public override void OnEnter(SoccerPlayer player) => AttackingMovePhase.RefreshAnchor(player, ref _lastStayHrTime);

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        SoccerPlayer? dribbler = box.Dribbler;
        Span<Vector3> points = stackalloc Vector3[OffBallSearch.MaxCandidates];
        int n = OffBallSearch.CandidatesInto(player, player.Position, points);
        Span<float> scores = stackalloc float[OffBallSearch.MaxCandidates];
        if (dribbler == null)
        {
            // Both maps need a dribbler, so without one the candidates tie at 0 and BestOf still
            // supplies a target.
            scores[..n].Clear();
        }
        else if (_search.Begin(box, player))
        {
            _search.EvaluateAll(points[..n], scores);
            Span<float> attract = stackalloc float[OffBallSearch.MaxCandidates];
            Span<float> intercept = stackalloc float[OffBallSearch.MaxCandidates];
            // The exact type test keeps subclasses out of the batch call, so one with its own
            // indexer is read through that indexer.
            if (box.SupportAttractMap.GetType() == typeof(SupportAttractMap)) SupportAttractMap.ValuesInto(dribbler, points[..n], attract);
            else for (int i = 0; i < n; i++) attract[i] = box.SupportAttractMap[dribbler, points[i]];
            if (box.InterceptMap.GetType() == typeof(CourtEstimator)) ((CourtEstimator)box.InterceptMap).ValuesInto(dribbler, points[..n], intercept);
            else for (int i = 0; i < n; i++) intercept[i] = box.InterceptMap[dribbler, points[i]];
            // With both weights at 1, a position value of 2, attract 0.5 and intercept 0.25 give
            // 2.75. The loop below must keep the same sum.
            for (int i = 0; i < n; i++) scores[i] = scores[i] + Rart * attract[i] + Rint * intercept[i];
        }
        else
        {
            box.BeginPositionSearch();
            try
            {
                for (int i = 0; i < n; i++)
                {
                    Vector3 point = points[i];
                    scores[i] = box.EvaluatePosition(player, point) + Rart * box.SupportAttractMap[dribbler, point] + Rint * box.InterceptMap[dribbler, point];
                }
            }
            finally
            {
                box.EndPositionSearch();
            }
        }
        Vector3 target = OffBallSearch.BestOf(points[..n], scores[..n]);
        player.Memory.KeepAttackMoveScores(points[..n], scores[..n]);
        player.MoveToFacing(target, box.Ball);
        AttackingMovePhase.RefreshAnchor(player, ref _lastStayHrTime);
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        // Dribbling is tested first and so wins over defending; returning ID stays in the phase.
        if (player.IsDribbling) return PhaseID.Dribble;
        if (player.IsDefending) return PhaseID.DefendingMove;
        return ID;
    }
}
