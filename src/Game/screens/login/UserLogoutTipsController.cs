using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>Runs the given action on confirm; both buttons close the popup.</summary>
public class UserLogoutTipsController : BaseController<UserLogoutTipsController, UserLogoutTipsModel, UserLogoutTipsView>
{
    public void OnConfirmClicked()
    {
        Model?.Callback?.Invoke();
        View?.CloseSelf();
    }

    public void OnCancelClicked() => View?.CloseSelf();
}
