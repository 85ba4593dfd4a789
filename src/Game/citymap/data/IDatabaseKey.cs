namespace Pitchside.CityMap.Data;

/// <summary>
/// An untyped key of a keyed store. Keys compare by value (equality and hash over what was read), since the store
/// looks entries up with a key object other than the stored one.
/// </summary>
public interface IDatabaseKey
{
    /// <summary>Fills this key from a record; true when the record holds a key of this kind.</summary>
    bool ReadKey(object data);
}
