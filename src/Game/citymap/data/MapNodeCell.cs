namespace Pitchside.CityMap.Data;

/// <summary>One node cell as the map reports it: its tile, node and army size.</summary>
public readonly record struct MapNodeCell(int X, int Y, MapNodeId NodeId, int ArmySize);
