using System.Collections;

namespace Pitchside.Sim;

/// <summary>
/// The best two pass candidates, best first; either slot may be empty. A value holding its two slots, so a
/// decision's candidates cost no allocation and no later scoring changes them.
/// </summary>
public struct PassScoreRes : IEnumerable<TakerInfo>
{
    private TakerInfo _first;
    private TakerInfo _second;
    private int _count;

    public void Add(TakerInfo info)
    {
        if (_count == 0) _first = info;
        else if (_count == 1) _second = info;
        else return;
        _count++;
    }

    /// <summary>
    /// Keeps the candidate if it ranks among the best two offered so far: a later one displaces a kept one only by
    /// a strictly higher score (in the order of float.CompareTo), so equals keep the order they were offered in,
    /// as a stable sort by descending score would leave them.
    /// </summary>
    public void Offer(TakerInfo info)
    {
        if (_count == 0 || info.score.CompareTo(_first.score) > 0)
        {
            _second = _first;
            _first = info;
            _count = Math.Min(_count + 1, 2);
        }
        else if (_count == 1 || info.score.CompareTo(_second.score) > 0)
        {
            _second = info;
            _count = 2;
        }
    }

    public readonly int Count => _count;

    public readonly TakerInfo? this[int index] => index switch
    {
        0 when _count > 0 => _first,
        1 when _count > 1 => _second,
        _ => null,
    };

    /// <summary>The filled slots, best first; a value, so the many loops over pass candidates allocate nothing.</summary>
    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<TakerInfo> IEnumerable<TakerInfo>.GetEnumerator() => Slots().GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => Slots().GetEnumerator();

    private readonly IEnumerable<TakerInfo> Slots()
    {
        if (_count > 0) yield return _first;
        if (_count > 1) yield return _second;
    }

    public struct Enumerator
    {
        private readonly PassScoreRes _res;
        private int _slot;

        internal Enumerator(PassScoreRes res)
        {
            _res = res;
            _slot = -1;
        }

        public readonly TakerInfo Current => _slot == 0 ? _res._first : _res._second;

        public bool MoveNext() => ++_slot < _res._count;
    }
}
