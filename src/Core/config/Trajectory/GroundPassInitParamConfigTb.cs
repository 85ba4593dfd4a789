using System.Numerics;

namespace Pitchside.Config.Trajectory;

public sealed partial class GroundPassInitParamConfigTb
{
    /// <summary>The grid cell below a value and the fraction of the way to the next one; unclamped, so values off the grid give indexes off it.</summary>
    public static (int Index, float Weight) GetIndexAndWeight(float value, float step)
    {
        int index = (int)MathF.Floor(value / step);
        float low = index * step;
        return (index, (value - low) / step);
    }

    public (int Index, float Weight) GetDistanceIndexAndWeight(float distance) => GetIndexAndWeight(distance - DistanceStart, DistanceStep);

    public (int Index, float Weight) GetDurationIndexAndWeight(float duration) => GetIndexAndWeight(duration - DurationStart, DurationStep);

    public Vector3 DefaultParam => new(DefaultSpeed, DefaultPitch, DefaultSpin);
}
