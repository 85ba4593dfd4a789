/*
 * Runs a player to his support point for a cross, then lets him search for the best spot around
 * it. The progress lives in player.Memory.crossSupportContext, which OnEnter resets: the stage,
 * the recent run targets, the check count and whether he has been offside. Each tick RunTarget
 * picks an onside point; in stage One StageCheck decides when the run is over, and in stage Two
 * OnTick scores a grid around that point. TrySwitch holds the phase while the dribbler's predicted
 * position stays in the cross zone.
 */
using System.Numerics;
using Pitchside.Config.AI;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// A run into the box for a cross: first to the assigned support point without straying offside, then, once
/// there or stalled at the line, the best place around the run target; while the dribbler stays in the cross zone.
/// </summary>
public sealed class CrossingSupportPhase : Phase
{
    public static readonly (int X, int Z) SearchSize = OffBallSearch.SearchSize;

    public override PhaseID ID => PhaseID.CrossingSupport;

    private readonly PositionSearch _search = new();

    private static CrossSupTb Param(SoccerPlayer player) => player.Team.CrossSupTb;

    public static float CrossTrigZ(SoccerPlayer player) => Param(player).CrossTrigZ;

    public static float CrossTrigX(SoccerPlayer player) => Param(player).CrossTrigX;

    /// <summary>
    /// Turns a world z into depth along the player's attack, comparable with AiZ: for a player
    /// attacking towards negative z, a line at -30 has depth 30. RunTarget also uses it to turn a
    /// depth back into a world z, which relies on a second flip undoing the first.
    /// </summary>
    private static float Depth(SoccerPlayer player, float z) => Maths.ApplySign(z, player.ForwardDirection.Z < 0f);

    public override void OnEnter(SoccerPlayer player) => player.Memory.crossSupportContext.Reset();

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        CrossSupportContext context = player.Memory.crossSupportContext;
        CrossSupTb t = Param(player);
        Vector3 target = RunTarget(player);
        context.runTarget = target;
        if (context.curStage == CrossSupStage.One)
        {
            bool close = Maths.DistanceXZ(player.Position, target) < t.P1D && player.AiZ >= t.P1Z;
            player.MoveTo(target, close ? MoveSpeed.Medium : MoveSpeed.High);
            // The check comes before the enqueue, so it compares the target with those of earlier
            // ticks. Stage Two starts on the next tick, as this one returns below.
            if (StageCheck(player, target)) context.curStage = CrossSupStage.Two;
            context.recentRunTarget.Enqueue(target);
            return;
        }
        // The run target, then the grid points around it that are not offside.
        Span<Vector3> points = stackalloc Vector3[OffBallSearch.MaxCandidates];
        int n = 0;
        // The target goes in without an offside test, so there is at least one candidate even when
        // the whole grid is offside.
        points[n++] = target;
        bool attacking = player.IsAttacking;
        float line = attacking ? player.RivalTeam.ComputeOffsideZ() : 0f;
        // SearchSize is a half-width walked in steps of 2: a size of 4 by 4 would give 5 by 5
        // points, 26 with the target, and MaxCandidates must cover that total.
        for (int x = -SearchSize.X; x <= SearchSize.X; x += 2)
            for (int z = -SearchSize.Z; z <= SearchSize.Z; z += 2)
            {
                Vector3 p = target + new Vector3(x, 0f, z);
                if (!(attacking && box.IsBeyondOffsideLineAt(player, p, line))) points[n++] = p;
            }
        Span<float> scores = stackalloc float[OffBallSearch.MaxCandidates];
        if (_search.Begin(box, player))
        {
            _search.EvaluateAll(points[..n], scores, t.Rhrsup);
        }
        else
        {
            box.BeginPositionSearch();
            try
            {
                for (int i = 0; i < n; i++)
                {
                    Vector3 p = points[i];
                    // The sum is spelled out because the HrPointCourtEstimator term takes this
                    // phase's weight, Rhrsup, the same one EvaluateAll receives above.
                    scores[i] = box.FieldBasicCourtEstimator[player, p] + t.Rhrsup * box.HrPointCourtEstimator[player, p]
                        + Gameplay.Rmate * box.TeammateInterferenceCourtEstimator[player, p] + box.DribblerCourtEstimator[player, p]
                        + box.DefensiveInterferenceCourtEstimator[player, p];
                }
            }
            finally
            {
                box.EndPositionSearch();
            }
        }
        player.MoveToFacing(OffBallSearch.BestOf(points[..n], scores[..n]), box.Ball);
    }

    /// <summary>The point to run for: the support point, held onside (with a margin once the player has been offside).</summary>
    public static Vector3 RunTarget(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        CrossSupportContext context = player.Memory.crossSupportContext;
        Vector3 sup = context.crossSupPoint;
        // Once set here, the flag keeps the margin in force on later ticks, even after the player
        // is back onside.
        if (box.IsBeyondOffsideLine(player, player.Position)) context.hasOffline = true;
        float line = player.RivalTeam.ComputeOffsideZ();
        if (context.hasOffline)
        {
            // Suppose the line is at depth 40 and the margin is 2, so e is 38. A support point at
            // 35 is taken as it is. With the support point at 46, a player at 39 drops straight
            // back to 38, and one at depth 30 heads for where his path crosses 38, halfway along.
            float e = Depth(player, line) - Param(player).OfflineZEnsureOffset;
            if (e > Depth(player, sup.Z)) return sup;
            float worldE = Depth(player, e);
            if (player.AiZ > e) return new Vector3(player.Position.X, 0f, worldE);
            return Cross(player.Position, sup, worldE);
        }
        return box.IsBeyondOffsideLine(player, sup) ? Cross(player.Position, sup, line) : sup;
    }

    /// <summary>
    /// Finds where the path meets the line at z; if they do not meet, the player's own position is
    /// returned and he holds his place.
    /// </summary>
    private static Vector3 Cross(Vector3 from, Vector3 to, float z) =>
        Maths.IntersectSegmentLineXZ(from, to, new Vector3(0f, 0f, z), Vector3.UnitX, out Vector3 hit) ? hit : from;

    private static bool StageCheck(SoccerPlayer player, Vector3 target)
    {
        Gameplay box = player.Box;
        CrossSupportContext context = player.Memory.crossSupportContext;
        CrossSupTb t = Param(player);
        // Between checks the answer is false, so even an arrival is noticed only when the next
        // check falls due.
        if (box.Time - context.lastTickTime < CrossSupportContext.CheckInterval) return false;
        context.lastTickTime = box.Time;
        float ahead = Depth(player, target.Z) - player.AiZ;
        // The depth test has no lower bound, so a player already past the target counts as near.
        // One failed check restarts the count, so the near checks must be consecutive.
        if (ahead < t.Stage2PosZOffset && MathF.Abs(target.X - player.Position.X) <= t.Stage2PosXOffset) context.stageCheckCount++;
        else context.stageCheckCount = 0;
        bool stalled = false;
        if (context.recentRunTarget.Count > 0 && context.stageCheckCount >= CrossSupportContext.CheckCount)
        {
            float minDepth = MinDepth(player, context.recentRunTarget);
            // Stalled means the target has barely moved deeper than the shallowest recent one
            // while still lying beyond the offside line.
            stalled = Depth(player, target.Z) - minDepth <= t.Stage2RunZOffset && box.IsBeyondOffsideLine(player, target);
        }
        return stalled || Maths.DistanceXZ(player.Position, target) < t.Stage2D;
    }

    /// <summary>The least depth of the recent run targets (NaN as soon as one is NaN), as <c>Enumerable.Min</c> gives it, without a closure per call.</summary>
    private static float MinDepth(SoccerPlayer player, FixedQueue<Vector3> targets)
    {
        // The flag makes the first depth the starting value; starting from 0 would beat every
        // positive depth. An empty queue would return 0, so StageCheck tests Count first.
        bool first = true;
        float least = 0f;
        foreach (Vector3 p in targets)
        {
            float depth = Depth(player, p.Z);
            if (first)
            {
                if (float.IsNaN(depth)) return depth;
                (least, first) = (depth, false);
            }
            else if (depth < least) least = depth;
            else if (float.IsNaN(depth)) return depth;
        }
        return least;
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        SoccerPlayer? dribbler = box.Dribbler;
        if (player.IsAttacking && dribbler != null)
        {
            CrossSupTb t = Param(player);
            Vector3 p = dribbler.PredictPosition(t.EndPredict);
            // The offset loosens the trigger: with CrossTrigZ 30 and EndZOffset 5, the phase holds
            // from z 25 upwards, or from -25 downwards when attacking the other way. The negated
            // comparisons also let a NaN z pass.
            bool deepEnough = dribbler.ForwardDirection.Z >= 0f ? !(p.Z < t.CrossTrigZ - t.EndZOffset) : !(p.Z > t.EndZOffset - t.CrossTrigZ);
            if (deepEnough && MathF.Abs(p.X) >= t.CrossTrigX - t.EndXOffset) return ID;
        }
        return base.TrySwitch(player);
    }
}
