/*
 * Drives the login screen from consent to lobby. OnVisible subscribes to the popup and notice
 * events, then starts the automatic login or first asks for consent. The notice download and the
 * SDK login run independently and report through OnNoticeLoaded and OnLoginCallback; both record
 * their progress in the model and check the other's, so whichever finishes last calls EnterLobby.
 * If a notice popup opens, OnAnnouncementsClosed takes that part. After a failed login,
 * OnEnterClicked retries by a separate path that ends in OnRetryLoginCallback.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Scenes;
using Pitchside.Net;
using Pitchside.Screens.Loading;
using Pitchside.Screens.SceneFlow;
using Pitchside.Startup;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>
/// The login screen's flow: the privacy consent, then the notice download and the SDK login side by side; the lobby
/// loads when the later of the two ends, and a failed login leaves the retry button.
/// </summary>
public class LoginV1Controller : BaseController<LoginV1Controller, LoginV1Model, LoginV1View>
{
    /// <summary>
    /// PrivacyPolicyV1Controller writes the accepted app version under this same key, and OnVisible
    /// compares it with the running version.
    /// </summary>
    public const string PrivacyKey = PipelineInit.PrivacyKey;
    public const string LastServerKey = "lastSelServerIndex";
    public const float MaskSeconds = 999f;

    private static INetRoot? Net => INetRoot.Current;

    public override void OnVisible()
    {
        // The handlers are added before anything is started below, so that the answers to those
        // steps find a listener.
        _eventProxy?.Add(EventConst.PopupPrivacyPolicyClosed, OnPrivacyPolicyClosed);
        _eventProxy?.Add(EventConst.PopupAnnouncementsClosed, OnAnnouncementsClosed);
        _eventProxy?.Add<bool>(EventConst.NoticeLoaded, OnNoticeLoaded);
        string accepted = PlayerPrefs.GetString(PrivacyKey, "-1");
        switch (Model?.LoginType.Value)
        {
            case LoginType.PelkDorvakGoogle:
                // Consent counts for one app version: with 1.2.0 stored and 1.3.0 running, the
                // popup opens again. With nothing stored, the default "-1" does not match either.
                // The login then waits for OnPrivacyPolicyClosed.
                if (accepted == Application.version)
                {
                    StartAutoLogin();
                }
                else
                {
                    Rt.Log(ELogType.Login, "登录流程：自动弹出隐私协议弹窗");
                    UIManager.Instance.AddUI(UIName.PopupPrivacyPolicyV1);
                }
                break;
            case LoginType.PC:
                _ = Net?.Net.StartLoadNotices();
                Model.AnnouncementsState.Value = AnnouncementsState.AnnouncementsReq;
                OpenFeedback();
                break;
        }
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void StartAutoLogin()
    {
        Rt.Log(ELogType.Login, "登录流程：开始自动登录");
        Rt.Log(ELogType.Login, "登录流程：请求公告");
        _ = Net?.Net.StartLoadNotices();
        if (Model is not null) Model.AnnouncementsState.Value = AnnouncementsState.AnnouncementsReq;
        AutoLogin();
        OpenFeedback();
    }

    public void AutoLogin()
    {
        if (Model is null || Net is not { } net) return;
        var (exists, guest) = net.Sdk.HasDorvakSdkLocalInfo();
        Rt.Log(ELogType.Login, $"isExist: {exists}  isGuest: {guest}");
        if (Model.LoginType.Value == LoginType.DorvakGoogle)
        {
            // Only the first call gets past this check. Without stored account info the state
            // moves to SdkLogin, and the login waits for the Google or guest button.
            if (Model.DorvakLoginState.Value != DorvakLoginState.None) return;
            if (!exists)
            {
                Model.DorvakLoginState.Value = DorvakLoginState.SdkLogin;
                return;
            }
            _ = Login(guest);
            return;
        }
        // Without stored info the player logs in as a guest; otherwise the stored kind is used. So
        // (false, false) and (true, true) give a guest login, and (true, false) an account login.
        _ = Login(!exists || guest);
    }

    public async Task Login(bool isGuest)
    {
        // Callers discard the task, so an exception that left this method would go unseen; it is
        // logged here instead.
        try
        {
            Rt.Log(ELogType.Login, "AutoLogin, open UILoadingSlightContext");
            // Awaiting the mask means it has been opened before OnLoginCallback tries to close it.
            await UIManager.Instance.AddUIWithRtn(UIName.CommonMask, new UILoadingSlightContext(MaskSeconds));
            await EngineAwait.Delay(0.1f);
            if (Net is not { } net)
            {
                // Goes through the normal callback, so that a missing network sets the failed
                // state, shows the toast and lifts the mask like a refused login.
                OnLoginCallback(false, isGuest, "no network");
                return;
            }
            net.Sdk.Login(isGuest, OnLoginCallback);
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Login, "Login: " + e.Message);
        }
    }

    public void OnLoginCallback(bool isSuccess, bool isGuest, string resultStr)
    {
        if (Model is null) return;
        if (Model.LoginType.Value == LoginType.DorvakGoogle)
        {
            if (isSuccess)
            {
                Rt.Log(ELogType.SDK, $"登录成功 是否游客：{isGuest}");
                Model.DorvakLoginState.Value = DorvakLoginState.GameLogin;
                Model.UserID.Value = Net?.Net.GetUserIdString() ?? Model.UserID.Value;
            }
            else
            {
                Model.DorvakLoginState.Value = DorvakLoginState.SdkLogin;
                Toast.Warning("OnLoginCallback:" + resultStr);
                Rt.LogError(ELogType.SDK, "登录失败 原因：" + resultStr);
            }
            Model.BanGoogleBtn.Value = false;
            Model.BanGuestBtn.Value = false;
        }
        else if (isSuccess)
        {
            Rt.Log(ELogType.SDK, $"登录成功 是否游客：{isGuest}");
            Model.PelkDorvakLoginState.Value = PelkDorvakLoginState.LoginSuccess;
            // Without a positive user id the model keeps the id it had.
            if (Net?.Net is { userId: > 0 } net) Model.UserID.Value = net.GetUserIdString();
            // In the states AnnouncementsReq and AnnouncementsLoaded the notice is still loading
            // or open, so the lobby is left to OnNoticeLoaded or OnAnnouncementsClosed, which find
            // LoginSuccess set above.
            if (Model.AnnouncementsState.Value is AnnouncementsState.AnnouncementsEnd or AnnouncementsState.AnnouncementsClosed)
            {
                Rt.Log(ELogType.Login, "登录流程：登录成功自动进大厅");
                EnterLobby();
            }
        }
        else
        {
            // LoginV1View shows the enter button on this state, where it serves as the retry
            // button.
            Model.PelkDorvakLoginState.Value = PelkDorvakLoginState.LoginFail;
            // A player who has already closed the notice popup does not get it again because of
            // the failure.
            if (Model.AnnouncementsState.Value != AnnouncementsState.AnnouncementsClosed)
            {
                Rt.Log(ELogType.Login, "登录流程：登录失败强制弹公告");
                Net?.Net.TryShowNotice(true, false);
            }
            Toast.Warning("OnLoginCallback:" + resultStr);
            ToastFailedLogin();
            Rt.LogError(ELogType.SDK, "登录失败 原因：" + resultStr);
        }
        Rt.Log(ELogType.Login, "AutoLogin, close UILoadingSlightContext");
        UIManager.Instance.BackUI(UIName.CommonMask);
    }

    public void OnNoticeLoaded(bool isSuccess)
    {
        if (Model is null) return;
        string message;
        if (isSuccess)
        {
            Rt.Log(ELogType.Login, "登录流程：请求公告成功");
            Model.AnnouncementsState.Value = AnnouncementsState.AnnouncementsLoaded;
            var notice = Net?.Net.GetCurrentNotice();
            // Opens only a notice that was not the last one read: with 7 stored, notice 7 is
            // skipped and notice 8 opens. A non-null notice implies that Net was there, which Net!
            // relies on.
            if (notice is { IsValid: true } && notice.id != Net!.Net.ReadNoticeLastId())
            {
                Rt.Log(ELogType.Login, "登录流程：自动弹出公告弹窗");
                UIManager.Instance.AddUI(UIName.Announcements);
                // The state stays at AnnouncementsLoaded, which holds the lobby back until the
                // popup's close event arrives.
                return;
            }
            message = "登录流程：未弹出公告弹窗自动进大厅";
        }
        else
        {
            Rt.Log(ELogType.Login, "登录流程：请求公告失败");
            message = "登录流程：请求公告失败自动进大厅";
        }
        // A failed download and an already read notice both count as finished, so notices cannot
        // hold up the login.
        Model.AnnouncementsState.Value = AnnouncementsState.AnnouncementsEnd;
        if (Model.PelkDorvakLoginState.Value != PelkDorvakLoginState.LoginSuccess) return;
        Rt.Log(ELogType.Login, message);
        EnterLobby();
    }

    public void OnAnnouncementsClosed()
    {
        if (Model is null) return;
        Model.AnnouncementsState.Value = AnnouncementsState.AnnouncementsClosed;
        // If the login is still running, the state stored above lets OnLoginCallback enter the
        // lobby later. After a failed login the player stays here with the retry button.
        if (Model.PelkDorvakLoginState.Value != PelkDorvakLoginState.LoginSuccess) return;
        Rt.Log(ELogType.Login, "登录流程：公告弹窗关闭自动进大厅");
        EnterLobby();
    }

    public void OnPrivacyPolicyClosed() => StartAutoLogin();

    public void EnterLobby()
    {
        if (Model is not null) Model.BanEnterBtn.Value = false;
        LoadingManager.Instance.StartLoading(LoadingType.ToLobby, new ToLobbyContext());
    }

    public void OnEnterClicked()
    {
        if (Model is null) return;
        // Set before the login starts, so a second tap cannot start another. EnterLobby clears it
        // on success and CloseLoading on failure.
        Model.BanEnterBtn.Value = true;
        UIManager.Instance.AddUI(UIName.CommonMask, new UILoadingSlightContext(MaskSeconds));
        switch (Model.LoginType.Value)
        {
            case LoginType.PC:
                Net?.Sdk.LoginPc(OnPcLoginCallback);
                break;
            case LoginType.DorvakGoogle:
                // With this type the login has already been made through the account buttons, so
                // only the switch to the lobby is left.
                EnterLobby();
                break;
            default:
                if (Net is not { } net)
                {
                    OnRetryLoginCallback(false, true, "no network");
                    return;
                }
                var (exists, guest) = net.Sdk.HasDorvakSdkLocalInfo();
                Rt.Log(ELogType.Login, $"isExist: {exists}  isGuest: {guest}");
                net.Sdk.Login(!exists || guest, OnRetryLoginCallback);
                break;
        }
    }

    /// <summary>
    /// Ends the PC login and the retry. Success enters the lobby without looking at the notice
    /// state. Failure leaves PelkDorvakLoginState alone, so a retry button shown for LoginFail
    /// stays on screen.
    /// </summary>
    public void OnRetryLoginCallback(bool result, bool isGuest, string reason)
    {
        if (result)
        {
            EnterLobby();
            return;
        }
        Rt.LogError(ELogType.SDK, "登录失败 原因：" + reason);
        _ = CloseLoading();
        ToastFailedLogin();
    }

    // A login the game server refused says the server's own reason (it is full, say), not to check the connection.
    private static void ToastFailedLogin()
    {
        if (Net?.Net.Session.Refusal is { } refusal) Toast.Warning("tid_Toast_LoginRefused", refusal);
        else Toast.Warning("tid_Toast_24");
    }

    public void OnPcLoginCallback(bool result, bool isGuest, string reason) => OnRetryLoginCallback(result, isGuest, reason);

    public async Task CloseLoading()
    {
        try
        {
            // The mask stays up and the enter button stays disabled for another half second after
            // a failure.
            await EngineAwait.Delay(0.5f);
            Rt.Log(ELogType.Login, "CloseLoading, close UILoadingSlightContext");
            UIManager.Instance.BackUI(UIName.CommonMask);
            if (Model is not null) Model.BanEnterBtn.Value = false;
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.Login, "CloseLoading: " + e.Message);
        }
    }

    public void OnNoticeClicked() => UIManager.Instance.AddUI(UIName.Announcements);

    public void OnGoogleLoginClicked() => StartButtonLogin(false);

    public void OnGuestLoginClicked() => StartButtonLogin(true);

    public void OnUserLogoutClicked()
    {
        // A null model also fails this comparison and gets the toast, so the popup opens only for
        // a finished game login.
        if (Model?.DorvakLoginState.Value != DorvakLoginState.GameLogin)
        {
            Toast.Info("tid_Toast_1");
            return;
        }
        UIManager.Instance.AddUI(UIName.UserLogoutTips, new UIGuestLogoutTipsContext(() =>
        {
            Net?.Sdk.Logout();
            // Going back to SdkLogin hides the logout button through the view's binding.
            if (Model is not null) Model.DorvakLoginState.Value = DorvakLoginState.SdkLogin;
        }));
    }

    public void OnDropdownServerClicked(int index)
    {
        Rt.Log(ELogType.Login, $"OnDropdownServerClicked: {index}");
        // The choice takes effect here, before it is stored; if storing fails, that is only logged
        // and the choice holds for this run.
        if (Net is { } net) net.Sdk.CurServeIndex = index;
        if (Model is not null) Model.BanEnterBtn.Value = false;
        try
        {
            PlayerPrefs.SetInt(LastServerKey, index);
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Rt.LogError(ELogType.Login, "OnDropdownServerClicked: " + e.Message);
        }
    }

    private void StartButtonLogin(bool isGuest)
    {
        if (Model is null) return;
        // Both flags stay set until OnLoginCallback clears them in its DorvakGoogle branch, after
        // success and failure alike.
        Model.BanGoogleBtn.Value = true;
        Model.BanGuestBtn.Value = true;
        _ = Login(isGuest);
    }

    private static void OpenFeedback()
    {
        if (AppInfo.Instance.OpenFeB) UIManager.Instance.AddUI(UIName.FeedbackTips);
    }
}
