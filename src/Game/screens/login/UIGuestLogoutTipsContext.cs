using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>Opens the logout confirmation with the action its confirm button runs (may be null).</summary>
public class UIGuestLogoutTipsContext : UIBaseContext
{
    public UIGuestLogoutTipsContext(Action? callback) => Callback = callback;

    public Action? Callback { get; }
}
