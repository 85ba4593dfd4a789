namespace Pitchside.CityMap.Data;

/// <summary>A grass decoration: world position, turn in degrees, uniform scale and bounds in tiles.</summary>
public readonly record struct StaticMapGrass(int Id, float X, float Y, float Z, float RotateY, float Scale, int AssetId,
    short BoundX, short BoundY, short BoundWidth, short BoundHeight);
