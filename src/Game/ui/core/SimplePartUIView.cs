namespace Pitchside.UI.Core;

/// <summary>A part view without a model of its own.</summary>
public class SimplePartUIView : UIPartBase<Model, SimplePartController>
{
    protected override void InitRenderModel(Model renderModel)
    {
    }
}

