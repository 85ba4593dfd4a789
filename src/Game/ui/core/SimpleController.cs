namespace Pitchside.UI.Core;

/// <summary>The controller of every view without a model of its own.</summary>
public class SimpleController : BaseController<SimpleController, Model, SimpleUIView>
{
}
