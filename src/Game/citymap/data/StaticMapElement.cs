/*
 * Turns the four kinds of decoration record into one struct, so later code can treat them alike.
 * Each From method overwrites all seven fields, so a reused value keeps nothing of its previous
 * element. A field added here must therefore be set in all four.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.CityMap.Data;

/// <summary>The common form of every map decoration: placement, tiles covered, asset and kind.</summary>
public struct StaticMapElement
{
    private const int BlockWorldUnits = 180;
    private const int BlockTiles = 30;
    private const float DegreesToRadians = 0.017453292f;

    public int Id;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Rect Rect;
    public int AssetID;
    public StaticMapElementType Type;

    /// <summary>A terrain element covers the whole block holding its position.</summary>
    public void FromTerrain(in StaticMapTerrain terrain)
    {
        Id = terrain.Id;
        Position = new Vector3(terrain.X, 0, terrain.Z);
        Rotation = Quaternion.Identity;
        Scale = Vector3.One;
        // Integer division drops the remainder before the multiplication, which snaps the corner
        // to a block: X = 400 gives 400 / 180 = 2, then 2 * 30 = tile 60. Multiplying first would
        // give 66. Division truncates toward zero, so X = -10 also lands in block 0.
        Rect = new Rect(terrain.X / BlockWorldUnits * BlockTiles, terrain.Z / BlockWorldUnits * BlockTiles, BlockTiles, BlockTiles);
        AssetID = terrain.AssetId;
        Type = StaticMapElementType.Terrain;
    }

    public void FromTree(in StaticMapTree tree)
    {
        Id = tree.Id;
        Position = new Vector3(tree.X, 0, tree.Z);
        Rotation = Quaternion.Identity;
        Scale = Vector3.One;
        Rect = new Rect(tree.BoundX, tree.BoundY, tree.BoundWidth, tree.BoundHeight);
        AssetID = tree.AssetId;
        Type = StaticMapElementType.Tree;
    }

    public void FromMountain(in StaticMapMountain mountain)
    {
        Id = mountain.Id;
        Position = new Vector3(mountain.X, mountain.Y, mountain.Z);
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mountain.RotateY * DegreesToRadians);
        Scale = new Vector3(mountain.Scale);
        // The mountain record has no bounds, so this is a zero-sized rectangle at the origin,
        // unrelated to Position.
        Rect = default;
        AssetID = mountain.AssetId;
        Type = StaticMapElementType.Mountain;
    }

    public void FromGrass(in StaticMapGrass grass)
    {
        Id = grass.Id;
        Position = new Vector3(grass.X, grass.Y, grass.Z);
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, grass.RotateY * DegreesToRadians);
        Scale = new Vector3(grass.Scale);
        Rect = new Rect(grass.BoundX, grass.BoundY, grass.BoundWidth, grass.BoundHeight);
        AssetID = grass.AssetId;
        Type = StaticMapElementType.Grass;
    }
}
