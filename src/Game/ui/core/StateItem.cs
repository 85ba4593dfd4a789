using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;

namespace Pitchside.UI.Core;

/// <summary>
/// The base of every list cell and single-model widget: it shows one cell model at a time, binds its widgets to that
/// model's properties, can be rebound when a list recycles it, and carries a show animation and a selection event.
/// </summary>
public class StateItem : MonoBehaviour, IBindAttr
{
    private IView? _manager;
    private readonly HashSet<IModelProperty> _boundAttrs = [];
    private RectTransform? _rectTrans;
    private OnPropertyChanged? _onPropertyChanged;
    protected UiAnimator? showAnimator;
    protected StateModel? model;

    public event Action<StateItem>? onSelected;

    public event ShowAnimEndCallback? showAnimCallback;

    public IView? manager { get => _manager; set => _manager = value; }

    /// <summary>The model shown now (or last); setting it does not bind.</summary>
    public StateModel? Model { get => model; set => model = value; }

    public RectTransform RectTrans => _rectTrans is not null && _rectTrans.IsAlive() ? _rectTrans : _rectTrans = this.GetRectTransform();

    public virtual void AddAttrBinding(IModelProperty p) => _boundAttrs.Add(p);

    public void BindModel(StateModel newModel)
    {
        if (model is not null) UnbindModel();
        model = newModel;
        // One delegate for the cell's life: rebinding a recycled cell allocates nothing of its own.
        _onPropertyChanged ??= OnModelPropertyChanged;
        model.AddOnPropertyChanged(_onPropertyChanged);
        // Map objects are cells too: they get their plain transform.
        OnInit(transform);
        OnBind(newModel);
    }

    public void UnbindModel()
    {
        if (model is null) return;
        if (_onPropertyChanged is not null) model.RemoveOnPropertyChanged(_onPropertyChanged);
        ClearAttrBinding();
        OnFini();
    }

    /// <summary>
    /// Drops every listener this cell added, then forgets what it was bound to, so a recycled cell's next clear reaches
    /// only the model it shows now and not the one another cell shows since.
    /// </summary>
    public virtual void ClearAttrBinding()
    {
        foreach (var p in _boundAttrs) p.Clear();
        _boundAttrs.Clear();
    }

    public void NotifySelected() => onSelected?.Invoke(this);

    public void PrepareShowAnim()
    {
        showAnimator = GetComponent<UiAnimator>();
        if (showAnimator is null) return;
        showAnimator.enabled = true;
        showAnimator.speed = 0f;
    }

    public bool PlayShowAnim()
    {
        if (showAnimator is null) return false;
        showAnimator.speed = 1f;
        return true;
    }

    public void OnSingleShowAnimEnd() => showAnimCallback?.Invoke();

    public virtual Transform GetGuideCom(int index) => transform;

    protected virtual void OnInit(Transform uiNode)
    {
    }

    protected virtual void OnBind(StateModel boundModel)
    {
    }

    protected virtual void OnFini()
    {
    }

    protected virtual void OnModelPropertyChanged(object sender, string propertyName)
    {
    }
}
