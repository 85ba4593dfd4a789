using System.Numerics;
using Pitchside.Config;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// The shape of the launch grids and the tuning the generator solves them with. The grid descriptions come
/// from the trajectory configuration tables; the rest is the generator's own.
/// </summary>
public sealed record TrajectoryGridLayout
{
    public float GroundDistanceStart { get; init; } = 0f;
    public float GroundDistanceStep { get; init; } = 2f;
    /// <summary>The grid's lines reach at least this distance, m.</summary>
    public float GroundMaxDistance { get; init; } = 70f;
    public float GroundDurationStart { get; init; } = 0.2f;
    public float GroundDurationStep { get; init; } = 0.2f;
    /// <summary>The lines' entries reach at least this duration, s: the longest pass by distance takes 4.8 s.</summary>
    public float GroundMaxDuration { get; init; } = 6f;
    public float GroundDefaultSpeed { get; init; } = 12f;
    public float GroundDefaultPitch { get; init; } = 0f;
    public float GroundDefaultSpin { get; init; } = 0f;
    /// <summary>Fastest ground pass a footballer plays, m/s; slower cells have no solution.</summary>
    public float GroundMaxSpeed { get; init; } = 35f;

    public Vector2Int AirDistanceRange { get; init; } = new(2, 60);
    public int AirDistanceStep { get; init; } = 1;
    /// <summary>Tenths of a second.</summary>
    public Vector2Int AirTimeRange { get; init; } = new(5, 40);
    public int AirTimeStep { get; init; } = 1;
    public float AirTopSpin { get; init; } = 6f;
    public float AirMaxSpeed { get; init; } = 34f;
    public Vector2 AirPitchDegRange { get; init; } = new(1f, 80f);

    public Vector2Int VolleyDistanceRange { get; init; } = new(1, 45);
    public Vector2Int VolleyStartSpeedRange { get; init; } = new(10, 40);
    public Vector2 VolleyHeightRange { get; init; } = new(0f, 2.4f);

    /// <summary>From -1, the key of throws shorter than a metre.</summary>
    public Vector2Int HandThrowDistanceRange { get; init; } = new(-1, 45);
    /// <summary>A held ball is this high when thrown.</summary>
    public float HandThrowHeight { get; init; } = BallParameter.HeldBallHeight;
    public float HandThrowMinPitch { get; init; } = 12f;
    public float HandThrowMaxPitch { get; init; } = 32f;

    public int DistanceToTimeMax { get; init; } = 70;
    /// <summary>Shorter balls are played on the ground, never as crosses.</summary>
    public int LongPassMinDistance { get; init; } = 3;
    public float LongPassPitch { get; init; } = 30f;

    public float CrossTimeScale { get; init; } = 1f;
    public float Tp { get; init; } = 0f;
    public float Vtp { get; init; } = 0f;

    /// <summary>
    /// The layout the trajectory configuration tables describe, over these defaults; null when one of the five
    /// configuration tables is missing.
    /// </summary>
    public static TrajectoryGridLayout? FromTables(ITables tables, TrajectoryGridLayout defaults)
    {
        if (tables.GroundPassInitParamConfigTb is not { } ground || tables.AirPassInitParamConfigTb is not { } air
            || tables.VolleyInitParamConfigTb is not { } volley || tables.HandThrowInitParamConfigTb is not { } hand
            || tables.TrajectoryConstTb is not { } constants)
            return null;
        return defaults with
        {
            GroundDistanceStart = ground.DistanceStart,
            GroundDistanceStep = ground.DistanceStep,
            GroundDurationStart = ground.DurationStart,
            GroundDurationStep = ground.DurationStep,
            GroundDefaultSpeed = ground.DefaultSpeed,
            GroundDefaultPitch = ground.DefaultPitch,
            GroundDefaultSpin = ground.DefaultSpin,
            AirDistanceRange = air.DistanceRange,
            AirDistanceStep = air.DistanceStep,
            AirTimeRange = air.TimeRange,
            AirTimeStep = air.TimeStep,
            AirTopSpin = air.TopSpin,
            AirMaxSpeed = air.StartSpeedRange.Y,
            AirPitchDegRange = air.PitchDegRange,
            VolleyDistanceRange = volley.DistanceRange,
            VolleyStartSpeedRange = volley.StartSpeedRange,
            VolleyHeightRange = volley.HeightRange,
            HandThrowDistanceRange = hand.DistanceRange,
            HandThrowHeight = hand.FootballHeight,
            HandThrowMaxPitch = hand.PitchDegreeWhenFar,
            CrossTimeScale = constants.CrossTimeScale,
            Tp = constants.Tp,
            Vtp = constants.Vtp,
        };
    }

    public int GroundDistanceLevels => Levels(GroundDistanceStart, GroundDistanceStep, GroundMaxDistance);

    public int GroundDurationLevels => Levels(GroundDurationStart, GroundDurationStep, GroundMaxDuration);

    // Levels from start in steps until the last reaches the end (rounding off float noise first).
    private static int Levels(float start, float step, float end) =>
        step > 0f ? Math.Max(1, (int)MathF.Ceiling(MathF.Round((end - start) / step, 3)) + 1) : 1;
}
