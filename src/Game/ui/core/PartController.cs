namespace Pitchside.UI.Core;

/// <summary>The base of every part controller: initialises first, then binds its view and model.</summary>
public class PartController<TController, TModel, TView> : Controller
    where TController : PartController<TController, TModel, TView>
    where TModel : class, IModel
    where TView : class, IView
{
    public TView? View { get; private set; }
    public TModel? Model { get; private set; }

    public override void Init(IView? view, IModel? model)
    {
        base.Init(view, model);
        View = ViewCast.As<TView>(view, nameof(view));
        Model = ViewCast.As<TModel>(model, nameof(model));
        View?.InitModel(model);
    }
}
