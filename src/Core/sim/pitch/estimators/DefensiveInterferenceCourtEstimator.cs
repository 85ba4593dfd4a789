using System.Runtime.Intrinsics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Keeps a player away from the nearest outfield rival.</summary>
public partial class DefensiveInterferenceCourtEstimator
{
    private static readonly FixedCurve _score = new((0f, -20f), (1f, -10f), (4f, -4f), (7f, -1.5f), (10f, 0f), (15f, 0f));

    /// <summary>The value at distance d from the nearest outfield player; team-mate interference uses it too.</summary>
    public static float Value(float d) => _score[d];

    /// <summary>The same at eight distances; only where <see cref="HasLanes"/>.</summary>
    internal static Vector256<float> Value(Vector256<float> d) => _score.At(d);

    internal static bool HasLanes => _score.HasLanes;

    /// <summary>The distance from which <see cref="Value(float)"/> is <see cref="FlatValue"/> bit for bit.</summary>
    internal static float FlatFrom => _score.FlatFrom;

    internal static float FlatValue => _score.Last;
}
