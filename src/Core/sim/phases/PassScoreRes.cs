using System.Collections;

namespace Pitchside.Sim;

/// <summary>The best two pass candidates, best first; either slot may be empty.</summary>
public sealed class PassScoreRes : IEnumerable<TakerInfo>
{
    private TakerInfo? _first;
    private TakerInfo? _second;

    public void Add(TakerInfo info)
    {
        if (_first == null) _first = info;
        else _second ??= info;
    }

    public int Count => (_first != null ? 1 : 0) + (_second != null ? 1 : 0);

    public TakerInfo? this[int index] => index switch
    {
        0 => _first,
        1 => _second,
        _ => null,
    };

    /// <summary>The filled slots, best first; a value, so the many loops over pass candidates allocate nothing.</summary>
    public Enumerator GetEnumerator() => new(_first, _second);

    IEnumerator<TakerInfo> IEnumerable<TakerInfo>.GetEnumerator() => Slots().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Slots().GetEnumerator();

    private IEnumerable<TakerInfo> Slots()
    {
        if (_first != null) yield return _first;
        if (_second != null) yield return _second;
    }

    public struct Enumerator
    {
        private readonly TakerInfo? _first;
        private readonly TakerInfo? _second;
        private int _slot;

        internal Enumerator(TakerInfo? first, TakerInfo? second)
        {
            _first = first;
            _second = second;
            _slot = -1;
            Current = null!;
        }

        public TakerInfo Current { get; private set; }

        public bool MoveNext()
        {
            while (++_slot < 2)
            {
                TakerInfo? next = _slot == 0 ? _first : _second;
                if (next == null) continue;
                Current = next;
                return true;
            }
            return false;
        }
    }
}
