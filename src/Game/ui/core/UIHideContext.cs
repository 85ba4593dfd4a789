namespace Pitchside.UI.Core;

/// <summary>The hide context that asks a screen to finalise and destroy itself.</summary>
public class UIHideContext : UIBaseContext
{
    public bool needDestroy;

    public UIHideContext(bool _needDestroy = true) => needDestroy = _needDestroy;
}
