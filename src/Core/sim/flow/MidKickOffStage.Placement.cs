using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The kick-off layout: each home position is squeezed towards the halfway line into its own half and pushed
/// out of the 9.5 m circle around the centre spot.
/// </summary>
public sealed partial class MidKickOffStage
{
    public const float CircleRadius = 9.5f;
    private const float CircleRadiusSq = CircleRadius * CircleRadius;
    private const float PushPerMetre = 0.06315789f;

    /// <summary>The squeeze of a z range from zMin towards the halfway line.</summary>
    public readonly struct ZKickoff
    {
        private readonly float _zMin;
        private readonly float _rz;

        public ZKickoff(float zMin, float zMax)
        {
            _zMin = zMin;
            _rz = -zMin / (zMax - zMin);
        }

        public void Deconstruct(out float zMin, out float rz)
        {
            zMin = _zMin;
            rz = _rz;
        }
    }

    /// <summary>
    /// Where a player with home position home stands at the kick-off; forwardZ is the z of his forward
    /// direction (he stays on the side it points away from).
    /// </summary>
    public static Vector3 KickOffPosition(Vector3 home, ZKickoff range, float forwardZ)
    {
        var (zMin, rz) = range;
        float x = home.X;
        float z = zMin + (home.Z - zMin) * rz * 0.95f;
        if (x * x + z * z < CircleRadiusSq)
        {
            float c = 1f + MathF.Abs(z) * PushPerMetre;
            float r = MathF.Sqrt(c * c * CircleRadiusSq - x * x);
            z = forwardZ <= 0f ? r : -r;
        }
        return new Vector3(x, 0f, z);
    }
}
