namespace Pitchside.CityMap.Data;

/// <summary>The animation a map entity plays.</summary>
public enum EntityAnimType
{
    Idle = 0,
    Walk = 1,
    Attack = 2,
    Dead = 3,
    ShowA = 4,
}
