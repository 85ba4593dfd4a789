/*
 * Gives a panel its own model and controller and passes the owning screen's show and hide calls on
 * to them. Init has to come first: it makes a default model and the controller, then lets the
 * subclass subscribe in InitEvents. InitModel later swaps in a caller's model, after which data
 * changes reach UpdateView and so UpdateRenderModel.
 */
using Pitchside.Engine;
using Pitchside.UI.Binding;

namespace Pitchside.UI.Core;

/// <summary>The base of a panel view inside a screen, with its own model and controller, shown and hidden by its screen.</summary>
public abstract class UIPartBase<TModel, TController> : MonoBehaviour, IPartView, IBindAttr
    where TModel : Model, new()
    where TController : Controller, new()
{
    protected TModel? model;
    protected TController? controller;
    protected IBaseView? parent;
    private HashSet<IModelProperty> _boundAttrs = [];

    public virtual void Init(IBaseView parentBaseView)
    {
        parent = parentBaseView;
        InitConfigs();
        InitEvents();
    }

    public virtual void InitModel(IModel? newModel)
    {
        // Take drops the subscriptions on the old model before it looks at the new one. A null
        // newModel therefore leaves the old model in the field but no longer followed, and skips
        // InitRenderModel; a model of another type throws.
        model = ViewModels.Take(this, model, newModel, UpdateView, OnModelPropertyChanged);
        if (newModel is not null) InitRenderModel(model!);
    }

    public virtual IController? GetController() => controller;

    public virtual IModel? GetModel() => model;

    public void ShowUI(UIBaseContext? baseContext)
    {
        // The model hears of the show before the controller does, so OnVisible can rely on what
        // OnShow prepared.
        model?.OnShow(baseContext);
        SetVisible(true);
    }

    public void HideUI(UIBaseContext? baseContext)
    {
        model?.OnHide(baseContext);
        SetVisible(false);
    }

    public virtual void SetVisible(bool visible)
    {
        if (controller is null) return;
        if (visible) controller.OnVisible();
        else controller.OnInvisible();
    }

    public virtual void Fini()
    {
        controller?.Fini();
        model?.OnFini();
        ClearAttrBinding();
        FiniEvents();
    }

    public virtual void AddAttrBinding(IModelProperty p) => _boundAttrs.Add(p);

    protected virtual void InitEvents()
    {
    }

    protected virtual void FiniEvents()
    {
    }

    public virtual void UpdateView()
    {
        if (model is not null) UpdateRenderModel(model);
    }

    protected abstract void InitRenderModel(TModel renderModel);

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

    private void InitConfigs()
    {
        _boundAttrs = [];
        model = new TModel();
        model.OnInit();
        controller = new TController();
        // The controller is handed this default model; InitModel replaces only the view's field
        // and does not call the controller.
        controller.Init(this, model);
    }
}
