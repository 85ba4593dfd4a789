using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Core;

/// <summary>A screen's record in the screen table, and the step that makes an instance of it from its template.</summary>
public sealed class UIStruct
{
    private IAssetHandle? _templateHandle;

    public UIStruct(UIConfig config)
    {
        uiName = config.uiName;
        templateAddress = config.templateAddress;
        ui_type = config.uiType;
        footprint = config.footprint;
        destroy_rule = config.destroyRule;
        ignoreEnqueueRecntUI = config.ignoreEnqueueRecentUI;
        openFixedSortingOrder = config.openFixedThirdZOrder;
        fixedSortingOrder = config.fixedThirdZOrder;
    }

    public UIName uiName { get; }
    public string templateAddress { get; }
    public UIType ui_type { get; }
    public bool footprint { get; }
    public UIDestroyRule destroy_rule { get; }
    public bool ignoreEnqueueRecntUI { get; }
    public bool openFixedSortingOrder { get; }
    public int fixedSortingOrder { get; }

    /// <summary>
    /// Loads the template (kept loaded once it loads), instantiates it under <paramref name="parent"/> on its own
    /// surface and hit tester at its level, and initialises its view; empty when the template does not load or has no view.
    /// </summary>
    public async Task<IBaseView?> GetInstance(Transform parent)
    {
        var assets = GameMgr.AssetManager ?? throw new InvalidOperationException("CreateUIInstance needs the asset manager.");
        _templateHandle ??= assets.LoadAssetAsync<LayoutTemplate>(templateAddress);
        var handle = _templateHandle;
        await handle.Task;
        if (handle.Object is not LayoutTemplate template)
        {
            Rt.Log(ELogType.UI, "CreateUIInstance Error: " + templateAddress + " is null");
            // A failed load is not kept: the next open tries again.
            handle.Release();
            if (ReferenceEquals(_templateHandle, handle)) _templateHandle = null;
            return null;
        }
        var root = UIManager.Instance.Loader.Instantiate(template, parent);
        // Hidden until the manager shows it: a screen never draws before its model has been shown.
        root.SetActive(false);
        if (root.GetComponent<IBaseView>() is not { } view)
        {
            EngineObject.Destroy(root);
            return null;
        }
        var surface = root.GetComponent<Surface>() ?? root.AddComponent<Surface>();
        surface.overrideSorting = true;
        surface.sortingLayerName = ui_type.ToSortingLayerName();
        surface.sortingOrder = 0;
        if (root.GetComponent<HitTester>() is null) root.AddComponent<HitTester>();
        view.Init(uiName);
        return view;
    }
}
