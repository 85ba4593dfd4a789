using Pitchside.Testing;
using Pitchside.Engine;
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Engine.Host;
using Pitchside.Net.Sdk;

namespace Pitchside.Game.Tests.Net;

public class SdkTests
{
    private sealed class RecordingBridge : IPlatformBridge
    {
        public readonly List<string> Calls = new();
        public void Call(string method, params string[] args) => Calls.Add(method + "(" + string.Join(",", args) + ")");
    }

    private static NativeCallBack NewCallBack(Action<string>? log = null)
    {
        _ = new GameLoop();
        var cb = new GameObject(NativeCallBack.ObjectName).AddComponent<NativeCallBack>();
        cb.DebugLog = log ?? (_ => { });
        return cb;
    }

    private static RecordingBridge FreshBridge()
    {
        _ = new GameLoop();
        NativeInterface.Reset();
        var bridge = new RecordingBridge();
        NativePlayerUtils.sdkMidLayer = bridge;
        NativeInterface.EnsureCreated();
        return bridge;
    }

    [Fact]
    public void Calls_pass_over_the_bridge_with_their_callback_names()
    {
        var bridge = FreshBridge();
        var sdk = new DesktopSdkInterface(NativeInterface.callbackListener!);
        sdk.LoginByType(new LoginEventBuilder().SetType("auto").Build(), _ => { });
        sdk.LoginByType(new LoginEventBuilder().SetType("hwGuest").Build(), _ => { });
        sdk.GAEventTrack(new ReportEventBuilder().SetTypeName("game").SetEventName("e").Add("a", "1").Build());
        Assert.Equal(["login(LoginResult)", "loginByType(hwGuest,LoginResult)", "gaEventTrack(game,e,{\"a\":\"1\"})"], bridge.Calls);
    }

    [Fact]
    public void Native_callback_actions_run_once_by_key()
    {
        var logs = new List<string>();
        var cb = NewCallBack(logs.Add);
        var got = new List<string>();
        cb.RegisterAction("k1", got.Add);
        cb.Receive("onNativeCallback", "k1;x;y");
        cb.Receive("onNativeCallback", "k1;z");
        cb.Receive("ChargeResult", "paid");
        cb.SetSlot("LoginResult", got.Add);
        cb.Receive("LoginResult", "secret");
        Assert.Equal(["x;y", "secret"], got);
        Assert.DoesNotContain(logs, l => l.Contains("secret"));
        Assert.Contains("ChargeResult------>in! result=paid", logs);
    }

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    public void Remembered_guest_flag(int stored, bool has, bool guest)
    {
        var prefs = new PrefsStore(null);
        if (stored != -1) prefs.SetInt(SDKManager.GuestPrefKey, stored);
        var m = new SDKManager(new NetMgr(), prefs);
        Assert.Equal((has, guest), m.HasDorvakSdkLocalInfo());
        Assert.Equal(guest, m.IsGuest);
    }

    [Theory]
    [InlineData("{\"code\":\"0\",\"result\":\"{\\\"result\\\":{\\\"userId\\\":\\\"abc\\\",\\\"authorCode\\\":\\\"A\\\",\\\"userName\\\":\\\"n\\\",\\\"token\\\":\\\"T\\\"}}\"}", 0, true)]
    [InlineData("{\"code\":\"0\",\"result\":\"{\\\"result\\\":{\\\"userId\\\":\\\"77\\\",\\\"authorCode\\\":\\\"A\\\",\\\"userName\\\":\\\"n\\\",\\\"token\\\":\\\"T\\\"}}\"}", 77, true)]
    [InlineData("{\"code\":\"-2\",\"error\":{\"info\":\"offline\"}}", -1, false)]
    public void Login_reply_hands_credentials_on_or_reports_the_error(string reply, int userId, bool handedOn)
    {
        FreshBridge();
        var kit = new NetTestKit();
        var sdk = new SDKManager(kit.Mgr, kit.Prefs);
        var results = new List<(bool, bool, string)>();
        sdk.Login(true, (ok, guest, reason) => results.Add((ok, guest, reason)));
        kit.Mgr.Session.UseCredentials(-1, "", "");
        sdk.OnLoginResult(reply);
        if (handedOn)
        {
            Assert.Equal(userId, kit.Mgr.userId);
            Assert.Equal(("A", "T"), (kit.Mgr.authorCode, kit.Mgr.token));
            Assert.Equal(1, kit.Prefs.GetInt(SDKManager.GuestPrefKey, -1));
        }
        else
        {
            var (ok, guest, reason) = Assert.Single(results);
            Assert.False(ok);
            Assert.True(guest);
            Assert.Contains("offline", reason);
        }
    }

    [Fact]
    public void Ip_address_needs_the_holder_and_is_guest_creates_it()
    {
        var m = new SDKManager(new NetMgr(), new PrefsStore(null));
        m.SetIpAddress("1.1.1.1");
        m.IsGuest = true;
        m.SetIpAddress("2.2.2.2");
        Assert.Equal("{\"is_guest\":true,\"ip_address\":\"2.2.2.2\"}", m.GaProperties.ToJsonString());
    }

    [Fact]
    public void Analytics_route_by_the_two_switches()
    {
        var bridge = FreshBridge();
        var kit = new NetTestKit();
        var common = new JsonObject { ["is_guest"] = false, ["device_id"] = "d" };
        var ga = new GaLogManager(kit.Mgr, () => common);

        ga.LogThreeDaysReward(2, "claimed");
        Assert.Equal("gaEventTrack(game,three_days_reward_event,{\"is_guest\":\"false\",\"device_id\":\"d\",\"day_num\":\"2\",\"reward_status\":\"claimed\"})", bridge.Calls.Single());

        ga.LogEvent("x", new JsonObject { ["is_guest"] = true }, "login");
        Assert.Contains("\"is_guest\":\"true\"", bridge.Calls[1]);

        // The connection info turns the analytics off.
        kit.Mgr.OnConnReply("http://sdk.test/pelkrally/connect", 0, "{\"code\":0,\"switch_ga\":false,\"ip\":\"h\",\"port\":3}", (_, _) => { });
        ga.LogGachaInfo(0.2);
        ga.LogGachaInfo(0);
        Assert.Equal(2, bridge.Calls.Count);

        // Relayed through the server whatever the other switch says (no connection here: nothing leaves).
        ga.DirectlyUploadGa = false;
        ga.LogFeedbackClick("A");
        Assert.Equal(2, bridge.Calls.Count);
    }

    [Fact]
    public void Stay_filter_drops_only_short_positive_stays()
    {
        var bridge = FreshBridge();
        var ga = new GaLogManager(new NetTestKit().Mgr, () => new JsonObject());
        foreach (var stay in new[] { 0.2, 0.0, 0.31, 0.3f - 1e-9 }) ga.LogGachaInfo(stay);
        Assert.Equal(2, bridge.Calls.Count);
        ga.LogFeedbackClick("A");
        ga.LogFeedbackClick("A");
        Assert.Contains("\"total_feedback_times\":\"2\"", bridge.Calls[^1]);
        Assert.Equal("联赛", GaLogManager.Label(SystemForGa.League));
        Assert.Equal("42", GaLogManager.Label((SystemForGa)42));
    }

    [Theory]
    [InlineData("FootballerDetail", 2, "球员养成返回")]
    [InlineData("Lobby", 0, "主按钮")]
    [InlineData("Lobby", 2, "任务跳转")]
    [InlineData("Lobby", 4, "")]
    [InlineData(null, 0, null)]
    public void Player_list_names_where_it_came_from(string? previous, int jumpFrom, string? expected)
    {
        var bridge = FreshBridge();
        var ga = new GaLogManager(new NetTestKit().Mgr, () => new JsonObject()) { PreviousScreen = () => previous };
        ga.LogPlayerList("SSR", "", 1.5, jumpFrom);
        if (expected is null) Assert.Empty(bridge.Calls);
        else Assert.Contains("\"click_from_type\":\"" + expected + "\"", Assert.Single(bridge.Calls));
    }

    [Fact]
    public void Lineup_log_sends_its_members_in_declared_order()
    {
        var log = new LineupLog { team_power = 5, click_from_type = "x" };
        log.formation_power_player[10] = 9;
        var keys = log.ToProperties().Select(p => p.Key).ToList();
        Assert.Equal(63, keys.Count);
        Assert.Equal(["team_power", "lineup_power", "lineup_no"], keys.Take(3));
        Assert.Equal("use_time", keys[29]);
        Assert.Equal(["formation_pos_player_1", "formation_level_player_11"], new[] { keys[30], keys[^1] });
        Assert.Equal(9, (long)log.ToProperties()["formation_power_player_11"]!);
    }

    [Fact]
    public async Task Desktop_sdk_answers_on_a_later_frame_and_writes_analytics_lines()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-sdk-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cb = NewCallBack();
            var sdk = new DesktopSdk(dir, "http://127.0.0.1:1/", new UtilsHttp(), () => cb);
            var got = new List<string>();
            cb.SetSlot("GetDeviceIdResult", got.Add);
            cb.SetSlot("LoginResult", got.Add);
            sdk.Call("getDeviceInfo", "GetDeviceIdResult");
            Assert.Empty(got);
            sdk.Pump();
            Assert.Equal("{\"code\":0,\"result\":\"{\\\"gaDeviceId\\\":\\\"" + sdk.AnalyticsId + "\\\"}\"}", got.Single());
            Assert.DoesNotContain(sdk.DeviceId, sdk.AnalyticsId);
            var again = new DesktopSdk(dir, "", new UtilsHttp(), () => cb);
            Assert.Equal((sdk.DeviceId, sdk.AnalyticsId), (again.DeviceId, again.AnalyticsId));

            sdk.Call("loginByType", "hwGuest", "LoginResult");   // nothing listens there
            Eventually.Until(() => got.Count >= 2, "the refused login's answer", sdk.Pump);
            Assert.StartsWith("{\"code\":\"-2\"", got[1]);

            sdk.Call("gaEventTrack", "game", "mail_click", "{\"mail_id\":\"3\"}");
            var line = JsonNode.Parse(File.ReadAllLines(sdk.AnalyticsPath).Single())!;
            Assert.Equal(("mail_click", "3"), ((string)line["event"]!, (string)line["properties"]!["mail_id"]!));
        }
        finally { Directory.Delete(dir, true); }
    }
}
