/*
 * Identifies a map element by kind and id together, so TOWN 5 and MONSTER 5 are different
 * elements.
 */
namespace Pitchside.CityMap.Data;

/// <summary>The identity of a map element: its kind and id.</summary>
public readonly struct MapElementUid : IEquatable<MapElementUid>
{
    public readonly MapItemType mType;
    public readonly long mId;

    public MapElementUid(MapItemType type, long id)
    {
        mType = type;
        mId = id;
    }

    public bool Equals(MapElementUid other) => mType == other.mType && mId == other.mId;

    public override bool Equals(object? obj) => obj is MapElementUid other && Equals(other);

    /// <summary>
    /// Hashes the same two fields that Equals compares; a field added to one must join the other,
    /// or equal ids could miss each other in hashed collections.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(mType, mId);

    public static bool operator ==(MapElementUid a, MapElementUid b) => a.Equals(b);

    public static bool operator !=(MapElementUid a, MapElementUid b) => !a.Equals(b);

    public override string ToString() => $"{mType}:{mId}";
}
