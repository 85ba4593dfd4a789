namespace Pitchside.Util;

/// <summary>A uniform random source.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends possible.</summary>
    float Value { get; }

    /// <summary>An integer in [min, max).</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max], both ends possible.</summary>
    float Range(float min, float max);
}
