namespace Pitchside.Net.Sdk;

/// <summary>The static entry to the SDK; the callback object and the interface are made on first use.</summary>
public static class NativeInterface
{
    private static ISDKInterface? _sdkInterface;

    public static NativeCallBack? callbackListener { get; private set; }

    /// <summary>How the callback object logs; set before the first call.</summary>
    public static Action<string> DebugLog { get; set; } = _ => { };

    public static void EnsureCreated()
    {
        if (callbackListener is not null) return;
        callbackListener = new Engine.GameObject(NativeCallBack.ObjectName).AddComponent<NativeCallBack>();
        callbackListener.DebugLog = DebugLog;
        _sdkInterface = new DesktopSdkInterface(callbackListener);
        _sdkInterface.Init();
    }

    /// <summary>Forgets the callback object and interface (a new process, in tests).</summary>
    public static void Reset()
    {
        callbackListener = null;
        _sdkInterface = null;
    }

    private static ISDKInterface Sdk => _sdkInterface ?? throw new InvalidOperationException("the SDK is not started");

    public static void InitSDK(InitEvent e, Action<string> cb)
    {
        EnsureCreated();
        Sdk.InitSDK(e, cb);
    }

    public static void GAEventTrack(ReportEvent report)
    {
        EnsureCreated();
        Sdk.GAEventTrack(report);
    }

    public static void LoginByType(LoginEvent e, Action<string> cb) => Sdk.LoginByType(e, cb);
    public static void GetAppsFlyerDeviceId(Action<string> cb) => Sdk.GetAppsFlyerDeviceId(cb);
    public static void GetDeviceId(Action<string> cb) => Sdk.GetDeviceId(cb);
}
