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
            target = OffBallSearch.Best(OffBallSearch.Candidates(player, player.HrPosition), player.EvaluatePosition, player.Memory.attackMoveScoreMap ??= new());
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
