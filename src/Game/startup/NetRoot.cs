using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Framework.Host;
using Pitchside.Net.Sdk;

namespace Pitchside.Startup;

/// <summary>
/// The scene component that carries the network managers across scene loads: it wires the message
/// manager, the SDK manager, the analytics router and the desktop SDK, and drives them every frame.
/// </summary>
public sealed class NetRoot : MonoBehaviour, INetRoot
{
    public NetMgr Net { get; private set; } = null!;
    public SDKManager Sdk { get; private set; } = null!;
    public GaLogManager Ga { get; private set; } = null!;
    public DesktopSdk Desktop { get; private set; } = null!;
    private NetStartOptions _options = null!;
    private bool _guestLoginStarted;

    /// <summary>Server seconds per second of ours, as the App started the game: 1, unless a script runs the server faster.</summary>
    public double ServerClockRate => _options.ServerClockRate;

    /// <summary>Times the connection ended and the game went back to login.</summary>
    public int RestartCount { get; private set; }

    /// <summary>The outcome of the automatic guest login: null while it runs.</summary>
    public bool? LoginOk { get; private set; }

    /// <summary>Why the automatic guest login failed; null unless it did.</summary>
    public string? LoginError { get; private set; }

    /// <summary>Makes the "NetMgr" scene object, kept across scene loads, with everything wired.</summary>
    public static NetRoot Create(GameLoop loop, NetStartOptions options)
    {
        loop.MakeCurrent();
        var go = new GameObject("NetMgr");
        DontDestroyOnLoad(go);
        // A lost connection switches back to login through the scene flow.
        SceneFlow.Register();
        var root = go.AddComponent<NetRoot>();
        root.Configure(loop, options);
        Screens.Login.LoginRefusalPopups.Wire(root.Net, root.Sdk);
        GameContext.Of(loop).Set<INetRoot>(root);
        return root;
    }

    /// <summary>
    /// Makes the network root on the loop's main thread once <paramref name="options"/> are known (the App's embedded
    /// server starts beside the first frames); at once when they already are. Until then <see cref="WhenReady"/> waits.
    /// When the options fail the loop quits and the root is never made: the caller reports the failure.
    /// </summary>
    public static void CreateWhenReady(GameLoop loop, Task<NetStartOptions> options)
    {
        if (options.IsCompletedSuccessfully)
        {
            Create(loop, options.Result);
            return;
        }
        var pending = new Pending();
        loop.Services.Set(pending);
        options.ContinueWith(t => loop.MainThread.Post(() =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                loop.RequestQuit();
                return;
            }
            var root = Create(loop, t.Result);
            // The UI root may already be up: its hooks into the network are wired as when the root came first.
            UI.Core.UiHooks.Install();
            loop.Services.Remove<Pending>();
            pending.Made.SetResult(root);
        }), TaskScheduler.Default);
    }

    /// <summary>The calling loop's network root once it is made; at once (and null when there is none) unless one is on its way.</summary>
    public static Task<NetRoot?> WhenReady() =>
        GameLoop.Current?.Services.Find<Pending>()?.Made.Task ?? Task.FromResult(INetRoot.Current as NetRoot);

    private sealed class Pending
    {
        public readonly TaskCompletionSource<NetRoot?> Made = new();
    }

    private void Configure(GameLoop loop, NetStartOptions options)
    {
        _options = options;
        // The client reaches the server the App chose, whatever the built-in application info names.
        var info = AppInfo.Instance;
        info.SdkUrl = options.SdkUrl;
        info.NoticeCdnUrl = options.NoticeCdnUrl;
        info.Clientid ??= options.ClientId;
        var http = new UtilsHttp { Signature = options.Signature };
        UtilsHttp.inst = http;
        var env = new NetEnvironment
        {
            Realtime = () => loop.Time.realtimeSinceStartup,
            Prefs = loop.Prefs,
            Log = ToRt,
            AppVersion = loop.Application.version,
            NoticeCdnUrl = () => AppInfo.Instance.NoticeCdnUrl ?? "",
            SystemLanguage = () => AppInfo.Instance.SysLanguage ?? loop.Application.systemLanguage.ToString(),
            InGameLanguage = () => AppInfo.Instance.InGameLanguage ?? AppInfo.InGameLanguageOf(loop.Application.systemLanguage),
            Http = http,
            MainThread = loop.MainThread,
        };
        Net = new NetMgr(env);
        Sdk = new SDKManager(Net, loop.Prefs, log: (level, text) => ToRt(level, NetMgr.NetWork, text));
        Ga = new GaLogManager(Net, () => Sdk.GaProperties, text => ToRt(NetLogLevel.Error, NetMgr.SystemChannel, text));
        Sdk.LogPrivacyConfirm = Ga.LogPrivacyConfirm;
        Desktop = new DesktopSdk(options.DataDir, options.SdkUrl, http, frameCount: () => loop.FrameCount);
        NativeInterface.Reset();   // the callback object belongs to this loop
        NativePlayerUtils.sdkMidLayer = Desktop;
        NativePlayerUtils.DebugLog = text => ToRt(NetLogLevel.Debug, "SDK", text);
        NativeInterface.DebugLog = text => ToRt(NetLogLevel.Debug, "SDK", text);
        Net.Hooks.Restart = Restart;
        Net.Hooks.RoundTrip = rtt => ToRt(NetLogLevel.Info, NetMgr.NetWork, $"heart_beat answered, round trip {(int)(rtt * 1000)} ms");
        // The device report after each login goes out through the quality settings, which also read the network's counters.
        Net.Hooks.ReportDeviceInfo = () =>
        {
            var settings = Pitchside.Game.Anim.SettingManager.Instance;
            settings.Network = Net;
            settings.Analytics = (name, properties) => Ga.LogEvent(name, properties, "game");
            settings.ReportDeviceInfo();
        };
        Net.Hooks.NoticeLoaded = ok => GameMgr.EventDispatcher?.DispatchEvent(EventConst.NoticeLoaded, ok);
        Pitchside.Systems.SystemsNetBinding.Bind(Net);
        Net.Awake();
    }

    /// <summary>The connection ended: back to the login scene through the "GameRestart" pipeline; no reconnect.</summary>
    private void Restart()
    {
        RestartCount++;
        ToRt(NetLogLevel.Warning, NetMgr.NetWork, "connection closed: restart to the login scene");
        UI.RedDot.RedDotManager.Instance.DestroyRedDots();
        // Without the framework running (tools, bare loops) there is no scene flow to restart.
        if (GameMgr.PipelineManager is not { } pipelines) return;
        LoadingManager.Instance.StartLoading(LoadingType.ToLogin);
        if (!pipelines.HasPipeline(PipelineRestart.CollectionName)) PipelineRestart.Register();
    }

    protected override void Start()
    {
        Rt.Instance.upLoadHandler = Net.UploadErrorLog;
        if (_options.AutoGuestLogin) GuestLogin();
    }

    /// <summary>A guest login through the SDK without the login screen (tools and developer scenes); its outcome lands in <see cref="LoginOk"/>.</summary>
    public void GuestLogin()
    {
        if (LoginOk is not null || _guestLoginStarted || Sdk.LoginRequested) return;
        _guestLoginStarted = true;
        Sdk.InitSdk(false);
        Sdk.Login(true, (ok, guest, reason) =>
        {
            LoginError = ok ? null : reason;
            LoginOk = ok;
            ToRt(ok ? NetLogLevel.Info : NetLogLevel.Error, NetMgr.NetWork, ok ? $"login success, user {Net.userId}" : "login failed: " + reason);
        });
    }

    protected override void Update()
    {
        Desktop.Pump();
        Net.Update();
    }

    protected override void OnDestroy()
    {
        Net.OnDestroy();
        GameContext.Current.Remove<INetRoot>(this);
    }

    /// <summary>Network log lines go to the channel logger; names outside its channels go to System.</summary>
    public static void ToRt(NetLogLevel level, string channel, string text)
    {
        var type = Enum.TryParse<ELogType>(channel, out var t) ? t : ELogType.System;
        switch (level)
        {
            case NetLogLevel.Error: Rt.LogError(type, text); break;
            case NetLogLevel.Warning: Rt.LogWarning(type, text); break;
            default: Rt.Log(type, text); break;
        }
    }
}
