namespace Pitchside.CityMap.Data;

/// <summary>The data record of one map element; a map feature derives its kinds from it.</summary>
public abstract class BaseMapItemData
{
    public long Id;
    public string Name = string.Empty;

    public abstract MapItemType NodeType { get; }

    /// <summary>The lowest and highest level of detail at which the element is shown.</summary>
    public virtual (int Min, int Max) LodRange => (1, 1);

    public virtual void Clear()
    {
    }

    public MapElementUid Uid => new(NodeType, Id);

    public bool InsideLodRange(int lod) => LodRange.Min <= lod && lod <= LodRange.Max;
}
