namespace Pitchside.UI.Core;

/// <summary>The controller of every part view without a model of its own (a screen's controller cannot take a part).</summary>
public class SimplePartController : PartController<SimplePartController, Model, SimplePartUIView>
{
}
