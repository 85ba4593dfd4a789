using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Ui;

/// <summary>
/// A headless loop with the framework's event dispatcher, an asset manager over in-memory layouts whose loads finish
/// when pumped (or at once), a UI root handed to the screen manager, and a screen table of the test's rows.
/// </summary>
internal sealed class UiHarness : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public UiHarness(IEnumerable<UIConfig>? rows = null, IReadOnlyDictionary<string, string>? layouts = null, bool loadsFinishAtOnce = true)
    {
        Engine = new EngineHarness();
        SynchronizationContext.SetSynchronizationContext(Engine.Loop.MainThread);
        UiComponents.Register(typeof(UiHarness).Assembly);
        Layouts = new Dictionary<string, string>(layouts ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        Assets = new LayoutAssetHelper(Layouts) { FinishAtOnce = loadsFinishAtOnce };
        GameMgr.EventDispatcher = new EventDispatcher();
        GameMgr.EventDispatcher.Init();
        var manager = new AssetManager();
        manager.SetAssetHelper(Assets);
        manager.Init();
        GameMgr.AssetManager = manager;
        UIManager.Instance.Loader = new LayoutLoader(new MemoryLayouts(Layouts));
        UIDef.Load(rows ?? []);
        Root = new GameObject("UIRoot");
        Root.AddComponent<RectTransform>();
        UIManager.Instance.InitRoot(Root.transform);
        Engine.Frames(1);
    }

    /// <summary>A harness over the built package: its screen table, its layouts (with the art kit behind them), and optionally one test screen more.</summary>
    public static UiHarness FromPackage(UIConfig? extraRow = null, string? extraLayout = null)
    {
        // The package is opened in the harness's own loop, as every package is.
        var h = new UiHarness();
        var package = new PackageUiAssets(Pitchside.Content.Package.PackageBuilder.PackageName, () => new Pitchside.Framework.Host.FileStreamDecryption());
        var rows = UIConfigTable.Parse(package.LoadLayoutText(UIConfigTable.Address)!, UIConfigTable.Address);
        foreach (var row in rows) h.Layouts[row.templateAddress] = package.LoadLayoutText(row.templateAddress)!;
        foreach (var a in PackageTemplates) h.Layouts[a] = package.LoadLayoutText(a)!;
        if (extraRow is not null)
        {
            rows.Add(extraRow);
            h.Layouts[extraRow.templateAddress] = extraLayout ?? throw new ArgumentNullException(nameof(extraLayout));
        }
        UIDef.Load(rows);
        UIManager.Instance.Loader = new LayoutLoader(package);
        return h;
    }

    /// <summary>The templates the framework loads by fixed address (badges, the tap effect).</summary>
    public static readonly string[] PackageTemplates =
    [
        Pitchside.UI.RedDot.RedDotWrapper.NormalAddress, Pitchside.UI.RedDot.RedDotWrapper.NumberAddress, Pitchside.UI.RedDot.RedDotWrapper.RewardAddress,
        "Assets/Resources_ab/UI/PresetsCommon/Prefab/effect_tongyong_dianji.prefab",
        Pitchside.UI.Common.CommonGetRewardController.CoinFlyEffect,
    ];

    public EngineHarness Engine { get; }
    public LayoutAssetHelper Assets { get; }
    public Dictionary<string, string> Layouts { get; }
    public GameObject Root { get; }
    public static UIManager Manager => UIManager.Instance;

    /// <summary>Finishes every pending load and runs the continuations waiting on them.</summary>
    public void Settle(int frames = 3)
    {
        for (int i = 0; i < frames; i++)
        {
            Assets.FinishPending();
            Engine.Frames(1, 1f / 60f);
        }
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        Engine.Dispose();
    }

    /// <summary>A rect node, optionally under a parent.</summary>
    public static GameObject Node(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) rt.SetParent(parent, false);
        return go;
    }

    /// <summary>The result of a task that has finished (the loop ran its continuations).</summary>
    public static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the operation has not finished");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>A screen-table row.</summary>
    public static UIConfig Row(UIName name, UIType type, bool footprint = true, UIDestroyRule rule = UIDestroyRule.UI_DESTROY_AFTER_STATE_CHANGED,
        bool noSnapshot = false, int? fixedOrder = null) => new()
    {
        uiName = name, uiType = type, templateAddress = "Test/" + name, footprint = footprint, destroyRule = rule,
        ignoreEnqueueRecentUI = noSnapshot, openFixedThirdZOrder = fixedOrder is not null, fixedThirdZOrder = fixedOrder ?? 0,
    };

    /// <summary>A screen layout whose root carries the named view component.</summary>
    public static string ScreenLayout(string name, string view, string children = "", string fields = "") =>
        $$"""{ "root": { "name": "{{name}}", "rect": { "anchor": "stretch", "size": [0, 0] }, "components": [ { "component": "{{view}}" } ]{{(children.Length > 0 ? ", \"children\": [" + children + "]" : "")}} }{{(fields.Length > 0 ? ", \"fields\": {" + fields + "}" : "")}} }""";
}

/// <summary>Layouts served from memory (nested templates).</summary>
internal sealed class MemoryLayouts(IReadOnlyDictionary<string, string> layouts) : IUiAssets
{
    public string? LoadLayoutText(string address) => layouts.GetValueOrDefault(address);
    public Sprite? LoadSprite(string address) => null;
    public Pitchside.Engine.Render.Texture2D? LoadTexture(string address) => null;
    public Pitchside.Engine.Render.Font? LoadFont(string address) => null;
}
