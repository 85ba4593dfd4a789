/*
 * Sorts the device into a quality and a memory tier, then turns the quality tier into frame rate,
 * render scale, MSAA, shadow and skinning settings through a row of the quality table. Awake
 * detects the tiers, and Start fetches the pipeline settings before it applies the row, because
 * the pipeline setters do nothing while that field is null. After that, Update drives the
 * frame-rate sampling, the debug overlay and the timed reports. Reports leave through the
 * Analytics callback and are dropped while none is set. The device source is held per game context
 * rather than in a plain static field.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Engine.DebugGui;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Net;
using Pitchside.Mathematics;

namespace Pitchside.Game.Anim;

/// <summary>
/// How much the device can afford: its quality and memory tiers, the render settings of the tier, the frame-rate
/// cap, the lobby flag and the showroom's shadow distance; it samples the frame rate, sends the periodic lobby-fps,
/// network and device reports, and draws a one-label debug overlay when asked.
/// </summary>
public sealed class SettingManager : SingletonMono<SettingManager>
{
    /// <summary>
    /// The lobby report needs more samples than this, so the 51st is the first that can release it,
    /// and one sample is taken per lobby frame.
    /// </summary>
    public const int MFpsLobbyCount = 50;
    /// <summary>
    /// Seconds on the loop's realtime clock: the first two space out the reports, the last is the
    /// shortest span over which a frame rate is measured.
    /// </summary>
    public const float MFpsSendTimeInterval = 300f, MStatisticsTimeInterval = 300f, MTimeInterval = 0.1f;
    public const string OverlayFormat = "version: {0}-{1} \nFPS:{2} Memory:{3:F1}Mb Quality:{4} Locale:{5} \nUserID:{6}, RTT:{7}ms, Server:{8}, {9}";

    /// <summary>
    /// Indexed by the numeric value of DeviceQualityEnum, so the order must follow the enum:
    /// MidDevice is 3 and gives "mid". The same strings are the row keys of the quality table and
    /// the value sent in the device report.
    /// </summary>
    public static readonly string[] _deviceQualityKeys = ["default", "very_low", "low", "mid", "high", "ultra"];

    /// <summary>No iPhone model is sorted as low by name: the models in neither list below are.</summary>
    public static readonly string[] LOW_DEVICE_IOS = [];

    /// <summary>
    /// Compared with the whole model text, case included. HIGH_DEVICE_IOS is looked up first, so a
    /// model in both lists would count as high.
    /// </summary>
    public static readonly string[] MID_DEVICE_IOS =
    [
        "iPhone12,1", "iPhone12,3", "iPhone12,5", "iPhone12,8", "iPhone13,1", "iPhone13,2", "iPhone13,3", "iPhone13,4",
        "iPhone14,4", "iPhone14,5", "iPhone14,6", "iPhone14,7", "iPad11",
    ];

    public static readonly string[] HIGH_DEVICE_IOS =
    [
        "iPad13,1", "iPad13,2", "iPad13,16", "iPad13,17", "iPad13,4", "iPad13,5", "iPad13,6", "iPad13,7", "iPad8,5", "iPad8,6",
        "iPad8,7", "iPad8,8", "iPad8,11", "iPad8,12", "iPad13,8", "iPad13,9", "iPad13,10", "iPad13,11", "iPhone14,2", "iPhone14,3",
        "iPhone14,8", "iPhone15,2", "iPhone15,3", "iPhone15,4", "iPhone15,5", "iPhone16,1", "iPhone16,2", "iPhone17,3", "iPhone17,4",
        "iPhone17,1", "iPhone17,2",
    ];

    /// <summary>
    /// Entries must be lower case, because Detect lowers the GPU name before it looks for an exact,
    /// whole-name match. A name in neither GPU list gives MidDevice.
    /// </summary>
    public static readonly string[] LOW_GPU_LIST =
    [
        "mali-t830", "mali-t880", "mali-g71", "mali-t760", "mali-t628", "mali-t860", "mali-t720", "mali-t604", "mali-450",
        "adreno (tm) 506", "adreno (tm) 505", "adreno (tm) 504", "adreno (tm) 405", "adreno (tm) 308", "adreno (tm) 306",
    ];

    public static readonly string[] HIGH_GPU_LIST =
    [
        "mali-g720-immortalis mc12", "mali-g715-immortalis mc11", "mali-g710 mc10", "mali-g78", "mali-g77 mc9", "mali-g610 mc6",
        "adreno (tm) 730", "adreno (tm) 735", "adreno (tm) 740", "adreno (tm) 745", "adreno (tm) 750", "adreno (tm) 755", "adreno (tm) 760",
    ];

    /// <summary>The device the next instance detects from; tests set it before the instance exists.</summary>
    public static IDeviceInfoSource? DeviceSource { get => GameState.DeviceSource; set => GameState.DeviceSource = value; }

    private DeviceQualityEnum _memDeviceQuality;
    private IDeviceInfoSource _device = null!;
    /// <summary>
    /// Null until Start, and still null afterwards when no game loop is current. Each use has to
    /// allow for that.
    /// </summary>
    private RenderPipelineSettings? _pipeline;
    private bool _inGameLobby;
    /// <summary>
    /// Running figures of the current lobby report window. The minimum starts at 60, so a window
    /// that runs at a steady 90 still reports 60 as its lowest.
    /// </summary>
    private float _fpsSum, _fpsMin = 60, _fpsMax;
    private int _fpsCount;
    private float _lastFpsReport, _lastStatisticsReport;
    private string _version = "", _bundleVersion = "", _locale = "", _userId = "";
    private bool _isDebugGUI;
    /// <summary>
    /// Frames counted since the last rate measurement. It is zero just after a new rate was
    /// computed, which LayOutOverlay takes as its signal to rebuild the text.
    /// </summary>
    private uint _frameCount;
    private float _currentFps, _memory, _lastSampleTime;
    private Rect _overlayRect;
    private GuiStyle? _overlayStyle;
    /// <summary>
    /// Holds the laid-out text between rebuilds, so frames without a new rate format no string.
    /// Text beyond 512 characters is cut off.
    /// </summary>
    private readonly char[] _overlayText = new char[512];
    private int _overlayLength;

    /// <summary>
    /// Assigning a tier only stores it. Call ResetAllSettingsByQuality afterwards to make the
    /// render settings follow.
    /// </summary>
    public DeviceQualityEnum DeviceQuality { get; set; }

    public DeviceQualityEnum MemDeviceQuality => _memDeviceQuality;

    public bool InGameLobby => _inGameLobby;

    public bool IsDebugGui => _isDebugGUI;

    public float CurrentFps => _currentFps;

    public RenderPipelineSettings? PipelineSettings => _pipeline;

    // The pipeline's own values; without pipeline settings they read as off and writing them does nothing.
    public bool MainLightCastShadows
    {
        get => _pipeline?.MainLightCastShadows ?? false;
        set { if (_pipeline is not null) _pipeline.MainLightCastShadows = value; }
    }

    public bool AdditionalLightCastShadows
    {
        get => _pipeline?.AdditionalLightsCastShadows ?? false;
        set { if (_pipeline is not null) _pipeline.AdditionalLightsCastShadows = value; }
    }

    public int MainLightShadowResolution
    {
        get => _pipeline?.MainLightShadowmapResolution ?? 0;
        set { if (_pipeline is not null) _pipeline.MainLightShadowmapResolution = value; }
    }

    public int AdditionalLightShadowResolution
    {
        get => _pipeline?.AdditionalLightShadowmapResolution ?? 0;
        set { if (_pipeline is not null) _pipeline.AdditionalLightShadowmapResolution = value; }
    }

    public float Cascade2Split
    {
        get => _pipeline?.Cascade2Split ?? 0f;
        set { if (_pipeline is not null) _pipeline.Cascade2Split = value; }
    }

    public Vector3 Cascade4Split
    {
        get => _pipeline?.Cascade4Split ?? Vector3.Zero;
        set { if (_pipeline is not null) _pipeline.Cascade4Split = value; }
    }

    public bool SoftShadowsEnabled
    {
        get => _pipeline?.SoftShadows ?? false;
        set { if (_pipeline is not null) _pipeline.SoftShadows = value; }
    }

    public SoftShadowQuality SoftShadowsQuality
    {
        get => _pipeline?.SoftShadowQuality ?? SoftShadowQuality.Low;
        set { if (_pipeline is not null) _pipeline.SoftShadowQuality = value; }
    }

    /// <summary>The overlay label's place: 190 px below the top of the screen at creation, 100 x 50 (bottom-left pixels).</summary>
    public Rect OverlayRect => _overlayRect;

    /// <summary>The network manager whose counters the reports read; the network root sets it.</summary>
    public NetMgr? Network { get; set; }

    /// <summary>Where reports go (the analytics router's LogEvent); the network root sets it.</summary>
    public Action<string, JsonObject>? Analytics { get; set; }

    /// <summary>The quality table; the loaded tables unless a test gives others.</summary>
    public Func<Pitchside.Config.Quality.QualitySettingTb?> QualityTable { get; set; } = () => Pitchside.Game.Config.Tables.Instance.QualitySettingTb;

    /// <summary>
    /// The cast drops fractions of a second, and the result is in the time zone of this machine,
    /// not of the server.
    /// </summary>
    public static DateTime ServerTime => DateTimeOffset.FromUnixTimeSeconds((long)Systems.ServerManager.Now()).LocalDateTime;

    /// <summary>
    /// Caches the version and locale texts and detects the tiers, so a DeviceSource has to be set
    /// before this runs. A language change made later does not reach the cached locale.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var time = Engine.Host.GameLoop.Current?.Time;
        _version = AppInfo.Instance.VersionName ?? "";
        _bundleVersion = AppInfo.Instance.BundleVersion ?? "";
        _locale = AppInfo.Instance.GetInGameLanguage() ?? "";
        _lastSampleTime = time?.realtimeSinceStartup ?? 0;
        _overlayRect = new Rect(0, 140, 100, 50);
        _device = DeviceSource ?? new DesktopDeviceInfo(Application.platform);
        (DeviceQuality, _memDeviceQuality) = Detect(_device);
    }

    /// <summary>The quality and memory tiers of a device.</summary>
    public static (DeviceQualityEnum Quality, DeviceQualityEnum Memory) Detect(IDeviceInfoSource device)
    {
        // Android rates GPU and memory separately, iPhone uses one model lookup for both tiers,
        // and the other platforms get fixed answers without reading the device further.
        switch (device.Platform)
        {
            case RuntimePlatform.Android:
                {
                    string gpu = (device.GpuName ?? "").ToLowerInvariant();
                    var quality = LOW_GPU_LIST.Contains(gpu) ? DeviceQualityEnum.LowDevice : HIGH_GPU_LIST.Contains(gpu) ? DeviceQualityEnum.HighDevice : DeviceQualityEnum.MidDevice;
                    int mb = device.SystemMemoryMb;
                    // The limits are inclusive and tested from the top: 8000 MB gives UltraDevice,
                    // 7999 and 6000 give HighDevice, 5999 gives MidDevice. Android memory
                    // therefore never rates below MidDevice.
                    var memory = mb >= 8000 ? DeviceQualityEnum.UltraDevice : mb >= 6000 ? DeviceQualityEnum.HighDevice : DeviceQualityEnum.MidDevice;
                    return (quality, memory);
                }
            case RuntimePlatform.IPhonePlayer:
                {
                    string model = device.DeviceModel ?? "";
                    // A model in neither list, or a null one, ends up as LowDevice, so new models
                    // must be added to a list to rate higher.
                    var tier = HIGH_DEVICE_IOS.Contains(model) ? DeviceQualityEnum.HighDevice : MID_DEVICE_IOS.Contains(model) ? DeviceQualityEnum.MidDevice : DeviceQualityEnum.LowDevice;
                    return (tier, tier);
                }
            case RuntimePlatform.WindowsPlayer:
                return (DeviceQualityEnum.HighDevice, DeviceQualityEnum.UltraDevice);
            default:
                return (DeviceQualityEnum.MidDevice, DeviceQualityEnum.MidDevice);
        }
    }

    protected override void Start()
    {
        // Has to come before the reset below, which writes through this field.
        _pipeline = Engine.Host.GameLoop.Current is { } loop ? RenderWorld.Of(loop).Pipeline : null;
        ResetAllSettingsByQuality();
    }

    /// <summary>
    /// Applies the "Mid" column of the current tier's row. May be called again after DeviceQuality
    /// changes.
    /// </summary>
    public void ResetAllSettingsByQuality()
    {
        var table = QualityTable();
        int tier = (int)DeviceQuality;
        // The range check guards the key array, since DeviceQuality can be set to a number outside
        // the enum. A missing table, a bad tier and an unknown key all end as a null row, which
        // logs an error and leaves every setting as it was.
        var row = table is not null && tier >= 0 && tier < _deviceQualityKeys.Length ? table.GetOrDefault(_deviceQualityKeys[tier]) : null;
        if (row is null)
        {
            EngineLog.LogError(string.Format(CultureInfo.InvariantCulture, "ResetAllSettingsByQuality error! _deviceQuality:{0}", DeviceQuality));
            return;
        }
        SetFrameLimit(row.FrameLimit.Mid);
        SetRenderScale(row.RenderScale.Mid);
        SetMsaa(row.Msaa.Mid);
        SetMainLightShadow(row.Shadow1Size.Mid, row.Shadow1Dis.Mid, row.SoftShadowEnable.Mid);
        // Tiers other than low, mid and high pass 0, which leaves the bone count to the engine.
        SetSkinWeights(DeviceQuality switch { DeviceQualityEnum.LowDevice or DeviceQualityEnum.MidDevice => 2, DeviceQualityEnum.HighDevice => 4, _ => 0 });
        LogUndrawnOnce();
    }

    private bool _undrawnLogged;

    // Shadow maps, their cascades and soft edges are settings the planar-shadow renderer has no pass for: they are kept, and said once.
    private void LogUndrawnOnce()
    {
        // Without a pipeline the flag stays unset, so the message is still available to a later
        // reset that has one.
        if (_undrawnLogged || _pipeline is null) return;
        _undrawnLogged = true;
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture,
            "[render] kept, not drawn: main-light shadow map {0} ({1} px, distance {2}), additional-light shadow maps {3}, cascades {4}, soft shadows {5}; shadows are planar",
            _pipeline.MainLightCastShadows ? "on" : "off", _pipeline.MainLightShadowmapResolution, _pipeline.ShadowDistance,
            _pipeline.AdditionalLightsCastShadows ? "on" : "off", _pipeline.ShadowCascadeCount, _pipeline.SoftShadows ? "on" : "off"));
    }

    /// <summary>
    /// The MSAA sample count the window should open with for this device: the quality row's, read before the tables
    /// are loaded (the window's multisampling cannot change once it is open). 1 without a row.
    /// </summary>
    public static int WindowMsaa(IDeviceInfoSource device, Pitchside.Config.Quality.QualitySettingTb? table)
    {
        // Detect yields only tiers 2 to 4, so the index needs no range check here.
        int tier = (int)Detect(device).Quality;
        return table?.GetOrDefault(_deviceQualityKeys[tier]) is { } row ? row.Msaa.Mid : 1;
    }

    /// <summary>60 frames per second when asked for exactly 60, else 30.</summary>
    public void SetFrameLimit(int frameLimit)
    {
        // A table value of 120 or 45 therefore gives 30, as does 0.
        if (Engine.Host.GameLoop.Current is { } loop) loop.Time.targetFrameRate = frameLimit == 60 ? 60 : 30;
    }

    /// <summary>
    /// Only switches the sampling and the report on or off. The sums are kept on leaving, so a
    /// report can span several lobby visits.
    /// </summary>
    public void SetInLobby(bool enter)
    {
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "EnterLobby: {0}", enter));
        _inGameLobby = enter;
    }

    /// <summary>
    /// Both branches replace the distance that SetMainLightShadow took from the quality row: 5
    /// inside the room, 50 after leaving it.
    /// </summary>
    public void SetInHubRoom(bool enter)
    {
        if (_pipeline is not null) _pipeline.ShadowDistance = enter ? 5 : 50;
    }

    public void SetRenderScale(float scale)
    {
        // Keeps the scale within 0.5 to 2, so 0.3 becomes 0.5 and 3 becomes 2.
        if (_pipeline is not null) _pipeline.RenderScale = Math.Clamp(scale, 0.5f, 2.0f);
    }

    public void SetMsaa(int level)
    {
        if (_pipeline is not null) _pipeline.MsaaSampleCount = level;
    }

    /// <summary>
    /// Accepts the listed powers of two unchanged and turns anything else into 512, so 1000 and
    /// 8192 both give 512.
    /// </summary>
    public static int ToShadowResolution(int size) => size is 256 or 512 or 1024 or 2048 or 4096 ? size : 512;

    /// <summary>
    /// Turns main-light shadows on whatever the arguments are. Soft shadows are only ever switched
    /// on here: with softEnable false, or without pipeline support, their current values stay.
    /// </summary>
    public void SetMainLightShadow(int size, int distance, bool softEnable)
    {
        if (_pipeline is null) return;
        _pipeline.MainLightCastShadows = true;
        _pipeline.MainLightShadowmapResolution = ToShadowResolution(size);
        _pipeline.ShadowDistance = distance;
        if (_pipeline.SupportsSoftShadows && softEnable)
        {
            _pipeline.SoftShadows = true;
            _pipeline.SoftShadowQuality = SoftShadowQuality.Medium;
        }
    }

    public void SetAdditionalLightShadow(bool enable, int size)
    {
        if (_pipeline is null) return;
        _pipeline.AdditionalLightsCastShadows = enable;
        // Switching off leaves the last resolution in place, and the size argument is then
        // ignored.
        if (enable) _pipeline.AdditionalLightShadowmapResolution = ToShadowResolution(size);
    }

    /// <summary>Bones per skinned vertex; applies without pipeline settings too (0 is the engine's own value, four).</summary>
    public void SetSkinWeights(int level)
    {
        // Goes through the loop's render world instead of the cached field, so it also works
        // before Start has run.
        if (Engine.Host.GameLoop.Current is { } loop) RenderWorld.Of(loop).Pipeline.SkinWeights = level;
    }

    public void SetHdr(bool enable)
    {
        if (_pipeline is not null) _pipeline.SupportsHdr = enable;
    }

    public void ToggleDebugGui() => _isDebugGUI = !_isDebugGUI;

    protected override void Update()
    {
        if (Engine.Host.GameLoop.Current is not { } loop) return;
        float now = loop.Time.realtimeSinceStartup;
        // Sampling runs before the overlay because it resets the frame counter that the overlay
        // checks for a new rate. It is skipped when neither the lobby nor the overlay needs it.
        if (_inGameLobby || _isDebugGUI) SampleFrameRate(now);
        if (_isDebugGUI) LayOutOverlay(loop);
        // The last report time starts at 0, so the first report waits until the clock reaches 300
        // seconds and the sample count is exceeded. Later ones need another 300 seconds and a
        // fresh set of samples.
        if (_inGameLobby && _fpsCount > MFpsLobbyCount && now - _lastFpsReport >= MFpsSendTimeInterval)
        {
            _lastFpsReport = now;
            ReportLobbyFps();
        }
        // Time spent logged out counts towards the interval too, so a login after a long wait can
        // report on the next update.
        if (Network is { ClientState: NetStatus.LoginSuccess } && now - _lastStatisticsReport >= MStatisticsTimeInterval)
        {
            _lastStatisticsReport = now;
            ReportNetworkStatistics();
        }
    }

    /// <summary>
    /// Must be called once per frame, as each call counts as one frame.
    /// </summary>
    public void SampleFrameRate(float now)
    {
        _frameCount++;
        float elapsed = now - _lastSampleTime;
        if (elapsed >= MTimeInterval)
        {
            // Averages over the span instead of timing one frame: 6 frames in 0.1 seconds give 60.
            // The value then stands until the next span is complete.
            _currentFps = _frameCount / elapsed;
            _frameCount = 0;
            _lastSampleTime = now;
        }
        if (!_inGameLobby) return;
        // Adds the latest measured rate on each lobby frame, so a rate that stood for 6 frames
        // weighs six times in the average.
        _fpsSum += _currentFps;
        _fpsMin = MathF.Min(_fpsMin, _currentFps);
        _fpsMax = MathF.Max(_fpsMax, _currentFps);
        _fpsCount++;
    }

    public void ReportLobbyFps()
    {
        // Avoids a division by zero when this is called directly before any lobby sample exists.
        float avg = _fpsCount < 1 ? 0 : _fpsSum / _fpsCount;
        Send("fps_lobby", new JsonObject
        {
            ["fps_min"] = OneDecimal(_fpsMin),
            ["fps_max"] = OneDecimal(_fpsMax),
            ["fps_avg"] = OneDecimal(avg),
        });
        // Starts the next window with the same values as the field initialisers. This happens even
        // when no Analytics callback took the report.
        _fpsMax = 0;
        _fpsCount = 0;
        _fpsSum = 0;
        _fpsMin = 60;
    }

    /// <summary>
    /// Halves go to the even digit, so 59.25 becomes 59.2 and 59.75 becomes 59.8.
    /// </summary>
    private static float OneDecimal(float v) => (float)Math.Round(v, 1, MidpointRounding.ToEven);

    /// <summary>
    /// Sizes are sent in units of 1024 bytes. The per-second figures divide by a literal 300, which
    /// has to stay equal to MStatisticsTimeInterval: 614400 bytes give a total of 600 and a rate of
    /// 2.
    /// </summary>
    public void ReportNetworkStatistics()
    {
        if (Network is not { } net) return;
        Send("network_statistics", new JsonObject
        {
            ["msg_count"] = net.MsgCount,
            ["total_send_size"] = net.SendSize / 1024f,
            ["total_recv_size"] = net.RecvSize / 1024f,
            ["send_per_second"] = net.SendSize / 1024f / 300f,
            ["recv_per_second"] = net.RecvSize / 1024f / 300f,
            ["rtt_average_ms"] = net.RttAverageMs,
            ["rtt_worst_ms"] = net.RttWorstMs,
        });
        // Comes after the values were read, so each report covers only the traffic since the one
        // before.
        net.ResetTrafficCounters();
    }

    public void ReportDeviceInfo()
    {
        // Read at the moment of the report, in units of 1024 x 1024 bytes.
        _memory = _device.ReservedMemoryBytes / 1024f / 1024f;
        int tier = (int)DeviceQuality;
        Send("device_info", new JsonObject
        {
            ["device_quality"] = tier >= 0 && tier < _deviceQualityKeys.Length ? _deviceQualityKeys[tier] : DeviceQuality.ToString(),
            ["avali_mem"] = _memory,
        });
    }

    private void Send(string name, JsonObject properties) => Analytics?.Invoke(name, properties);

    /// <summary>The overlay label's text as it is drawn now.</summary>
    public string OverlayText()
    {
        // Refreshes the memory and user fields as a side effect. Without a network the user and
        // server texts are empty and the RTT shows as -1.
        _memory = _device.ReservedMemoryBytes / 1024f / 1024f;
        _userId = Network?.userId.ToString(CultureInfo.InvariantCulture) ?? "";
        return string.Format(CultureInfo.InvariantCulture, OverlayFormat, _version, _bundleVersion, (int)_currentFps, _memory, DeviceQuality,
            _locale, _userId, Network?.RttAverageMs ?? -1, ServerTime, Network?.GetServerAddress() ?? "");
    }

    // The overlay's text is rebuilt only a few times a second, as its sample rate changes it; it is laid out on the
    // loop's debug GUI like the other developer panels.
    private void LayOutOverlay(Engine.Host.GameLoop loop)
    {
        // Rebuilds after a new rate, or when nothing has been laid out yet. On other frames the
        // stored characters are drawn again.
        if (_frameCount == 0 || _overlayLength == 0)
        {
            string text = OverlayText();
            _overlayLength = Math.Min(text.Length, _overlayText.Length);
            text.AsSpan(0, _overlayLength).CopyTo(_overlayText);
        }
        var gui = DebugGui.Of(loop);
        // Created on first use, because it copies the label style of the loop's own GUI skin, and
        // kept from then on.
        _overlayStyle ??= new GuiStyle(gui.Skin.Label) { Background = Color.Black, Padding = 0, FontSize = 26 };
        // Flips the rectangle from bottom-left to top-left coordinates: on a screen 1080 pixels
        // high, 1080 - (140 + 50) puts the box at Y 890.
        var screen = new Rect(_overlayRect.X, loop.Screen.Size.Y - _overlayRect.YMax, _overlayRect.Width, _overlayRect.Height);
        gui.Box(screen, _overlayText.AsSpan(0, _overlayLength), _overlayStyle);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public IDeviceInfoSource? DeviceSource;
    }

    /// <summary>
    /// Looked up through the current context on each access, and created there the first time it is
    /// asked for.
    /// </summary>
    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
