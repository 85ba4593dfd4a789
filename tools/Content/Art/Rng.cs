namespace Pitchside.Content.Art;

/// <summary>A small seeded generator (xorshift) whose sequence is ours, so sprites never change with the runtime.</summary>
internal sealed class Rng
{
    private uint _state;

    public Rng(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    public int Next(int n) => (int)(NextUInt() % (uint)n);

    public float NextFloat() => (NextUInt() >> 8) / 16777216f;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
