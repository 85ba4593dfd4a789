using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;

namespace Pitchside.UI;

/// <summary>
/// The screen manager: holds the UI root, opens screens by name as the new root of the screen tree, and handles
/// the per-frame click. Screens are made by the builders registered for their names.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    private readonly Dictionary<UIName, Func<Transform, UIBaseContext?, GameObject>> _builders = new();
    private Transform? _root;
    private Transform? _screenLayer;
    private GameObject? _current;

    public Transform? Root => _root;

    /// <summary>The screen opened last, if any.</summary>
    public UIName CurrentName { get; private set; }

    public GameObject? CurrentScreen => EngineObject.IsAlive(_current) ? _current : null;

    /// <summary>Stores the root, makes it a scaled screen surface with its layers, and follows scene loads.</summary>
    public void InitRoot(Transform root)
    {
        _root = root;
        var go = root.gameObject;
        if (go.GetComponent<Surface>() is null) go.AddComponent<Surface>().sortingOrder = 10;
        if (go.GetComponent<SurfaceScaler>() is null) go.AddComponent<SurfaceScaler>();
        if (go.GetComponent<HitTester>() is null) go.AddComponent<HitTester>();
        if (EventSystem.current is null) go.AddComponent<EventSystem>();
        _screenLayer = root.Find("Layer_Screen") ?? UiNodes.Stretch("Layer_Screen", root);
    }

    /// <summary>Registers the code that makes a screen (a later registration replaces an earlier one).</summary>
    public void Register(UIName name, Func<Transform, UIBaseContext?, GameObject> build) => _builders[name] = build;

    /// <summary>Opens the screen as the new root of the screen tree; returns at once, the screen appears in a later frame.</summary>
    public void RunUI(UIName name, UIBaseContext? context = null) => _ = RunUIWithRtn(name, context);

    /// <summary>Opens the screen and completes once it is shown; errors are logged, not thrown.</summary>
    public async Task RunUIWithRtn(UIName name, UIBaseContext? context = null)
    {
        await EngineAwait.NextFrame();
        try
        {
            if (_screenLayer == null || !EngineObject.IsAlive(_screenLayer.gameObject)) throw new InvalidOperationException("The UI root is not set.");
            if (!_builders.TryGetValue(name, out var build)) throw new InvalidOperationException($"No screen is registered for {name}.");
            if (CurrentScreen is { } old) EngineObject.Destroy(old);
            _current = build(_screenLayer, context);
            CurrentName = name;
        }
        catch (Exception e)
        {
            EngineLog.LogError($"RunUI {name} failed: {e.Message}");
            EngineLog.LogException(e);
        }
    }

    /// <summary>Called once per frame by the UI component: the click effect, except in a match.</summary>
    public void UpdateClick()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (LoadingManager.CurScene() == SceneName.Combat) return;
        ClickCount++;
    }

    /// <summary>Presses seen outside a match (the click effect's trigger).</summary>
    public int ClickCount { get; private set; }
}
