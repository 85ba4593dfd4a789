using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Tuning of the ball unit: automatic shot speed, where a dribbled or held ball sits, lofted-pass fly times.</summary>
public static class BallParameter
{
    /// <summary>Speed of an automatic shot, m/s.</summary>
    public const float ShootSpeed = 28f;

    /// <summary>How far ahead of the dribbler the ball is, m.</summary>
    public const float PlayerBallDist = 0.5f;

    /// <summary>How high above the holder a held ball is, m.</summary>
    public const float HeldBallHeight = 1f;

    private static readonly (float, float)[] _pl1Points = [(0.5f, -1f), (0.8f, -3f), (1.4f, -6f), (2f, -10f)];
    private static readonly (float, float)[] _pl2Points = [(10f, 0.8f), (40f, 2.4f)];

    // Curves can be added to, so each caller gets its own copy: the simulation shares no mutable state.
    public static Maths.PiecewiseLinear<float> Pl1 => new(_pl1Points);

    /// <summary>Fly time in seconds of a lofted pass over a distance in metres.</summary>
    public static Maths.PiecewiseLinear<float> Pl2 => new(_pl2Points);

    // Read only, never handed out: the ball asks it at every lofted pass.
    private static readonly Maths.PiecewiseLinear<float> _pl2 = new(_pl2Points);

    /// <summary>The fly time <see cref="Pl2"/> gives for a distance in metres.</summary>
    public static float LoftedFlyTime(float distance) => _pl2.Interpolate(distance);
}
