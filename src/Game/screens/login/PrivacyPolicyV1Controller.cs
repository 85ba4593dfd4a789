/*
 * Handles the consent popup. The link handlers note that a document was asked for and open its
 * page; confirming passes that note to the SDK, starts it, closes the popup and stores the app
 * version. The closing event then makes LoginV1Controller start the automatic login.
 */
using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>Opens the two documents, and on confirm starts the SDK and stores the accepted version; cancel quits.</summary>
public class PrivacyPolicyV1Controller : BaseController<PrivacyPolicyV1Controller, PrivacyPolicyV1Model, PrivacyPolicyV1View>
{
    private bool _isCheckLink;

    public bool IsCheckLink => _isCheckLink;

    public void OnUsePolicyClicked()
    {
        _isCheckLink = true;
        OpenPage(AppInfo.Instance.TermsOfUseUrl, "tid_WebPage_TermsOfUse");
    }

    public void OnPrivacyPolicyClicked()
    {
        _isCheckLink = true;
        OpenPage(AppInfo.Instance.PrivacyPolicyUrl, "tid_WebPage_PrivacyPolicy");
    }

    public void OnConfirmClicked()
    {
        if (INetRoot.Current?.Sdk is { } sdk)
        {
            sdk.IsClickLink = _isCheckLink;
            // Must come before the event below, whose handler goes on to log in through this SDK.
            sdk.InitSdk(true);
        }
        View?.CloseSelf();
        try
        {
            PlayerPrefs.SetString(LoginV1Controller.PrivacyKey, Application.version);
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Rt.LogError(ELogType.UI, "存储隐私政策版本时报错：" + e.Message);
        }
        // Sent even if storing the version failed, so the login goes on regardless.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.PopupPrivacyPolicyClosed);
    }

    public void OnCancelClicked() => Application.Quit();

    private static void OpenPage(string? address, string title)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Rt.LogError(ELogType.UI, "The application info names no page for this link.");
            return;
        }
        WebPage.Open(address, title);
    }
}
