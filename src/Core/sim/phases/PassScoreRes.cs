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

    public IEnumerator<TakerInfo> GetEnumerator()
    {
        if (_first != null) yield return _first;
        if (_second != null) yield return _second;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
