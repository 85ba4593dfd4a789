namespace Pitchside.Util;

/// <summary>A random source over <see cref="System.Random"/>: seeded, it repeats its sequence exactly.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource(int seed) => _random = new Random(seed);

    /// <summary>An unseeded source, different on every run.</summary>
    public SystemRandomSource() => _random = new Random();

    // NextDouble is [0, 1); scaling by the largest value below 1 keeps both ends reachable for floats.
    public float Value => (float)(_random.Next(0, 0x1000001) / (double)0x1000000);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + (max - min) * Value;
}
