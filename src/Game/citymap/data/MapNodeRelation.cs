namespace Pitchside.CityMap.Data;

/// <summary>How a map node relates to the player.</summary>
public enum MapNodeRelation
{
    NONE = 0,
    FRIEND = 1,
    ENEMY = 2,
    SELF = 3,
    NPC = 4,
}
