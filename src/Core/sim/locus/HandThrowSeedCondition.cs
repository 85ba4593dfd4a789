/*
 * Holds the launch values of a keeper's throw as one mutable row, filled by the constructor or
 * blended from other rows through SeedInterpolation. The two search methods give back an empty
 * row, which IsValid rejects. LocusFactory takes rows straight from the tables and applies the
 * throw's heading itself.
 */
using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A keeper's throw for a whole distance: fly time (s), start speed (m/s) and pitch (degrees).</summary>
public sealed class HandThrowSeedCondition : LocusSeedCondition<HandThrowSeedCondition>
{
    public const string IndexName = "Distance";

    public int Distance;
    public float FlyTime;
    public float StartSpeed;
    public float StartPitch;

    public HandThrowSeedCondition()
    {
    }

    public HandThrowSeedCondition(int distance, float flyTime, float startSpeed, float startPitch)
    {
        Distance = distance;
        FlyTime = flyTime;
        StartSpeed = startSpeed;
        StartPitch = startPitch;
    }

    /// <summary>
    /// Both must be above zero, so the zeros left by the parameterless constructor count as no
    /// throw. Distance and FlyTime are not checked.
    /// </summary>
    public bool IsValid => StartSpeed > 0f && StartPitch > 0f;

    /// <summary>
    /// Yaw is fixed at 0, along +z, so the heading is still to be applied: 10 m/s at 30 degrees
    /// gives about (0, 5, 8.66).
    /// </summary>
    public Vector3 LocalStartVelocity => LaunchDirection.FromDegrees(StartPitch, 0f) * StartSpeed;

    public static HandThrowSeedCondition InterpolateInverseDistance(float distance, float flyTime, IReadOnlyList<HandThrowSeedCondition> conditions)
    {
        var (speed, pitch) = SeedInterpolation.InverseDistance(distance, flyTime, conditions, c => (c.Distance, c.FlyTime, c.StartSpeed, c.StartPitch));
        // The blend uses the full distance, but the cast drops its fraction: 12.7 is stored as 12.
        return new HandThrowSeedCondition((int)distance, flyTime, speed, pitch);
    }

    /// <summary>Throws have no grid search: always the empty condition.</summary>
    public static HandThrowSeedCondition SearchValidCorner((float Distance, float Time) bottomLeft, (float Distance, float Time) topRight, Vector2 target) => new();

    public static HandThrowSeedCondition SearchFrom(float distance, float flyTime, (float Distance, float Time) bottomLeft, (float Distance, float Time) topRight) =>
        SearchValidCorner(bottomLeft, topRight, new Vector2(distance, flyTime));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "HandThrowInitParam<Distance: {0}, FlyTime: {1}, ", Distance, FlyTime)
        + string.Format(CultureInfo.InvariantCulture, "StartSpeed: {0},  StartPitch: {1}>", StartSpeed, StartPitch);

    public override string[] ToStringList() =>
    [
        Distance.ToString(CultureInfo.InvariantCulture), FlyTime.ToString(CultureInfo.InvariantCulture),
        StartSpeed.ToString(CultureInfo.InvariantCulture), StartPitch.ToString(CultureInfo.InvariantCulture),
    ];
}
