/*
 * Rates passes in two steps. ScoreTakers filters the teammates, combines map value, interception
 * risk, blocked lanes, defensive pressure and a random term into a score, and keeps the best two.
 * GetPassScores then applies how well each of those faces the ball, without ranking them again, so
 * the order stays that of the first step.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Scores the dribbler's teammates as pass takers from the match's influence maps; keeps nothing between calls.</summary>
public static class PassScoreHelper
{
    public const float PSMinD = 3f;
    public const float PSMaxD = 65f;
    public const float CannotPassBackTime = 4f;
    public const float ManualCannotPassTime = 3f;
    public const float Psa1 = 50f;
    public const float Psa2 = 5f;
    public const float Psd = 2f;
    public const float Psd1 = 32f;
    public const float Psd2 = 20f;
    public const float Psd3 = 3f;
    public const float Psd4 = 1f;
    public const float Psd5 = 0.8f;
    private const float NearBallRadius = 6f;

    /// <summary>
    /// Interception value to factor: -5 gives 0.5.
    /// </summary>
    public static readonly Maths.PiecewiseLinear<float> PassAdj1 = Curves.Of((-10f, 0f), (0f, 1f));
    /// <summary>
    /// Pass distance to pressure weight: 25 m gives 1.75.
    /// </summary>
    public static readonly Maths.PiecewiseLinear<float> Psdf = Curves.Of((15f, 0.5f), (35f, 3f));

    public static PassScoreRes ScoreTakers(SoccerPlayer passer)
    {
        Gameplay box = passer.Box;
        var res = new PassScoreRes();
        TakeContext take = passer.Memory.takeContext;
        float sinceTake = box.Time - take.TakeTime;
        // In Level mode the result stays empty for the first 3 s after the passer took the ball.
        if (box.MatchMode == MatchMode.Level && sinceTake < ManualCannotPassTime) return res;
        Vector3 b = box.Ball.Position;
        PlayerList rivalTeam = passer.RivalTeam.Players;
        var nearBall = new PlayerBuffer();
        // The fixed buffer serves a team that fits it; a larger one gets an array, so the circle
        // query has room for every rival.
        Span<SoccerPlayer> rivals = rivalTeam.Count <= PlayerBuffer.Length ? nearBall : new SoccerPlayer[rivalTeam.Count];
        int rivalCount = Gameplay.IterPlayersInCircle(rivalTeam, b, NearBallRadius, rivals);
        ReadOnlySpan<SoccerPlayer> rivalsNearBall = rivals[..rivalCount];
        float v0 = box.FieldBasicCourtEstimator[passer, passer.Position];
        AtkRoundRes? round = passer.Team.Memory.AtkRoundRes;
        // True once a round planned to end in an interception reaches its bad-pass time;
        // interception risk then stops lowering scores, which leaves risky takers eligible.
        bool badPassOpen = round is { CanGoal: false, LoseBallType: LoseBallType.Intercepted } &&
                           round.CurBranch != AtkFailedBranch.None && box.Time > round.BadPassStartTime;
        bool bylineCross = box.CurNarrative == NarrativeType.BylineCross;
        PlayerList mates = passer.Team.Players;
        // The plain interception map scores every mate's spot in one batch (its values are the indexer's).
        Span<Vector3> spots = stackalloc Vector3[PlayerBuffer.Length];
        Span<float> intercepts = stackalloc float[PlayerBuffer.Length];
        // The exact type is tested because a derived or different map may answer its indexer
        // differently; those are asked mate by mate below.
        bool batch = !badPassOpen && mates.Count <= PlayerBuffer.Length && box.InterceptMap.GetType() == typeof(CourtEstimator);
        if (batch)
        {
            // Every mate gets a spot, even those skipped later, so that intercepts[i] belongs to
            // mates[i].
            for (int i = 0; i < mates.Count; i++) spots[i] = mates[i].Position;
            ((CourtEstimator)box.InterceptMap).ValuesInto(passer, spots[..mates.Count], intercepts);
        }
        for (int i = 0; i < mates.Count; i++)
        {
            SoccerPlayer t = mates[i];
            if (t == passer || t.IsGoalKeeper) continue;
            // No return pass to the player he had the ball from for 4 s.
            if (t == take.Passer && sinceTake < CannotPassBackTime) continue;
            float d = Maths.DistanceXZ(b, t.Position);
            if (d < PSMinD || d > PSMaxD) continue;
            float v = box.FieldBasicCourtEstimator[passer, t.Position];
            if (bylineCross && t.Team.IsInCrossZone(t.Position)) v += box.GoalProcess.CrossASbase;
            // A loss of up to 5 against the passer's own spot costs nothing extra; beyond that,
            // 0.6 of the excess is taken off. With v0 = 20 and v = 10 the excess is 5, so the base
            // is 10 - 3 = 7.
            float sBase = v - v0 >= -5f ? v : v + (v - v0 + 5f) * 0.6f;
            float adj1 = badPassOpen ? 1f : PassAdj1[batch ? intercepts[i] : box.InterceptMap[passer, t.Position]];
            float adj2 = LaneFactor(rivalsNearBall, t, b);
            float adj4 = DefencePenalty(t, d);
            float adj6 = t.Memory.GetPassRandom(box);
            // A blocked lane makes the score 0 but the taker is still offered.
            float score = adj2 * (adj1 * (sBase - adj4 + adj6));
            res.Offer(new TakerInfo(t, score, sBase, adj1, adj2, adj4, adj6));
        }
        return res;
    }

    public static PassScoreRes GetPassScores(SoccerPlayer passer) => GetPassScores(passer, ScoreTakers(passer));

    /// <summary>The pass scores of takers <see cref="ScoreTakers"/> gave for passer with nothing moved since.</summary>
    public static PassScoreRes GetPassScores(SoccerPlayer passer, PassScoreRes takers)
    {
        Gameplay box = passer.Box;
        var res = new PassScoreRes();
        // Add fills the slots in the order given, so the takers must arrive best first.
        foreach (TakerInfo info in takers) res.Add(ApplyFacing(info, box.Ball.Position));
        return res;
    }

    public static TakerInfo ApplyFacing(TakerInfo info, Vector3 ball) => new(info, FacingFactor(info.taker, ball));

    /// <summary>0 when a rival near the ball stands in the lane to the taker: the nearer the rival, the wider the angle it covers.</summary>
    public static float LaneFactor(ReadOnlySpan<SoccerPlayer> rivalsNearBall, SoccerPlayer taker, Vector3 ball)
    {
        Vector3 toTaker = taker.Position - ball;
        foreach (SoccerPlayer rival in rivalsNearBall)
        {
            Vector3 toRival = rival.Position - ball;
            float r = toRival.Length();
            // The covered angle is 50 degrees up to 1 m from the ball and shrinks by 5 per metre:
            // 40 at 3 m, 25 at 6 m.
            if (VectorEx.Angle(toTaker, toRival) < MathF.Min(Psa1, Psa1 - Psa2 * (r - 1f))) return 0f;
        }
        return 1f;
    }

    public static float DefencePenalty(SoccerPlayer taker, float distance)
    {
        Gameplay box = taker.Box;
        float i = box.DefensiveInterferenceCourtEstimator[taker, taker.Position];
        float w = 0f;
        float x = MathF.Abs(taker.Position.X);
        // Extra weight only for a taker both deep and wide, growing linearly from 0 towards 3 + 1
        // = 4 at the corner.
        if (taker.AiZ > Psd1 && x > Psd2)
            w = Psd3 * (taker.AiZ - Psd1) / (Court.HalfLength - Psd1) + Psd4 * (x - Psd2) / (Court.HalfWidth - Psd2);
        float f = taker.Team.IsNewbieGuideRound ? 0.5f : Psdf[distance] + Psd;
        // Two caps apply. For i = -10, w = 0 and 25 m, f is 3.75: 37.5 is cut to 20, then to 0.8 *
        // 10 = 8. In a newbie guide round f = 0.5 gives 5, under both caps.
        return MathF.Min(MathF.Min((w + f) * -i, 20f), -i * Psd5);
    }

    /// <summary>1 for a taker facing the ball within 60 degrees, 0 beyond 90, linear between; a turn to the left always counts as facing.</summary>
    public static float FacingFactor(SoccerPlayer taker, Vector3 ball) => FacingFactor(taker.Position, taker.Yaw, ball);

    public static float FacingFactor(Vector3 takerPosition, float takerYaw, Vector3 ball)
    {
        // Yaws are in radians, so the difference is converted and wrapped to a signed angle;
        // negative ones pass the first test whatever their size. At 75 degrees the factor is 0.5.
        float a = Mathf.DeltaAngle(0f, ((ball - takerPosition).ToYaw() - takerYaw) * Mathf.Rad2Deg);
        if (a <= 60f) return 1f;
        if (a > 90f) return 0f;
        return 1f - (a - 60f) / 30f;
    }
}
