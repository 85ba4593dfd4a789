using Pitchside.Engine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Net.Sdk;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>
/// The game's facade over the platform SDK: starts it once, runs the account login and hands the
/// credentials to the message manager, and keeps the common analytics properties.
/// </summary>
public sealed class SDKManager
{
    public const string GuestPrefKey = "int_dorvak_sdk_guest";

    private readonly NetMgr _net;
    private readonly PrefsStore _prefs;
    private readonly Func<bool> _reachable;
    private readonly Action<NetLogLevel, string> _log;
    private bool _isGuest;
    private Action<bool, bool, string>? _loginCallback;
    private JsonObject? _gaSendJson;
    private bool _initSkd;

    public SDKManager(NetMgr net, PrefsStore prefs, Func<bool>? reachable = null, Action<NetLogLevel, string>? log = null)
    {
        _net = net;
        _prefs = prefs;
        _reachable = reachable ?? (() => true);
        _log = log ?? ((_, _) => { });
        net.Hooks.LoginResult = NotifyLoginResult;
        net.Hooks.SetIpAddress = SetIpAddress;
        net.Hooks.IsGuest = () => IsGuest;
        net.GaBasic = () => GaSendJson;
    }

    /// <summary>The application info's SDK address and client id, copied into the message manager at SDK start.</summary>
    public Func<string> SdkUrl { get; set; } = () => Framework.Host.AppInfo.Instance.SdkUrl ?? "";
    public Func<string> ClientId { get; set; } = () => Framework.Host.AppInfo.Instance.Clientid ?? "";
    public int CurServeIndex { get; set; }
    public bool IsClickLink { get; set; }
    public Action<string>? Toast { get; set; }
    public Action<bool, bool>? LogPrivacyConfirm { get; set; }

    public bool IsGuest
    {
        get => _isGuest;
        set
        {
            _isGuest = value;
            GaProperties["is_guest"] = value;
        }
    }

    private JsonObject GaSendJson => _gaSendJson ??= new JsonObject { ["properties"] = new JsonObject() };

    /// <summary>The common analytics properties ("is_guest", "af_device_id", "device_id", "ip_address").</summary>
    public JsonObject GaProperties => (JsonObject)(GaSendJson["properties"] ??= new JsonObject());

    public void InitSdk(bool sendPrivacyConfirm)
    {
        if (_initSkd) return;
        NativeInterface.InitSDK(new InitEventBuilder().Build(), text => OnInitResult(text, sendPrivacyConfirm));
        _net.Session.UseSdk(SdkUrl(), ClientId());
        _log(NetLogLevel.Info, $"InitSdk sdkUrl:{_net.sdkUrl} clientId:{_net.clientId}");
        _initSkd = true;
    }

    private void OnInitResult(string text, bool sendPrivacyConfirm)
    {
        string code = ReadCodeText(text);
        _log(NetLogLevel.Debug, "InitSDK code:" + code);
        if (code != "0") return;
        NativeInterface.GetAppsFlyerDeviceId(OnAppsFlyerId);
        NativeInterface.GetDeviceId(OnDeviceId);
        if (sendPrivacyConfirm) LogPrivacyConfirm?.Invoke(true, IsClickLink);
    }

    private void OnAppsFlyerId(string text)
    {
        _log(NetLogLevel.Debug, "GetAppsFlyerDeviceId:" + text);
        if (JsonNode.Parse(text) is JsonObject o && ProtocolJson.TryGetInt(o["code"], out int c) && c == 0 && ProtocolJson.TryGetString(o["result"], out var id))
            GaProperties["af_device_id"] = id;
    }

    private void OnDeviceId(string text)
    {
        _log(NetLogLevel.Debug, "GetDeviceId:" + text);
        if (JsonNode.Parse(text) is JsonObject o && ProtocolJson.TryGetInt(o["code"], out int c) && c == 0 && ProtocolJson.TryGetString(o["result"], out var inner)
            && JsonNode.Parse(inner) is JsonObject info && ProtocolJson.TryGetString(info["gaDeviceId"], out var id))
            GaProperties["device_id"] = id;
    }

    /// <summary>Whether a login was asked for since start-up.</summary>
    public bool LoginRequested => _loginCallback is not null;

    public void Login(bool isGuest, Action<bool, bool, string> cb)
    {
        IsGuest = isGuest;
        _loginCallback = cb;
        if (!_reachable())
        {
            Toast?.Invoke("connect to server fail, internet not reachable");
            _log(NetLogLevel.Error, "connect to login server, but internet not reachable");
            cb(false, IsGuest, "");
            return;
        }
        if (!_initSkd) InitSdk(false);
        NativeInterface.LoginByType(new LoginEventBuilder().SetType(isGuest ? "hwGuest" : "hwGoogle").Build(), OnLoginResult);
    }

    public void OnLoginResult(string text)
    {
        JsonObject o;
        try { o = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("login reply is not an object"); }
        catch (JsonException e)
        {
            _loginCallback?.Invoke(false, IsGuest, e.Message);
            return;
        }
        string code = ReadCodeText(text);
        _log(NetLogLevel.Debug, "[SDK LoginByType]code:" + code);
        if (code != "0")
        {
            string error = o["error"].ToCompact();
            _log(NetLogLevel.Debug, (code == "-2" ? "网络异常, info:" : "非网络异常, info:") + error);
            _loginCallback?.Invoke(false, IsGuest, error);
            return;
        }
        JsonObject inner;
        try
        {
            inner = (JsonNode.Parse((string)o["result"]!) as JsonObject)?["result"] as JsonObject ?? throw new JsonException("login reply has no result");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentNullException)
        {
            _loginCallback?.Invoke(false, IsGuest, e.Message);
            return;
        }
        string Text(string key) => ProtocolJson.TryGetString(inner[key], out var s) ? s : "";
        if (!int.TryParse(Text("userId"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int userId))
        {
            _log(NetLogLevel.Debug, "[sdk]userId:0");
            userId = 0;
        }
        string userName = Text("userName");
        _log(NetLogLevel.Debug, "userId:" + userId);
        _log(NetLogLevel.Debug, "userName:" + userName);
        _net.Session.SetUserName(userName);
        try
        {
            _prefs.SetInt(GuestPrefKey, IsGuest ? 1 : 0);
            _prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log(NetLogLevel.Info, "Pelk_DorvakSdkCallback SetInt has Exception: " + e.Message);
        }
        _net.SetCredentials(userId, Text("token"), Text("authorCode"));
    }

    /// <summary>The end of the server login, handed to the kept login callback.</summary>
    public void NotifyLoginResult(bool ok, string? reason) => _loginCallback?.Invoke(ok, IsGuest, reason ?? "");

    public (bool Stored, bool IsGuest) HasDorvakSdkLocalInfo()
    {
        int value;
        try { value = _prefs.GetInt(GuestPrefKey, -1); }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException)
        {
            _log(NetLogLevel.Info, "HasDorvakSdkLocalInfo has Exception: " + e.Message);
            return (false, false);
        }
        IsGuest = value == 1;
        return (value != -1, value == 1);
    }

    public void SetIpAddress(string ip)
    {
        if (_gaSendJson?["properties"] is JsonObject props) props["ip_address"] = ip;
    }

    public void LoginPc(Action<bool, bool, string>? cb) { }
    public void Logout() { }
    public void JumpToStore() { }

    /// <summary>"code" as text, whether the SDK sent it as a text or a number.</summary>
    private static string ReadCodeText(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject o && o["code"] is JsonValue v
                ? (ProtocolJson.TryGetString(v, out var s) ? s : v.ToCompact())
                : "";
        }
        catch (JsonException) { return ""; }
    }
}
