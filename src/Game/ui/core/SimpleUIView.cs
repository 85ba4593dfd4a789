namespace Pitchside.UI.Core;

/// <summary>A screen view without a model of its own.</summary>
public class SimpleUIView : UIBase<Model, SimpleController>
{
}
