/*
 * Ties the manager to a UI root and answers presses on it. InitRoot has to run before screens are
 * opened, because it fills the layer map from which GetLayerRoot takes their parents. UpdateClick,
 * meant for each frame, closes the guide overlay and then projects the press onto a plane to place
 * the tap effect. That effect is loaded at the first press and reused afterwards. Reset clears the
 * same fields and drops the scene subscription.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;

namespace Pitchside.UI.Core;

public sealed partial class UIManager
{
    /// <summary>The layer roots under the root surface, by level.</summary>
    public static readonly IReadOnlyList<(string Name, UIType Type)> LayerTable =
    [
        ("FirstLayer", UIType.FULL_SCREEN), ("SecondLayer", UIType.SECOND_LEVEL), ("ThirdLayer", UIType.THIRD_LEVEL), ("TopLayer", UIType.FLOAT_UI),
    ];

    public const string DraggingRootName = "DraggingRoot";

    /// <summary>The tap effect's drawing order on the floating layer.</summary>
    public const int ClickEffectOrder = 5000;

    private UiParticles? _clickEffectParticle;
    /// <summary>
    /// Stays set once the load is requested, so UpdateClick asks no second time until Reset clears
    /// it.
    /// </summary>
    private IAssetHandle? _clickEffectLoad;
    private Plane _clickUIPanel;
    private SceneService? _scenes;

    /// <summary>The tap effect once it has loaded.</summary>
    public UiParticles? ClickEffect => _clickEffectParticle;

    /// <summary>Takes the UI root: finds its surface and camera (made when the root lacks them), its layers and the dragging root.</summary>
    public void InitRoot(Transform uiRoot)
    {
        // Drops the handler of an earlier InitRoot, so a scene load is not answered twice.
        Unsubscribe();
        _uiRoot = uiRoot;
        // Sprite tags in labels (sprite digits) draw from the same art the layouts load.
        Label.spriteResolver ??= static name => Instance.Loader.Assets.LoadSprite(name);
        // The lookups below only search the tree, so whatever this adds has to be there first.
        UIRootBuilder.Complete(uiRoot);
        InitCaches();
        // Goes before InitLayers, which finds the layers under Canvas and fits them to its pixel
        // size.
        InitCamera();
        InitLayers();
        _scenes = Engine.Host.GameLoop.RequireCurrent().Scenes;
        _scenes.sceneLoaded += OnSceneLoaded;
        UiHooks.Install();
    }

    private void Unsubscribe()
    {
        // With nothing subscribed this does nothing, so InitRoot and Reset can both call it at any
        // time.
        if (_scenes is not null) _scenes.sceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    private void InitCaches()
    {
        _uiCaches = [];
        _popupQueue = new();
    }

    private void InitCamera()
    {
        Canvas = _uiRoot!.gameObject.GetComponentInChildren<Surface>(includeInactive: true);
        UICamera = _uiRoot.gameObject.GetComponentInChildren<Camera>(includeInactive: true);
        AppendUICamera();
    }

    /// <summary>
    /// A loaded scene may bring another main camera, whose stack does not hold the UI camera yet.
    /// </summary>
    private void OnSceneLoaded(Scene scene, Engine.LoadSceneMode mode) => AppendUICamera();

    private void AppendUICamera()
    {
        // The UI camera may itself be the main one, and must not be stacked on itself.
        if (UICamera is null || Camera.main is not { } main || ReferenceEquals(main, UICamera)) return;
        if (!main.cameraStack.Contains(UICamera)) main.cameraStack.Add(UICamera);
    }

    private void InitLayers()
    {
        _layerMap = [];
        var canvasNode = Canvas!.transform;
        foreach (var (name, type) in LayerTable)
        {
            var layer = canvasNode.Find(name)?.gameObject.GetComponent<UILayer>()
                ?? throw new InvalidOperationException($"The UI root has no layer '{name}'.");
            // Fitted by hand, because UILayer ignores size changes until it is Initialized; that
            // is set only after all the layers are fitted.
            layer.FitSafeArea();
            _layerMap[type] = layer;
        }
        foreach (var layer in _layerMap.Values) layer.Initialized = true;
        _draggingRoot = canvasNode.Find(DraggingRootName);
    }

    /// <summary>The parent of new screens of a level.</summary>
    public RectTransform GetLayerRoot(UIType uiType) =>
        _layerMap.TryGetValue(uiType, out var layer) ? layer.rect : throw new InvalidOperationException("The UI root is not set.");

    public Transform? GetDraggingRoot() => _draggingRoot;

    /// <summary>Every frame: the tutorial overlay's closing and the tap effect at each press outside matches.</summary>
    public void UpdateClick()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        // The guide closes on any press, the very first one too (while the tap effect still loads).
        if (GetUI(UIName.CommonGuideDisplay) is not null) CloseGuideOverlay();
        if (_clickEffectParticle is null || !_clickEffectParticle.IsAlive())
        {
            // One load for the effect, however many presses come before it finishes.
            if (_clickEffectLoad is null && GameMgr.AssetManager is { } assets)
            {
                _clickEffectLoad = assets.LoadAssetAsync<LayoutTemplate>(ClickEffectAddress);
                _clickEffectLoad.Completed += OnClickEffectLoaded;
            }
            // Presses made before the effect exists show none, the one that starts the load
            // included.
            return;
        }
        // Checked this late so that in combat a press still closes the guide and starts the load,
        // but plays nothing.
        if (LoadingManager.CurScene() == SceneName.Combat) return;
        if (UICamera is null) return;
        var pointer = Input.mousePosition;
        var ray = UICamera.ScreenPointToRay(pointer);
        // A zero normal marks the plane as not built yet. It lies at z = 100, facing along z.
        if (_clickUIPanel.Normal == Vector3.Zero) _clickUIPanel = PlaneEx.FromNormalAndPoint(new Vector3(0, 0, 1), new Vector3(0, 0, 100));
        float along = Vector3.Dot(ray.Direction, _clickUIPanel.Normal);
        // A ray parallel to the plane never meets it, and the division below would blow up.
        if (MathF.Abs(along) < 1e-7f) return;
        // Solves the plane equation for the ray. From z = -1000 along (0, 0, 1), with D = -100, t
        // = (1000 + 100) / 1 = 1100, which ends at z = 100.
        float t = (-Vector3.Dot(ray.Origin, _clickUIPanel.Normal) - _clickUIPanel.D) / along;
        if (t <= 0f) return;
        var hit = ray.Origin + t * ray.Direction;
        var effect = _clickEffectParticle;
        effect.gameObject.SetActive(true);
        effect.transform.SetAsLastSibling();
        var local = effect.transform.parent is { } parent ? parent.InverseTransformPoint(hit) : hit;
        // Only x and y come from the hit; a z of 0 keeps the effect in its parent's plane.
        effect.transform.localPosition = new Vector3(local.X, local.Y, 0f);
        // Old particles are cleared so that a quick second press starts the effect afresh.
        effect.Stop(clear: true);
        effect.Play();
    }

    private void CloseGuideOverlay()
    {
        if (GetUI(UIName.CommonGuideDisplay) is IGuideOverlay overlay && overlay.GuideLog is { } log)
        {
            var rect = overlay.HighlightRect;
            var size = rect?.sizeDelta ?? Vector2.Zero;
            var at = rect is not null && UICamera is not null ? UICamera.WorldToScreenPoint(rect.position) : Vector3.Zero;
            var pointer = Input.mousePosition;
            // Tests a box centred on the highlight. With size (100, 60) at (500, 300), a press at
            // (540, 320) is inside and one at (560, 320) is not. Without a rect the size is zero
            // and the strict comparison gives false.
            bool isClick = MathF.Abs(pointer.X - at.X) < size.X / 2 && MathF.Abs(pointer.Y - at.Y) < size.Y / 2;
            if (log.uiName != UIName.Empty && GetUI(log.uiName) is { } guided)
            {
                string button = log.uiName == UIName.Architecture ? "" : guided.GetGuideCom(0).gameObject.name;
                UiHooks.GuideClick?.Invoke(log.uiName, button, log.guideFromSys, log.guideFromItemId, isClick);
            }
        }
        // Runs whether or not a click was reported. It bypasses BackUI, so the chain and the popup
        // queue stay as they are.
        HideOrDestroyUI(UIName.CommonGuideDisplay, false, null);
    }

    private void OnClickEffectLoaded(IAssetHandle handle)
    {
        // Reset empties the layer map, so a load that ends after it creates nothing.
        if (handle.Object is not LayoutTemplate template || !_layerMap.TryGetValue(UIType.FLOAT_UI, out var layer))
        {
            if (handle.Object is null) Rt.LogError(ELogType.UI, $"The tap effect {ClickEffectAddress} did not load: {handle.Error}");
            return;
        }
        var go = Loader.Instantiate(template, layer.rect);
        // Drawn above every screen, floating ones included: screens draw on their own surfaces.
        var surface = go.GetComponent<Surface>() ?? go.AddComponent<Surface>();
        surface.overrideSorting = true;
        surface.sortingLayerName = UIType.FLOAT_UI.ToSortingLayerName();
        surface.sortingOrder = ClickEffectOrder;
        _clickEffectParticle = go.GetComponentInChildren<UiParticles>(includeInactive: true);
    }
}
