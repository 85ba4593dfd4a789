using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Startup;
using Pitchside.Screens.Loading;
using Pitchside.UI;

namespace Pitchside.Screens.Login;

/// <summary>
/// The login page until the real one exists: while the automatic guest login runs it keeps the waiting mask over
/// itself, and lifts it when the login ends. The app info's feedback switch shows the floating feedback button.
/// </summary>
public sealed class LoginPlaceholder : MonoBehaviour
{
    public const float MaskSeconds = 999f;

    private NetRoot? _net;
    private bool _masked;

    protected override void OnEnable()
    {
        if (AppInfo.Instance.OpenFeB) UIManager.Instance.AddUI(UIName.FeedbackTips);
        _net = FindObjectOfType<NetRoot>();
        if (_net is null || _net.LoginOk is not null || _masked) return;
        _masked = true;
        UIManager.Instance.AddUI(UIName.CommonMask, new UILoadingSlightContext(MaskSeconds));
    }

    protected override void Update()
    {
        if (!_masked || _net is null || !_net.IsAlive() || _net.LoginOk is null) return;
        _masked = false;
        UIManager.Instance.BackUI(UIName.CommonMask);
    }
}
