/*
 * Passes the taps on the consent popup's four buttons to PrivacyPolicyV1Controller, which does all
 * the work; the model has nothing to bind, so there is no render step. InitEvents and FiniEvents
 * must cover the same buttons.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The privacy consent popup: links to the two documents, confirm and cancel.</summary>
public class PrivacyPolicyV1View : UIBase<PrivacyPolicyV1Model, PrivacyPolicyV1Controller>
{
    [SerializeField] private Button? _btnUsePolicy = null;
    [SerializeField] private Button? _btnPrivacyPolicy = null;
    [SerializeField] private Button? _btnConfirm = null;
    [SerializeField] private Button? _btnCancel = null;

    public (Button? TermsOfUse, Button? PrivacyPolicy) Links => (_btnUsePolicy, _btnPrivacyPolicy);

    protected override void InitEvents()
    {
        // The lambdas look up the controller at the moment of the tap, so a tap without a
        // controller does nothing.
        _btnUsePolicy?.onClick.AddListener(() => controller?.OnUsePolicyClicked());
        _btnPrivacyPolicy?.onClick.AddListener(() => controller?.OnPrivacyPolicyClicked());
        _btnConfirm?.onClick.AddListener(() => controller?.OnConfirmClicked());
        _btnCancel?.onClick.AddListener(() => controller?.OnCancelClicked());
    }

    protected override void FiniEvents()
    {
        _btnUsePolicy?.onClick.RemoveAllListeners();
        _btnPrivacyPolicy?.onClick.RemoveAllListeners();
        _btnConfirm?.onClick.RemoveAllListeners();
        _btnCancel?.onClick.RemoveAllListeners();
    }
}
