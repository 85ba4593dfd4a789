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

    public const float DefaultLength = 106f;
    public const float DefaultWidth = 68f;

    private const float CornerSize = 2.5f;

    // The one process-wide state of the simulation: set here and by the pitch tool's validation, never by a match.
    // Plain numbers, each read with a single load where the match asks for a half length or width.
    private static float _width;
    private static float _length;
    private static float _halfWidth;
    private static float _halfLength;

    static Court() => SetDimensions(DefaultLength, DefaultWidth);

    /// <summary>
    /// Sets the pitch's length (z) and width (x), its half size and the goals on its goal lines. Not for a match
    /// in play: every match of the process reads these.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">a length or width that is not a positive finite number</exception>
    public static void SetDimensions(float length, float width)
    {
        if (!(length > 0f && float.IsFinite(length))) throw new ArgumentOutOfRangeException(nameof(length), length, "the pitch length must be a positive number");
        if (!(width > 0f && float.IsFinite(width))) throw new ArgumentOutOfRangeException(nameof(width), width, "the pitch width must be a positive number");
        _width = width;
        _length = length;
        _halfWidth = width * 0.5f;
        _halfLength = length * 0.5f;
    }

    /// <summary>Width across (x), 0, length along (z).</summary>
    public static Vector3 Size => new(_width, 0f, _length);

    public static Vector3 HalfSize => new(_halfWidth, 0f, _halfLength);

    public static float Width => _width;

    public static float Length => _length;

    public static float HalfWidth => _halfWidth;

    public static float HalfLength => _halfLength;

    /// <summary>For each side, the centre of the goal line of the goal it attacks.</summary>
    public static Side<Vector3> GoalPositions => new(new Vector3(0f, 0f, _halfLength), new Vector3(0f, 0f, -_halfLength));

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
