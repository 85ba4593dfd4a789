namespace Pitchside.Net.Sdk;

/// <summary>The static entry to the SDK; the callback object and the interface are made on first use.</summary>
public static class NativeInterface
{
    public static NativeCallBack? callbackListener { get => GameState.CallbackListener; private set => GameState.CallbackListener = value; }

    /// <summary>How the callback object logs; set before the first call.</summary>
    public static Action<string> DebugLog { get => GameState.DebugLog; set => GameState.DebugLog = value; }

    public static void EnsureCreated()
    {
        if (callbackListener is not null) return;
        callbackListener = new Engine.GameObject(NativeCallBack.ObjectName).AddComponent<NativeCallBack>();
        callbackListener.DebugLog = DebugLog;
        GameState.SdkInterface = new DesktopSdkInterface(callbackListener);
        GameState.SdkInterface.Init();
    }

    /// <summary>Forgets the callback object and interface (a new process, in tests).</summary>
    public static void Reset()
    {
        callbackListener = null;
        GameState.SdkInterface = null;
    }

    private static ISDKInterface Sdk => GameState.SdkInterface ?? throw new InvalidOperationException("the SDK is not started");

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

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public ISDKInterface? SdkInterface;
        public NativeCallBack? CallbackListener;
        public Action<string> DebugLog = _ => { };
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
