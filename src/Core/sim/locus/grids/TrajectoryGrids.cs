using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>The launch grids of every kind of kick and throw, as the generator solves them.</summary>
public sealed class TrajectoryGrids
{
    public required TrajectoryGridLayout Layout { get; init; }

    /// <summary>[distance level][duration level]: speed (negative: no solution), pitch in degrees, spin.</summary>
    public required GroundPassSeedCondition[][] GroundPass { get; init; }

    /// <summary>Every (distance, fly time in tenths) of the air-pass ranges, distance-major.</summary>
    public required AirPassSeedCondition[] AirPass { get; init; }

    /// <summary>Per side-spin grade, every (distance to goal, speed) of the volley ranges, distance-major.</summary>
    public required VolleySeedCondition[][] Volley { get; init; }

    public required HandThrowSeedCondition[] HandThrow { get; init; }

    /// <summary>Distance, short-pass time, long-pass time (0 where a lofted ball is not used).</summary>
    public required (int Distance, float ShortPassTime, float LongPassTime)[] DistanceToTime { get; init; }

    /// <summary>The grids as the locus factory reads them, through the trajectory table classes.</summary>
    public ITrajectoryTables ToTables()
    {
        IReadOnlyDictionary<string, byte[]> files = TrajectoryTableWriter.Write(this);
        return new TableTrajectories(new Config.TableSet(key => files.GetValueOrDefault(key)));
    }
}
