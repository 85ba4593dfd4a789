/*
 * Draws the city map's ground and keeps it in step with the camera. Start builds the fixed meshes,
 * subscribes to the camera events and begins opening the asset package; Update starts the markers
 * once that package is open, ticks the pool, fires the marker store's batches and refreshes the
 * label. An area event rebuilds the grid at level 1 and works out which tiles want a marker; the
 * store passes the difference on as added and deleted cells, which request or recycle pooled
 * instances. Handlers mark the label dirty, so its text is rebuilt at most once per frame.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pitchside.CityMap.Cameras;
using Pitchside.CityMap.Data;
using Pitchside.CityMap.Env;
using Pitchside.CityMap.Pool;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;

namespace Pitchside.CityMap;

/// <summary>
/// The map layer of the city map scene: it listens to the five camera events and draws the regions and their
/// outlines at the levels their show flags give, the tile grid and the selected tile at level 1, and pooled markers
/// on the visible tiles near the ground, fed through a keyed store; a label reports what the camera reports.
/// </summary>
public sealed class CityMapView : MonoBehaviour
{
    /// <summary>
    /// Warm-up, request, recycle and the label's pool lookup must all pass this same usage name.
    /// </summary>
    public const string MarkerUsage = "CityMapMarker";
    public const int MarkerSpacing = 10;
    public const int MaxMarkers = 240;
    /// <summary>
    /// Shared by the lines of both directions; it also fixes the size of the grid arrays, at 1600
    /// vertices and 2400 indices.
    /// </summary>
    private const int MaxGridLines = 400;
    private const float Tile = WorldMapCamera.TileSize;

    // One muted colour per region, so neighbours read apart from above.
    private static readonly Color[] _regionColors =
    [
        Color.FromBytes(86, 130, 84), Color.FromBytes(122, 148, 90), Color.FromBytes(164, 150, 98), Color.FromBytes(96, 140, 124),
        Color.FromBytes(140, 120, 86), Color.FromBytes(104, 122, 150), Color.FromBytes(150, 108, 96), Color.FromBytes(118, 156, 118),
        Color.FromBytes(92, 112, 132), Color.FromBytes(170, 136, 84), Color.FromBytes(124, 104, 138), Color.FromBytes(84, 150, 146),
        Color.FromBytes(150, 150, 120), Color.FromBytes(110, 92, 86), Color.FromBytes(138, 168, 104), Color.FromBytes(98, 98, 120),
        Color.FromBytes(176, 116, 110),
    ];

    public EnvContrl? Environment;
    public Label? Label;

    private readonly MarkerStore _markers = new();
    /// <summary>
    /// Scratch for FeedMarkers, as is _gone: both are cleared and refilled on each call, so their
    /// contents mean nothing between calls.
    /// </summary>
    private readonly HashSet<(int X, int Y)> _wanted = new();
    private readonly List<MarkerKey> _gone = new();
    private readonly StringBuilder _text = new();
    /// <summary>
    /// Made once in the constructor, so that a request does not allocate a new delegate for each
    /// marker.
    /// </summary>
    private readonly GameObjectRequestCallback _onMarkerReady;
    private readonly Action<GameObject> _dress;
    private readonly Vector3[] _gridVertices = new Vector3[MaxGridLines * 4];
    private readonly int[] _gridTriangles = new int[MaxGridLines * 6];
    private Mesh? _gridMesh;
    private Mesh? _pinMesh, _discMesh;
    private Material? _pinMaterial, _discMaterial;
    private GameObject? _regions, _thinLines, _thickLines, _grid, _selection;
    private Transform? _markerRoot;
    /// <summary>
    /// Stays false until the package has opened without error; until then OnMarkersAdded ignores
    /// its batches.
    /// </summary>
    private bool _poolReady;
    private IInitPackageOperation? _packageInit;
    /// <summary>
    /// Starts true, and the shown counts start at -1, which no real count equals, so the first
    /// refresh writes the label.
    /// </summary>
    private bool _dirty = true;
    private int _shownInstances = -1, _shownPending = -1;
    private DayAndNightState? _dayShown;

    private int _lod = 1;
    private Vector3 _focus;
    private float _distance;
    private Rect _area;
    /// <summary>
    /// A negative X means that no tile is selected.
    /// </summary>
    private Vector2Int _selected = new(-1, -1);

    public CityMapView()
    {
        _onMarkerReady = OnMarkerReady;
        _dress = Dress;
    }

    public int Lod => _lod;
    public Vector2Int SelectedTile => _selected;
    public int MarkerCount => _markers.Count;
    /// <summary>
    /// Goes up when a request delivers an instance and down when a cell holding one is deleted;
    /// both sides must test for the instance or the count drifts.
    /// </summary>
    public int LiveMarkerInstances { get; private set; }

    protected override void Start()
    {
        BuildRegions();
        BuildGrid();
        _markerRoot = new GameObject("Markers").transform;
        _markerRoot.SetParent(transform, false);
        _pinMesh = MeshBuilder.Cylinder(2.2f, 9f, 12);
        _discMesh = MeshBuilder.Cylinder(9f, 1f, 16);
        _pinMaterial = new Material { Color = Color.FromBytes(255, 193, 7) };
        _discMaterial = new Material(ShaderCatalog.Unlit) { Color = Color.FromBytes(255, 120, 60) };

        // Subscribed only after the objects above exist, because OnLod and OnClick use the
        // outlines, the grid and the selection without a null check.
        var events = GameMgr.EventDispatcher;
        events?.Regist<int>(EventConst.CameraLodChange, OnLod);
        events?.Regist<Vector3, float>(EventConst.CameraMove, OnMove);
        events?.Regist<Vector3, float>(EventConst.CameraMoveEnd, OnMove);
        events?.Regist<Vector2[], Rect>(EventConst.CameraAOI, OnArea);
        events?.Regist<Vector2Int>(EventConst.CameraWorldMapClick, OnClick);
        _markers.OnBatchAdd += OnMarkersAdded;
        _markers.OnBatchDelete += OnMarkersDeleted;

        var assets = FrameworkManager.GetManager<AssetManager>();
        GameObjectPoolManager.Instance.Init(assets);
        // With _packageInit left null, Update never starts the markers; the ground and the camera
        // events work without them.
        if (assets is null)
        {
            EngineLog.LogError("The city map has no asset manager: no markers");
            return;
        }
        // The package opens over a few frames; the markers start once it has.
        _packageInit = assets.InitPackage(PipelineRequestPatch.PackageName, true);
        // Copies the camera's present state, since events raised before the subscription above
        // were not heard here.
        if (CameraController.Instance?.WorldMapCamera is { } camera)
        {
            _lod = camera.Lod;
            _area = camera.Rect;
            _focus = camera.ScenePosition;
            _distance = camera.Distance;
        }
        ApplyLevel();
    }

    protected override void Update()
    {
        // StartMarkers clears _packageInit whatever the outcome, so this runs once and a failed
        // package is not tried again.
        if (!_poolReady && _packageInit is { IsDone: true } init) StartMarkers(init);
        GameObjectPoolManager.Instance.Tick(Time.deltaTime);
        _markers.FireEvents();
        // Last, so that the counts include what the tick and the batches changed in this frame.
        RefreshLabel();
    }

    protected override void OnDestroy()
    {
        // Each call must mirror one in Start, with the same type arguments, event and handler, or
        // the dispatcher would go on calling a destroyed layer.
        var events = GameMgr.EventDispatcher;
        events?.UnRegist<int>(EventConst.CameraLodChange, OnLod);
        events?.UnRegist<Vector3, float>(EventConst.CameraMove, OnMove);
        events?.UnRegist<Vector3, float>(EventConst.CameraMoveEnd, OnMove);
        events?.UnRegist<Vector2[], Rect>(EventConst.CameraAOI, OnArea);
        events?.UnRegist<Vector2Int>(EventConst.CameraWorldMapClick, OnClick);
        GameObjectPoolManager.Instance.Destroy();
    }

    private void StartMarkers(IInitPackageOperation init)
    {
        _packageInit = null;
        if (init.Error.Length > 0)
        {
            EngineLog.LogError($"The city map's package did not open: {init.Error}");
            return;
        }
        GameObjectPoolManager.Instance.WarmUp(MarkerUsage, CityMapScene.MarkerTemplate, 32, _dress, () => _dirty = true, 8);
        // Set before the markers are fed again below, as OnMarkersAdded drops its batch while this
        // is false.
        _poolReady = true;
        if (CameraController.Instance?.WorldMapCamera is { } map)
        {
            // Markers already in the store wait for instances: ask for them now.
            _markers.RemoveAll();
            // Feeds the emptied store from the current view, so the adds ignored while the pool
            // was not ready are made again.
            OnArea(map.Viewport, map.Rect);
        }
    }

    // ---- camera events ----

    private void OnLod(int level)
    {
        // Stored first, because ApplyLevel, OnArea and FeedMarkers all read _lod rather than take
        // the level as an argument.
        _lod = level;
        ApplyLevel();
        // The level decides whether grid and markers are wanted, so they are worked out again even
        // if the visible area has not changed.
        if (CameraController.Instance?.WorldMapCamera is { } map) OnArea(map.Viewport, map.Rect);
        _dirty = true;
    }

    private void OnMove(Vector3 focus, float distance)
    {
        _focus = focus;
        _distance = distance;
        _dirty = true;
    }

    private void OnArea(Vector2[] corners, Rect area)
    {
        _area = area;
        // The grid is hidden at other levels, so filling it there would be wasted; a return to
        // level 1 comes through OnLod, which calls this again.
        if (_lod == 1) FillGrid(area);
        FeedMarkers(area);
        _dirty = true;
    }

    private void OnClick(Vector2Int tile)
    {
        _selected = tile;
        // The tile is remembered at any level for the label, but its highlight shows only at level
        // 1 and only for a tile with a non-negative X.
        bool shown = tile.X >= 0 && _lod == 1;
        _selection!.SetActive(shown);
        // Half a tile is added to reach the centre: tile (3, 5) lands at 3.5 and 5.5 tiles. The
        // height of 0.3 lies above the grid lines at 0.2 and the ground at 0.
        if (shown) _selection.transform.position = new Vector3((tile.X + 0.5f) * Tile, 0.3f, (tile.Y + 0.5f) * Tile);
        _dirty = true;
    }

    private void ApplyLevel()
    {
        // The flag tables are indexed from 0 for level 1 up to 4 for level 5. Level 0 clamps to
        // the same index as level 1, which is why the lines below test _lod as well.
        int i = Math.Clamp(_lod, 1, 5) - 1;
        // Levels 1 to 3 show the 6-unit outlines, level 0 and levels from 4 up the 30-unit ones,
        // so the two sets are never on together.
        _thinLines!.SetActive(_lod >= 1 && _lod <= 3);
        _thickLines!.SetActive(_lod >= 4 || _lod == 0);
        _grid!.SetActive(CityMapConst.MapSmallShowLODS[i] && _lod == 1);
        // Same condition as in FeedMarkers, which also empties the store at these levels; hiding
        // the root takes the markers away at once.
        _markerRoot?.gameObject.SetActive(CityMapConst.MapSmall2ShowLODS[i] && _lod != 0);
        if (_lod != 1) _selection!.SetActive(false);
    }

    // ---- markers through the keyed store and the pool ----

    private void FeedMarkers(Rect area)
    {
        // Collects the complete set of wanted tiles first, then removes stored markers outside it
        // and feeds the rest. At a level without markers the set stays empty, so all of them are
        // removed.
        _wanted.Clear();
        int level = Math.Clamp(_lod, 1, 5) - 1;
        if (_lod != 0 && CityMapConst.MapSmall2ShowLODS[level])
        {
            // Snaps the start down to a multiple of the spacing so markers keep to fixed tiles
            // while the view slides. For area.X = 37 the start is 30 and the columns are 35, 45
            // and so on; a negative start becomes 0, which keeps the same pattern.
            int x0 = Math.Max(0, (int)MathF.Floor(area.X / MarkerSpacing) * MarkerSpacing);
            int y0 = Math.Max(0, (int)MathF.Floor(area.Y / MarkerSpacing) * MarkerSpacing);
            // These bounds are inclusive, and the last tile of the map is TilesPerMap - 1.
            int x1 = Math.Min(MapUtils.TilesPerMap - 1, (int)MathF.Ceiling(area.XMax));
            int y1 = Math.Min(MapUtils.TilesPerMap - 1, (int)MathF.Ceiling(area.YMax));
            // Rows fill from the lowest y, so the cap cuts off the highest ones: with 40 columns
            // in view, 240 markers cover the first 6 rows.
            for (int y = y0 + MarkerSpacing / 2; y <= y1 && _wanted.Count < MaxMarkers; y += MarkerSpacing)
                for (int x = x0 + MarkerSpacing / 2; x <= x1 && _wanted.Count < MaxMarkers; x += MarkerSpacing)
                    _wanted.Add((x, y));
        }
        // Keys are gathered first and removed afterwards, so the store is not changed while it is
        // being enumerated.
        _gone.Clear();
        foreach (var pair in _markers)
        {
            var key = (MarkerKey)pair.Key;
            if (!_wanted.Contains((key.X, key.Y))) _gone.Add(key);
        }
        foreach (var key in _gone) _markers.RemoveData(key);
        // Tiles already stored are sent again too; MarkerKey's equality by value is what
        // identifies them as the same marker.
        foreach (var (x, y) in _wanted) _markers.ReceiveData(new MarkerRecord(x, y));
    }

    private void OnMarkersAdded(List<MarkerCell> added)
    {
        // Nothing is lost by leaving here: StartMarkers empties the store and feeds it again once
        // the pool is ready.
        if (!_poolReady) return;
        foreach (var cell in added)
        {
            var at = new Vector3((cell.X + 0.5f) * Tile, 0f, (cell.Y + 0.5f) * Tile);
            // Kept in the cell so that OnMarkersDeleted can hand the request back, even if its
            // instance has not arrived by then.
            cell.Request = GameObjectPoolManager.Instance.Request(MarkerUsage, CityMapScene.MarkerTemplate, _onMarkerReady, cell,
                _markerRoot, at, Quaternion.Identity, Vector3.One);
        }
    }

    private void OnMarkersDeleted(List<MarkerCell> deleted)
    {
        foreach (var cell in deleted)
        {
            // A request still pending was never counted by OnMarkerReady, so it must not be
            // subtracted. The test comes before Recycle, while the request is still this cell's
            // own.
            if (cell.Request?.Instance is not null) LiveMarkerInstances--;
            GameObjectPoolManager.Instance.Recycle(MarkerUsage, cell.Request, 0f);
            cell.Request = null;
        }
        _dirty = true;
    }

    private void OnMarkerReady(GameObjectRequest request, object? userData)
    {
        // A request can report back without an instance; it is then neither dressed nor counted.
        if (request.Instance is not { } instance) return;
        // LodUpdate is the sign that a marker is already dressed. The warm-up is given the same
        // Dress, and a second pass would add its components twice.
        if (instance.GetComponent<LodUpdate>() is null) Dress(instance);
        LiveMarkerInstances++;
        _dirty = true;
    }

    /// <summary>Gives a marker its two models: a pin seen close up and a flat disc from further away.</summary>
    private void Dress(GameObject marker)
    {
        // Children the template already has are reused by name; missing ones are created.
        var detailed = marker.transform.Find("Detailed")?.gameObject ?? new GameObject("Detailed");
        var coarse = marker.transform.Find("Coarse")?.gameObject ?? new GameObject("Coarse");
        detailed.transform.SetParent(marker.transform, false);
        coarse.transform.SetParent(marker.transform, false);
        // 4.5 and 0.5 are half of the 9 and 1 given to the two cylinders in Start, so these
        // numbers must change together.
        detailed.transform.localPosition = new Vector3(0f, 4.5f, 0f);
        coarse.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        detailed.AddComponent<MeshFilter>().sharedMesh = _pinMesh;
        var pin = detailed.AddComponent<MeshRenderer>();
        pin.sharedMaterial = _pinMaterial;
        coarse.AddComponent<MeshFilter>().sharedMesh = _discMesh;
        var disc = coarse.AddComponent<MeshRenderer>();
        disc.sharedMaterial = _discMaterial;
        var lod = marker.AddComponent<LodUpdate>();
        lod.lod0 = pin;
        lod.lod1 = disc;
    }

    // ---- ground, outlines and grid ----

    private void BuildRegions()
    {
        _regions = Child("Regions");
        int count = CityMapConst.MapRegions.Count;
        // Region ids start at 1, so slot 0 stays unused and an id indexes the array directly.
        var quads = new List<Vector3>[count + 1];
        for (int id = 1; id <= count; id++) quads[id] = new List<Vector3>();
        float block = CityMapConst.BlockTiles * Tile;
        for (int by = 0; by < CityMapConst.BlocksPerSide; by++)
            for (int bx = 0; bx < CityMapConst.BlocksPerSide; bx++)
            {
                int id = CityMapConst.RegionOfBlock(bx, by);
                // Blocks whose id belongs to no listed region get no ground quad; the check also
                // keeps the index below inside the array.
                if (id < 1 || id > count) continue;
                quads[id].Add(new Vector3(bx * block, 0f, by * block));
            }
        for (int id = 1; id <= count; id++)
        {
            var mesh = QuadMesh($"Region{id}", quads[id], block, block);
            // The colours repeat when the ids outrun them: with 17 colours, region 18 gets (18 -
            // 1) % 17 = 0, the colour of region 1.
            Shape($"Region{id}", _regions.transform, mesh, new Material { Color = _regionColors[(id - 1) % _regionColors.Length] });
        }
        _thinLines = Child("Outlines");
        _thickLines = Child("OutlinesFar");
        // One material serves the outlines of both widths, so a change to it shows on them all.
        var line = new Material(ShaderCatalog.Unlit) { Color = Color.FromBytes(240, 236, 214) };
        foreach (var region in CityMapConst.MapRegions)
        {
            // The heights set the stacking: ground at 0, grid at 0.2, selection at 0.3, then these
            // at 0.4 and the far ones at 0.6. Surfaces at equal height would flicker through each
            // other.
            Shape($"Outline{region.Id}", _thinLines.transform, OutlineMesh(region, 6f, 0.4f), line);
            Shape($"OutlineFar{region.Id}", _thickLines.transform, OutlineMesh(region, 30f, 0.6f), line);
        }
    }

    private void BuildGrid()
    {
        _grid = Child("Grid");
        // Left empty here; FillGrid supplies its contents when an area arrives at level 1.
        _gridMesh = new Mesh("Grid");
        Shape("Lines", _grid.transform, _gridMesh, new Material(ShaderCatalog.Unlit) { Color = new Color(1f, 1f, 1f, 0.35f), Transparent = true });
        _selection = Child("Selection");
        var quad = MeshBuilder.Plane(Tile, Tile);
        Shape("Tile", _selection.transform, quad, new Material(ShaderCatalog.Unlit) { Color = Color.FromBytes(255, 214, 64) });
        _selection.SetActive(false);
    }

    /// <summary>Rebuilds the grid lines of the visible tiles into the same arrays (a change of view, never every frame).</summary>
    private void FillGrid(Rect area)
    {
        // Counts edges, not tiles, so the upper bound may reach TilesPerMap itself. An area from
        // 10.4 to 14.2 gives x0 = 10 and x1 = 15, which is six lines around five tiles.
        int x0 = Math.Max(0, (int)MathF.Floor(area.X)), x1 = Math.Min(MapUtils.TilesPerMap, (int)MathF.Ceiling(area.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(area.Y)), y1 = Math.Min(MapUtils.TilesPerMap, (int)MathF.Ceiling(area.YMax));
        const float half = 0.25f, y = 0.2f;
        int lines = 0;
        // The counter runs on into the next loop, so lines of constant x take their slots first
        // and those of constant z get what is left of the 400.
        for (int x = x0; x <= x1 && lines < MaxGridLines; x++, lines++)
            Strip(lines, new Vector3(x * Tile - half, y, y0 * Tile), new Vector3(x * Tile + half, y, y1 * Tile));
        for (int z = y0; z <= y1 && lines < MaxGridLines; z++, lines++)
            Strip(lines, new Vector3(x0 * Tile, y, z * Tile - half), new Vector3(x1 * Tile, y, z * Tile + half));
        // The arrays keep their full length, so unused slots are collapsed to a point; otherwise
        // lines from an earlier, wider view would remain.
        for (int i = lines; i < MaxGridLines; i++) Strip(i, Vector3.Zero, Vector3.Zero);
        _gridMesh!.Vertices = _gridVertices;
        _gridMesh.Triangles = _gridTriangles;
        // The same two array objects are assigned each time with new contents, so the mesh is told
        // explicitly that they changed.
        _gridMesh.MarkChanged();
    }

    private void Strip(int index, Vector3 min, Vector3 max)
    {
        // Each slot owns four vertices and six indices: slot 2 writes vertices 8 to 11 and indices
        // 12 to 17. The quad is flat at min.Y, max.Y is not read, and the corner order makes it
        // face up.
        int v = index * 4, t = index * 6;
        _gridVertices[v] = new Vector3(min.X, min.Y, min.Z);
        _gridVertices[v + 1] = new Vector3(min.X, min.Y, max.Z);
        _gridVertices[v + 2] = new Vector3(max.X, min.Y, max.Z);
        _gridVertices[v + 3] = new Vector3(max.X, min.Y, min.Z);
        _gridTriangles[t] = v;
        _gridTriangles[t + 1] = v + 1;
        _gridTriangles[t + 2] = v + 2;
        _gridTriangles[t + 3] = v;
        _gridTriangles[t + 4] = v + 2;
        _gridTriangles[t + 5] = v + 3;
    }

    private static Mesh QuadMesh(string name, List<Vector3> corners, float width, float depth)
    {
        // Each corner is the lowest x and z of its quad. Quads share no vertices, and an empty
        // list gives an empty mesh.
        var vertices = new Vector3[corners.Count * 4];
        var triangles = new int[corners.Count * 6];
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            int v = i * 4, t = i * 6;
            vertices[v] = c;
            vertices[v + 1] = c + new Vector3(0f, 0f, depth);
            vertices[v + 2] = c + new Vector3(width, 0f, depth);
            vertices[v + 3] = c + new Vector3(width, 0f, 0f);
            (triangles[t], triangles[t + 1], triangles[t + 2], triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
        }
        var mesh = new Mesh(name) { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The region's outline as flat strips of the given width, traced from its vertices in tiles.</summary>
    private static Mesh OutlineMesh(MapAreaInfo region, float width, float height)
    {
        var xys = region.Xys;
        // Xys is a flat list of x, y pairs, so 8 numbers mean 4 vertices and 4 edges.
        int n = xys.Count / 2;
        var vertices = new Vector3[n * 4];
        var triangles = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            var a = new Vector3(xys[2 * i] * Tile, height, xys[2 * i + 1] * Tile);
            // Wraps round to close the outline: with 4 vertices, edge 3 runs back to vertex 0.
            int j = (i + 1) % n;
            var b = new Vector3(xys[2 * j] * Tile, height, xys[2 * j + 1] * Tile);
            // Neighbouring vertices must differ, since an edge of zero length has no direction to
            // normalise.
            var along = Vector3.Normalize(b - a);
            // The edge turned a quarter in the ground plane, half a width long: for width 6 and an
            // edge along +x this is (0, 0, 3).
            var side = new Vector3(-along.Z, 0f, along.X) * (width * 0.5f);
            // Lengthens the strip by half a width at both ends, so that strips meeting at a corner
            // overlap and leave no notch.
            var ext = along * (width * 0.5f);
            int v = i * 4, t = i * 6;
            vertices[v] = a - ext - side;
            vertices[v + 1] = a - ext + side;
            vertices[v + 2] = b + ext + side;
            vertices[v + 3] = b + ext - side;
            // Both windings, so the strip shows whichever way the edge runs.
            (triangles[t], triangles[t + 1], triangles[t + 2], triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
        }
        var mesh = new Mesh($"Outline{region.Id}") { Vertices = vertices, Triangles = FixWinding(vertices, triangles) };
        mesh.RecalculateNormals();
        return mesh;
    }

    // Keeps every triangle facing up (+y), whichever way its edge was traced.
    private static int[] FixWinding(Vector3[] vertices, int[] triangles)
    {
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var n = Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a);
            // A negative y means the triangle faces down; swapping two corners turns it over. The
            // array is changed in place, and a triangle with no area is left alone.
            if (n.Y < 0f) (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        }
        return triangles;
    }

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        return go;
    }

    private static void Shape(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // ---- the label ----

    private void RefreshLabel()
    {
        if (Label is null) return;
        int instances = LiveMarkerInstances;
        // Before the warm-up there may be no pool under this usage, which counts as nothing
        // pending.
        int pending = GameObjectPoolManager.Instance.TryGetPool(MarkerUsage, out var pool) ? pool.PendingCount : 0;
        var day = Environment?.DayNighCurState;
        float distance = CameraController.Instance?.Distance ?? _distance;
        // Skips building the text when nothing it shows has changed. Instances, pending requests,
        // day state and distance are compared here because they can change without a camera event
        // setting _dirty.
        if (!_dirty && instances == _shownInstances && pending == _shownPending && day == _dayShown && distance == _distance) return;
        _distance = distance;
        _dirty = false;
        _shownInstances = instances;
        _shownPending = pending;
        _dayShown = day;
        var c = CultureInfo.InvariantCulture;
        // Floor rather than a plain cast, which rounds towards zero: a focus just below 0 belongs
        // to tile -1, not tile 0.
        var focusTile = new Vector2Int((int)MathF.Floor(_focus.X / Tile), (int)MathF.Floor(_focus.Z / Tile));
        _text.Clear();
        _text.Append(c, $"LOD {_lod}   distance {_distance:0}\n");
        _text.Append(c, $"focus tile ({focusTile.X}, {focusTile.Y})\n");
        _text.Append(c, $"visible ({_area.X:0}, {_area.Y:0}) {_area.Width:0} x {_area.Height:0} tiles\n");
        _text.Append(_selected.X >= 0 ? string.Create(c, $"selected tile ({_selected.X}, {_selected.Y})\n") : "selected tile none\n");
        _text.Append(c, $"markers {_markers.Count}   pooled {instances}   pending {pending}\n");
        _text.Append("day state ").Append(day?.ToString() ?? "none");
        Label.text = _text.ToString();
    }

    // ---- marker records ----

    private sealed record MarkerRecord(int X, int Y);

    /// <summary>
    /// Identifies a marker by its tile. The hash follows X and Y, so a key must not be read anew
    /// while a hashed collection holds it.
    /// </summary>
    private sealed class MarkerKey : IDatabaseKey<MarkerKey>
    {
        public int X, Y;

        /// <summary>
        /// Accepts both forms FeedMarkers uses, a record when feeding and a key when removing;
        /// anything else returns false and leaves the key as it was.
        /// </summary>
        public bool ReadKey(object data)
        {
            if (data is MarkerRecord r)
            {
                (X, Y) = (r.X, r.Y);
                return true;
            }
            if (data is MarkerKey k)
            {
                (X, Y) = (k.X, k.Y);
                return true;
            }
            return false;
        }

        public bool Equals(MarkerKey? other) => other is not null && other.X == X && other.Y == Y;

        public override bool Equals(object? obj) => obj is MarkerKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(X, Y);
    }

    private sealed class MarkerCell : IDatabaseCell
    {
        /// <summary>
        /// Held apart from X and Y below: neither ApplyData nor ResetData touches it.
        /// </summary>
        private readonly MarkerKey _key = new();
        public int X, Y;
        public GameObjectRequest? Request;

        public IDatabaseKey Key => _key;

        public bool ApplyData(object data)
        {
            // Data of another type is refused and the cell keeps its values.
            if (data is not MarkerRecord r) return false;
            (X, Y) = (r.X, r.Y);
            return true;
        }

        /// <summary>
        /// Forgets the request without returning it to the pool, so OnMarkersDeleted has to recycle
        /// it first or its instance would be lost to the pool.
        /// </summary>
        public void ResetData()
        {
            (X, Y) = (0, 0);
            Request = null;
        }
    }

    /// <summary>
    /// Only fixes the key and cell types; its behaviour comes from the base class.
    /// </summary>
    private sealed class MarkerStore : BaseDatabase<MarkerKey, MarkerCell>;
}
