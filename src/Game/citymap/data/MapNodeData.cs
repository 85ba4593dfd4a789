namespace Pitchside.CityMap.Data;

/// <summary>The record of a map node: a tile element with a level, a table id and an army.</summary>
public abstract class MapNodeData : MapTileData
{
    public int Level;
    public int MetaId;
    public int ArmySize;

    /// <summary>Copies a cell's id, tile and army size; everything else stays.</summary>
    public virtual MapNodeCell Cell
    {
        set
        {
            Id = value.NodeId.NodeId;
            GridX = value.X;
            GridY = value.Y;
            ArmySize = value.ArmySize;
        }
    }
}
