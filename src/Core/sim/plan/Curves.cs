using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Builds the simulation's fixed piecewise-linear curves from their points, in the order given.</summary>
internal static class Curves
{
    public static Maths.PiecewiseLinear<float> Of(params (float Position, float Value)[] points) => new(points);
}
