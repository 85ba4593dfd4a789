using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A position with a heading, for set-ups and hand-overs.</summary>
public struct PosYaw
{
    public Vector3 pos;
    public float yaw;

    public PosYaw(Vector3 pos, float yaw)
    {
        this.pos = pos;
        this.yaw = yaw;
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "PosYaw(pos: {0}, {1}, {2}; yaw: {3})", pos.X, pos.Y, pos.Z, yaw);
}
