using System.Numerics;

namespace Pitchside.Config.Trajectory;

public sealed partial class GroundPassTable
{
    /// <summary>The grid entry at a distance level and a duration level, both clamped into the grid.</summary>
    public GroundPassTrajInitParam Item(int distanceLevel, int durationLevel)
    {
        if (_dataList.Count == 0) throw new ArgumentException("the ground-pass table has no lines", nameof(distanceLevel));
        GroundPassTrajInitParam[] line = _dataList[Math.Clamp(distanceLevel, 0, _dataList.Count - 1)].DataList;
        if (line.Length == 0) throw new ArgumentException("a ground-pass line has no entries", nameof(durationLevel));
        return line[Math.Clamp(durationLevel, 0, line.Length - 1)];
    }

    /// <summary>The corner weight of a fraction: 1 - w for corner 0, w for corner 1.</summary>
    public static float W(int k, float w) => k == 0 ? 1 - w : w;

    /// <summary>Launch parameters for a distance and duration, blended bilinearly from the usable grid corners.</summary>
    /// <remarks>The grid description comes from the tables' <c>GroundPassInitParamConfigTb</c>.</remarks>
    public GroundPassTrajInitParam Interpolate(float distance, float duration, ITables tables) =>
        new(InterpolateParams(distance, duration, tables));

    /// <summary>As <see cref="Interpolate(float, float, ITables)"/>: speed, pitch and spin as x, y and z, with no record made.</summary>
    public Vector3 InterpolateParams(float distance, float duration, ITables tables) =>
        InterpolateParams(distance, duration, tables.GroundPassInitParamConfigTb
            ?? throw new InvalidOperationException("the ground-pass grid description (\"trajectory_groundpassinitparamconfigtb\") is not available"));

    /// <summary>Launch parameters for a distance and duration, blended bilinearly from the usable grid corners of this grid description.</summary>
    public GroundPassTrajInitParam Interpolate(float distance, float duration, GroundPassInitParamConfigTb config) =>
        new(InterpolateParams(distance, duration, config));

    /// <summary>As <see cref="Interpolate(float, float, GroundPassInitParamConfigTb)"/>, with no record made.</summary>
    public Vector3 InterpolateParams(float distance, float duration, GroundPassInitParamConfigTb config)
    {
        var (di, fd) = config.GetDistanceIndexAndWeight(distance);
        var (ui, fu) = config.GetDurationIndexAndWeight(duration);
        Vector3 sum = Vector3.Zero;
        float total = 0;
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                GroundPassTrajInitParam entry = Item(di + i, ui + j);
                if (!entry.IsValid) continue;
                float weight = W(i, fd) * W(j, fu);
                sum += entry.ToVector3() * weight;
                total += weight;
            }
        }
        return total > 0 ? sum / total : config.DefaultParam;
    }
}
