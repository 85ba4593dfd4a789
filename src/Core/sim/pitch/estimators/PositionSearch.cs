using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The usual sum of <see cref="Gameplay.EvaluatePosition"/> over many points of one player within one step, with the
/// same result bit for bit: what it reads of the match is taken once, and the nearest player is found by squared
/// distances with one root at the end (the root is monotonic, so the nearest distance is the same number).
/// </summary>
internal sealed class PositionSearch
{
    private const int MaxPlayers = 16;

    // Room for whole vectors of four; the lanes past the players hold an x of +inf, which is never nearest.
    private readonly float[] _mateX = new float[MaxPlayers], _mateZ = new float[MaxPlayers];
    private readonly float[] _rivalX = new float[MaxPlayers], _rivalZ = new float[MaxPlayers];
    private int _mateCount, _rivalCount;
    private SoccerTeam? _rivalTeam;
    private int _rivalReads;
    private bool _rivalsFinite;
    private bool _trend, _hasDribbler, _finite;
    private float _forwardZ, _trendWeight;
    // Kept as separate floats: a Vector3 field read into a register beside the point's own was spilt and
    // reloaded whole, stalling on the store of its parts.
    private float _hrX, _hrZ, _nearX, _nearZ, _farX, _farZ;

    /// <summary>
    /// Takes what the sum reads for player's points. False when one of the match's estimators was replaced or a
    /// team is larger than expected: the caller then asks <see cref="Gameplay.EvaluatePosition"/> point by point.
    /// </summary>
    // The searches run for every off-ball player at every step: their methods are compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Begin(Gameplay box, SoccerPlayer player)
    {
        if (box.FieldBasicCourtEstimator.GetType() != typeof(FieldBasicCourtEstimator)
            || box.HrPointCourtEstimator.GetType() != typeof(HrPointCourtEstimator)
            || box.TeammateInterferenceCourtEstimator.GetType() != typeof(TeammateInterferenceCourtEstimator)
            || box.DribblerCourtEstimator.GetType() != typeof(DribblerCourtEstimator)
            || box.DefensiveInterferenceCourtEstimator.GetType() != typeof(DefensiveInterferenceCourtEstimator))
            return false;
        PlayerList mates = player.Team.OutfieldPlayers;
        PlayerList rivals = player.RivalTeam.OutfieldPlayers;
        if (mates.Count > MaxPlayers || rivals.Count > MaxPlayers) return false;
        _trend = ((FieldBasicCourtEstimator)box.FieldBasicCourtEstimator).SpecialTrend;
        _forwardZ = player.ForwardDirection.Z;
        if (_trend) _trendWeight = FieldBasicCourtEstimator.TrendWeight(player);
        (_hrX, _hrZ) = (player.HrPosition.X, player.HrPosition.Z);
        _mateCount = 0;
        ReadOnlySpan<Vector3> matePositions = player.Team.OutfieldPositions();
        for (int i = 0; i < mates.Count; i++)
        {
            if (mates[i] == player) continue;
            Vector3 p = matePositions[i];
            _mateX[_mateCount] = p.X;
            _mateZ[_mateCount++] = p.Z;
        }
        // The attackers' searches of one step share their rivals: copied again only once the team read them anew.
        SoccerTeam rivalTeam = player.RivalTeam;
        ReadOnlySpan<Vector3> rivalPositions = rivalTeam.OutfieldPositions();
        if (!ReferenceEquals(rivalTeam, _rivalTeam) || rivalTeam.PositionReads != _rivalReads || rivals.Count != _rivalCount)
        {
            _rivalCount = 0;
            for (int i = 0; i < rivals.Count; i++)
            {
                Vector3 p = rivalPositions[i];
                _rivalX[_rivalCount] = p.X;
                _rivalZ[_rivalCount++] = p.Z;
            }
            _rivalsFinite = AllFinite(_rivalX, _rivalZ, _rivalCount);
            Pad(_rivalX, _rivalZ, _rivalCount);
            (_rivalTeam, _rivalReads) = (rivalTeam, rivalTeam.PositionReads);
        }
        SoccerPlayer? dribbler = box.Dribbler;
        _hasDribbler = dribbler != null;
        if (dribbler != null) (_nearX, _nearZ, _farX, _farZ) = box.DribblerForecast.Of(dribbler, box.StepCount);
        _finite = AllFinite(_mateX, _mateZ, _mateCount) && _rivalsFinite;
        Pad(_mateX, _mateZ, _mateCount);
        return true;
    }

    /// <summary>
    /// scores[i] = <see cref="Evaluate(Vector3, float)"/> of points[i] for every point, eight at a time where the
    /// machine allows; hrWeight weighs the home-point term (the cross support run weighs it its own way).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EvaluateAll(ReadOnlySpan<Vector3> points, Span<float> scores, float hrWeight = Gameplay.Rhr)
    {
        if (scores.Length < points.Length) throw new ArgumentException("every point needs room for its score", nameof(scores));
        int i = 0;
        if (_finite && Lanes)
        {
            // Whole groups of eight straight from the points; a group with a point not finite ends the lanes.
            ref Vector3 p = ref MemoryMarshal.GetReference(points);
            ref float score = ref MemoryMarshal.GetReference(scores);
            for (; i + Vector256<float>.Count <= points.Length; i += Vector256<float>.Count)
            {
                ref Vector3 q = ref Unsafe.Add(ref p, i);
                var x = Vector256.Create(q.X, Unsafe.Add(ref q, 1).X, Unsafe.Add(ref q, 2).X, Unsafe.Add(ref q, 3).X,
                    Unsafe.Add(ref q, 4).X, Unsafe.Add(ref q, 5).X, Unsafe.Add(ref q, 6).X, Unsafe.Add(ref q, 7).X);
                var z = Vector256.Create(q.Z, Unsafe.Add(ref q, 1).Z, Unsafe.Add(ref q, 2).Z, Unsafe.Add(ref q, 3).Z,
                    Unsafe.Add(ref q, 4).Z, Unsafe.Add(ref q, 5).Z, Unsafe.Add(ref q, 6).Z, Unsafe.Add(ref q, 7).Z);
                // x - x is zero for every finite x, NaN for an infinity or a NaN.
                if ((Vector256.Equals(x - x, Vector256<float>.Zero) & Vector256.Equals(z - z, Vector256<float>.Zero)).ExtractMostSignificantBits() != 0xFFu)
                    goto Rest;
                Evaluate(x, z, hrWeight).StoreUnsafe(ref score, (nuint)i);
            }
            Span<float> xs = stackalloc float[Vector256<float>.Count], zs = stackalloc float[Vector256<float>.Count];
            Span<float> lanes = stackalloc float[Vector256<float>.Count];
            for (; i < points.Length; i += Vector256<float>.Count)
            {
                // The last group is filled up with its last point; only the real lanes are kept.
                int count = Math.Min(Vector256<float>.Count, points.Length - i);
                bool finite = true;
                for (int k = 0; k < Vector256<float>.Count; k++)
                {
                    Vector3 point = points[i + Math.Min(k, count - 1)];
                    xs[k] = point.X;
                    zs[k] = point.Z;
                    finite &= float.IsFinite(point.X) & float.IsFinite(point.Z);
                }
                if (!finite) break;
                Evaluate(Vector256.Create<float>(xs), Vector256.Create<float>(zs), hrWeight).CopyTo(lanes);
                lanes[..count].CopyTo(scores.Slice(i, count));
            }
        }
    Rest:
        for (; i < points.Length; i++) scores[i] = Evaluate(points[i], hrWeight);
    }

    private static bool Lanes => HrPointCourtEstimator.HasLanes && DefensiveInterferenceCourtEstimator.HasLanes && DribblerCourtEstimator.HasLanes;

    // Evaluate(float, float) lane by lane: the same operations on each point, where every input is finite.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> Evaluate(Vector256<float> x, Vector256<float> z, float hrWeight)
    {
        Vector256<float> dHr = Distance(Vector256.Create(_hrX), Vector256.Create(_hrZ), x, z);
        Vector256<float> dMate = Nearest(_mateX, _mateZ, _mateCount, x, z);
        Vector256<float> dDef = Nearest(_rivalX, _rivalZ, _rivalCount, x, z);
        Vector256<float> depth = z * _forwardZ;
        Vector256<float> field = _trend
            ? FieldBasicCourtEstimator.TrendValue(x, depth, _trendWeight)
            : FieldBasicCourtEstimator.FieldValue(x, depth);
        Vector256<float> hr = HrPointCourtEstimator.Value(dHr);
        Vector256<float> mate = DefensiveInterferenceCourtEstimator.Value(dMate);
        Vector256<float> dri = _hasDribbler
            ? DribblerCourtEstimator.Value(Distance(x, z, Vector256.Create(_nearX), Vector256.Create(_nearZ)),
                Distance(x, z, Vector256.Create(_farX), Vector256.Create(_farZ)))
            : Vector256<float>.Zero;
        Vector256<float> def = DefensiveInterferenceCourtEstimator.Value(dDef);
        return field + hr * hrWeight + mate * Gameplay.Rmate + dri * Gameplay.Rdri + def * Gameplay.Rdef;
    }

    private static Vector256<float> Distance(Vector256<float> ax, Vector256<float> az, Vector256<float> bx, Vector256<float> bz)
    {
        Vector256<float> dx = ax - bx, dz = az - bz;
        return Vector256.Sqrt(dx * dx + dz * dz);
    }

    private static Vector256<float> Nearest(float[] xs, float[] zs, int count, Vector256<float> x, Vector256<float> z)
    {
        Vector256<float> least = Vector256.Create(float.PositiveInfinity);
        for (int i = 0; i < count; i++)
        {
            Vector256<float> dx = Vector256.Create(xs[i]) - x, dz = Vector256.Create(zs[i]) - z;
            least = Vector256.MinNative(least, dx * dx + dz * dz);
        }
        return Vector256.MinNative(Vector256.Create(float.MaxValue), Vector256.Sqrt(least));
    }

    /// <summary>Field basic + home point + 1.2 x team-mate interference + dribbler + defensive interference at position.</summary>
    public float Evaluate(Vector3 position, float hrWeight = Gameplay.Rhr) => Evaluate(position.X, position.Z, hrWeight);

    /// <summary>The same at (x, z): no term reads a height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(float x, float z, float hrWeight = Gameplay.Rhr)
    {
        // The distances first: their roots are independent and overlap.
        float dHr = Distance(_hrX, _hrZ, x, z);
        float dMate = Nearest(_mateX, _mateZ, _mateCount, x, z);
        float dNear = 0f, dFar = 0f;
        if (_hasDribbler)
        {
            dNear = Distance(x, z, _nearX, _nearZ);
            dFar = Distance(x, z, _farX, _farZ);
        }
        float dDef = Nearest(_rivalX, _rivalZ, _rivalCount, x, z);
        float depth = z * _forwardZ;
        float field = _trend
            ? FieldBasicCourtEstimator.TrendValue(x, depth, _trendWeight)
            : FieldBasicCourtEstimator.FieldValue(x, depth);
        float hr = HrPointCourtEstimator.Value(dHr);
        float mate = DefensiveInterferenceCourtEstimator.Value(dMate);
        float dri = _hasDribbler ? DribblerCourtEstimator.Value(dNear, dFar) : 0f;
        float def = DefensiveInterferenceCourtEstimator.Value(dDef);
        // The unit weights (Rdri, Rdef) multiply exactly: the sum is the one the searches wrote without them.
        return field + hrWeight * hr + Gameplay.Rmate * mate + Gameplay.Rdri * dri + Gameplay.Rdef * def;
    }

    // Maths.DistanceXZ of (ax, _, az) and (bx, _, bz), the same operations in the same order.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Distance(float ax, float az, float bx, float bz)
    {
        float dx = ax - bx, dz = az - bz;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // The least of the distances from (x, z), as the min of their roots from float.MaxValue would give it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Nearest(float[] xs, float[] zs, int count, float x, float z)
    {
        float best;
        if (_finite && float.IsFinite(x) && float.IsFinite(z))
        {
            // No squared distance can be NaN or -0 here, so the plain vector min gives the same least value
            // as MathF.Min in any order, four players at a time.
            Vector128<float> px = Vector128.Create(x), pz = Vector128.Create(z);
            Vector128<float> least = Vector128.Create(float.PositiveInfinity);
            for (int i = 0; i < count; i += 4)
            {
                Vector128<float> dx = Vector128.LoadUnsafe(ref xs[i]) - px, dz = Vector128.LoadUnsafe(ref zs[i]) - pz;
                least = Vector128.MinNative(least, dx * dx + dz * dz);
            }
            best = MathF.Min(MathF.Min(least[0], least[1]), MathF.Min(least[2], least[3]));
        }
        else
        {
            best = float.PositiveInfinity;
            for (int i = 0; i < count; i++)
            {
                float dx = xs[i] - x, dz = zs[i] - z;
                best = MathF.Min(best, dx * dx + dz * dz);
            }
        }
        return MathF.Min(float.MaxValue, MathF.Sqrt(best));
    }

    private static bool AllFinite(float[] xs, float[] zs, int count)
    {
        for (int i = 0; i < count; i++)
            if (!float.IsFinite(xs[i]) || !float.IsFinite(zs[i])) return false;
        return true;
    }

    private static void Pad(float[] xs, float[] zs, int count)
    {
        for (int i = count; i < (count + 3) / 4 * 4; i++)
        {
            xs[i] = float.PositiveInfinity;
            zs[i] = 0f;
        }
    }
}
