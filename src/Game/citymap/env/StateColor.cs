using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Env;

/// <summary>The colour at the start and at the end of one day-night state.</summary>
public sealed class StateColor
{
    public Color mStartColor;
    public Color mEndColor;

    public StateColor(Color start, Color end)
    {
        mStartColor = start;
        mEndColor = end;
    }

    /// <summary>The colour at a progress through the state, clamped to 0..1.</summary>
    public Color At(float t) => Color.Lerp(mStartColor, mEndColor, t);
}
