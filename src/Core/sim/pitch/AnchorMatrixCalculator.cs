using System.Runtime.InteropServices;
using Pitchside.Config.AI;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Moves a player's chosen anchor cell one step at a time: it scores the cells around the cell he occupies by
/// their place on the grid, their offset from his formation cell, crowding, his role and a small random term,
/// and takes the best. One per match, built from the AI tables.
/// </summary>
public sealed partial class AnchorMatrixCalculator
{
    public const int ShortRangeRecord = 100002;
    public const int LongRangeRecord = 100003;
    public const int UnusedRecord = 100001;

    /// <summary>Ball depth in the player's attack direction from which the long-range curves apply.</summary>
    public const float LongRangeDepth = 24f;
    public const float StayBonus = 7f;
    public const float FullBackPenalty = 10f;
    public const float CrowdPenalty = 100f;
    public const float FrontCrowdPenalty = 20f;
    public const float LoneCentreBackBonus = 100f;
    public const float RandomRange = 4f;

    private static readonly float[,] _baseScore =
    {
        { 15, 20, 20, 20, 15 },
        { 25, 30, 30, 30, 25 },
        { 35, 40, 40, 40, 35 },
        { 45, 50, 50, 50, 45 },
        { 55, 60, 60, 60, 55 },
    };

    private static readonly Maths.PiecewiseLinear<float> _crowAdj3 = Curves.Of((0, 0), (1, 0), (2, -5), (3, -10), (4, -30));
    private static readonly Maths.PiecewiseLinear<float> _cbDisFromAnchor0ScoreZ = Curves.Of((0, 0), (1, -15), (2, -30), (3, -50));
    private static readonly Maths.PiecewiseLinear<float> _cbDisFromAnchor0ScoreX = Curves.Of((0, 0), (1, -15), (2, -30), (3, -50));

    private static readonly AnchorPivot[] _centreBackCells = [new(0, 1), new(0, 2), new(0, 3)];

    /// <summary>The score of a row and of a column offset from the formation cell for a near ball (record 100002)...</summary>
    public Maths.PiecewiseLinear<float> DisFromAnchor0ScoreZL2 { get; }

    public Maths.PiecewiseLinear<float> DisFromAnchor0ScoreXL2 { get; }

    /// <summary>...and for a far ball (record 100003).</summary>
    public Maths.PiecewiseLinear<float> DisFromAnchor0ScoreZL3 { get; }

    public Maths.PiecewiseLinear<float> DisFromAnchor0ScoreXL3 { get; }

    /// <summary>Debug flag: log every candidate's score terms.</summary>
    public bool showLog;

    /// <summary>The calculator over the offset curves (point arrays of position then value) for a near and a far ball.</summary>
    public AnchorMatrixCalculator(IEnumerable<float[]> zL2, IEnumerable<float[]> xL2, IEnumerable<float[]> zL3, IEnumerable<float[]> xL3)
    {
        DisFromAnchor0ScoreZL2 = Build(zL2);
        DisFromAnchor0ScoreXL2 = Build(xL2);
        DisFromAnchor0ScoreZL3 = Build(zL3);
        DisFromAnchor0ScoreXL3 = Build(xL3);
    }

    /// <summary>The calculator from the offset-score table; its three records must exist.</summary>
    public static AnchorMatrixCalculator FromTable(DisFromHR0ScoreTb table)
    {
        _ = table.Get(UnusedRecord);
        DisFromHR0ScoreParam near = table.Get(ShortRangeRecord), far = table.Get(LongRangeRecord);
        return new AnchorMatrixCalculator(near.DisFromHR0ScoreZ, near.DisFromHR0ScoreX, far.DisFromHR0ScoreZ, far.DisFromHR0ScoreX);
    }

    private static Maths.PiecewiseLinear<float> Build(IEnumerable<float[]> points)
    {
        var curve = new Maths.PiecewiseLinear<float>();
        foreach (float[] p in points)
            curve.Add((p[0], p[1]));
        return curve;
    }

    public static bool IsFrontCentre(AnchorPivot c) => c.I == 4 && c.J >= 1 && c.J <= 3;

    public static bool IsCentreBack(AnchorPivot c) => c.I == 0 && c.J >= 1 && c.J <= 3;

    public static bool IsLeftFullBack(AnchorPivot c) => c.I <= 1 && c.J == 0;

    public static bool IsRightFullBack(AnchorPivot c) => c.I <= 1 && c.J == 4;

    public static float BaseScoreOf(AnchorPivot c) => _baseScore[c.I, c.J];

    /// <summary>The candidates around a cell, row by row, each row by column: the cell and its up to eight neighbours.</summary>
    public static List<AnchorMatrixCalc> Candidates(AnchorPivot now)
    {
        var list = new List<AnchorMatrixCalc>(MaxCandidates);
        AddCandidates(now, list);
        return list;
    }

    private const int MaxCandidates = 9;

    private static void AddCandidates(AnchorPivot now, List<AnchorMatrixCalc> list)
    {
        for (int i = Math.Max(now.I - 1, 0); i <= Math.Min(now.I + 1, 4); i++)
            for (int j = Math.Max(now.J - 1, 0); j <= Math.Min(now.J + 1, 4); j++)
                list.Add(new AnchorMatrixCalc(new AnchorPivot(i, j)));
    }

    /// <summary>Offset from the formation cell, on the near or the far curves by the ball's depth in the attack direction.</summary>
    public float DistanceScore(float ballDepth, AnchorPivot anchor0, AnchorPivot c) => ballDepth < LongRangeDepth
        ? DisFromAnchor0ScoreZL2[c.I - anchor0.I] + DisFromAnchor0ScoreXL2[c.J - anchor0.J]
        : DisFromAnchor0ScoreZL3[c.I - anchor0.I] + DisFromAnchor0ScoreXL3[c.J - anchor0.J];

    /// <summary>Crowding by the cells the player's team-mates occupy (goalkeeper included).</summary>
    public static float CrowdingScore(AnchorPivot c, ReadOnlySpan<AnchorPivot> matesNow)
    {
        float r = 0f;
        int frontCentre = 0;
        foreach (AnchorPivot mate in matesNow)
        {
            if (mate == c) r -= CrowdPenalty;
            if (IsFrontCentre(mate)) frontCentre++;
        }
        if (!IsFrontCentre(c)) return r;
        if (frontCentre >= 3) return r - FrontCrowdPenalty;
        int k = 0;
        foreach (AnchorPivot mate in matesNow)
            if (Math.Abs(mate.I - c.I) + Math.Abs(mate.J - c.J) == 1)
                k++;
        return r + _crowAdj3[k];
    }

    /// <summary>The stay bonus, full-backs keeping their flank and centre-backs keeping the back row.</summary>
    public static float SpecialScore(AnchorPivot c, AnchorPivot now, AnchorPivot anchor0, ReadOnlySpan<AnchorPivot> matesNew)
    {
        float s = c == now ? StayBonus : 0f;
        if (IsLeftFullBack(anchor0) && c.J != 0) s -= FullBackPenalty;
        if (IsRightFullBack(anchor0) && c.J != 4) s -= FullBackPenalty;
        if (!IsCentreBack(anchor0)) return s;
        s += _cbDisFromAnchor0ScoreZ[c.I - anchor0.I] + _cbDisFromAnchor0ScoreX[c.J - anchor0.J];
        foreach (AnchorPivot mate in matesNew)
            if (IsCentreBack(mate))
                return s;
        AnchorPivot nearest = _centreBackCells[0];
        float best = float.MaxValue;
        foreach (AnchorPivot cell in _centreBackCells)
        {
            float d = cell.Distance(anchor0);
            if (d < best)
            {
                best = d;
                nearest = cell;
            }
        }
        return c == nearest ? s + LoneCentreBackBonus : s;
    }

    public static float RandomScore(RandomUtility random) => random.NextFloat(-RandomRange, RandomRange);

    /// <summary>
    /// Scores the candidates around now in creation order (one random draw each) and returns them with the
    /// winner: the highest total, the first of equals.
    /// </summary>
    public (List<AnchorMatrixCalc> Candidates, AnchorPivot Best) Score(
        AnchorPivot now, AnchorPivot anchor0, float ballDepth, ReadOnlySpan<AnchorPivot> matesNow, ReadOnlySpan<AnchorPivot> matesNew,
        RandomUtility random, Action<object>? log = null)
    {
        var candidates = new List<AnchorMatrixCalc>(MaxCandidates);
        AnchorPivot best = ScoreInto(candidates, now, anchor0, ballDepth, matesNow, matesNew, random, log);
        return (candidates, best);
    }

    /// <summary>As <see cref="Score"/>, into a list the caller keeps (cleared first) and reuses.</summary>
    public AnchorPivot ScoreInto(List<AnchorMatrixCalc> candidates,
        AnchorPivot now, AnchorPivot anchor0, float ballDepth, ReadOnlySpan<AnchorPivot> matesNow, ReadOnlySpan<AnchorPivot> matesNew,
        RandomUtility random, Action<object>? log = null)
    {
        candidates.Clear();
        AddCandidates(now, candidates);
        Span<AnchorMatrixCalc> scored = CollectionsMarshal.AsSpan(candidates);
        AnchorPivot best = default;
        float bestTotal = 0f;
        for (int k = 0; k < scored.Length; k++)
        {
            ref AnchorMatrixCalc candidate = ref scored[k];
            AnchorPivot c = candidate.Pivot;
            float baseScore = BaseScoreOf(c);
            float distance = DistanceScore(ballDepth, anchor0, c);
            float crowding = CrowdingScore(c, matesNow);
            float special = SpecialScore(c, now, anchor0, matesNew);
            float rand = RandomScore(random);
            float total = baseScore + distance + crowding + special + rand;
            candidate.SetScore(total);
            if (showLog)
                log?.Invoke($"进攻流转人：{anchor0}\n目标Anchor：{c}\n基础分：{baseScore}\n默认点距离修正：{distance}\n拥挤修正：{crowding}\n特殊修正：{special}\n随机数：{rand}\n总分：{total}");
            if (k == 0 || total > bestTotal)
            {
                best = c;
                bestTotal = total;
            }
        }
        return best;
    }
}
