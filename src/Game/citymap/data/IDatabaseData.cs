namespace Pitchside.CityMap.Data;

/// <summary>What a store entry does with a record.</summary>
public interface IDatabaseData
{
    /// <summary>Takes a record into the entry; true when it took it (only then is the entry announced).</summary>
    bool ApplyData(object data);

    /// <summary>Returns the entry to the state of a fresh one, just before it goes back to the pool.</summary>
    void ResetData();
}
