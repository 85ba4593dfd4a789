namespace Pitchside.CityMap.Data;

/// <summary>The kind of a map decoration.</summary>
public enum StaticMapElementType : byte
{
    Terrain = 0,
    Tree = 1,
    Mountain = 2,
    Grass = 3,
}
