/*
 * Passes the taps on the logout popup's two buttons to the controller, attaching the handlers in
 * InitEvents and dropping them in FiniEvents.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The logout confirmation popup: confirm and cancel.</summary>
public class UserLogoutTipsView : UIBase<UserLogoutTipsModel, UserLogoutTipsController>
{
    [SerializeField] private Button? _btnConfirm = null;
    [SerializeField] private Button? _btnCancel = null;

    protected override void InitEvents()
    {
        // The controller is looked up at tap time, so a tap while there is none does nothing.
        _btnConfirm?.onClick.AddListener(() => controller?.OnConfirmClicked());
        _btnCancel?.onClick.AddListener(() => controller?.OnCancelClicked());
    }

    protected override void FiniEvents()
    {
        _btnConfirm?.onClick.RemoveAllListeners();
        _btnCancel?.onClick.RemoveAllListeners();
    }
}
