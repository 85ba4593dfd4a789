using System.Numerics;
using System.Runtime.Intrinsics;
using Pitchside.Util;

namespace Pitchside.Sim;

public partial class CourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box.Dribbler;
            if (dribbler == null) return 0f;
            Vector3 d = dribbler.Position;
            Vector3 v = position - d;
            float vLength = v.Length();
            float sum = 0f;
            PlayerList rivals = player.RivalTeam.Players;
            for (int i = 0; i < rivals.Count; i++)
            {
                Vector3 w = rivals[i].Position - d;
                if (w.Length() > vLength) continue;
                sum += ConeScore(v, v.LengthSquared(), w, w.LengthSquared());
            }
            return sum;
        }
    }

    /// <summary>
    /// values[i] = this[player, points[i]] for every point, the rivals' offsets from the dribbler taken once for all
    /// of them (nothing moves within a search).
    /// </summary>
    internal void ValuesInto(SoccerPlayer player, ReadOnlySpan<Vector3> points, Span<float> values)
    {
        SoccerPlayer? dribbler = player.Box.Dribbler;
        PlayerList rivals = player.RivalTeam.Players;
        if (dribbler == null || rivals.Count > MaxRivals)
        {
            for (int i = 0; i < points.Length; i++) values[i] = this[player, points[i]];
            return;
        }
        Vector3 d = dribbler.Position;
        Span<Vector3> offsets = stackalloc Vector3[MaxRivals];
        Span<float> lengths = stackalloc float[MaxRivals], squares = stackalloc float[MaxRivals];
        int count = rivals.Count;
        ReadOnlySpan<Vector3> positions = player.RivalTeam.PlayerPositions();
        for (int k = 0; k < count; k++)
        {
            offsets[k] = positions[k] - d;
            lengths[k] = offsets[k].Length();
            squares[k] = offsets[k].LengthSquared();
        }
        int first = Vector256.IsHardwareAccelerated ? ValuesInLanes(d, points, values, offsets[..count], lengths[..count], squares[..count]) : 0;
        for (int i = first; i < points.Length; i++)
        {
            Vector3 v = points[i] - d;
            float vLength = v.Length(), vSquare = v.LengthSquared();
            float sum = 0f;
            for (int k = 0; k < count; k++)
            {
                if (lengths[k] > vLength) continue;
                sum += ConeScore(v, vSquare, offsets[k], squares[k]);
            }
            values[i] = sum;
        }
    }

    private const int MaxRivals = 32;

    // ValuesInto eight points at a time, each lane by the scalar loop's operations: the rivals' scores added in
    // the same order, +0 for a rival beyond the point (adding it changes no sum: a sum from +0 is never -0), the
    // arc cosine taken lane by lane where a rival lies near the cone's edge. The dot products sum (x + y) + z as
    // Vector3.Dot does; a zero's sign, where they might differ, decides no score. Returns how many points it did.
    private static int ValuesInLanes(Vector3 d, ReadOnlySpan<Vector3> points, Span<float> values, ReadOnlySpan<Vector3> offsets,
        ReadOnlySpan<float> lengths, ReadOnlySpan<float> squares)
    {
        const int lanes = 8;
        Span<float> xs = stackalloc float[lanes], ys = stackalloc float[lanes], zs = stackalloc float[lanes], edge = stackalloc float[lanes];
        int i = 0;
        for (; i + lanes <= points.Length; i += lanes)
        {
            for (int j = 0; j < lanes; j++)
            {
                Vector3 v = points[i + j] - d;
                (xs[j], ys[j], zs[j]) = (v.X, v.Y, v.Z);
            }
            Vector256<float> vx = Vector256.Create<float>(xs), vy = Vector256.Create<float>(ys), vz = Vector256.Create<float>(zs);
            Vector256<float> vSquare = vx * vx + vy * vy + vz * vz;
            Vector256<float> vLength = Vector256.Sqrt(vSquare);
            Vector256<float> sum = Vector256<float>.Zero;
            for (int k = 0; k < offsets.Length; k++)
            {
                Vector256<float> near = ~Vector256.GreaterThan(Vector256.Create(lengths[k]), vLength);
                if (near.ExtractMostSignificantBits() == 0) continue;
                Vector3 w = offsets[k];
                Vector256<float> product = vSquare * squares[k];
                Vector256<float> dot = vx * w.X + vy * w.Y + vz * w.Z;
                Vector256<float> noAngle = Vector256.LessThan(product, Vector256.Create(NoAngleProduct));
                Vector256<float> beyond = ~noAngle & Vector256.GreaterThan(product, Vector256.Create(SomeAngleProduct))
                    & (Vector256.LessThan(dot, Vector256<float>.Zero) | Vector256.LessThan(dot * dot, product * ConeCosSquare));
                Vector256<float> inner = ~noAngle & ~beyond & Vector256.GreaterThan(dot, Vector256<float>.Zero)
                    & Vector256.GreaterThan(dot * dot, product * InnerConeCosSquare);
                Vector256<float> atEdge = near & ~noAngle & ~beyond & ~inner;
                Vector256<float> score = (noAngle | inner) & Vector256.Create(InnerConeScore);
                if (atEdge.ExtractMostSignificantBits() != 0)
                {
                    for (int j = 0; j < lanes; j++)
                        edge[j] = atEdge.AsInt32().GetElement(j) != 0 ? _angleScore[Pitchside.Mathematics.VectorEx.Angle(points[i + j] - d, w)] : 0f;
                    score = Vector256.ConditionalSelect(atEdge, Vector256.Create<float>(edge), score);
                }
                sum += score & near;
            }
            sum.CopyTo(values.Slice(i, lanes));
        }
        return i;
    }

    /// <summary>
    /// The score of a rival at w for a point at v (their squared lengths given): the angle's score, +0 beyond the
    /// cone (adding it changes no sum) and -30 within 14 degrees. The arc cosine is left for the rivals near an edge:
    /// the others are told by squared cosines, beyond that of 30.01 degrees or within that of 13.97, far beyond the
    /// rounding of either side; vectors too short to have an angle are at 0 degrees.
    /// </summary>
    internal static float ConeScore(Vector3 v, float vSquare, Vector3 w, float wSquare)
    {
        float product = vSquare * wSquare, dot = Vector3.Dot(v, w);
        if (product < NoAngleProduct) return InnerConeScore;
        if (product > SomeAngleProduct && (dot < 0f || dot * dot < ConeCosSquare * product)) return 0f;
        if (dot > 0f && dot * dot > InnerConeCosSquare * product) return InnerConeScore;
        return _angleScore[Pitchside.Mathematics.VectorEx.Angle(v, w)];
    }

    // Below it the root of the product is below the angle's own 1e-15, above the other its root is over 1e-10.
    private const float NoAngleProduct = 1e-31f;
    private const float SomeAngleProduct = 2e-20f;
    // 0.8659 and 0.9704 squared, each rounded towards its own side.
    private const float ConeCosSquare = 0.74978f;
    private const float InnerConeCosSquare = 0.94168f;
    private const float InnerConeScore = -30f;
}

public partial class DefensiveInterferenceCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => Value(NearestDistance(player.RivalTeam.OutfieldPlayers, null, position));

    /// <summary>The distance from position to the nearest of the players other than except.</summary>
    internal static float NearestDistance(IReadOnlyList<SoccerPlayer> players, SoccerPlayer? except, Vector3 position)
    {
        float best = float.MaxValue;
        // Indexed, not foreach: an enumerator over the interface would be allocated on every call.
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            if (p != except) best = MathF.Min(best, Maths.DistanceXZ(p.Position, position));
        }
        return best;
    }

    /// <summary><see cref="NearestDistance(IReadOnlyList{SoccerPlayer}, SoccerPlayer?, Vector3)"/> over positions read beforehand, in the players' order.</summary>
    internal static float NearestDistance(ReadOnlySpan<Vector3> positions, Vector3 position)
    {
        float best = float.MaxValue;
        for (int i = 0; i < positions.Length; i++) best = MathF.Min(best, Maths.DistanceXZ(positions[i], position));
        return best;
    }
}

/// <summary>Keeps a player away from the nearest outfield team-mate.</summary>
public class TeammateInterferenceCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] =>
        DefensiveInterferenceCourtEstimator.Value(DefensiveInterferenceCourtEstimator.NearestDistance(player.Team.OutfieldPlayers, player, position));
}

public partial class DribblerCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box.Dribbler;
            if (dribbler == null) return 0f;
            Vector3 near, far;
            if (_memoDepth > 0 && ReferenceEquals(_memoFor, dribbler))
            {
                near = _memoNear;
                far = _memoFar;
            }
            else
            {
                near = dribbler.PredictPosition(NearPredict);
                far = dribbler.PredictPosition(FarPredict);
                if (_memoDepth > 0)
                {
                    _memoFor = dribbler;
                    _memoNear = near;
                    _memoFar = far;
                }
            }
            return Value(Maths.DistanceXZ(position, near), Maths.DistanceXZ(position, far));
        }
    }

    // A search values many points while nothing moves; the dribbler's two predictions hold for all of them.
    private int _memoDepth;
    private SoccerPlayer? _memoFor;
    private Vector3 _memoNear, _memoFar;

    /// <summary>Keeps the dribbler's predictions from one call to the next until the matching <see cref="EndSearch"/>.</summary>
    public void BeginSearch()
    {
        if (_memoDepth++ == 0) _memoFor = null;
    }

    public void EndSearch()
    {
        if (_memoDepth > 0 && --_memoDepth == 0) _memoFor = null;
    }
}

public partial class HrPointCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => Value(Maths.DistanceXZ(player.HrPosition, position));
}

public partial class SupportAttractMap : ICourtEstimator
{
    /// <summary>values[i] = this[player, points[i]] for every point, the dribbler's position taken once.</summary>
    internal static void ValuesInto(SoccerPlayer player, ReadOnlySpan<Vector3> points, Span<float> values)
    {
        SoccerPlayer? dribbler = player.Box.Dribbler;
        if (dribbler == null)
        {
            values[..points.Length].Clear();
            return;
        }
        Vector3 d = dribbler.Position;
        for (int i = 0; i < points.Length; i++) values[i] = Value(Maths.DistanceXZ(points[i], d));
    }

    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box.Dribbler;
            return dribbler == null ? 0f : Value(Maths.DistanceXZ(position, dribbler.Position));
        }
    }
}

public partial class FieldBasicCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => SpecialTrend ? TrendValue(player, position) : Default(player, position);

    public static float Default(SoccerPlayer player, Vector3 q) => FieldValue(q.X, q.Z * player.ForwardDirection.Z);

    public static float TrendValue(SoccerPlayer player, Vector3 q)
    {
        float b = TrendWeight(player);
        return TrendValue(q.X, q.Z * player.ForwardDirection.Z, b);
    }

    /// <summary>The weight the current narrative gives the trend for player.</summary>
    public static float TrendWeight(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        return box.CurNarrative switch
        {
            NarrativeType.BylineCross => player.Memory.dribbleContext.inBylineCross ? 1f : 0.2f,
            NarrativeType.LongShot => 1.2f,
            _ => player.Team.IsNewbieGuideRound ? -0.2f : box.GoalProcess.CrossRx,
        };
    }
}

public partial class ShootCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            Gameplay? box = player.Box;
            float drop = box != null && box.CurNarrative == NarrativeType.LongShot ? box.GoalProcess.Sad : 0f;
            return Value(position, player.Team.AttackGoal, drop);
        }
    }
}
