using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Offers the dribbler a short option: the best point around the player, valued also as a pass target.</summary>
public sealed class AttackingSupportPhase : Phase
{
    public const float Rart = 1f;
    public const float Rint = 1f;

    private float lastStayHrTime;

    public override PhaseID ID => PhaseID.AttackingSupport;

    public override void OnEnter(SoccerPlayer player) => AttackingMovePhase.RefreshAnchor(player, ref lastStayHrTime);

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box!;
        SoccerPlayer? dribbler = box.Dribbler;
        Vector3 target;
        box.BeginPositionSearch(player);
        try
        {
            Span<Vector3> points = stackalloc Vector3[OffBallSearch.MaxCandidates];
            int n = OffBallSearch.CandidatesInto(player, player.Position, points);
            Dictionary<Vector3, float> map = player.Memory.attackMoveScoreMap ??= new();
            map.Clear();
            target = default;
            float bestScore = float.NegativeInfinity;
            for (int i = 0; i < n; i++)
            {
                Vector3 point = points[i];
                float s = dribbler == null
                    ? 0f
                    : box.EvaluatePosition(player, point) + Rart * box.SupportAttractMap[dribbler, point] + Rint * box.InterceptMap[dribbler, point];
                map[point] = s;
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
        AttackingMovePhase.RefreshAnchor(player, ref lastStayHrTime);
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        if (player.IsDribbling) return PhaseID.Dribble;
        if (player.IsDefending) return PhaseID.DefendingMove;
        return ID;
    }
}
