namespace Pitchside.CityMap.Data;

/// <summary>The untyped face of a keyed store, so stores of any key and entry types are fed, fired and queried alike.</summary>
public interface IDatabase
{
    string Name { get; }

    void ReceiveData(object? data);

    void RemoveData(object? primaryKey);

    void FireEvents();

    IDatabaseCell? Find(object? primaryKey);
}
