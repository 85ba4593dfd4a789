/*
 * Gives the changes in a ball's velocity and spin over one 1/30 s step, and converts between
 * seconds and frames. The Reynolds number of the speed is worked out first and passed to both
 * DragDeltaV and MagnusDeltaV. Their results already include the step length and the ball's mass,
 * so they are added to the velocity without further scaling.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// The ball model's physical constants and force terms, in single precision, plus the frame and time
/// conversions of the 30 fps trajectories.
/// </summary>
public static class PhyEnvParam
{
    public const int FPS = 30;
    public const float StepInterval = 1f / 30f;
    public const float Gravity = 9.8f;
    public const float BallRadius = 0.1075f;
    public const float BallMass = 0.44f;
    public const float AirDensity = 1.2041f;
    public const float AirViscosity = 1.825f;
    public const float AirKinematicViscosity = 1.516f;
    public const float MagnusCoefMod = 1.2f;
    public const float AngularDamping = 0.992f;
    public const float Restitution = 0.845f;
    public const float ResMinSpeed = 10f;
    public const float ResMaxSpeed = 30f;
    public const float ResMaxReduction = 0.06f;
    public const float BounceSpeedLoss = 0f;
    public const float MaxGrassSpeed = 11f;
    public const float GrassToAngular = 0f;
    public const float GripConst = 2f;
    public const float SlideFriction = 0.5f;
    public const float RollFriction = 0.07f;
    public const float SpinFriction = 0.02f;
    public const float GrassCoef = 2f;
    public const float GrassRollStopThreshold = 0.4f;
    public const float InertiaConst = 2f / 3f;
    public const float InvInertiaConst = 1.5f;
    public const float FrictionCoef = 0.0020562247f;
    /// <summary>
    /// AirDensity * 2 * BallRadius / AirViscosity, written out as a number; a change to any of
    /// those must be carried over here by hand.
    /// </summary>
    public const float ReynoldsCoef = 0.14185289f;
    /// <summary>
    /// Half of AirDensity times the ball's cross-section, pi * BallRadius squared, also written out
    /// by hand.
    /// </summary>
    public const float DragCoef = 0.021857444f;
    public const float FloorHeight = 0f;

    /// <summary>
    /// Keys must stay 0.5 apart, because DragCoefficient computes the index from them. The array
    /// must also stay above ReynoldsDragCoef, as static initialisers run in textual order.
    /// </summary>
    private static readonly (float Reynolds, float Coef)[] _dragTable =
    [
        (0f, 0.45f), (0.5f, 0.42f), (1f, 0.4f), (1.5f, 0.36f), (2f, 0.165f), (2.5f, 0.085f),
        (3f, 0.11f), (3.5f, 0.12f), (4f, 0.11f), (4.5f, 0.135f), (5f, 0.19f), (5.5f, 0.24f),
    ];

    /// <summary>Drag coefficient by Reynolds number (units of 10^5); the dip is the football's drag crisis.</summary>
    public static IReadOnlyList<(float Reynolds, float Coef)> ReynoldsDragCoef { get; } = Array.AsReadOnly(_dragTable);

    public static float FrameToTime(int frame) => frame * StepInterval;

    public static int TimeToFrame(float time)
    {
        // Floors before the cast so that negative times round down too: 0.99 s gives frame 29,
        // -0.01 s gives -1.
        float frames = MathF.Floor(time * FPS);
        // An infinite or out-of-range product gives the smallest integer, as the platform's conversion does.
        return float.IsFinite(frames) && frames >= int.MinValue && frames < 2147483648f ? (int)frames : int.MinValue;
    }

    public static float Reynolds(float speed) => speed * ReynoldsCoef;

    public static float DragCoefficient(float reynolds)
    {
        int n = _dragTable.Length;
        // Index of the upper neighbour: 1.75 gives 4, so the blend runs halfway from 0.36 to 0.165
        // and returns 0.2625. Beyond 5.5 the last coefficient holds.
        int i = Math.Clamp((int)MathF.Ceiling(2f * reynolds), 1, n - 1);
        var (k0, v0) = _dragTable[i - 1];
        var (k1, v1) = _dragTable[i];
        float t = Mathf.Clamp01((reynolds - k0) / (k1 - k0));
        return v0 + t * (v1 - v0);
    }

    public static Vector3 DragDeltaV(Vector3 velocity, float reynolds)
    {
        float cd = DragCoefficient(reynolds);
        float s = velocity.Length();
        float m = s * s * DragCoef * StepInterval * cd / BallMass;
        // Opposes the motion with length m; the test avoids dividing by zero for a ball at rest.
        return s > VectorEx.NormalizeEpsilon ? velocity * -m / s : Vector3.Zero;
    }

    public static Vector3 MagnusDeltaV(Vector3 velocity, Vector3 angularVelocity, float reynolds)
    {
        Vector3 c = Vector3.Cross(angularVelocity, velocity);
        float cLength = c.Length();
        // Covers no spin, no speed and spin parallel to the motion, and so keeps the division by s
        // below from meeting zero.
        if (cLength <= 0.01f) return Vector3.Zero;
        float e = FastExpNeg(8.22f * reynolds - 9.4f);
        // The approximation has gone negative here, which happens below roughly 7 m/s, so slow
        // balls do not curl.
        if (e < 0f) return Vector3.Zero;
        Vector3 n = cLength > VectorEx.NormalizeEpsilon ? c / cLength : Vector3.Zero;
        float s = velocity.Length();
        float spin = angularVelocity.Length() * BallRadius / s;
        float cl = 0.35f * (1f - FastExpNeg(2.39f * reynolds * spin)) - spin * e * (1f - FastExpNeg(14.2f * reynolds * spin));
        // Just above that speed e is very large and drives cl negative; the floor stops the force
        // from reversing.
        cl = MathF.Max(cl, 0f);
        float force = s * (s * (cl * DragCoef)) * MagnusCoefMod;
        return force * n / BallMass * StepInterval;
    }

    /// <summary>
    /// A change to add, not the damped spin: added every frame, it leaves about 79% after one
    /// second.
    /// </summary>
    public static Vector3 AngularDampingDelta(Vector3 angularVelocity) => angularVelocity * (AngularDamping - 1f);

    /// <summary>A cheap rational stand-in for e^-x; it turns negative below x of about -1.29.</summary>
    public static float FastExpNeg(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

    public static Vector3 GetBallCenter(Vector3 ballBottom) => ballBottom + Vector3.UnitY * BallRadius;

    public static Vector3 GetBallBottom(Vector3 ballCenter) => ballCenter - Vector3.UnitY * BallRadius;
}
