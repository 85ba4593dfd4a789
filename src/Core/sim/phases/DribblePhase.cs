using System.Numerics;
using Pitchside.Config.AI;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The phase of the player with the ball: five times a second it weighs dribbling against passing and shooting
/// and hands the player on when one beats dribbling; in a byline cross it waits in the zone for a receiver.
/// Between decisions it runs to the chosen target.
/// </summary>
public sealed class DribblePhase : Phase
{
    public const float TickInterval = 0.2f;
    public const float ShotOverride = 105f;
    public const float NoPass = -10000f;
    private const float CrossTurnLimitDeg = 110f;
    private const float CrossMinDistance = 8f;
    private const float PassConeDeg = 60f;
    private static readonly float _passConeCos = MathF.Cos(PassConeDeg * Mathf.Deg2Rad);

    private static readonly Maths.PiecewiseLinear<float> _defenseOffset = Curves.Of((25f, 2.5f), (50f, 8f));

    /// <summary>The target of the last decision; one dribbler at a time.</summary>
    public Vector3 dribbleTarget;

    // The raw pass candidates of the decision under way: they depend on the dribbler, not on the target.
    private PassScoreRes? _decisionTakers;
    // And the rivals every target's path block reads, taken at the first target of the decision.
    private DribbleScoreHelper.PathBlockers _decisionBlockers;
    private bool _inDecision, _blockersKnown;
    // And the rivals' outfield positions every target's pressure reads, when the match's interference is the plain one.
    private readonly Vector3[] _rivalSpots = new Vector3[16];
    private int _rivalSpotCount = -1;

    /// <summary>The shot score a point offers for its shoot-map value, weighed by its angle to goal.</summary>
    public Func<SoccerPlayer, Vector3, float, float> ShotScore { get; set; } = ShootScoreHelper.Score;

    public override PhaseID ID => PhaseID.Dribble;

    public override void OnEnter(SoccerPlayer player)
    {
        player.Memory.stateLastTickTime = -100f;
        player.Memory.dribbleContext.Reset();
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory m = player.Memory;
        // Only the dribbler decides; a player who lost the ball leaves by the default rule.
        if (!player.IsDribbling) return base.TrySwitch(player);
        if (box.Time - m.stateLastTickTime < TickInterval) return ID;
        DribbleContext dc = m.dribbleContext;
        if (!dc.inBylineCross && box.CurNarrative == NarrativeType.BylineCross && player.Team.IsInCrossZone(player.Position))
        {
            dc.inBylineCross = true;
            dc.bylineCrossEnterTime = box.Time;
            dc.rtd = box.Random.NextFloat(0f, box.GoalProcess.Rtdmax);
        }
        m.stateLastTickTime = box.Time;
        return dc.inBylineCross ? CrossDecision(player) : NormalDecision(player);
    }

    private PhaseID NormalDecision(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory m = player.Memory;
        m.dribbleScore.Clear();
        float d = float.NegativeInfinity;
        PassScoreRes takers = PassScoreHelper.ScoreTakers(player);
        (_decisionTakers, _inDecision) = (takers, true);
        try
        {
            foreach (Vector3 t in DribbleScoreHelper.GetDribbleTargets(player, Vector3.UnitZ))
            {
                float s = ScoreDribbleTarget(player, t);
                if (s > d)
                {
                    d = s;
                    dribbleTarget = t;
                }
            }
        }
        finally
        {
            (_decisionTakers, _inDecision, _blockersKnown, _rivalSpotCount) = (null, false, false, -1);
        }
        float shoot = ShootScoreAt(player, player.Position, box.FieldBasicCourtEstimator[player, player.Position]);
        if (shoot > ShotOverride) shoot += 1000f;
        m.shootScore = shoot;
        // The takers scored before the dribble targets: the scoring moves nobody and the pass randoms hold.
        PassScoreRes passes = PassScoreHelper.GetPassScores(player, takers);
        m.passScore.Clear();
        TakerInfo? best = null;
        foreach (TakerInfo info in passes)
        {
            m.passScore.Add(info);
            if (best is not { } kept || info.score > kept.score) best = info;
        }
        float pass = best?.score ?? NoPass;
        if (d < shoot && shoot > pass)
        {
            AtkRoundRes? round = player.Team.Memory.AtkRoundRes;
            bool canGoal = round?.CanGoal == true;
            m.shootContext.shootRes = round == null ? ShootRes.Missed : canGoal ? round.SuccessShootRes : round.FailedShootRes;
            m.shootContext.loseBall = !canGoal;
            box.Log($"Decide to Shoot shootScore{shoot}  dribble{d}  pass{pass}");
            return PhaseID.Shoot;
        }
        if (best is { } chosen && d < pass && shoot < pass)
        {
            SoccerPlayer taker = chosen.taker;
            SoccerPlayer? interceptor = ChooseInterceptor(taker, taker.Position);
            m.passContext.Setup(taker, taker.Position, PassBallType.Ground, PassBallTag.Default, interceptor);
            box.Log($"Decide to pass shootScore{shoot} dribble{d} pass{pass}");
            return PhaseID.Pass;
        }
        return ID;
    }

    private PhaseID CrossDecision(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory m = player.Memory;
        DribbleContext dc = m.dribbleContext;
        m.dribbleScore.Clear();
        float d = float.NegativeInfinity;
        _inDecision = true;
        try
        {
            foreach (Vector3 t in DribbleScoreHelper.GetDribbleTargets(player, Vector3.UnitZ))
            {
                if (!player.Team.IsInCrossZone(t)) continue;
                float s = ScoreDribbleTarget(player, t);
                if (s > d)
                {
                    d = s;
                    dribbleTarget = t;
                }
            }
        }
        finally
        {
            (_decisionTakers, _inDecision, _blockersKnown, _rivalSpotCount) = (null, false, false, -1);
        }
        if (dc.bylineCrossShooter is { } receiver)
        {
            float turn = Mathf.DeltaAngle(0f, ((receiver.Position - player.Position).ToYaw() - player.Yaw) * Mathf.Rad2Deg);
            if (MathF.Abs(turn) < CrossTurnLimitDeg)
            {
                m.passContext.Setup(receiver, receiver.Position, PassBallType.Ground, PassBallTag.Default, null);
                return PhaseID.Pass;
            }
            return ID;
        }
        GoalProcess table = box.GoalProcess;
        PlayerList mates = player.Team.Players;
        var buffer = new PlayerBuffer();
        Span<SoccerPlayer> candidates = mates.Count <= PlayerBuffer.Length ? buffer : new SoccerPlayer[mates.Count];
        int n = 0;
        foreach (SoccerPlayer mate in mates)
        {
            if (mate == player) continue;
            float depth = Maths.ApplySign(mate.Position.Z, player.Team.AttackNegZ);
            if (depth > table.CrossFieldZ && MathF.Abs(mate.Position.X) < table.CrossFieldX &&
                Maths.DistanceXZ(mate.Position, player.Position) > CrossMinDistance)
                candidates[n++] = mate;
        }
        if (n >= 1 && box.Time - dc.bylineCrossEnterTime > table.Tc0 + table.Tcx * (dc.rtd + 1f) / ((n - 1) * 0.4f + 1f))
            dc.bylineCrossShooter = RandomExt.Random<SoccerPlayer>(box.AmbientRandom, candidates[..n]);
        return ID;
    }

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        Vector3 goal = player.Team.AttackGoal;
        Vector3 toGoal = goal - player.Position;
        float distance = toGoal.Length();
        player.Memory.idealDefensePos = distance > 0f ? player.Position + toGoal / distance * _defenseOffset[distance] : player.Position;
        player.MoveToPoint(dribbleTarget, 4.5f, Gait.Run, box.Ball, false);
    }

    /// <summary>Scores one target and keeps its parts in the player's memory.</summary>
    public float ScoreDribbleTarget(SoccerPlayer player, Vector3 t)
    {
        Gameplay box = player.Box;
        var info = new DribbleScoreInfo();
        info.sBase = box.FieldBasicCourtEstimator[player, t];
        if (_inDecision && !_blockersKnown) (_decisionBlockers, _blockersKnown) = (DribbleScoreHelper.BlockersOf(player), true);
        info.adj1 = _inDecision ? _decisionBlockers.Block(player, t) : DribbleScoreHelper.PathBlock(player, t);
        info.adj2 = _inDecision && RivalSpots(player) is { Length: > 0 } spots
            ? DribbleScoreHelper.PressurePenaltyOf(player, DefensiveInterferenceCourtEstimator.Value(DefensiveInterferenceCourtEstimator.NearestDistance(spots, t)))
            : DribbleScoreHelper.PressurePenalty(player, t);
        info.adj4 = DribbleScoreHelper.CentreBackDamping(player, t);
        info.shootScore = ShootScoreAt(player, t, info.sBase);
        float a;
        if (info.shootScore > info.sBase)
        {
            a = info.shootScore;
        }
        else
        {
            info.passScore = PassScoreAt(player, t, DecisionTakers(player));
            if (info.passScore > info.sBase - info.adj2)
            {
                a = info.passScore - 0.1f * info.adj2 - 1f;
            }
            else
            {
                info.adj3 = DribbleScoreHelper.RetreatPenalty(player, t, info.adj2);
                info.adj5 = DribbleScoreHelper.DriftPenalty(player, t);
                info.adj6 = 1f;
                a = info.sBase - info.adj3 - info.adj2 - info.adj5;
            }
        }
        info.res = info.adj4 * (info.adj1 * a);
        player.Memory.dribbleScore.Add((t, info));
        return info.res;
    }

    // The takers of the decision under way, scored when first asked for: nothing moves while its targets are scored,
    // and the pass randoms the first scoring draws hold for the rest of the step.
    private PassScoreRes DecisionTakers(SoccerPlayer player) =>
        _inDecision ? _decisionTakers ??= PassScoreHelper.ScoreTakers(player) : PassScoreHelper.ScoreTakers(player);

    // The rivals' outfield positions of the decision under way, read at its first target (nothing moves while it
    // scores them); empty where the match's interference estimator is another or the team too large.
    private ReadOnlySpan<Vector3> RivalSpots(SoccerPlayer player)
    {
        if (_rivalSpotCount < 0)
        {
            PlayerList rivals = player.RivalTeam.OutfieldPlayers;
            bool plain = player.Box.DefensiveInterferenceCourtEstimator.GetType() == typeof(DefensiveInterferenceCourtEstimator);
            // An empty team keeps the plain path too, which answers float.MaxValue's value as before.
            _rivalSpotCount = plain && rivals.Count <= _rivalSpots.Length ? rivals.Count : 0;
            for (int i = 0; i < _rivalSpotCount; i++) _rivalSpots[i] = rivals[i].Position;
        }
        return _rivalSpots.AsSpan(0, _rivalSpotCount);
    }

    public float ShootScoreAt(SoccerPlayer player, Vector3 p, float sBase)
    {
        Gameplay box = player.Box;
        if (box.CurNarrative == NarrativeType.BylineCross) return 0f;
        float s = box.ShootCourtEstimator[player, p];
        return sBase < s ? ShotScore(player, p, s) : 0f;
    }

    /// <summary>The best pass a target would offer to a taker roughly in the dribble direction.</summary>
    public static float PassScoreAt(SoccerPlayer player, Vector3 p) => PassScoreAt(player, p, PassScoreHelper.ScoreTakers(player));

    private static float PassScoreAt(SoccerPlayer player, Vector3 p, PassScoreRes takers)
    {
        if (player.Memory.dribbleContext.inBylineCross) return 0f;
        float best = 0f;
        bool any = false;
        Vector3 toPoint = p - player.Position;
        foreach (TakerInfo info in takers)
        {
            Vector3 toTaker = info.taker.Position - player.Position;
            if (!VectorEx.AngleBelow(toTaker, toPoint, _passConeCos)) continue;
            if (!any || info.score > best) best = info.score;
            any = true;
        }
        return any ? best : 0f;
    }

    /// <summary>The rival planned to cut out a pass to the taker: only when the round is meant to lose the ball by interception and a rival is faster to the ball.</summary>
    public static SoccerPlayer? ChooseInterceptor(SoccerPlayer taker, Vector3 takePos)
    {
        Gameplay box = taker.Box;
        AtkRoundRes? round = taker.Team.Memory.AtkRoundRes;
        if (round == null || round.CanGoal || round.FailedBranch == AtkFailedBranch.Shoot || round.LoseBallType == LoseBallType.Tackled)
            return null;
        // The pass is only weighed here, so it flies in the ball's reused scratch flight.
        LocusMotion motion = box.Ball.WeighGroundPassTo(takePos);
        float toBeat = TakeHelper.GetTakeRunSol(taker, motion, box.TakeBallEndSpeed1).runTime;
        if (round.CurBranch == AtkFailedBranch.None) return null;
        // The two rivals nearest the take point, nearest first; equals keep team order.
        SoccerPlayer? nearest = null, next = null;
        float nearestD = 0f, nextD = 0f;
        foreach (SoccerPlayer rival in taker.RivalTeam.OutfieldPlayers)
        {
            float d = Maths.DistanceXZ(rival.Position, takePos);
            if (nearest == null || d.CompareTo(nearestD) < 0)
            {
                (next, nextD) = (nearest, nearestD);
                (nearest, nearestD) = (rival, d);
            }
            else if (next == null || d.CompareTo(nextD) < 0)
            {
                (next, nextD) = (rival, d);
            }
        }
        SoccerPlayer? interceptor = null;
        Consider(nearest);
        Consider(next);
        return interceptor;

        void Consider(SoccerPlayer? rival)
        {
            if (rival == null) return;
            float t = TakeHelper.GetTakeRunSol(rival, motion, box.TakeBallEndSpeed1).runTime;
            if (t < toBeat)
            {
                interceptor = rival;
                toBeat = t;
            }
        }
    }

}
