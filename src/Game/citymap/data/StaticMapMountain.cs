namespace Pitchside.CityMap.Data;

/// <summary>A mountain decoration: world position, turn about the vertical in degrees, uniform scale.</summary>
public readonly record struct StaticMapMountain(int Id, float X, float Y, float Z, float RotateY, float Scale, int AssetId);
