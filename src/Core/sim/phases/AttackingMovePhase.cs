using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Keeps an attacking player near his place in the shape: the best point around his home position.</summary>
public sealed class AttackingMovePhase : Phase
{
    public const float AnchorRefreshInterval = 0.6f;

    // Shared by every player in the phase: at most one anchor refresh per interval.
    private float lastStayHrTime;

    public override PhaseID ID => PhaseID.AttackingMove;

    public override void OnEnter(SoccerPlayer player) => RefreshAnchor(player, ref lastStayHrTime);

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box!;
        Vector3 target;
        box.BeginPositionSearch(player);
        try
        {
            Span<Vector3> points = stackalloc Vector3[OffBallSearch.MaxCandidates];
            int n = OffBallSearch.CandidatesInto(player, player.HrPosition, points);
            Dictionary<Vector3, float> map = player.Memory.attackMoveScoreMap ??= new();
            map.Clear();
            target = default;
            float bestScore = float.NegativeInfinity;
            for (int i = 0; i < n; i++)
            {
                Vector3 point = points[i];
                float s = box.EvaluatePosition(player, point);
                map[point] = s;
                // The first of equal scores wins, as in the enumerated search.
                if (i == 0 || s > bestScore)
                {
                    target = point;
                    bestScore = s;
                }
            }
        }
        finally
        {
            box.EndPositionSearch(player);
        }
        player.MoveToFacing(target, box.Ball);
        RefreshAnchor(player, ref lastStayHrTime);
    }

    internal static void RefreshAnchor(SoccerPlayer player, ref float lastTime)
    {
        Gameplay box = player.Box!;
        if (box.Time - lastTime < AnchorRefreshInterval) return;
        lastTime = box.Time;
        box.AnchorCalculator.SelectAnchor(player);
    }
}
