using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The action the logout confirmation runs, taken from its context.</summary>
public class UserLogoutTipsModel : Model
{
    public Action? Callback { get; private set; }

    public override void OnShow(UIBaseContext? baseContext) => Callback = (baseContext as UIGuestLogoutTipsContext)?.Callback;
}
