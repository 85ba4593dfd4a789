/*
 * Loads the sample panel once, then times drawing it and hit testing it as separate benchmarks.
 * Neither runs a loop frame, so updates are not part of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Bench;

/// <summary>The UI pass and a pointer hit test over the sample layout; both should allocate nothing once running.</summary>
[MemoryDiagnoser]
public class UiPassBenchmarks
{
    private GameLoop _loop = null!;
    private UiSystem _ui = null!;
    /// <summary>
    /// Kept between calls, like the hit list, so that storage already grown can be used again.
    /// </summary>
    private readonly DrawList _drawList = new();
    private readonly List<RaycastResult> _hits = [];

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        var root = UiRoot.Ensure(_loop);
        // The layout's assets come from a chain of the package and the ui folder beside the
        // program.
        new LayoutLoader(new UiAssetChain(new PackageUiAssets("PelkPackage", () => new Pitchside.Framework.Host.FileStreamDecryption()), new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui")))).Instantiate("samples/sample_panel", root.transform);
        _ui = UiSystem.For(_loop)!;
        Draw(); // lays the labels out once
    }

    [Benchmark]
    public int Draw()
    {
        // The list is emptied first, so the returned length covers one pass only.
        _drawList.Reset();
        _ui.Draw(_drawList);
        return _drawList.Overlay.Length;
    }

    [Benchmark]
    public int RaycastAll()
    {
        _ui.RaycastAll(new Vector2(270, 480), _hits);
        return _hits.Count;
    }
}
