using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Data;

/// <summary>The record of an element that covers tiles, with the ids of those attacking it.</summary>
public abstract class MapTileData : BaseMapItemData
{
    public readonly HashSet<long> mAttackers = new();
    public int GridX;
    public int GridY;
    public int Width = 1;
    public int Height = 1;

    public bool Fighting => mAttackers.Count > 0;

    public Rect Rect => new(GridX, GridY, Width, Height);

    public void AddAttacker(long attackerId) => mAttackers.Add(attackerId);

    public void RemoveAttacker(long attackerId) => mAttackers.Remove(attackerId);

    /// <summary>Whether a rectangle in tiles overlaps the record's tiles; touching along an edge is no overlap.</summary>
    public bool OverlapRect(Rect rect) =>
        rect.Y + rect.Height > GridY && rect.X + rect.Width > GridX && rect.X < GridX + Width && rect.Y < GridY + Height;

    public override void Clear() => mAttackers.Clear();
}
