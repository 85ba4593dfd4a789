using System.Runtime.Intrinsics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Keeps a player out of the dribbler's path, 0.4 s and 1.2 s ahead.</summary>
public partial class DribblerCourtEstimator
{
    public const float NearPredict = 0.4f;
    public const float FarPredict = 1.2f;

    private static readonly FixedCurve _score = new((0f, -40f), (1f, -20f), (4f, -8f), (7f, -3f), (10f, 0f), (15f, 0f));

    /// <summary>The value at distances dNear and dFar from the two predicted dribbler positions.</summary>
    public static float Value(float dNear, float dFar) => _score[dNear] + _score[dFar];

    /// <summary>The same at eight pairs of distances; only where <see cref="HasLanes"/>.</summary>
    internal static Vector256<float> Value(Vector256<float> dNear, Vector256<float> dFar) => _score.At(dNear) + _score.At(dFar);

    internal static bool HasLanes => _score.HasLanes;

    /// <summary>The distance from which either term of <see cref="Value(float, float)"/> is <see cref="FlatValue"/> bit for bit.</summary>
    internal static float FlatFrom => _score.FlatFrom;

    internal static float FlatValue => _score.Last;
}
