using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pitchside.Sim;

/// <summary>The candidate points of the off-ball searches: a centre, then a grid around it kept onside.</summary>
public static class OffBallSearch
{
    /// <summary>Half the size of the search grid, in metres, on x and z.</summary>
    public static readonly (int X, int Z) SearchSize = (5, 5);

    /// <summary>
    /// For a player standing beyond the offside line, only the point 5 m behind him; otherwise centre (unchecked)
    /// and then the grid points around it, x outer and z inner in steps of 2, that are not beyond the line.
    /// </summary>
    public static IEnumerable<Vector3> Candidates(SoccerPlayer player, Vector3 centre)
    {
        Gameplay box = player.Box;
        float line = player.RivalTeam.ComputeOffsideZ();
        if (box.IsBeyondOffsideLineAt(player, player.Position, line))
        {
            yield return player.Position + new Vector3(0f, 0f, player.BackwardDirection.Z * 5f);
            yield break;
        }
        yield return centre;
        foreach (Vector3 point in Grid(centre))
            if (!box.IsBeyondOffsideLineAt(player, point, line))
                yield return point;
    }

    /// <summary>The most points <see cref="CandidatesInto"/> writes: the centre and the whole grid.</summary>
    public static readonly int MaxCandidates = 1 + (SearchSize.X + 1) * (SearchSize.Z + 1);

    /// <summary>
    /// The points of <see cref="Candidates"/>, in the same order, written into buffer (at least
    /// <see cref="MaxCandidates"/> long) instead of enumerated; returns how many.
    /// </summary>
    public static int CandidatesInto(SoccerPlayer player, Vector3 centre, Span<Vector3> buffer)
    {
        Gameplay box = player.Box;
        float line = player.RivalTeam.ComputeOffsideZ();
        if (box.IsBeyondOffsideLineAt(player, player.Position, line))
        {
            buffer[0] = player.Position + new Vector3(0f, 0f, player.BackwardDirection.Z * 5f);
            return 1;
        }
        // The player's side and direction hold for the whole search; ask for them once.
        bool attacking = player.IsAttacking;
        float f = player.ForwardDirection.Z;
        float limit = f * line;
        if (buffer.Length < MaxCandidates) throw new ArgumentException($"room for {MaxCandidates} candidates is needed", nameof(buffer));
        ref Vector3 slot = ref MemoryMarshal.GetReference(buffer);
        slot = centre;
        int n = 1;
        ReadOnlySpan<Vector3> steps = _gridSteps;
        if (!attacking)
        {
            foreach (Vector3 step in steps) Unsafe.Add(ref slot, n++) = centre + step;
            return n;
        }
        foreach (Vector3 step in steps)
        {
            Vector3 point = centre + step;
            if (!(point.Z * f > limit)) Unsafe.Add(ref slot, n++) = point;
        }
        return n;
    }

    // The grid's offsets from its centre, x outer and z inner in steps of 2.
    private static readonly Vector3[] _gridSteps = GridSteps();

    private static Vector3[] GridSteps()
    {
        var steps = new List<Vector3>();
        for (int x = -SearchSize.X; x <= SearchSize.X; x += 2)
            for (int z = -SearchSize.Z; z <= SearchSize.Z; z += 2)
                steps.Add(new Vector3(x, 0f, z));
        return [.. steps];
    }

    public static IEnumerable<Vector3> Grid(Vector3 centre)
    {
        for (int x = -SearchSize.X; x <= SearchSize.X; x += 2)
            for (int z = -SearchSize.Z; z <= SearchSize.Z; z += 2)
                yield return centre + new Vector3(x, 0f, z);
    }

    /// <summary>Scores the candidates into a fresh map and returns the best: the highest score, the first of equals.</summary>
    public static Vector3 Best(IEnumerable<Vector3> candidates, Func<Vector3, float> score, out Dictionary<Vector3, float> map)
    {
        map = new Dictionary<Vector3, float>();
        Vector3 best = default;
        float bestScore = float.NegativeInfinity;
        bool any = false;
        foreach (Vector3 point in candidates)
        {
            float s = score(point);
            map[point] = s;
            if (!any || s > bestScore)
            {
                any = true;
                best = point;
                bestScore = s;
            }
        }
        return best;
    }

    /// <summary>The best of points already scored: the highest score, the first of equals; default for none.</summary>
    public static Vector3 BestOf(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> scores)
    {
        if (points.IsEmpty) return default;
        if (scores.Length < points.Length) throw new ArgumentException("every point needs its score", nameof(scores));
        return points[BestIndex(scores[..points.Length])];
    }

    // The first of the highest scores, as a walk keeping the first score and taking only greater ones finds it: a
    // NaN first score keeps the first, later NaNs are passed over. Without NaN that is the first score equal to the
    // greatest (zeros of either sign equal), found eight at a time.
    private static int BestIndex(ReadOnlySpan<float> scores)
    {
        int n = scores.Length, i = 0;
        if (n >= Vector256<float>.Count)
        {
            ref float first = ref MemoryMarshal.GetReference(scores);
            Vector256<float> most = Vector256.LoadUnsafe(ref first), odd = Vector256<float>.Zero;
            for (i = 0; i + Vector256<float>.Count <= n; i += Vector256<float>.Count)
            {
                Vector256<float> v = Vector256.LoadUnsafe(ref first, (nuint)i);
                odd |= ~Vector256.Equals(v, v);
                most = Vector256.MaxNative(most, v);
            }
            float greatest = float.NegativeInfinity;
            for (int k = 0; k < Vector256<float>.Count; k++) greatest = most[k] > greatest ? most[k] : greatest;
            bool anyNaN = odd.ExtractMostSignificantBits() != 0;
            for (int k = i; k < n; k++)
            {
                anyNaN |= float.IsNaN(scores[k]);
                if (scores[k] > greatest) greatest = scores[k];
            }
            if (!anyNaN)
            {
                Vector256<float> target = Vector256.Create(greatest);
                for (i = 0; i + Vector256<float>.Count <= n; i += Vector256<float>.Count)
                {
                    uint hits = Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)i), target).ExtractMostSignificantBits();
                    if (hits != 0) return i + BitOperations.TrailingZeroCount(hits);
                }
                for (; i < n; i++)
                    if (scores[i] == greatest) return i;
            }
        }
        int best = 0;
        float bestScore = scores[0];
        for (i = 1; i < n; i++)
            if (scores[i] > bestScore) (best, bestScore) = (i, scores[i]);
        return best;
    }

    /// <summary>
    /// Keys the score maps as the default comparer does (the same points are equal), with a cheaper hash: the
    /// maps are filled for every candidate of every search.
    /// </summary>
    public static IEqualityComparer<Vector3> PointComparer { get; } = new PointKeys();

    private sealed class PointKeys : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => a.Equals(b);

        // Equal points hash alike: both zeros and every NaN fold as float.GetHashCode folds them.
        public int GetHashCode(Vector3 v) => (Bits(v.X) * 397 ^ Bits(v.Y)) * 397 ^ Bits(v.Z);

        private static int Bits(float f)
        {
            int bits = BitConverter.SingleToInt32Bits(f);
            return ((bits - 1) & 0x7FFFFFFF) >= 0x7F800000 ? bits & 0x7F800000 : bits;
        }
    }
}
