using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;

namespace Pitchside.Bench;

/// <summary>
/// The UI of a whole frame over the 1,000-row scroll sample with 200 more labels on screen: the frame's updates
/// (scrolling, layout, tweens, the animator, particles) and the UI pass into the draw list. The goal is under 4 ms
/// per frame and nothing allocated once steady.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmarks
{
    private GameLoop _loop = null!;
    private ManualClock _clock = null!;
    private UiSystem _ui = null!;
    private ScrollRect _scroll = null!;
    private readonly DrawList _drawList = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Screen.SetSize(540, 960);
        _clock = new ManualClock();
        _loop = new GameLoop(new GameLoopOptions { Clock = _clock });
        var root = UiRoot.Ensure(_loop);
        var sample = new LayoutLoader(new UiAssetChain(new PackageUiAssets("PelkPackage", () => new Pitchside.Framework.Host.FileStreamDecryption()), new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui")))).Instantiate("samples/scroll_list", root.transform);
        _scroll = sample.transform.Find("List")!.gameObject.GetComponent<ScrollRect>()!;
        // 200 more labels over the screen, as a busy screen has.
        var grid = new GameObject("Labels").AddComponent<RectTransform>();
        grid.SetParent(root.transform, false);
        grid.anchorMin = Vector2.Zero;
        grid.anchorMax = Vector2.One;
        grid.sizeDelta = Vector2.Zero;
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 90);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 10;
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"L{i}");
            go.AddComponent<RectTransform>().SetParent(grid, false);
            var label = go.AddComponent<Label>();
            label.text = $"{i}";
            label.fontSize = 30;
            label.raycastTarget = false;
        }
        _ui = UiSystem.For(_loop)!;
        for (int i = 0; i < 120; i++) Frame(); // past the toast's tween, every label laid out
    }

    /// <summary>One frame that scrolls the list a little: updates, layout, tweens and the UI pass.</summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        _scroll.verticalNormalizedPosition = 0.5f + 0.4f * MathF.Sin(_frame * 0.05f);
        _clock.Advance(1.0 / 60);
        _loop.Frame(1f / 60f);
        return _loop.DrawList.Overlay.Length;
    }

    /// <summary>The UI pass alone.</summary>
    [Benchmark]
    public int Draw()
    {
        _drawList.Reset();
        _ui.Draw(_drawList);
        return _drawList.Overlay.Length;
    }
}
