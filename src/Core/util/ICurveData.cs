namespace Pitchside.Util;

/// <summary>A sampled curve read forwards by sample index and backwards from value to x.</summary>
public interface ICurveData
{
    float ValueAtIndex(int index);

    /// <summary>The x at which the curve reaches y; a value outside the curve's range goes to the nearer end.</summary>
    float XAtValue(float y);

    float SlopeAtValue(float y);
}
