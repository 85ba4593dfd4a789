using Pitchside.Framework.Util;
namespace Pitchside.Net.Sdk;

/// <summary>
/// Receiver of the SDK's answers, on the scene object "NativeCallBack": the SDK calls a method by
/// name with one text, and the slot of that method (set by the request that expects it) runs on the
/// main thread.
/// </summary>
public sealed class NativeCallBack : SDKSceneComponent
{
    public const string ObjectName = "NativeCallBack";

    public static readonly string[] CallbackNames =
    [
        "InitResult", "SilentLoginResult", "LoginResult", "SendCodeResult", "LogoutResult", "LogoutChannelResult", "AutoLogoutResult",
        "ExitGameResult", "ChargeResult", "PayResult", "GetLocalProductInfoResult", "onPushResultReceive", "onPushResultClick",
        "GetAFDeviceId", "checkResult", "CanBindListResult", "AlreadyBindListResult", "UserBindListResult", "SetCertificationListener",
        "CertificationResult", "ReCertificationResult", "SetServerLanguageResult", "GetDeviceIdResult", "LiveDetectResult",
        "RequestWXAuthorizeResult", "GetWXAuthInfoResult", "GetYiDunCaptchaResult", "GetAPIVersionResult", "HasGeneratedGuestResult",
        "SetPrivacyResult", "ShareResult", "GetShareInfoResult", "GetIconInfoResult", "GetNewIconInfoResult", "SetWxInfoResult",
        "ResetUserInfoResult", "GetUserInfoResult", "GetLiveInfoResult", "SetConfigResult", "IsWxInstalledResult",
        "onGetSnsInfoFail", "onCheckSnsInfoFail", "onBindSnsInfoFail", "onBindSucc",
    ];

    private static readonly HashSet<string> _bindingResults = ["onGetSnsInfoFail", "onCheckSnsInfoFail", "onBindSnsInfoFail", "onBindSucc"];
    private static readonly HashSet<string> _secretResults = ["LoginResult", "SilentLoginResult"];

    private readonly Dictionary<string, Action<string>?> _slots = new();
    private readonly Dictionary<string, Action<string>?> _actionMap = new();
    private Action<string> _log = _ => { };

    /// <summary>Where the callback lines go (the debug log).</summary>
    public Action<string> DebugLog { set => _log = value; }

    protected override void Awake() => DontDestroyOnLoad(CachedGameObject);

    public void SetSlot(string callbackName, Action<string>? callback) => _slots[SlotOf(callbackName)] = callback;

    private static string SlotOf(string name) => _bindingResults.Contains(name) ? "binding" : name;

    /// <summary>An answer of the SDK to the method of that name.</summary>
    public void Receive(string method, string text)
    {
        if (method == "onNativeCallback")
        {
            OnNativeCallback(text);
            return;
        }
        if (Array.IndexOf(CallbackNames, method) < 0)
        {
            _log("NativeCallBack: unknown callback " + method);
            return;
        }
        // The login answers carry the login code and the token: their text is never logged.
        _log(_secretResults.Contains(method) ? method + "------>in! result=" : method + "------>in! result=" + text);
        if (_slots.TryGetValue(SlotOf(method), out var slot)) slot?.Invoke(text);
    }

    public void RegisterAction(string key, Action<string>? action) => _actionMap[key] = action;

    private void OnNativeCallback(string text)
    {
        _log("onNativeCallback------>in! result=" + text);
        int split = text.IndexOf(';');
        if (split < 0)
        {
            _log("onNativeCallback: no key in " + text);
            return;
        }
        string key = text[..split];
        if (_actionMap.Remove(key, out var action)) action?.Invoke(text[(split + 1)..]);
    }
}
