namespace Pitchside.Util;

/// <summary>
/// The process-wide random source behind <see cref="RandomExt"/> and other unseeded draws. Tests seed it
/// (or replace it) to repeat a sequence; match code that must repeat takes its own source instead.
/// </summary>
public sealed class SharedRandom : IRandomSource
{
    private Random _random;

    private SharedRandom(Random random) => _random = random;

    /// <summary>The shared source in use; replaceable.</summary>
    public static IRandomSource Source { get; set; } = new SharedRandom(new Random());

    /// <summary>Makes the shared source a fresh generator with the given seed.</summary>
    public static void Seed(int seed) => Source = new SharedRandom(new Random(seed));

    /// <summary>A stand-alone source with its own seed.</summary>
    public static IRandomSource Create(int seed) => new SharedRandom(new Random(seed));

    // NextDouble is [0, 1); scaling by the largest value below 1 keeps both ends reachable for floats.
    public float Value => (float)(_random.Next(0, 0x1000001) / (double)0x1000000);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + (max - min) * Value;
}
