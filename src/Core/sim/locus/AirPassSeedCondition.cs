using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// A lofted-pass launch for a whole distance (m) and fly time (tenths of a second); a cell without a usable
/// solution has a start speed or pitch of 0 or less.
/// </summary>
public sealed class AirPassSeedCondition : LocusSeedCondition<AirPassSeedCondition>
{
    public const string IndexName = "Distance+FlyTime";

    public float Distance;
    public float FlyTime;
    public float StartSpeed;
    public float StartPitch;

    public AirPassSeedCondition()
    {
    }

    public AirPassSeedCondition(float distance, float flyTime, float startSpeed, float startPitch)
    {
        Distance = distance;
        FlyTime = flyTime;
        StartSpeed = startSpeed;
        StartPitch = startPitch;
    }

    public bool IsValid => StartSpeed > 0f && StartPitch > 0f;

    public Vector3 LocalStartVelocity => LaunchDirection.FromDegrees(StartPitch, 0f) * StartSpeed;

    /// <summary>Blends the conditions by inverse squared distance; a condition on the point itself wins outright.</summary>
    public static AirPassSeedCondition InterpolateInverseDistance(float distance, float flyTime, IReadOnlyList<AirPassSeedCondition> conditions)
    {
        var (speed, pitch) = InverseDistanceSpeedPitch(distance, flyTime, conditions);
        return new AirPassSeedCondition(distance, flyTime, speed, pitch);
    }

    /// <summary>The blended launch alone, without a condition made to hold it.</summary>
    public static (float Speed, float Pitch) InverseDistanceSpeedPitch(float distance, float flyTime, IReadOnlyList<AirPassSeedCondition> conditions) =>
        SeedInterpolation.InverseDistance(distance, flyTime, conditions, _read);

    // Made with the class, not with the first lofted pass of the process.
    private static readonly Func<AirPassSeedCondition, (float Distance, float FlyTime, float Speed, float Pitch)> _read =
        static c => (c.Distance, c.FlyTime, c.StartSpeed, c.StartPitch);

    /// <summary>The first valid corner of the box, in the order (d0, t0), (d1, t0), (d0, t1), (d1, t1).</summary>
    public static bool TryGetValidCorner(ITrajectoryTables tables, (float Distance, float Time) bottomLeft, (float Distance, float Time) topRight,
        out AirPassSeedCondition condition)
    {
        ReadOnlySpan<(float, float)> corners =
        [
            (bottomLeft.Distance, bottomLeft.Time), (topRight.Distance, bottomLeft.Time),
            (bottomLeft.Distance, topRight.Time), (topRight.Distance, topRight.Time),
        ];
        foreach (var (d, t) in corners)
        {
            AirPassSeedCondition? c = tables.GetAirPass(d, t);
            if (c is { IsValid: true })
            {
                condition = c;
                return true;
            }
        }
        condition = new AirPassSeedCondition();
        return false;
    }

    /// <summary>
    /// Widens the box a step per side until one of its corners is valid. Once the box covers the whole grid it
    /// gives up with an error and the empty condition.
    /// </summary>
    public static AirPassSeedCondition SearchValidCorner(ITrajectoryTables tables, (float Distance, float Time) bottomLeft,
        (float Distance, float Time) topRight, Vector2 target, Action<object>? logError = null)
    {
        var dRange = tables.AirPassDistanceRange;
        var tRange = tables.AirPassTimeRange;
        int dStep = tables.AirPassDistanceStep, tStep = tables.AirPassTimeStep;
        while (true)
        {
            if (TryGetValidCorner(tables, bottomLeft, topRight, out AirPassSeedCondition found)) return found;
            bool covers = bottomLeft.Distance <= dRange.X && bottomLeft.Time <= tRange.X
                && topRight.Distance >= dRange.Y && topRight.Time >= tRange.Y;
            if (covers)
            {
                logError?.Invoke($"No valid air-pass seed around {target}");
                return new AirPassSeedCondition();
            }
            bottomLeft = (Math.Clamp(bottomLeft.Distance - dStep, dRange.X, dRange.Y), Math.Clamp(bottomLeft.Time - tStep, tRange.X, tRange.Y));
            topRight = (Math.Clamp(topRight.Distance + dStep, dRange.X, dRange.Y), Math.Clamp(topRight.Time + tStep, tRange.X, tRange.Y));
        }
    }

    public static AirPassSeedCondition SearchFrom(ITrajectoryTables tables, float distance, float flyTime,
        (float Distance, float Time) bottomLeft, (float Distance, float Time) topRight) =>
        SearchValidCorner(tables, bottomLeft, topRight, new Vector2(distance, flyTime));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "AirPassInitParam<Distance: {0}, FlyTime: {1}, ", Distance, FlyTime)
        + string.Format(CultureInfo.InvariantCulture, "StartSpeed: {0},  StartPitch: {1}>", StartSpeed, StartPitch);

    public override string[] ToStringList() =>
    [
        Distance.ToString(CultureInfo.InvariantCulture), FlyTime.ToString(CultureInfo.InvariantCulture),
        StartSpeed.ToString(CultureInfo.InvariantCulture), StartPitch.ToString(CultureInfo.InvariantCulture),
    ];
}
