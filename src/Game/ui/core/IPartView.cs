namespace Pitchside.UI.Core;

/// <summary>A panel view inside a screen, initialised by the screen that lists it.</summary>
public interface IPartView : IView
{
    void Init(IBaseView parentBaseView);
}
