using System.Numerics;
using Pitchside.CityMap.Data;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Mathematics;

namespace Pitchside.CityMap.Cameras;

/// <summary>
/// The world-map mode: the level of detail from the distance, the visible ground area in tiles and the tile
/// selected by a tap near the ground (a tap from further up flies the camera down to the point instead).
/// </summary>
public sealed class WorldMapCamera : CameraBase
{
    public const float TileSize = 6f;
    public const float FlyDownDistance = 90f;

    private static readonly Vector2Int _noSelection = new(-1, -1);

    private Vector2Int _selectCellPosition = _noSelection;
    private Vector2[] _viewport = new Vector2[4];

    /// <summary>The ground under the view's bottom-left, top-left, top-right and bottom-right corners, in tiles.</summary>
    public Vector2[] Viewport { get; private set; } = new Vector2[4];

    /// <summary>The bounding box of <see cref="Viewport"/>.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The level of detail, 1 to 5, or 0 when the distance lies in no range.</summary>
    public int Lod { get; private set; } = 1;

    public Vector2Int SelectedTile => _selectCellPosition;

    public override void UpdateCamera()
    {
        base.UpdateCamera();
        UpdateViewport();
    }

    /// <summary>The ground point under the centre of the view.</summary>
    public Vector3 GetCenterGroundPoint() => GroundUnderViewport(0.5f, 0.5f);

    protected override void OnActivated()
    {
        Lod = 1;
        _selectCellPosition = _noSelection;
        UpdateViewport();
    }

    protected override void OnDragBegin() => ClearSelection();

    protected override void OnZoomBegin() => ClearSelection();

    protected override void OnDistanceChanged(float distance)
    {
        int level = CityMapConst.LevelOfDistance(distance);
        if (level == Lod) return;
        Lod = level;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraLodChange, level);
    }

    protected override void OnClickAt(Vector3 inputPosition)
    {
        if (!GroundHit(inputPosition, out var hit)) return;
        if (Lod != 1)
        {
            AimAt(hit, FlyDownDistance, null);
            return;
        }
        var tile = new Vector2Int((int)MathF.Floor(hit.X / TileSize), (int)MathF.Floor(hit.Z / TileSize));
        if (!MapUtils.IsInsideMap(tile.X, tile.Y))
        {
            ClearSelection();
            return;
        }
        _selectCellPosition = tile;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraWorldMapClick, tile);
    }

    protected override void OnRefresh() => UpdateViewport();

    private void ClearSelection()
    {
        _selectCellPosition = _noSelection;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraWorldMapClick, _noSelection);
    }

    private Vector3 GroundUnderViewport(float x, float y)
    {
        var ray = Camera!.ViewportPointToRay(new Vector3(x, y, 0f));
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>Publishes the visible area when it changed; the two buffers are swapped, never reallocated.</summary>
    private void UpdateViewport()
    {
        Corner(0, 0f, 0f);
        Corner(1, 0f, 1f);
        Corner(2, 1f, 1f);
        Corner(3, 1f, 0f);
        float minX = _viewport[0].X, maxX = minX, minY = _viewport[0].Y, maxY = minY;
        for (int i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, _viewport[i].X);
            maxX = MathF.Max(maxX, _viewport[i].X);
            minY = MathF.Min(minY, _viewport[i].Y);
            maxY = MathF.Max(maxY, _viewport[i].Y);
        }
        var rect = new Rect(minX, minY, maxX - minX, maxY - minY);
        if (rect == Rect && SamePoints()) return;

        (Viewport, _viewport) = (_viewport, Viewport);
        Rect = rect;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CameraAOI, Viewport, Rect);
    }

    private void Corner(int index, float x, float y)
    {
        var g = GroundUnderViewport(x, y);
        _viewport[index] = new Vector2(g.X / TileSize, g.Z / TileSize);
    }

    private bool SamePoints()
    {
        for (int i = 0; i < 4; i++)
        {
            if (Vector2.DistanceSquared(_viewport[i], Viewport[i]) >= 1e-10f) return false;
        }
        return true;
    }
}
