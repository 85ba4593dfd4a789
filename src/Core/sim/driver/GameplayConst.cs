namespace Pitchside.Sim;

/// <summary>Where automatic shots aim, as ranges of offsets from the centre of the attacked goal (x across, y up, metres).</summary>
public static class GameplayConst
{
    public const float PostOffset = 3.66f;

    /// <summary>The top corners.</summary>
    public static readonly IReadOnlyList<((float Low, float High) X, (float Low, float High) Y)> GoalRatio =
    [
        ((-3.2f, -2.4f), (1.6f, 2.2f)),
        ((2.4f, 3.2f), (1.6f, 2.2f)),
    ];

    /// <summary>Wide of either post (kx, 0) or over the bar (kx, 1).</summary>
    public static readonly IReadOnlyDictionary<(int Kx, int Ky), ((float Low, float High) X, (float Low, float High) Y)> MissedRatio =
        new Dictionary<(int, int), ((float, float), (float, float))>
        {
            [(0, 0)] = ((4.1f, 5.1f), (0.6f, 2.0f)),
            [(1, 0)] = ((-4.1f, -5.1f), (0.6f, 2.0f)),
            [(0, 1)] = ((2.4f, 3.2f), (2.9f, 3.9f)),
            [(1, 1)] = ((2.4f, 3.2f), (2.9f, 3.9f)),
        };
}
