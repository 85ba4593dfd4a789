using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>Lazy generators, one-pass selections and a bisection search over sequences.</summary>
public static class IterTools
{
    /// <summary>Integer grid points (x, 0, z) with xMin &lt;= x &lt; xMax and zMin &lt;= z &lt; zMax; x outer, z inner.</summary>
    public static IEnumerable<Vector3Int> IterIntInBox(float xMin, float xMax, float zMin, float zMax)
    {
        for (int x = (int)MathF.Ceiling(xMin); x < xMax; x++)
        {
            for (int z = (int)MathF.Ceiling(zMin); z < zMax; z++)
                yield return new Vector3Int(x, 0, z);
        }
    }

    /// <summary>Pairs (index, item) from index 0; each iteration opens a new cursor on the source.</summary>
    public static IEnumerable<(int Index, T Item)> Enumerate<T>(IEnumerable<T> enumerable)
    {
        int index = -1;
        foreach (var item in enumerable)
        {
            index++;
            yield return (index, item);
        }
    }

    /// <summary>
    /// Pairs taken from two cursors in step until either runs out. The cursors are neither rewound nor
    /// released, so a second iteration continues from where they stand.
    /// </summary>
    public static IEnumerable<(T1 First, T2 Second)> Zip<T1, T2>(IEnumerator<T1> e1, IEnumerator<T2> e2)
    {
        while (e1.MoveNext() && e2.MoveNext())
            yield return (e1.Current, e2.Current);
    }

    /// <summary>
    /// <see cref="Zip{T1,T2}"/> over cursors opened now, at the call; the result owns them and is one-pass.
    /// </summary>
    public static IEnumerable<(T1 First, T2 Second)> ZipSequences<T1, T2>(IEnumerable<T1> e1, IEnumerable<T2> e2)
    {
        var c1 = e1.GetEnumerator();
        var c2 = e2.GetEnumerator();
        return ZipOwned(c1, c2);
    }

    private static IEnumerable<(T1 First, T2 Second)> ZipOwned<T1, T2>(IEnumerator<T1> c1, IEnumerator<T2> c2)
    {
        try
        {
            foreach (var pair in Zip(c1, c2))
                yield return pair;
        }
        finally
        {
            c1.Dispose();
            c2.Dispose();
        }
    }

    /// <summary>The item with the smallest key; the earliest among ties; the default value when empty.</summary>
    public static T MinBy<T, TKey>(IEnumerable<T> enumerable, Func<T, TKey> key) => ExtremeBy(enumerable, key, -1);

    /// <summary>The item with the largest key; the earliest among ties; the default value when empty.</summary>
    public static T MaxBy<T, TKey>(IEnumerable<T> enumerable, Func<T, TKey> key) => ExtremeBy(enumerable, key, 1);

    internal static T ExtremeBy<T, TKey>(IEnumerable<T> enumerable, Func<T, TKey> key, int target)
    {
        var comparer = Comparer<TKey>.Default;
        T best = default!;
        TKey bestKey = default!;
        bool hasBest = false;
        foreach (var item in enumerable)
        {
            var k = key(item);
            if (!hasBest || Math.Sign(comparer.Compare(k, bestKey)) == target)
            {
                best = item;
                bestKey = k;
                hasBest = true;
            }
        }
        return best;
    }

    /// <summary>
    /// At most k items with the smallest keys, ascending by key. At the boundary the earlier item wins a tie;
    /// items with equal keys are all kept.
    /// </summary>
    public static List<T> BottomKEfficient<T, TKey>(IEnumerable<T> e, int k, Func<T, TKey> key)
    {
        if (k < 1)
            return new List<T>();
        var keyComparer = Comparer<TKey>.Default;
        // Front of the heap: the largest key, and among equal keys the latest item, so ties keep the earlier one.
        var held = new PriorityQueue<(T Item, TKey Key, int Seq), (TKey Key, int Seq)>(
            Comparer<(TKey Key, int Seq)>.Create((a, b) =>
            {
                int c = keyComparer.Compare(b.Key, a.Key);
                return c != 0 ? c : b.Seq.CompareTo(a.Seq);
            }));
        int seq = 0;
        foreach (var item in e)
        {
            var k2 = key(item);
            if (held.Count < k)
            {
                held.Enqueue((item, k2, seq), (k2, seq));
            }
            else
            {
                var front = held.Peek();
                if (keyComparer.Compare(k2, front.Key) < 0)
                {
                    held.Dequeue();
                    held.Enqueue((item, k2, seq), (k2, seq));
                }
            }
            seq++;
        }
        var list = new List<(T Item, TKey Key, int Seq)>(held.Count);
        while (held.Count > 0)
            list.Add(held.Dequeue());
        list.Sort((a, b) =>
        {
            int c = keyComparer.Compare(a.Key, b.Key);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        });
        var result = new List<T>(list.Count);
        foreach (var entry in list)
            result.Add(entry.Item);
        return result;
    }

    /// <summary>Insertion point of value in the sorted array (an index of an equal element when there is one).</summary>
    public static int LowerBound<T>(T[] array, T value) => LowerBound(array, value, 0, array.Length);

    /// <summary>Insertion point of value within [l, r) by the default ordering of T.</summary>
    public static int LowerBound<T>(T[] array, T value, int l, int r) => LowerBound(array, value, l, r, Comparer<T>.Default);

    /// <summary>Insertion point of value within [l, r); returns at once on the first equal element probed.</summary>
    public static int LowerBound<T>(T[] array, T value, int l, int r, IComparer<T> comparer)
    {
        int lo = l, hi = r - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int c = comparer.Compare(array[mid], value);
            if (c < 0)
                lo = mid + 1;
            else if (c > 0)
                hi = mid - 1;
            else
                return mid;
        }
        return lo;
    }
}
