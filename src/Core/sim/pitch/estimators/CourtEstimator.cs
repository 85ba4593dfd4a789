using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The interception map: a point costs up to 30 for every rival inside a 30 degree cone from the dribbler
/// towards it and not beyond it.
/// </summary>
public partial class CourtEstimator
{
    private static readonly FixedCurve _angleScore = new((14f, -30f), (18f, -25f), (22f, -18f), (26f, -8f), (30f, 0f));

    /// <summary>The value of point q for a dribbler at dribbler with the given rivals (positions).</summary>
    public static float Value(Vector3 q, Vector3 dribbler, IEnumerable<Vector3> rivals)
    {
        Vector3 v = q - dribbler;
        float vLength = v.Length();
        float sum = 0f;
        foreach (Vector3 rival in rivals)
        {
            Vector3 w = rival - dribbler;
            if (w.Length() > vLength) continue;
            sum += _angleScore[VectorEx.Angle(v, w)];
        }
        return sum;
    }
}
