namespace Pitchside.UI.Core;

/// <summary>What a view sees of its controller.</summary>
public interface IController
{
    void Init(IView? view, IModel? model);
    void OnInit();
    void Fini();
    void OnVisible();
    void OnInvisible();
}
