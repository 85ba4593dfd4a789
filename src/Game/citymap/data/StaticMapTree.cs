namespace Pitchside.CityMap.Data;

/// <summary>A tree decoration at world (X, Z) with its bounds in tiles.</summary>
public readonly record struct StaticMapTree(int Id, float X, float Z, short BoundX, short BoundY, short BoundWidth, short BoundHeight, int AssetId);
