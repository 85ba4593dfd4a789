using System.Numerics;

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
        int n = 0;
        buffer[n++] = centre;
        for (int x = -SearchSize.X; x <= SearchSize.X; x += 2)
            for (int z = -SearchSize.Z; z <= SearchSize.Z; z += 2)
            {
                Vector3 point = centre + new Vector3(x, 0f, z);
                if (!(attacking && point.Z * f > f * line)) buffer[n++] = point;
            }
        return n;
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
        Vector3 best = default;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            float s = scores[i];
            if (i == 0 || s > bestScore)
            {
                best = points[i];
                bestScore = s;
            }
        }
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
