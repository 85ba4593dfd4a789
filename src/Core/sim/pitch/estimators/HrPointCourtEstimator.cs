using System.Runtime.Intrinsics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Keeps a player near his home position; beyond 15 m every metre costs 10.</summary>
public partial class HrPointCourtEstimator
{
    private static readonly FixedCurve _score = new((0f, 20f), (1f, 20f), (4f, 18f), (7f, 15f), (10f, 11f), (15f, 0f));

    /// <summary>The value at distance d from the home position.</summary>
    public static float Value(float d) => d > 15f ? (15f - d) * 10f : _score[d];

    /// <summary>The same at eight distances; only where <see cref="HasLanes"/>.</summary>
    internal static Vector256<float> Value(Vector256<float> d) =>
        Vector256.ConditionalSelect(Vector256.GreaterThan(d, Vector256.Create(15f)), (Vector256.Create(15f) - d) * 10f, _score.At(d));

    internal static bool HasLanes => _score.HasLanes;
}
