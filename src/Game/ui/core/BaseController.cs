namespace Pitchside.UI.Core;

/// <summary>The base of every screen controller: binds its view and model, lets the view take the model, then initialises.</summary>
public class BaseController<TController, TModel, TView> : Controller
    where TController : BaseController<TController, TModel, TView>
    where TModel : class, IModel
    where TView : class, IView
{
    public TView? View { get; private set; }
    public TModel? Model { get; private set; }

    public override void Init(IView? view, IModel? model)
    {
        View = ViewCast.As<TView>(view, nameof(view));
        Model = ViewCast.As<TModel>(model, nameof(model));
        view?.InitModel(model);
        base.Init(view, model);
    }
}
