using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// The launch grids of every kind of kick and throw, as the generator solves them and the trajectory tables
/// store them. Also serves the locus factory directly (tests, benchmarks, tools).
/// </summary>
public sealed class TrajectoryGrids : ITrajectoryTables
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

    public Vector2Int VolleyDistanceRange => Layout.VolleyDistanceRange;

    public Vector2Int VolleyStartSpeedRange => Layout.VolleyStartSpeedRange;

    public Vector2 VolleyHeightRange => Layout.VolleyHeightRange;

    public VolleySeedCondition? GetVolley(SideSpinGrade grade, int xzDistToGate, int startSpeed)
    {
        int g = grade is >= SideSpinGrade.None and <= SideSpinGrade.Three ? (int)grade : (int)SideSpinGrade.Three;
        Vector2Int d = Layout.VolleyDistanceRange, s = Layout.VolleyStartSpeedRange;
        if (xzDistToGate < d.X || xzDistToGate > d.Y || startSpeed < s.X || startSpeed > s.Y) return null;
        return Volley[g][(xzDistToGate - d.X) * (s.Y - s.X + 1) + startSpeed - s.X];
    }

    /// <summary>Bilinear blend of the four grid neighbours, skipping unusable ones; the defaults when none is usable.</summary>
    public GroundPassSeedCondition InterpolateGroundPass(float distance, float duration)
    {
        var (di, fd) = IndexAndWeight(distance - Layout.GroundDistanceStart, Layout.GroundDistanceStep);
        var (ui, fu) = IndexAndWeight(duration - Layout.GroundDurationStart, Layout.GroundDurationStep);
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                GroundPassSeedCondition e = GroundEntry(di + i, ui + j);
                if (!(e.speed >= 0f)) continue;
                float w = (i == 0 ? 1f - fd : fd) * (j == 0 ? 1f - fu : fu);
                sum += new Vector3(e.speed, e.pitch, e.spin) * w;
                total += w;
            }
        }
        Vector3 r = total > 0f ? sum / total : new Vector3(Layout.GroundDefaultSpeed, Layout.GroundDefaultPitch, Layout.GroundDefaultSpin);
        return new GroundPassSeedCondition(r.X, r.Y, r.Z);
    }

    private GroundPassSeedCondition GroundEntry(int distanceLevel, int durationLevel)
    {
        GroundPassSeedCondition[] line = GroundPass[Math.Clamp(distanceLevel, 0, GroundPass.Length - 1)];
        return line[Math.Clamp(durationLevel, 0, line.Length - 1)];
    }

    private static (int Index, float Weight) IndexAndWeight(float value, float step)
    {
        int index = (int)MathF.Floor(value / step);
        return (index, (value - index * step) / step);
    }

    public Vector2Int LongPassDistanceRange
    {
        get
        {
            int min = int.MaxValue, max = int.MinValue;
            foreach (var row in DistanceToTime)
            {
                if (row.LongPassTime <= 0f) continue;
                min = Math.Min(min, row.Distance);
                max = Math.Max(max, row.Distance);
            }
            return new Vector2Int(min, max);
        }
    }

    public float GetLongPassTime(int distance)
    {
        foreach (var row in DistanceToTime)
        {
            if (row.Distance == distance) return row.LongPassTime;
        }
        throw new KeyNotFoundException($"No distance-to-time row for {distance}");
    }

    public float CrossTimeScale => Layout.CrossTimeScale;

    public Vector2Int AirPassDistanceRange => Layout.AirDistanceRange;

    public Vector2Int AirPassTimeRange => Layout.AirTimeRange;

    public int AirPassDistanceStep => Layout.AirDistanceStep;

    public int AirPassTimeStep => Layout.AirTimeStep;

    public float AirPassTopSpin => Layout.AirTopSpin;

    public AirPassSeedCondition? GetAirPass(float distance, float flyTime)
    {
        Vector2Int d = Layout.AirDistanceRange, t = Layout.AirTimeRange;
        if (distance != MathF.Floor(distance) || flyTime != MathF.Floor(flyTime)) return null;
        if (distance < d.X || distance > d.Y || flyTime < t.X || flyTime > t.Y) return null;
        return AirPass[((int)distance - d.X) * (t.Y - t.X + 1) + (int)flyTime - t.X];
    }

    public Vector2Int HandThrowDistanceRange => new(HandThrow[0].Distance, HandThrow[^1].Distance);

    public HandThrowSeedCondition GetHandThrow(int distance)
    {
        int index = distance - HandThrow[0].Distance;
        if (index < 0 || index >= HandThrow.Length) throw new KeyNotFoundException($"No hand-throw row for {distance}");
        return HandThrow[index];
    }
}
