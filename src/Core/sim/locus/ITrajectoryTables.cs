using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// What the locus factory reads of the trajectory tables: the launch grids and their descriptions.
/// A missing grid row answers null, as the tables' own lookups do.
/// </summary>
public interface ITrajectoryTables
{
    /// <summary>Smallest and largest XzDistToGate key of the volley grids.</summary>
    Vector2Int VolleyDistanceRange { get; }

    /// <summary>Smallest and largest StartSpeed key of the volley grids.</summary>
    Vector2Int VolleyStartSpeedRange { get; }

    /// <summary>y: the height at which a volley takes its maximum pitch and side-spin angle.</summary>
    Vector2 VolleyHeightRange { get; }

    /// <summary>The row of the volley grid of a side-spin grade (grades above Three use Three's).</summary>
    VolleySeedCondition? GetVolley(SideSpinGrade grade, int xzDistToGate, int startSpeed);

    /// <summary>Speed, pitch (degrees) and spin of a ground pass, blended from the grid.</summary>
    (float Speed, float Pitch, float Spin) InterpolateGroundPass(float distance, float duration);

    /// <summary>Smallest and largest distance whose long-pass time is above 0.</summary>
    Vector2Int LongPassDistanceRange { get; }

    /// <summary>Long-pass fly time of a whole distance; fails when the row is missing.</summary>
    float GetLongPassTime(int distance);

    float CrossTimeScale { get; }

    Vector2Int AirPassDistanceRange { get; }

    /// <summary>In tenths of a second.</summary>
    Vector2Int AirPassTimeRange { get; }

    int AirPassDistanceStep { get; }

    int AirPassTimeStep { get; }

    float AirPassTopSpin { get; }

    /// <summary>The air-pass row of a whole distance and fly time in tenths of a second.</summary>
    AirPassSeedCondition? GetAirPass(float distance, float flyTime);

    /// <summary>Smallest and largest key of the hand-throw rows.</summary>
    Vector2Int HandThrowDistanceRange { get; }

    /// <summary>The hand-throw row of a key; fails when it is missing.</summary>
    HandThrowSeedCondition GetHandThrow(int distance);
}
