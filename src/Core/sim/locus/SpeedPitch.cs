/*
 * Carries a launch speed and pitch as one immutable value; scaling and adding work on the two
 * numbers separately, so a weighted blend can be written as plain arithmetic before
 * ToLocalVelocity turns the result into a vector with zero yaw.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A launch speed (m/s) and pitch (degrees).</summary>
public readonly struct SpeedPitch
{
    public readonly float Speed;
    public readonly float Pitch;

    public SpeedPitch(float speed, float pitch)
    {
        Speed = speed;
        Pitch = pitch;
    }

    public static SpeedPitch operator *(SpeedPitch a, float k) => new(a.Speed * k, a.Pitch * k);

    public static SpeedPitch operator *(float k, SpeedPitch a) => new(a.Speed * k, a.Pitch * k);

    public static SpeedPitch operator +(SpeedPitch a, SpeedPitch b) => new(a.Speed + b.Speed, a.Pitch + b.Pitch);

    /// <summary>The launch velocity towards +z.</summary>
    public Vector3 ToLocalVelocity() => LaunchDirection.FromDegrees(Pitch, 0f) * Speed;

    public override string ToString() => $"SpeedPitch({Speed}, {Pitch})";
}
