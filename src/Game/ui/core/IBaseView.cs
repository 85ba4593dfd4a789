using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>What the screen manager sees of a screen view.</summary>
public interface IBaseView : IView
{
    void Init(UIName _uiName);
    Transform GetUINode();
    Surface? GetCanvas();
    Transform GetGuideCom(int index);
    void ShowUI(UIBaseContext? baseContext);
    void HideUI(UIBaseContext? baseContext);
}
