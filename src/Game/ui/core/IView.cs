namespace Pitchside.UI.Core;

/// <summary>What every view offers: its model, its controller, visibility and finalising.</summary>
public interface IView
{
    void InitModel(IModel? model);
    IController? GetController();
    IModel? GetModel();
    void SetVisible(bool visible);
    void Fini();
}
