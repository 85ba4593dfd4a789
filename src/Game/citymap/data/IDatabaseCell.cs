namespace Pitchside.CityMap.Data;

/// <summary>A store entry: data plus its own key object, under which the store keeps it.</summary>
public interface IDatabaseCell : IDatabaseData
{
    IDatabaseKey Key { get; }
}
