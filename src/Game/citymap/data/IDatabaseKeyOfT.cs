namespace Pitchside.CityMap.Data;

/// <summary>The typed form of a store key, comparable with another key of its type.</summary>
public interface IDatabaseKey<T> : IDatabaseKey, IEquatable<T>
{
}
