namespace Pitchside.CityMap.Data;

/// <summary>The id of a map node.</summary>
public readonly record struct MapNodeId(long NodeId);
