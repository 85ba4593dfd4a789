/*
 * Checks SettingManager: how it sorts devices into tiers, what it writes to the render pipeline,
 * and which reports it sends. Manager sets the static device source before touching Instance,
 * collects analytics in _sent and runs the loop, because the manager has no pipeline settings
 * until it has started. Tests then call the manager and read the outcome from the pipeline, the
 * loop's time, log and draw list, or _sent. Detect and WindowMsaa are static and are tested with a
 * fake Device alone. Dispose clears the static device source so that it does not reach the next
 * test.
 */
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;
using Pitchside.Net;

namespace Pitchside.Game.Tests.Anim;

public sealed class SettingManagerTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<(string Name, JsonObject Properties)> _sent = [];

    public void Dispose()
    {
        SettingManager.DeviceSource = null;
        _h.Dispose();
    }

    private sealed class Device(RuntimePlatform platform, string gpu = "", string model = "", int memory = 4000) : IDeviceInfoSource
    {
        public RuntimePlatform Platform => platform;
        public string GpuName => gpu;
        public string DeviceModel => model;
        public int SystemMemoryMb => memory;
        /// <summary>
        /// The device report gives this in mebibytes, so 300 * 1024 * 1024 bytes must come out as
        /// 300.
        /// </summary>
        public long ReservedMemoryBytes => 300L * 1024 * 1024;
    }

    /// <summary>
    /// With a null device the manager relies on its own detection, which the desktop test expects
    /// to give mid for both tiers. The analytics hook is set before the frames run, so reports sent
    /// from then on land in _sent.
    /// </summary>
    private SettingManager Manager(IDeviceInfoSource? device = null)
    {
        SettingManager.DeviceSource = device;
        var m = SettingManager.Instance;
        m.Analytics = (n, p) => _sent.Add((n, p));
        _h.Frames();
        return m;
    }

    /// <summary>
    /// GPU names match whatever their case, as the lower-case Mali and Adreno rows show. On Android
    /// the memory tier goes by megabytes: 5999 is still mid, 6000 is high and 8000 is ultra. The
    /// Apple rows report 0 MB and expect the memory tier to equal the quality tier that follows
    /// from the model.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Mali-G78", "", 4000, DeviceQualityEnum.HighDevice, DeviceQualityEnum.MidDevice)]
    [InlineData(RuntimePlatform.Android, "mali-g76", "", 5999, DeviceQualityEnum.MidDevice, DeviceQualityEnum.MidDevice)]
    [InlineData(RuntimePlatform.Android, "Adreno (TM) 506", "", 6000, DeviceQualityEnum.LowDevice, DeviceQualityEnum.HighDevice)]
    [InlineData(RuntimePlatform.Android, "adreno (tm) 740", "", 8000, DeviceQualityEnum.HighDevice, DeviceQualityEnum.UltraDevice)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "iPhone13,2", 0, DeviceQualityEnum.MidDevice, DeviceQualityEnum.MidDevice)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "iPhone16,2", 0, DeviceQualityEnum.HighDevice, DeviceQualityEnum.HighDevice)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "iPhone11,8", 0, DeviceQualityEnum.LowDevice, DeviceQualityEnum.LowDevice)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "iPad11,1", 0, DeviceQualityEnum.LowDevice, DeviceQualityEnum.LowDevice)]
    [InlineData(RuntimePlatform.WindowsPlayer, "", "", 0, DeviceQualityEnum.HighDevice, DeviceQualityEnum.UltraDevice)]
    [InlineData(RuntimePlatform.LinuxPlayer, "", "", 0, DeviceQualityEnum.MidDevice, DeviceQualityEnum.MidDevice)]
    public void Devices_sort_into_quality_and_memory_tiers(RuntimePlatform platform, string gpu, string model, int memory, DeviceQualityEnum quality, DeviceQualityEnum mem) =>
        Assert.Equal((quality, mem), SettingManager.Detect(new Device(platform, gpu, model, memory)));

    [Fact]
    public void This_desktop_is_mid_and_mid_and_its_render_settings_come_from_the_mid_row()
    {
        var m = Manager();
        m.QualityTable = () => null;
        Assert.Equal((DeviceQualityEnum.MidDevice, DeviceQualityEnum.MidDevice), (m.DeviceQuality, m.MemDeviceQuality));
        var pipeline = RenderWorld.Of(_h.Loop).Pipeline;
        // The manager holds the render world's own settings object, not a copy, so values read
        // from pipeline below show what its setters wrote.
        Assert.Same(pipeline, m.PipelineSettings);
        // QualityTable returns null here, so the reset finds no row and logs an error naming the
        // tier. The setters after it work without a table.
        m.ResetAllSettingsByQuality();
        Assert.Contains(_h.Log.Messages, s => s.Contains("ResetAllSettingsByQuality error! _deviceQuality:MidDevice", StringComparison.Ordinal));
        m.SetSkinWeights(2);
        Assert.Equal(2, pipeline.SkinWeights);
        m.SetInHubRoom(true);
        Assert.Equal(5f, pipeline.ShadowDistance);
        m.SetInHubRoom(false);
        Assert.Equal(50f, pipeline.ShadowDistance);
    }

    /// <summary>
    /// A request above 60 is not capped to 60: 120 falls to 30, just as 45 does.
    /// </summary>
    [Theory]
    [InlineData(45, 30)]
    [InlineData(60, 60)]
    [InlineData(120, 30)]
    public void The_frame_limit_is_60_only_when_asked_for_exactly_60(int asked, int set)
    {
        var m = Manager();
        m.SetFrameLimit(asked);
        Assert.Equal(set, _h.Loop.Time.targetFrameRate);
    }

    /// <summary>
    /// An unsupported shadow size falls back to 512 instead of the nearest size, so 3000 gives 512
    /// while 256 and 2048 stay. The render scale is clamped to 0.5 through 2.0: 0.3 becomes 0.5,
    /// 2.5 becomes 2.0 and 1.2 passes.
    /// </summary>
    [Theory]
    [InlineData(3000, 0.3f, 512, 0.5f)]
    [InlineData(256, 2.5f, 256, 2.0f)]
    [InlineData(2048, 1.2f, 2048, 1.2f)]
    public void Shadow_sizes_and_render_scales_are_kept_to_what_the_pipeline_takes(int size, float scale, int resolution, float kept)
    {
        var m = Manager();
        m.SetMainLightShadow(size, 40, false);
        m.SetRenderScale(scale);
        var pipeline = RenderWorld.Of(_h.Loop).Pipeline;
        Assert.Equal(resolution, pipeline.MainLightShadowmapResolution);
        Assert.Equal(40f, pipeline.ShadowDistance);
        Assert.Equal(kept, pipeline.RenderScale);
    }

    [Fact]
    public void The_shadow_properties_read_and_write_the_pipeline_and_what_it_cannot_draw_is_logged_once()
    {
        // Taken from Instance directly, because Manager would run a frame and so start it. The
        // same object is used again as m once it has started.
        var bare = SettingManager.Instance;
        // Before it starts it has no pipeline settings: the properties read as off and ignore writes.
        bare.MainLightShadowResolution = 2048;
        bare.SoftShadowsEnabled = true;
        Assert.Equal((0, false, SoftShadowQuality.Low), (bare.MainLightShadowResolution, bare.SoftShadowsEnabled, bare.SoftShadowsQuality));
        _h.Frames();
        var m = bare;
        var pipeline = RenderWorld.Of(_h.Loop).Pipeline;
        m.MainLightCastShadows = false;
        m.AdditionalLightCastShadows = true;
        m.MainLightShadowResolution = 4096;
        m.AdditionalLightShadowResolution = 256;
        m.Cascade2Split = 0.3f;
        m.Cascade4Split = new System.Numerics.Vector3(0.1f, 0.3f, 0.6f);
        m.SoftShadowsQuality = SoftShadowQuality.High;
        // Read from the pipeline and not from the manager's properties, which shows that the
        // setters write through.
        Assert.Equal((false, true, 4096, 256, 0.3f, new System.Numerics.Vector3(0.1f, 0.3f, 0.6f), SoftShadowQuality.High),
            (pipeline.MainLightCastShadows, pipeline.AdditionalLightsCastShadows, pipeline.MainLightShadowmapResolution, pipeline.AdditionalLightShadowmapResolution,
                pipeline.Cascade2Split, pipeline.Cascade4Split, pipeline.SoftShadowQuality));
        // Soft shadows come on at medium quality, and only where the pipeline can draw them.
        m.SetMainLightShadow(1024, 30, true);
        // Soft shadows were asked for, but the pipeline does not support them yet; the same call
        // succeeds once SupportsSoftShadows is set. It also turns the main light's shadows back
        // on, which were switched off above.
        Assert.False(m.SoftShadowsEnabled);
        pipeline.SupportsSoftShadows = true;
        m.SetMainLightShadow(1024, 30, true);
        Assert.Equal((true, true, SoftShadowQuality.Medium), (m.MainLightCastShadows, m.SoftShadowsEnabled, m.SoftShadowsQuality));

        m.QualityTable = () => Pitchside.Testing.BuiltTables.Set.QualitySettingTb;
        m.ResetAllSettingsByQuality();
        // The second reset applies the same settings again; Assert.Single then fails if the line
        // was logged twice, and also if it was never logged.
        m.ResetAllSettingsByQuality();
        Assert.Single(_h.Log.Messages, l => l.StartsWith("[render] kept, not drawn: main-light shadow map on (1024 px, distance 30)", StringComparison.Ordinal));
        Assert.Empty(SettingManager.LOW_DEVICE_IOS);
    }

    /// <summary>
    /// One sample per pixel means no multisampling. The expected count follows from the tier of the
    /// device and that tier's row, and a null table must give 1 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "", true, 1)]    // mid: under software GL 4x would halve the frame rate
    [InlineData(RuntimePlatform.WindowsPlayer, "", true, 4)]  // high
    [InlineData(RuntimePlatform.IPhonePlayer, "iPhone11,8", true, 1)] // low
    [InlineData(RuntimePlatform.LinuxPlayer, "", false, 1)]   // no table: no multisampling
    public void The_window_samples_as_the_devices_quality_row_asks(RuntimePlatform platform, string model, bool table, int samples) =>
        Assert.Equal(samples, SettingManager.WindowMsaa(new Device(platform, model: model), table ? Pitchside.Testing.BuiltTables.Set.QualitySettingTb : null));

    [Fact]
    public void The_lobby_fps_report_waits_for_51_samples_and_300_seconds()
    {
        var m = Manager();
        // The frame run inside Manager comes before this call and is not counted, so the 49 short
        // frames below are samples 1 to 49.
        m.SetInLobby(true);
        Assert.Contains(_h.Log.Messages, s => s == "EnterLobby: True");
        for (int i = 0; i < 49; i++) _h.Frames(1, 0.1f);
        _h.Frames(1, 300f); // the 50th sample
        Assert.DoesNotContain(_sent, e => e.Name == "fps_lobby");
        // After the long frame 304.9 s have passed with 50 samples, so the time condition is met
        // and the count alone holds the report back. This 51st sample releases it.
        _h.Frames(1, 0.1f);
        var report = Assert.Single(_sent, e => e.Name == "fps_lobby").Properties;
        Assert.Equal(["fps_min", "fps_max", "fps_avg"], report.Select(p => p.Key));
        // A frame of 0.1 s is 1 / 0.1 = 10 frames a second; the 300 s frame lowers the minimum and
        // the average but not the maximum.
        Assert.Equal(10f, report["fps_max"]!.GetValue<float>());
    }

    [Fact]
    public void The_device_report_says_mid_and_the_network_report_reads_the_counters_then_resets_them()
    {
        var m = Manager(new Device(RuntimePlatform.LinuxPlayer));
        m.ReportDeviceInfo();
        var device = Assert.Single(_sent, e => e.Name == "device_info").Properties;
        Assert.Equal("mid", device["device_quality"]!.GetValue<string>());
        Assert.Equal(300f, device["avali_mem"]!.GetValue<float>());
        var net = new NetMgr();
        m.Network = net;
        m.ReportNetworkStatistics();
        var first = Assert.Single(_sent, e => e.Name == "network_statistics").Properties;
        // With no round trip recorded, both times read -1, which tells "no sample" apart from a
        // real 0 ms, while the message count is a plain 0.
        Assert.Equal((-1, -1, 0), (first["rtt_average_ms"]!.GetValue<int>(), first["rtt_worst_ms"]!.GetValue<int>(), first["msg_count"]!.GetValue<int>()));
        net.RecordRtt(0.25f);
        net.RecordRtt(0.5f);
        m.ReportNetworkStatistics();
        // Two network reports have been sent by now, so the newest is taken from the end of the
        // list. Times are recorded in seconds and reported in milliseconds: (250 + 500) / 2 = 375
        // on average and 500 at worst.
        var second = _sent.Last().Properties;
        Assert.Equal((375, 500), (second["rtt_average_ms"]!.GetValue<int>(), second["rtt_worst_ms"]!.GetValue<int>()));
        Assert.Equal((0, 0, 0), (net.MsgCount, net.SendSize, net.RecvSize));
    }

    [Fact]
    public void The_overlay_label_shows_the_tier_and_sits_140_pixels_above_the_bottom()
    {
        var m = Manager();
        m.ToggleDebugGui();
        // The label reaches the draw list while a frame runs, so one has to follow the toggle. Its
        // text is then placed at y = 190, the rect's 140 plus its height of 50.
        _h.Frames();
        Assert.Equal(new Rect(0, 140, 100, 50), m.OverlayRect);
        string text = m.OverlayText();
        Assert.StartsWith("version: ", text);
        Assert.Contains("Quality:MidDevice", text);
        Assert.Contains(_h.Loop.DrawList.Overlay.ToArray(), c => c.Kind == OverlayKind.Text && c.From.Y == 190);
    }
}
