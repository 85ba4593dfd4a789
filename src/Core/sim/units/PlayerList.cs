using System.Collections;

namespace Pitchside.Sim;

/// <summary>
/// A fixed, read-only run of players. Its enumerator is a value, so the many loops over a team in every step
/// allocate nothing; through the interfaces it behaves as any read-only list.
/// </summary>
public sealed class PlayerList : IReadOnlyList<SoccerPlayer>
{
    public static readonly PlayerList Empty = new([]);

    private readonly SoccerPlayer[] _items;

    public PlayerList(IEnumerable<SoccerPlayer> players) => _items = players.ToArray();

    public int Count => _items.Length;

    public SoccerPlayer this[int index] => _items[index];

    public Enumerator GetEnumerator() => new(_items);

    IEnumerator<SoccerPlayer> IEnumerable<SoccerPlayer>.GetEnumerator() => ((IEnumerable<SoccerPlayer>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public struct Enumerator
    {
        private readonly SoccerPlayer[] _items;
        private int _index;

        internal Enumerator(SoccerPlayer[] items)
        {
            _items = items;
            _index = -1;
        }

        public readonly SoccerPlayer Current => _items[_index];

        public bool MoveNext() => ++_index < _items.Length;
    }
}
