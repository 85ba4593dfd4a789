/*
 * Times three repeated paths of the city map on objects that Setup builds once and the benchmarks
 * then share through fields. Setup also runs each path before measuring starts, so first-time work
 * such as loading the template or adding store entries stays out of the results. Each benchmark
 * leaves its state fit for the next call: the pool pass recycles what it requested, the store
 * update keeps the same ids and only raises levels, and the camera is not moved between updates.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pitchside.CityMap.Cameras;
using Pitchside.CityMap.Data;
using Pitchside.CityMap.Pool;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Startup;

namespace Pitchside.Bench;

/// <summary>
/// The city map in steady state: a camera update with an unchanged view, a pool pass that serves requests from idle
/// instances and takes them back, and a keyed store updating known entries and firing. The goal is nothing
/// allocated per update or pass.
/// </summary>
[MemoryDiagnoser]
public class CityMapBenchmarks
{
    private const string Usage = "markers";
    private const string Template = "marker";

    /// <summary>
    /// Equality and hash both come from Id, which ReadKey overwrites in place, so an instance held
    /// in a hash table must not be refilled with another id.
    /// </summary>
    private sealed class MarkerKey : IDatabaseKey<MarkerKey>
    {
        public int Id;

        public bool ReadKey(object data)
        {
            Id = ((MarkerRow)data).Id;
            return true;
        }

        public bool Equals(MarkerKey? other) => other is not null && other.Id == Id;

        public override bool Equals(object? obj) => Equals(obj as MarkerKey);

        public override int GetHashCode() => Id;
    }

    private sealed class MarkerRow
    {
        public int Id;
        public int Level;
    }

    private sealed class MarkerCell : IDatabaseCell
    {
        private readonly MarkerKey _key = new();
        public int Level;

        public IDatabaseKey Key => _key;

        /// <summary>
        /// Copies the level out of the row, so a later change to the row reaches the cell only
        /// through another call.
        /// </summary>
        public bool ApplyData(object data)
        {
            Level = ((MarkerRow)data).Level;
            return true;
        }

        public void ResetData() => Level = 0;
    }

    private GameLoop _loop = null!;
    private readonly GameObjectPoolManager _manager = new();
    private readonly GameObjectRequest?[] _requests = new GameObjectRequest?[8];
    private readonly GameObjectRequestCallback _onServed = (_, _) => { };
    private GameObject _parent = null!;
    private readonly BaseDatabase<MarkerKey, MarkerCell> _store = new();
    private readonly MarkerRow[] _rows = new MarkerRow[64];
    private int _modified;
    private WorldMapCamera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        var helper = new FakeAssetHelper();
        helper.Known.Add(Template);
        var assets = new AssetManager();
        assets.SetAssetHelper(helper);
        assets.Init();
        _manager.Init(assets, new ManualClock());
        _parent = new GameObject("parent");
        // Both counts equal the number of requests in one PoolPass, 8; keep them tied to the
        // array's length.
        _manager.WarmUp(Usage, Template, _requests.Length, null, null, _requests.Length);
        var template = new GameObject(Template);
        new GameObject("detail").transform.SetParent(template.transform, false);
        // Completes the template's load by hand. Created[0] exists only once a load has been asked
        // for, so this must follow WarmUp and precede the first PoolPass.
        helper.Created[0].Finish(result: template);
        for (var i = 0; i < 4; i++)
        {
            PoolPass();
        }
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i] = new MarkerRow { Id = i };
            _store.ReceiveData(_rows[i]);
        }
        // Fires the 64 first-time entries before the handler below is attached, so they do not
        // enter _modified.
        _store.FireEvents();
        _store.OnBatchModify += list => _modified += list.Count;
        StoreUpdate();

        var cameraObject = new GameObject("MapCamera");
        cameraObject.AddComponent<Camera>();
        _camera = cameraObject.AddComponent<WorldMapCamera>();
        _camera.startRotation = new Vector3(60f, 0f, 0f);
        _camera.startPosition = new Vector3(3600f, 87f, 3550f);
        _camera.fov = 45f;
        _camera.farPlanes = 12000f;
        // The start position lies inside these bounds: x 3600 is the middle of 0 to 7200, z 3550
        // is 50 short of it.
        _camera.positionXMax = _camera.positionZMax = 7200f;
        _camera.positionXMin = _camera.positionZMin = 0f;
        cameraObject.AddComponent<CameraController>();
        _loop.Frame(0.016f);
        CameraUpdateUnchanged();
    }

    /// <summary>A map camera's frame with no input and an unchanged view: the visible area is not raised.</summary>
    [Benchmark]
    public float CameraUpdateUnchanged()
    {
        _camera.UpdateCamera();
        return _camera.Distance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _manager.Destroy();
        _loop.Shutdown();
    }

    /// <summary>Eight requests served from idle instances in one pass, then all given back.</summary>
    [Benchmark]
    public int PoolPass()
    {
        for (var i = 0; i < _requests.Length; i++)
        {
            _requests[i] = _manager.Request(Usage, Template, _onServed, null, _parent.transform, new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One, i);
        }
        // The tick comes between requesting and recycling, so the requests can be served before
        // they are handed back.
        _manager.Tick(0.016f);
        for (var i = 0; i < _requests.Length; i++)
        {
            _manager.Recycle(Usage, _requests[i], 0);
        }
        return _requests.Length;
    }

    /// <summary>64 known entries updated and announced as one batch.</summary>
    [Benchmark]
    public int StoreUpdate()
    {
        foreach (var row in _rows)
        {
            // Changes the data on every call: Setup's own call sends level 1, the next sends 2.
            row.Level++;
            _store.ReceiveData(row);
        }
        _store.FireEvents();
        // A running total over all calls, not this batch's count; returning it keeps the result in
        // use.
        return _modified;
    }
}
