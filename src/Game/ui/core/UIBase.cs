/*
 * Gives screens their life cycle. Init builds the node and surfaces first, then the components,
 * the model and controller, the parts and last the events, so each hook may rely on those before
 * it. ShowUI and HideUI raise the root events around SetVisible, which passes the new state to the
 * controller and parts. UpdateView hands the current model to the render hook, and Fini takes
 * everything down and destroys the object.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;

namespace Pitchside.UI.Core;

/// <summary>
/// The base of every screen view: it owns the screen's model, controller and part views, runs their hooks in a fixed
/// order as the screen manager initialises, shows, hides and finalises it, and records what its widgets are bound to.
/// </summary>
public abstract class UIBase<TModel, TController> : MonoBehaviour, IBaseView, IBindAttr
    where TModel : Model, new()
    where TController : Controller, new()
{
    protected event OnRootUIShow? onRootUIShow;
    protected event OnRootUIHide? onRootUIHide;
    protected TModel? model;
    protected TController? controller;
    protected UIName ui_name;
    protected Transform? ui_node;
    protected Surface? canvas;
    protected bool ui_show;
    protected List<IPartView> partUIList = [];
    private DependencyInjection? _dependency;
    /// <summary>
    /// A set, so a property added twice is cleared once.
    /// </summary>
    private HashSet<IModelProperty> _boundAttrs = [];

    public UIName UIName => ui_name;

    /// <summary>True while the screen counts as shown.</summary>
    public bool IsShown => ui_show;

    public virtual void Init(UIName _uiName)
    {
        ui_name = _uiName;
        InitUINode();
        // Runs while model and controller are still null; a subclass can use those from InitPartUI
        // on.
        InitComps();
        InitConfigs();
        InitPartUI();
        InitEvents();
    }

    public virtual Transform GetUINode() => ui_node is not null && ui_node.IsAlive() ? ui_node : ui_node = transform;

    public virtual Surface? GetCanvas() => canvas is not null ? canvas : canvas = GetComponent<Surface>();

    public virtual void ShowUI(UIBaseContext? baseContext)
    {
        // Both must hold: an object deactivated directly, as UIManager does with the root screen,
        // leaves ui_show true and still has to be shown again.
        if (ui_show && gameObject.activeSelf) return;
        // Listeners, the model's OnShow among them, get the context before the object is active
        // and before the controller's OnVisible.
        onRootUIShow?.Invoke(baseContext);
        SetVisible(true);
    }

    public virtual void HideUI(UIBaseContext? baseContext)
    {
        if (ui_show)
        {
            SetVisible(false);
            onRootUIHide?.Invoke(baseContext);
        }
        // Stands outside the check above, so a screen that is already hidden can still be
        // finalised.
        if (baseContext is UIHideContext { needDestroy: true }) Fini();
    }

    public virtual void InitModel(IModel? newModel)
    {
        model = ViewModels.Take(this, model, newModel, UpdateView, OnModelPropertyChanged);
        if (newModel is not null) InitRenderModel(model!);
    }

    public virtual IController? GetController() => controller;

    public virtual IModel? GetModel() => model;

    public virtual void SetVisible(bool visible)
    {
        // Set first, so IsShown already has the new value when the controller and parts are told.
        ui_show = visible;
        gameObject.SetActive(visible);
        if (controller is not null)
        {
            if (visible) controller.OnVisible();
            else controller.OnInvisible();
        }
        foreach (var part in partUIList) part.SetVisible(visible);
    }

    public virtual void Fini()
    {
        controller?.Fini();
        model?.OnFini();
        ClearAttrBinding();
        FiniEvents();
        foreach (var part in partUIList)
        {
            part.Fini();
            _dependency?.Unregister(part.GetType());
        }
        partUIList.Clear();
        Destroy(gameObject);
    }

    public virtual void AddAttrBinding(IModelProperty p) => _boundAttrs.Add(p);

    public void AddOnRootUIShow(OnRootUIShow listener) => onRootUIShow += listener;
    public void RemoveOnRootUIShow(OnRootUIShow listener) => onRootUIShow -= listener;
    public void AddOnRootUIHide(OnRootUIHide listener) => onRootUIHide += listener;
    public void RemoveOnRootUIHide(OnRootUIHide listener) => onRootUIHide -= listener;

    protected virtual List<IPartView> GetPartUIList() => [];

    protected virtual void InitComps()
    {
    }

    protected virtual void InitEvents()
    {
    }

    protected virtual void FiniEvents()
    {
    }

    protected virtual void InitRenderModel(TModel renderModel)
    {
    }

    protected virtual void UpdateRenderModel(TModel renderModel)
    {
    }

    protected virtual void OnModelPropertyChanged(object sender, string propertyName)
    {
    }

    public virtual void ClearAttrBinding()
    {
        foreach (var p in _boundAttrs) p.Clear();
    }

    public virtual Transform GetGuideCom(int index) => transform;

    public void UpdateView()
    {
        if (model is not null) UpdateRenderModel(model);
    }

    public void CloseSelf() => UIManager.Instance.BackUI(ui_name);

    private void InitUINode()
    {
        _dependency = new DependencyInjection();
        ui_node = transform;
        canvas = GetComponent<Surface>();
        // Without a surface of its own the screen has no sorting layer to hand down, so nested
        // surfaces keep theirs.
        if (canvas is null) return;
        foreach (var s in GetComponentsInChildren<Surface>(includeInactive: true))
            if (!ReferenceEquals(s, canvas)) s.sortingLayerName = canvas.sortingLayerName;
    }

    private void InitConfigs()
    {
        _boundAttrs = [];
        model = new TModel();
        model.OnInit();
        controller = new TController();
        controller.Init(this, model);
        onRootUIShow += model.OnShow;
        onRootUIHide += model.OnHide;
    }

    private void InitPartUI()
    {
        // A copy, so the Clear in Fini does not empty a list the subclass holds on to.
        partUIList = [.. GetPartUIList()];
        foreach (var part in partUIList)
        {
            // Injected before it is registered, so the container then holds only the parts listed
            // earlier; the order of GetPartUIList therefore matters.
            _dependency!.Inject(part);
            part.Init(this);
            _dependency.Register(part.GetType(), part);
        }
    }
}
