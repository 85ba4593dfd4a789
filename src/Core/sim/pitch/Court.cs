using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The pitch: 68 m across (x) by 106 m long (z), origin at the centre spot, goals at z = +-53.
/// Side A attacks the goal at +z, side B the one at -z.
/// </summary>
public static class Court
{
    /// <summary>Half the width of the goal mouth: the posts stand at x = +-3.66.</summary>
    public const float GateWidth = 3.66f;
    public const float GateHeight = 2.44f;
    public const float GateDepth = 1.8f;

    private const float CornerSize = 2.5f;

    // Fixed for the life of the process: the simulation keeps no state that changes.
    public static Vector3 Size { get; } = new(68f, 0f, 106f);

    public static Vector3 HalfSize { get; } = Size * 0.5f;

    public static float Width => Size.X;

    public static float Length => Size.Z;

    public static float HalfWidth => HalfSize.X;

    public static float HalfLength => HalfSize.Z;

    /// <summary>For each side, the centre of the goal line of the goal it attacks.</summary>
    public static Side<Vector3> GoalPositions => new(new Vector3(0f, 0f, HalfLength), new Vector3(0f, 0f, -HalfLength));

    /// <summary>On the pitch or its lines; the height is ignored.</summary>
    public static bool Contains(Vector3 point) => MathF.Abs(point.X) <= HalfWidth && MathF.Abs(point.Z) <= HalfLength;

    /// <summary>Inside either goal behind its line (the line itself is not in the goal).</summary>
    public static bool IsInGoal(Vector3 point)
    {
        float z = MathF.Abs(point.Z);
        return MathF.Abs(point.X) <= GateWidth && MathF.Abs(point.Y) <= GateHeight && HalfLength < z && z < HalfLength + GateDepth;
    }

    public static bool IsInCorner(Vector3 point) =>
        MathF.Abs(point.X) > HalfWidth - CornerSize && MathF.Abs(point.Z) > HalfLength - CornerSize;

    /// <summary>Distance to the nearest line: 0 on a line, negative outside.</summary>
    public static float DistanceToBoundary(Vector3 point) =>
        MathF.Min(MathF.Min(HalfWidth - point.X, point.X + HalfWidth), MathF.Min(HalfLength - point.Z, point.Z + HalfLength));

    public static Vector3 ClampToCourt(Vector3 position) =>
        new(Math.Clamp(position.X, -HalfWidth, HalfWidth), 0f, Math.Clamp(position.Z, -HalfLength, HalfLength));
}
