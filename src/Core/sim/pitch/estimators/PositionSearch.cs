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
    // What the lanes of one EvaluateAll read: the players and the dribbler that may be within the interference
    // curves' reach of its points (all of them when the points have no bounds).
    private readonly float[] _nearMateX = new float[MaxPlayers], _nearMateZ = new float[MaxPlayers];
    private readonly float[] _nearRivalX = new float[MaxPlayers], _nearRivalZ = new float[MaxPlayers];
    private float[] _laneMateX = null!, _laneMateZ = null!, _laneRivalX = null!, _laneRivalZ = null!;
    private int _laneMateCount, _laneRivalCount;
    private bool _laneDribbler;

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
            // Up to a chunk of groups of eight at a time, gathered first: the players out of reach of the whole chunk are
            // left out of its lanes. The last group is filled up with its last point; a group with a point not finite
            // ends the lanes.
            Span<Vector256<float>> xs = stackalloc Vector256<float>[ChunkGroups], zs = stackalloc Vector256<float>[ChunkGroups];
            Span<float> lanes = stackalloc float[Vector256<float>.Count];
            ref float score = ref MemoryMarshal.GetReference(scores);
            bool finite = true;
            while (finite && i < points.Length)
            {
                int groups = 0, end = i;
                Vector256<float> minX = Vector256.Create(float.PositiveInfinity), minZ = minX;
                Vector256<float> maxX = Vector256.Create(float.NegativeInfinity), maxZ = maxX;
                while (groups < ChunkGroups && end < points.Length)
                {
                    (Vector256<float> x, Vector256<float> z) = Group(points, end);
                    // x - x is zero for every finite x, NaN for an infinity or a NaN.
                    if ((Vector256.Equals(x - x, Vector256<float>.Zero) & Vector256.Equals(z - z, Vector256<float>.Zero)).ExtractMostSignificantBits() != 0xFFu)
                    {
                        finite = false;
                        break;
                    }
                    (xs[groups], zs[groups]) = (x, z);
                    (minX, maxX) = (Vector256.MinNative(minX, x), Vector256.MaxNative(maxX, x));
                    (minZ, maxZ) = (Vector256.MinNative(minZ, z), Vector256.MaxNative(maxZ, z));
                    groups++;
                    end = Math.Min(end + Vector256<float>.Count, points.Length);
                }
                if (groups == 0) break;
                KeepWithinReach(new Bounds(Least(minX), -Least(-maxX), Least(minZ), -Least(-maxZ)));
                for (int g = 0; g < groups; g++, i += Vector256<float>.Count)
                {
                    Vector256<float> value = Evaluate(xs[g], zs[g], hrWeight);
                    if (i + Vector256<float>.Count <= points.Length)
                    {
                        value.StoreUnsafe(ref score, (nuint)i);
                    }
                    else
                    {
                        value.CopyTo(lanes);
                        lanes[..(points.Length - i)].CopyTo(scores[i..]);
                    }
                }
                i = end;
            }
        }
        for (; i < points.Length; i++) scores[i] = Evaluate(points[i], hrWeight);
    }

    private const int ChunkGroups = 8;

    // The x and z of the eight points from i, past the end the last point again.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> X, Vector256<float> Z) Group(ReadOnlySpan<Vector3> points, int i)
    {
        if (i + Vector256<float>.Count <= points.Length)
        {
            ref Vector3 q = ref Unsafe.Add(ref MemoryMarshal.GetReference(points), i);
            return (Vector256.Create(q.X, Unsafe.Add(ref q, 1).X, Unsafe.Add(ref q, 2).X, Unsafe.Add(ref q, 3).X,
                    Unsafe.Add(ref q, 4).X, Unsafe.Add(ref q, 5).X, Unsafe.Add(ref q, 6).X, Unsafe.Add(ref q, 7).X),
                Vector256.Create(q.Z, Unsafe.Add(ref q, 1).Z, Unsafe.Add(ref q, 2).Z, Unsafe.Add(ref q, 3).Z,
                    Unsafe.Add(ref q, 4).Z, Unsafe.Add(ref q, 5).Z, Unsafe.Add(ref q, 6).Z, Unsafe.Add(ref q, 7).Z));
        }
        Span<float> xs = stackalloc float[Vector256<float>.Count], zs = stackalloc float[Vector256<float>.Count];
        int last = points.Length - 1;
        for (int k = 0; k < Vector256<float>.Count; k++)
        {
            Vector3 point = points[Math.Min(i + k, last)];
            (xs[k], zs[k]) = (point.X, point.Z);
        }
        return (Vector256.Create<float>(xs), Vector256.Create<float>(zs));
    }

    // The least lane; every lane finite.
    private static float Least(Vector256<float> v)
    {
        Vector128<float> m = Vector128.MinNative(v.GetLower(), v.GetUpper());
        m = Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        return MathF.Min(m[0], m[1]);
    }

    /// <summary>
    /// Leaves out of the lanes the players and the dribbler too far from every point of the box for their terms to be
    /// anything but the curve's flat end: a nearest player beyond it gives the flat value, and so does any player
    /// nearer than him, or none at all (the distance is then float.MaxValue).
    /// </summary>
    private void KeepWithinReach(Bounds box)
    {
        (_laneMateX, _laneMateZ, _laneMateCount) = (_mateX, _mateZ, _mateCount);
        (_laneRivalX, _laneRivalZ, _laneRivalCount) = (_rivalX, _rivalZ, _rivalCount);
        _laneDribbler = _hasDribbler;
        float flat = DefensiveInterferenceCourtEstimator.FlatFrom;
        if (float.IsFinite(flat) && flat >= 0f)
        {
            // A computed distance is within a few parts in ten million of the real one, both ways.
            float reach = flat * (1f + 1e-5f);
            _laneMateCount = box.Within(_mateX, _mateZ, _mateCount, reach * reach, _nearMateX, _nearMateZ);
            _laneRivalCount = box.Within(_rivalX, _rivalZ, _rivalCount, reach * reach, _nearRivalX, _nearRivalZ);
            (_laneMateX, _laneMateZ, _laneRivalX, _laneRivalZ) = (_nearMateX, _nearMateZ, _nearRivalX, _nearRivalZ);
        }
        float dribblerFlat = DribblerCourtEstimator.FlatFrom;
        // Both terms flat at +0 sum to the +0 a search without a dribbler adds.
        if (_hasDribbler && float.IsFinite(dribblerFlat) && dribblerFlat >= 0f
            && BitConverter.SingleToInt32Bits(DribblerCourtEstimator.FlatValue) == 0)
        {
            float reach = dribblerFlat * (1f + 1e-5f);
            _laneDribbler = !box.Beyond(_nearX, _nearZ, reach * reach) || !box.Beyond(_farX, _farZ, reach * reach);
        }
    }

    private readonly struct Bounds(float minX, float maxX, float minZ, float maxZ)
    {
        // Whether (x, z) lies farther than the root of reachSquared from the whole box; false for NaN.
        public bool Beyond(float x, float z, float reachSquared)
        {
            float dx = Outside(minX - x, x - maxX), dz = Outside(minZ - z, z - maxZ);
            return dx * dx + dz * dz > reachSquared;
        }

        private static float Outside(float below, float above) => below > 0f ? below : above > 0f ? above : 0f;

        // Copies the finite players within reach; returns how many.
        public int Within(float[] xs, float[] zs, int count, float reachSquared, float[] keptX, float[] keptZ)
        {
            Vector256<float> x0 = Vector256.Create(minX), x1 = Vector256.Create(maxX), z0 = Vector256.Create(minZ), z1 = Vector256.Create(maxZ);
            Vector256<float> r = Vector256.Create(reachSquared);
            int kept = 0;
            for (int i = 0; i < count; i += Vector256<float>.Count)
            {
                Vector256<float> x = Vector256.LoadUnsafe(ref xs[0], (nuint)i), z = Vector256.LoadUnsafe(ref zs[0], (nuint)i);
                Vector256<float> dx = Vector256.MaxNative(Vector256.MaxNative(x0 - x, x - x1), Vector256<float>.Zero);
                Vector256<float> dz = Vector256.MaxNative(Vector256.MaxNative(z0 - z, z - z1), Vector256<float>.Zero);
                uint near = (~Vector256.GreaterThan(dx * dx + dz * dz, r)).ExtractMostSignificantBits() & Lanes(count - i);
                while (near != 0)
                {
                    int k = i + System.Numerics.BitOperations.TrailingZeroCount(near);
                    keptX[kept] = xs[k];
                    keptZ[kept++] = zs[k];
                    near &= near - 1;
                }
            }
            return kept;
        }

        private static uint Lanes(int left) => left >= 32 ? uint.MaxValue : (1u << left) - 1u;
    }

    private static bool Lanes => HrPointCourtEstimator.HasLanes && DefensiveInterferenceCourtEstimator.HasLanes && DribblerCourtEstimator.HasLanes;

    // Evaluate(float, float) lane by lane: the same operations on each point, where every input is finite.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> Evaluate(Vector256<float> x, Vector256<float> z, float hrWeight)
    {
        Vector256<float> dHr = Distance(Vector256.Create(_hrX), Vector256.Create(_hrZ), x, z);
        Vector256<float> dMate = Nearest(_laneMateX, _laneMateZ, _laneMateCount, x, z);
        Vector256<float> dDef = Nearest(_laneRivalX, _laneRivalZ, _laneRivalCount, x, z);
        Vector256<float> depth = z * _forwardZ;
        Vector256<float> field = _trend
            ? FieldBasicCourtEstimator.TrendValue(x, depth, _trendWeight)
            : FieldBasicCourtEstimator.FieldValue(x, depth);
        Vector256<float> hr = HrPointCourtEstimator.Value(dHr);
        Vector256<float> mate = DefensiveInterferenceCourtEstimator.Value(dMate);
        Vector256<float> dri = _laneDribbler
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
        // The root of no distance at all, +inf, would give float.MaxValue.
        if (count == 0) return Vector256.Create(float.MaxValue);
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
