using System.Globalization;
using System.Numerics;

namespace Pitchside.Highlight;

/// <summary>A drawn shot in match terms: where the ball enters the goal plane and how well the line was drawn (0 to 100 each).</summary>
public sealed class ShootScribeScore
{
    public Vector3 scribePoint;
    public float sAim;
    public float sv;
    public float sr;

    public ShootScribeScore(Vector3 scribePoint, float sAim, float sv, float sr)
    {
        this.scribePoint = scribePoint;
        this.sAim = sAim;
        this.sv = sv;
        this.sr = sr;
    }

    /// <summary>The weighted operation score every outcome rule reads: 0.4 aim + 0.4 speed + 0.2 bend.</summary>
    public float OperationScore => 0.4f * sAim + 0.4f * sv + 0.2f * sr;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "ShootScribeScore scribePoint {0}; sAim {1}; sv {2}; sr {3}", scribePoint, sAim, sv, sr);
}
