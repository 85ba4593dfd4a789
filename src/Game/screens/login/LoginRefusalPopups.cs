using Pitchside.Engine;
using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>
/// The two refusals of the connection-info answer, as confirmation popups: an outdated version (the store, or on
/// with the old version) and a blocked region (the only way on is to quit).
/// </summary>
public static class LoginRefusalPopups
{
    public const string OutdatedVersion = "tid_Outdated_Version";
    public const string NationForbid = "SYS_LOGOUT_NATION_FORBID";
    public const string Confirm = "tid_Interface_Confirm";
    public const string Cancel = "tid_Interface_Cancel";

    public static void Wire(NetMgr net, SDKManager? sdk)
    {
        net.Hooks.OutdatedVersionPopup = (confirm, cancel) => ShowOutdatedVersionPopup(sdk, confirm, cancel);
        net.Hooks.ShowNationForbidPopup = ShowNationForbidPopup;
    }

    /// <summary>Confirm sends the player to the store and the login stops; cancel goes on with the old version.</summary>
    public static void ShowOutdatedVersionPopup(SDKManager? sdk, Action confirm, Action cancel)
    {
        CloseLoginMask();
        UIManager.Instance.AddUI(UIName.PopupConfirm, new PopupCommonConfirmContext(OutdatedVersion, OutdatedVersion, Confirm, Cancel, () =>
        {
            sdk?.JumpToStore();
            confirm();
        }, cancel));
    }

    public static void ShowNationForbidPopup()
    {
        UIManager.Instance.BackUI(UIName.FeedbackTips);
        CloseLoginMask();
        UIManager.Instance.AddUI(UIName.PopupConfirm, new PopupCommonConfirmContext("", NationForbid, Confirm, Cancel, () => Application.Quit(), onlyConfirm: true));
    }

    // The login's waiting mask covers the screen until the login ends; the login now waits for the player's answer.
    private static void CloseLoginMask() => UIManager.Instance.BackUI(UIName.CommonMask);
}
