using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Highlight;

/// <summary>Where a shot's target lies against the goal mouth.</summary>
public enum GoalZone
{
    Inside = 0,
    Miss = 1,
    Frame = 2,
}

/// <summary>A decided shot: its outcome, why it failed, and the operation score or chance it was decided on.</summary>
public readonly record struct ShotDecision(ShootRes Result, ShootFailReason FailReason, float Ratio);

/// <summary>A decided free kick with the figures its result card shows.</summary>
public readonly record struct FreeKickDecision(ShootRes Result, ShootFailReason FailReason, long Power, float Recommended, float Score, float Chance,
    float PowerFactor);

/// <summary>
/// The rules that turn a scored gesture (or a charge) into a shot outcome, the assisted aim that pulls near misses
/// into the goal, and the keeper's save timing. Draws come from the source handed in.
/// </summary>
public static class ShotRules
{
    public const float InsideHalfWidth = 3.56f, InsideHeight = 2.34f, MissHalfWidth = 3.76f, MissHeight = 2.54f;

    /// <summary>The charge-button shot's ball speed, m/s.</summary>
    public const float ChargeBallSpeed = 28f;

    /// <summary>Highest play speed of a keeper's save clip.</summary>
    public const float MaxGkAnimSpeed = 2f;

    /// <summary>A goal's keeper comes this much later than the ball, seconds.</summary>
    public const float GoalKeeperLate = 0.2f;

    /// <summary>The zone of a shot target: its ball centre (contact point raised by the radius) against the mouth.</summary>
    public static GoalZone ClassifyGoalZone(Vector3 contactPoint) => ZoneOf(PhyEnvParam.GetBallCenter(contactPoint));

    /// <summary>The zone of a point taken as it is.</summary>
    public static GoalZone ZoneOf(Vector3 p)
    {
        float x = MathF.Abs(p.X), h = MathF.Abs(p.Y);
        if (x < InsideHalfWidth && h < InsideHeight) return GoalZone.Inside;
        if (x > MissHalfWidth || h > MissHeight) return GoalZone.Miss;
        return GoalZone.Frame;
    }

    /// <summary>A failed shot's reason from its scores; the free kick counts an equal aim as too slow as well.</summary>
    public static ShootFailReason FailReasonOf(ShootScribeScore score, bool equalAimIsSlow)
    {
        if (score.sv < 60f && (equalAimIsSlow ? score.sAim >= score.sv : score.sAim > score.sv)) return ShootFailReason.TooSlow;
        if (score.sAim < score.sv && score.sAim < 60f) return ShootFailReason.TooCentral;
        return ShootFailReason.None;
    }

    private static ShotDecision Missed(GoalZone zone) =>
        new(zone == GoalZone.Miss ? ShootRes.Missed : ShootRes.HitPost, ShootFailReason.OffTarget, 0f);

    /// <summary>Held or back to the field, an even draw.</summary>
    private static ShootRes Saved(IRandomSource random) => random.Value < 0.5f ? ShootRes.HeldByGk : ShootRes.BackToField;

    /// <summary>
    /// A drawn shot of a trend highlight. Off the mouth it misses or hits the frame without a draw; inside, the
    /// chance is the shooter's success rate plus the operation's share, plus 0.5 while his side has scored no more
    /// than the rival's planned goals, plus the skills' bonus; 1 in a newbie guide round.
    /// </summary>
    public static ShotDecision GestureShoot(ShootScribeScore score, float successRate, bool withinRivalPlan, float skillBonus, bool newbieGuideRound,
        IRandomSource random, Action<string>? log = null)
    {
        log?.Invoke($"GestureShootAction {score}");
        GoalZone zone = ClassifyGoalZone(score.scribePoint);
        if (zone != GoalZone.Inside) return Missed(zone);
        float s = score.OperationScore;
        float chance = successRate + HandOverCurves.SkillChance[s];
        if (withinRivalPlan) chance += 0.5f;
        chance += skillBonus;
        if (newbieGuideRound) chance = 1f;
        log?.Invoke($"sSKill {s} sGoal {successRate} totalGoalChance {chance}");
        if (chance >= random.Value) return new ShotDecision(ShootRes.Goal, ShootFailReason.None, s / 100f);
        return new ShotDecision(Saved(random), FailReasonOf(score, false), s / 100f);
    }

    /// <summary>The charged shot's goal ratio (plus 0.5 while within the rival's planned goals) and its outcome: a goal or held.</summary>
    public static (ShootRes Result, float Ratio) ChargeShoot(float chargeRatio, bool withinRivalPlan, IRandomSource random)
    {
        float ratio = chargeRatio + (withinRivalPlan ? 0.5f : 0f);
        return (random.Value < ratio ? ShootRes.Goal : ShootRes.HeldByGk, ratio);
    }

    /// <summary>
    /// A drawn free kick against the level's recommended power: off the mouth as a drawn shot; inside, the chance
    /// grows with the operation score (with a random +-5) and the power factor. A saved kick is short of power
    /// below the power grade's score, else judged by its scores.
    /// </summary>
    public static FreeKickDecision FreeKick(ShootScribeScore score, long power, float recommendPower, float powerGradeScore, IRandomSource random,
        Action<string>? log = null)
    {
        float recommended = recommendPower < 2f ? 1f : recommendPower;
        float ratio = power / recommended;
        float factor = HandOverCurves.RS[ratio];
        log?.Invoke($"GestureFreeKick CP r {ratio} s {factor}");
        GoalZone zone = ClassifyGoalZone(score.scribePoint);
        ShootRes result;
        ShootFailReason reason;
        float s = 0f, chance = 0f;
        if (zone != GoalZone.Inside)
        {
            ShotDecision miss = Missed(zone);
            (result, reason) = (miss.Result, miss.FailReason);
        }
        else
        {
            float noise = random.Range(-5f, 5f);
            s = score.OperationScore + noise;
            float p = HandOverCurves.PAF[s];
            chance = (s - 65f) / 400f + factor * p;
            log?.Invoke($"GestureFreeKick Goal chance {chance} pa{p} sRandom {noise} sSKill {s} {score}");
            if (random.Value < chance)
            {
                (result, reason) = (ShootRes.Goal, ShootFailReason.None);
            }
            else
            {
                result = ShootRes.HeldByGk;
                reason = ratio >= powerGradeScore ? FailReasonOf(score, true) : ShootFailReason.InsufficientPower;
            }
        }
        // Only the logged record sees it: the flight was built from the score before.
        if (factor <= 0.5f) score.sv *= HandOverCurves.Vr[factor];
        return new FreeKickDecision(result, reason, power, recommended, s, chance, factor);
    }

    /// <summary>
    /// The drawn shoot-or-pass: the base chance from the mouth's angle and the distance to it, the operation score
    /// with a random whole -15..14 on the adjustment curve; off the mouth (the contact point as it is) no draw.
    /// </summary>
    public static (ShootRes Result, ShootFailReason FailReason) ScribeShootOutcome(Vector3 ball, Vector3 goal, ShootScribeScore score, IRandomSource random,
        Action<string>? log = null)
    {
        var a = new Vector3(goal.X - Court.GateWidth, goal.Y, goal.Z);
        var b = new Vector3(goal.X + Court.GateWidth, goal.Y, goal.Z);
        float angle = VectorEx.Angle(a - ball, b - ball);
        float baseChance = HandOverCurves.PA[angle] + HandOverCurves.PD[BoxInput.DistanceToSegment(ball, a, b)];
        GoalZone zone = ZoneOf(score.scribePoint);
        if (zone != GoalZone.Inside) return (zone == GoalZone.Miss ? ShootRes.Missed : ShootRes.HitPost, ShootFailReason.OffTarget);
        float s = score.OperationScore;
        int k = random.Range(-15, 15);
        float chance = baseChance + HandOverCurves.SkillLerp0[s + k];
        log?.Invoke($"sSKill {s} sGoal {baseChance} randomS {k} totalGoalChance {chance}");
        if (chance >= random.Value) return (ShootRes.Goal, ShootFailReason.None);
        return (Saved(random), FailReasonOf(score, false));
    }

    /// <summary>
    /// The assisted aim's pull: a centre near the mouth (|x| below 5.04, height below 3.21) is scaled into its
    /// corner by min(3.36/|x|, 2.14/|h|) x [0.97, 0.99]; a wider one is divided by 1.15. Returns the contact point.
    /// </summary>
    public static Vector3 PullIntoGoal(Vector3 contactPoint, IRandomSource random)
    {
        Vector3 c = PhyEnvParam.GetBallCenter(contactPoint);
        float x = c.X, h = c.Y;
        if (MathF.Abs(x) < 5.04f && h < 3.21f)
        {
            float k = MathF.Min(3.36f / MathF.Abs(x), 2.14f / MathF.Abs(h)) * random.Range(0.97f, 0.99f);
            x *= k;
            h *= k;
        }
        else
        {
            x /= 1.15f;
            h /= 1.15f;
        }
        return PhyEnvParam.GetBallBottom(new Vector3(x, h, c.Z));
    }

    /// <summary>A save clip that needs more than twice the flight: the shot's new speed, so its kick frame can meet the ball; else none.</summary>
    public static float? RebuiltShotSpeed(float speed, float kickTime, float trajectoryTime) =>
        kickTime > 2f * trajectoryTime ? speed * 2f * trajectoryTime / kickTime : null;

    /// <summary>
    /// The keeper's save clip timing: a save or a hold faster (up to 2) when the clip needs longer than the flight;
    /// the others at speed 1. A goal's flight counts 0.2 s longer. The pre-save wait is the flight left after the kick time.
    /// </summary>
    public static (float Speed, float Flight, float PreSaveWait) SaveTiming(ShootRes result, float kickTime, float flight)
    {
        float speed = result is ShootRes.BackToField or ShootRes.HeldByGk && kickTime > flight ? MathF.Min(kickTime / flight, MaxGkAnimSpeed) : 1f;
        if (result == ShootRes.Goal) flight += GoalKeeperLate;
        float wait = kickTime > flight ? 0f : flight - kickTime;
        return (speed, flight, wait);
    }

    /// <summary>The index of the candidate nearest the point (first of equals), -1 for none.</summary>
    public static int Nearest(IReadOnlyList<Vector3> candidates, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector3.DistanceSquared(candidates[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The free-kick goal watch's band behind the goal line, metres, and the mouth that counts in it.</summary>
    public const float WatchBandNear = 0.215f, WatchBandFar = 1.8f, WatchHeight = 2.225f, WatchHalfWidth = 3.5525f;

    /// <summary>
    /// The free-kick goal watch at one ball point (its contact point): none outside the band behind the goal line,
    /// else whether it is inside the mouth (height up to 2.225 m, |x| below 3.5525 m).
    /// </summary>
    public static bool? FreeKickWatch(Vector3 ball, float gateZ)
    {
        bool inBand = gateZ > 0
            ? ball.Z >= gateZ + WatchBandNear && ball.Z <= gateZ + WatchBandFar
            : ball.Z >= gateZ - WatchBandFar && ball.Z <= gateZ - WatchBandNear;
        if (!inBand) return null;
        return ball.Y <= WatchHeight && MathF.Abs(ball.X) < WatchHalfWidth;
    }
}
