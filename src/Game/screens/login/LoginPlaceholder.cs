using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Screens.Loading;
using Pitchside.Startup;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Login;

/// <summary>
/// The login page until the real one exists: while the automatic guest login runs it keeps the waiting mask over
/// itself; when the login ends it lifts the mask and shows that the manager is signed in, or why the login failed.
/// The app info's feedback switch shows the floating feedback button.
/// </summary>
public sealed class LoginPlaceholder : MonoBehaviour
{
    public const float MaskSeconds = 999f;

    /// <summary>Shown once the guest is signed in.</summary>
    public GameObject? signedIn;

    private NetRoot? _net;
    private Task<IBaseView?>? _mask;
    private bool _ended;

    protected override void OnEnable()
    {
        if (AppInfo.Instance.OpenFeB) UIManager.Instance.AddUI(UIName.FeedbackTips);
        _net ??= FindObjectOfType<NetRoot>();
        if (_net is null || _ended) return;
        if (_net.LoginOk is null && _mask is null) _mask = UIManager.Instance.AddUIWithRtn(UIName.CommonMask, new UILoadingSlightContext(MaskSeconds));
    }

    protected override void Update()
    {
        if (_ended || _net is null || !_net.IsAlive() || _net.LoginOk is not { } ok) return;
        // The mask is lifted once it is open: a login quicker than its load would otherwise leave it behind.
        if (_mask is { IsCompleted: false }) return;
        _ended = true;
        if (_mask is not null) UIManager.Instance.BackUI(UIName.CommonMask);
        _mask = null;
        signedIn?.SetActive(ok);
        // A login that failed says why over the page (the real login screen will offer a retry).
        if (!ok) Toast.Info(_net.LoginError ?? "");
    }
}
