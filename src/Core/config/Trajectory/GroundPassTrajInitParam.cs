/*
 * Carries a speed, pitch and spin triple in and out of a Vector3 as X, Y and Z, and also hands it
 * out as a tuple.
 */
using System.Numerics;

namespace Pitchside.Config.Trajectory;

public sealed partial class GroundPassTrajInitParam
{
    public GroundPassTrajInitParam(Vector3 v)
    {
        Speed = v.X;
        Pitch = v.Y;
        Spin = v.Z;
    }

    /// <summary>A negative (or not-a-number) speed marks a grid point without a solution.</summary>
    public bool IsValid => Speed >= 0;

    /// <summary>
    /// Keeps the constructor's component order, so a round trip returns the same three values.
    /// </summary>
    public Vector3 ToVector3() => new(Speed, Pitch, Spin);

    public (float Speed, float Pitch, float Spin) ToTuple() => (Speed, Pitch, Spin);

    public void Deconstruct(out float speed, out float pitch, out float spin)
    {
        speed = Speed;
        pitch = Pitch;
        spin = Spin;
    }

    /// <summary>
    /// Calls an instance method, so converting a null reference throws.
    /// </summary>
    public static implicit operator (float Speed, float Pitch, float Spin)(GroundPassTrajInitParam p) => p.ToTuple();
}
