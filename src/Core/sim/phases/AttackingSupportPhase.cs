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
            target = OffBallSearch.Best(OffBallSearch.Candidates(player, player.Position), point => dribbler == null
                ? 0f
                : player.EvaluatePosition(point) + Rart * box.SupportAttractMap[dribbler, point] + Rint * box.InterceptMap[dribbler, point], player.Memory.attackMoveScoreMap ??= new());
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
