/*
 * Pairs one value per side and picks between them by a Side key, so with side = A, ~side reaches
 * B's value. The constructors, the public fields and the indexer's setter all write the same two
 * fields. Enumeration passes both values to a private iterator that steps an index over them.
 */
using System.Collections;
using System.Diagnostics;

namespace Pitchside.Sim;

/// <summary>A value for each side of the pitch, enumerated A then B.</summary>
public struct Side<T> : IEnumerable<T>
{
    public T A;
    public T B;

    public Side(T a, T b)
    {
        A = a;
        B = b;
    }

    /// <summary>Takes the first two items; a third one is reported as a failed assertion and ignored.</summary>
    public Side(IEnumerable<T> items)
    {
        // Defaults come first because the sequence may run short: one item leaves B at default,
        // none leaves both.
        A = default!;
        B = default!;
        using IEnumerator<T> e = items.GetEnumerator();
        if (e.MoveNext()) A = e.Current;
        if (e.MoveNext()) B = e.Current;
        if (e.MoveNext()) Trace.TraceError("Side<T> built from more than two items");
    }

    public T this[Side side]
    {
        // A cast value such as (Side)1 matches neither side and throws.
        readonly get => side switch
        {
            Side.A => A,
            Side.B => B,
            _ => throw new ArgumentOutOfRangeException(nameof(side)),
        };
        set
        {
            switch (side)
            {
                case Side.A: A = value; break;
                case Side.B: B = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(side));
            }
        }
    }

    /// <summary>
    /// The iterator gets its own A and B, so assigning either field mid-loop does not change what
    /// the loop yields.
    /// </summary>
    public readonly IEnumerator<T> GetEnumerator() => new Enumerator(A, B);

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Enumerator(T a, T b) : IEnumerator<T>
    {
        /// <summary>
        /// -1 before the first MoveNext, 0 on a, 1 on b, 2 once finished.
        /// </summary>
        private int _index = -1;

        public T Current => _index == 0 ? a : b;

        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_index >= 1)
            {
                _index = 2;
                return false;
            }
            _index++;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
