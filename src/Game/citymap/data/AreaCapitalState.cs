namespace Pitchside.CityMap.Data;

/// <summary>The state of a region's capital.</summary>
public enum AreaCapitalState
{
    NONE = 0,
    CLOSE = 1,
    ENROLL = 2,
    PVP = 3,
    PVP_READY = 4,
    PVP_AVOID = 5,
}
