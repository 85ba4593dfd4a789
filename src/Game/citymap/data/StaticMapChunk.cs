namespace Pitchside.CityMap.Data;

/// <summary>A run of elements in a sequence.</summary>
public readonly record struct StaticMapChunk(int StartIndex, int Count);
