namespace Pitchside.CityMap.Data;

/// <summary>The kind of a map element.</summary>
public enum MapItemType
{
    NONE = 0,
    TOWN = 1,
    MONSTER = 2,
    CAPITAL = 3,
}
