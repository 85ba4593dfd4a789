using System.Globalization;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Plans a match's outcome from the teams' power: the expected scores before kick-off and the plan of every
/// attack round. Every draw comes from the match's seeded source, in a fixed order, so a seed replays a match.
/// </summary>
public static partial class GameUtility
{
    public const float Dev = 1.0f;
    public const float PAtk0 = 1.0f;
    public const int PlayerMinScore = 1;

    /// <summary>The keeper's skill that can turn a planned goal into a held ball.</summary>
    public const int SpiderSenseSkillId = 40011;

    // Read-only after construction; the planner never changes them.
    private static readonly Maths.PiecewiseLinear<float> _powerModifierMR = Curves.Of((20000, 0.5f), (100000, 1f));
    private static readonly Maths.PiecewiseLinear<float> _dg0Lerp = Curves.Of((0, 0), (5, 1), (10, 2), (20, 3), (30, 4), (40, 5));
    private static readonly Maths.PiecewiseLinear<float> _gloss0Lerp = Curves.Of((-10, 0), (0, 1), (10, 2), (30, 3));
    private static readonly Maths.PiecewiseLinear<float> _pgLerp = Curves.Of(
        (15, 1f), (20, 1f), (25, 0.9f), (30, 0.75f), (35, 0.6f), (40, 0.45f), (50, 0.3f), (60, 0.2f), (70, 0.14f), (80, 0.12f), (90, 0.1f));

    private static readonly ShootRes[] _failedShootResults = [ShootRes.HeldByGk, ShootRes.Missed, ShootRes.BackToField, ShootRes.HitPost];
    private static readonly float[] _failedShootWeights = [40, 35, 20, 5];
    private static readonly ShootRes[] _successShootResults = [ShootRes.Goal, ShootRes.BackToField, ShootRes.HitPost];
    private static readonly float[] _successShootWeights = [75, 20, 5];
    private static readonly AtkFailedBranch[] _failedBranches = [AtkFailedBranch.One, AtkFailedBranch.Two, AtkFailedBranch.Shoot];

    /// <summary>The goal probability of a round: 0 when nothing is owed or the round is held back.</summary>
    public static float GoalProbability(int minute, int remaining, bool heldBack) =>
        remaining < 1 || heldBack ? 0f : _pgLerp[(95f - minute) / remaining];

    /// <summary>
    /// Whether the uncontrolled team's round is held back: the controlled team is planned to win and leads by
    /// fewer than three goals.
    /// </summary>
    public static bool IsHeldBack(bool isControlled, int controlledExpected, int uncontrolledExpected, int controlledScore, int uncontrolledScore) =>
        !isControlled && controlledExpected > uncontrolledExpected && controlledScore - uncontrolledScore < 3;

    /// <summary>
    /// Plans both expected scores. Draws, in order: a Gaussian, a rounding, a Gaussian (from the cache when the
    /// first made a pair), a rounding, an integer; a newbie match takes the integer only.
    /// </summary>
    public static ExpectedScorePlan PlanScores(in ExpectedScoreInput input, RandomUtility random, Action<object>? log)
    {
        int player = input.PlayerTeamIndex;
        if (input.NewbieMatchCount <= 1)
        {
            int fansNewbie = RoundHalfToEven(10f - 0.5f * 4 + random.NextInt(0, 2));
            var plan = player == 0 ? new ExpectedScorePlan(4, 1, fansNewbie) : new ExpectedScorePlan(1, 4, fansNewbie);
            log?.Invoke(Format("新手比赛，期望比分：{0} - {1} fans {2}", plan.Score0, plan.Score1, fansNewbie));
            return plan;
        }

        var copies = new[] { new CombatPower(input.Power0), new CombatPower(input.Power1) };
        float m = _powerModifierMR[copies[player].TotalPower];
        CombatPower.Scale(copies[player], 1f + 0.03f / m);
        long t0 = copies[0].TotalPower, t1 = copies[1].TotalPower;
        log?.Invoke(Format("战力比：{0} ： {1}", t0, t1));

        int strong = t0 < t1 ? 1 : 0;
        int weak = 1 - strong;
        float ratio = (float)Math.Max(t0, t1) / Math.Min(t0, t1);
        float d = _dg0Lerp[m * (ratio - 1f) * 100f];
        long playerTotal = player == 0 ? t0 : t1, otherTotal = player == 0 ? t1 : t0;
        if (playerTotal < otherTotal && d > 2f)
            d = 2f + (d - 2f) * 0.3f;

        float n = Math.Clamp(random.NextGaussian(0f, MathF.Sqrt(Dev)), -2f * Dev, 2f * Dev);
        int diff = Math.Clamp(random.RoundRandomly(d + n), -5, 5);

        CombatPower s = copies[strong], w = copies[weak];
        float rS = (s.AtkPower + 0.5f * s.CtrlPower) / (s.DefPower + 0.5f * s.CtrlPower);
        float rW = (w.AtkPower + 0.5f * w.CtrlPower) / (w.DefPower + 0.5f * w.CtrlPower);
        float g = _gloss0Lerp[((rS - PAtk0) * 0.65f + (rW - PAtk0) * 0.35f) * 100f] + random.NextGaussian() * 0.7745967f;
        int loser = random.RoundRandomly(Math.Clamp(g, 0f, 3f));
        var (strongScore, weakScore) = CapScores(diff, loser);

        var scores = new int[2];
        scores[weak] = weakScore;
        scores[strong] = strongScore;
        log?.Invoke(Format("修正前期望比分：{0} {1} {2} : {3} {4}", player, input.Label(strong), scores[strong], input.Label(weak), scores[weak]));

        (scores[player], scores[1 - player]) = ApplyPlayerMinimum(scores[player], scores[1 - player]);

        int fans = RoundHalfToEven(10f - 0.5f * scores[player] + random.NextInt(0, 2));
        var fansCounts = new[] { input.FansEventCount0, input.FansEventCount1 };
        fansCounts[player] = fans;
        log?.Invoke(Format("期望比分：{0} : {1}  fans {2} - {3}", scores[strong], scores[weak], fansCounts[strong], fansCounts[weak]));
        return new ExpectedScorePlan(scores[0], scores[1], fans);
    }

    /// <summary>
    /// Plans one attack round. Draws, in order: the goal roll; the keeper's save roll (only for a scoring round
    /// against a keeper with the skill); the shot result, or the failed branch, the failed shot and the way the
    /// ball is lost (not for a failed shot); the fans rounding.
    /// </summary>
    public static AtkRoundRes PlanRound(in AttackRoundInput input, RandomUtility random, Action<object>? log, out bool spiderSenseTriggered) =>
        PlanRound(input, random, log, out spiderSenseTriggered, new AtkRoundRes());

    /// <summary>As <see cref="PlanRound(in AttackRoundInput, RandomUtility, Action{object}?, out bool)"/>, into a round reset first.</summary>
    public static AtkRoundRes PlanRound(in AttackRoundInput input, RandomUtility random, Action<object>? log, out bool spiderSenseTriggered, AtkRoundRes into)
    {
        spiderSenseTriggered = false;
        AtkRoundRes res = into.Reset();
        res.PGoal = GoalProbability(input.Minute, input.Remaining, input.HeldBack);
        double r = random.NextDouble();
        if (res.PGoal > r)
        {
            if (input.KeeperSpiderSenseLevel is int level && random.Float <= 0.1f + 0.02f * level)
            {
                res.CanGoal = false;
                res.FailedShootRes = ShootRes.HeldByGk;
                spiderSenseTriggered = true;
                log?.Invoke(Format("{0} trigger {1}", input.Keeper, SpiderSenseSkillId));
            }
            else
            {
                res.CanGoal = true;
                res.SuccessShootRes = random.PickWeighted(_successShootResults, _successShootWeights);
            }
        }
        else
        {
            float ratio = (float)input.Power.AtkPower / input.Power.CtrlPower;
            Span<float> weights = stackalloc float[3];
            if (ratio > 1f)
            {
                float k = 1f + 0.2f * (ratio - 1f);
                (weights[0], weights[1], weights[2]) = (50f * k, 35f * k, 15f);
            }
            else
            {
                float k = 1f + 0.2f * (1f / ratio - 1f);
                (weights[0], weights[1], weights[2]) = (50f, 35f * k, 15f * k);
            }
            res.CanGoal = false;
            res.FailedShootRes = ShootRes.HeldByGk;
            res.SuccessShootRes = ShootRes.HeldByGk;
            res.FailedBranch = random.PickWeighted(_failedBranches, weights);
            res.FailedShootRes = random.PickWeighted(_failedShootResults, _failedShootWeights);
            if (res.FailedBranch != AtkFailedBranch.Shoot)
                res.LoseBallType = random.Float < 0.5f ? LoseBallType.Tackled : LoseBallType.Intercepted;
        }

        res.FansEventThisRound = FansEventsOfRound(input.Minute, input.Tturn, input.FansEventCount, input.FansEventTriggered, random.NextDouble());
        return res;
    }

    /// <summary>The stronger and the weaker team's goals for a planned difference; wide wins cap the loser's goals.</summary>
    public static (int Strong, int Weak) CapScores(int diff, int loser)
    {
        if (diff == 4) loser = Math.Min(loser, 2);
        else if (diff == 5) loser = Math.Min(loser, 1);
        return (loser + diff, loser);
    }

    /// <summary>
    /// The controlled team scores at least <see cref="PlayerMinScore"/>: a losing or drawing plan below it is
    /// raised with the rival's goals so that the difference stays (at most 6 each).
    /// </summary>
    public static (int Player, int Other) ApplyPlayerMinimum(int player, int other)
    {
        if (player > other)
            return (Math.Max(player, PlayerMinScore), other);
        if (player < PlayerMinScore)
            return (Math.Min(6, PlayerMinScore), Math.Min(6, PlayerMinScore + other - player));
        return (player, other);
    }

    /// <summary>
    /// The fans events that belong to a round: those still owed less the share of the budget for the minutes
    /// after minute + 2 t, rounded down with the probability of the fraction (u is the draw).
    /// </summary>
    public static int FansEventsOfRound(int minute, float tturn, int count, int fired, double u)
    {
        float x = (count - fired) - MathF.Max(0f, (90f - (minute + 2f * tturn)) * count / 90f);
        float floor = MathF.Floor(x);
        return x - floor > u ? (int)floor : (int)MathF.Ceiling(x);
    }

    private static int RoundHalfToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}

/// <summary>What the score planner reads of the match: both teams' power and fans budgets and the controlled side.</summary>
public readonly record struct ExpectedScoreInput(
    CombatPower Power0,
    CombatPower Power1,
    int PlayerTeamIndex,
    int NewbieMatchCount,
    int FansEventCount0 = 0,
    int FansEventCount1 = 0,
    object? Team0 = null,
    object? Team1 = null)
{
    public object? Label(int index) => index == 0 ? Team0 ?? 0 : Team1 ?? 1;
}

/// <summary>Both planned scores and the controlled team's fans budget.</summary>
public readonly record struct ExpectedScorePlan(int Score0, int Score1, int PlayerFansEventCount)
{
    public int this[int teamIndex] => teamIndex == 0 ? Score0 : Score1;
}

/// <summary>What the round planner reads of the match for one team's new attack round.</summary>
public readonly record struct AttackRoundInput(
    int Minute,
    int Remaining,
    bool HeldBack,
    CombatPower Power,
    int FansEventCount,
    int FansEventTriggered,
    float Tturn,
    int? KeeperSpiderSenseLevel = null,
    object? Keeper = null);
