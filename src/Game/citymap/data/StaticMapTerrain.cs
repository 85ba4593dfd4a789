namespace Pitchside.CityMap.Data;

/// <summary>A terrain block decoration at world (X, Z).</summary>
public readonly record struct StaticMapTerrain(int Id, int X, int Z, int AssetId);
