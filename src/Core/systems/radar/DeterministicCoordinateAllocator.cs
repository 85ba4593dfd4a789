/*
 * Spreads values over a range of base points and gives each a whole-number spot near its base.
 * Allocate returns the held result if there is one; otherwise PickBaseIndex chooses and counts a
 * base, then GenerateCoordinate searches around it. Seed mixes the summed usage counts into the
 * draws, so a new value's spot depends on how many values are held at that moment. Release must
 * undo what Allocate recorded in all four collections, and ResetState empties them.
 */
using System.Numerics;

namespace Pitchside.Systems.Radar;

/// <summary>Where one value landed: its base index and its whole-number coordinate.</summary>
public readonly record struct AllocationData(int Index, Vector2 GeneratedCoordinate);

/// <summary>
/// Places values (event guids) around base coordinates so that the same value lands on the same spot as long as the
/// allocator lives, points keep their gaps, and the result depends only on the value and the allocator's history:
/// every draw comes from a fresh generator seeded by the value, a per-draw variable and the summed usage.
/// </summary>
public sealed class DeterministicCoordinateAllocator : IRadarCoordinateAllocator
{
    private const int Attempts = 100;
    private const int PickVariable = 12345;
    private const float FullTurn = 6.2831855f;

    private readonly int _minIndex;
    private readonly int _maxIndex;
    private readonly int _radius;
    private readonly float _minXGap;
    private readonly float _minYGap;
    private readonly List<Vector2> _baseCoordinates;
    /// <summary>
    /// Held values per base index. The sum equals the number of held values and feeds Seed.
    /// </summary>
    private readonly Dictionary<int, int> _indexUsageCount = [];
    private readonly Dictionary<ulong, AllocationData> _valueAllocationMap = [];
    private readonly Dictionary<int, HashSet<ulong>> _indexToValuesMap = [];
    /// <summary>
    /// Truncated points of the held values, in no order that matters. Equal points can occur,
    /// because the fallback to the base is unchecked.
    /// </summary>
    private readonly List<Vector2> _generatedCoordinates = [];
#pragma warning disable IDE0052 // kept as the seeded source; no operation draws from it
    private readonly Random _globalRandom;
#pragma warning restore IDE0052

    public DeterministicCoordinateAllocator(int minIndex, int maxIndex, IReadOnlyList<Vector2>? baseCoordinates, int radius, float minXGap, float minYGap, int seed)
    {
        if (maxIndex < minIndex) throw new ArgumentException("minIndex must be less than or equal to maxIndex");
        if (baseCoordinates is null || baseCoordinates.Count == 0 || maxIndex >= baseCoordinates.Count)
            throw new ArgumentException("baseCoordinates must have enough elements for maxIndex");
        if (radius < 1) throw new ArgumentException("radius must be positive");
        if (minXGap < 0 || minYGap < 0) throw new ArgumentException("gaps must be non-negative");
        _minIndex = minIndex;
        _maxIndex = maxIndex;
        // Copied, so later changes to the caller's list cannot move a base.
        _baseCoordinates = [.. baseCoordinates];
        _radius = radius;
        _minXGap = minXGap;
        _minYGap = minYGap;
        _globalRandom = new Random(seed);
        ResetState();
    }

    public IReadOnlyList<Vector2> GeneratedCoordinates => _generatedCoordinates;

    public int UsageOf(int index) => _indexUsageCount.GetValueOrDefault(index);

    public void ResetState()
    {
        _indexUsageCount.Clear();
        _valueAllocationMap.Clear();
        _indexToValuesMap.Clear();
        _generatedCoordinates.Clear();
        // Each index in the inclusive range needs its entry up front, since PickBaseIndex reads
        // the counts by key and would throw on a missing one.
        for (int i = _minIndex; i <= _maxIndex; i++)
        {
            _indexUsageCount[i] = 0;
            _indexToValuesMap[i] = [];
        }
    }

    public AllocationData Allocate(ulong value)
    {
        if (_valueAllocationMap.TryGetValue(value, out var held)) return held;
        // Must run before the coordinate search: it raises the usage sum, so the angle and
        // distance draws are seeded with one more than the index draw.
        int index = PickBaseIndex(value);
        var coordinate = GenerateCoordinate(_baseCoordinates[index], value);
        var data = new AllocationData(index, coordinate);
        _valueAllocationMap[value] = data;
        _generatedCoordinates.Add(coordinate);
        return data;
    }

    /// <summary>
    /// Returns false for a value that is not held. A released value that comes back is drawn anew
    /// and may land elsewhere if the usage sum or the neighbouring points changed.
    /// </summary>
    public bool Release(ulong value)
    {
        if (!_valueAllocationMap.Remove(value, out var data)) return false;
        _indexToValuesMap[data.Index].Remove(value);
        // Points are matched by equality, so with duplicates the first is removed; the remaining
        // points are the same whichever copy goes.
        int at = _generatedCoordinates.IndexOf(data.GeneratedCoordinate);
        if (at >= 0) _generatedCoordinates.RemoveAt(at);
        _indexUsageCount[data.Index]--;
        return true;
    }

    private int PickBaseIndex(ulong value)
    {
        var candidates = new List<int>();
        for (int i = _minIndex; i <= _maxIndex; i++)
            if (_indexUsageCount[i] == 0) candidates.Add(i);
        // No base is empty, so the least used ones compete: counts 2, 1, 1 leave the second and
        // third as candidates.
        if (candidates.Count == 0)
        {
            int least = int.MaxValue;
            for (int i = _minIndex; i <= _maxIndex; i++) least = Math.Min(least, _indexUsageCount[i]);
            for (int i = _minIndex; i <= _maxIndex; i++)
                if (_indexUsageCount[i] == least) candidates.Add(i);
        }
        int index = candidates[SeededInt(value, PickVariable, candidates.Count)];
        _indexUsageCount[index]++;
        _indexToValuesMap[index].Add(value);
        return index;
    }

    private Vector2 GenerateCoordinate(Vector2 origin, ulong value)
    {
        for (int a = 1; a <= Attempts; a++)
        {
            // Attempt a draws its angle with variable a - 1 and its distance with a, so each retry
            // has new seeds without any stored generator state.
            float angle = SeededFloat(value, a - 1, 0f, FullTurn);
            float distance = SeededFloat(value, a, 0f, _radius);
            var candidate = new Vector2(origin.X + MathF.Cos(angle) * distance, origin.Y + MathF.Sin(angle) * distance);
            // The gap test sees the untruncated point, while the recorded neighbours are already
            // truncated.
            if (IsCandidateFree(candidate)) return Truncate(candidate);
        }
        // Every attempt conflicted: the base itself, unchecked.
        return Truncate(origin);
    }

    private static Vector2 Truncate(Vector2 v) => new(MathF.Truncate(v.X), MathF.Truncate(v.Y));

    /// <summary>Free unless some recorded point is closer than both gaps at once.</summary>
    public bool IsCandidateFree(Vector2 candidate)
    {
        // Closeness on one axis alone is allowed: with gaps 10 and 5, an offset of (3, 6) is free
        // and (3, 4) is not.
        foreach (var c in _generatedCoordinates)
            if (MathF.Abs(candidate.X - c.X) < _minXGap && MathF.Abs(candidate.Y - c.Y) < _minYGap) return false;
        return true;
    }

    /// <summary>(value + variable + summed usage) mod 2147483647, the sum wrapping on 64 bits.</summary>
    public int Seed(ulong value, int variable)
    {
        ulong usage = 0;
        foreach (int n in _indexUsageCount.Values) usage = unchecked(usage + (ulong)(long)n);
        // The remainder lies in 0 to 2147483646, which meets SubtractiveGenerator's need for a
        // non-negative seed. Value 10 with variable 12345 and two held values gives 12357.
        return (int)(unchecked(value + (ulong)(long)variable + usage) % int.MaxValue);
    }

    /// <summary>
    /// With fewer than two choices the answer is 0 and nothing is drawn.
    /// </summary>
    public int SeededInt(ulong value, int variable, int n) => n < 2 ? 0 : new SubtractiveGenerator(Seed(value, variable)).Next(n);

    public float SeededFloat(ulong value, int variable, float min, float max) =>
        (max - min) * (float)new SubtractiveGenerator(Seed(value, variable)).Sample() + min;
}
