using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Util;

namespace Pitchside.Net.Sdk;

/// <summary>
/// The desktop stand-in for the native platform SDK. It answers the bridge calls with the reply
/// texts the SDK manager reads, one frame later, through the callback object; a guest login asks
/// the local server for its persistent account; analytics reports are appended to a JSON-lines file.
/// </summary>
public sealed class DesktopSdk : IPlatformBridge
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string DeviceIdFileName = "device-id";

    private readonly ConcurrentQueue<(long Frame, string Method, string Text)> _replies = new();
    private readonly Func<long> _frameCount;
    private long _pumps;
    private readonly Func<NativeCallBack?> _callBack;
    private readonly UtilsHttp _http;
    private readonly string _dataDir;
    private readonly Lock _fileGate = new();

    /// <param name="frameCount">The engine's frame number; by default each <see cref="Pump"/> counts as a frame.</param>
    public DesktopSdk(string dataDir, string sdkUrl, UtilsHttp http, Func<NativeCallBack?>? callBack = null, Func<long>? frameCount = null)
    {
        _frameCount = frameCount ?? (() => Interlocked.Read(ref _pumps));
        _dataDir = dataDir;
        SdkUrl = sdkUrl;
        _http = http;
        _callBack = callBack ?? (() => NativeInterface.callbackListener);
        DeviceId = LoadOrCreateDeviceId();
        AnalyticsId = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("analytics:" + DeviceId)))[..32];
    }

    public string SdkUrl { get; set; }
    /// <summary>The guest login's credential: it goes to the login request only, never to a log or an analytics line.</summary>
    public string DeviceId { get; }

    /// <summary>The id the analytics reports carry (as a platform's advertising id): one per device, derived one-way from the device id.</summary>
    public string AnalyticsId { get; }
    public string AnalyticsPath => Path.Combine(_dataDir, AnalyticsFileName);

    public void Call(string method, params string[] args)
    {
        switch (method)
        {
            case "init":
                Reply(args[^1], "{\"code\":\"0\"}");
                break;
            case "login":
            case "loginByType":
                _ = GuestLogin(args[^1]);
                break;
            case "getAppsFlyerDeviceId":
                Reply(args[^1], new JsonObject { ["code"] = 0, ["result"] = "af-" + AnalyticsId }.ToCompact());
                break;
            case "getDeviceInfo":
                Reply(args[^1], new JsonObject { ["code"] = 0, ["result"] = new JsonObject { ["gaDeviceId"] = AnalyticsId }.ToCompact() }.ToCompact());
                break;
            case "gaEventTrack":
                AppendAnalytics(args[0], args[1], args[2]);
                break;
            default:
                // JumpToStore, Logout, LoginPc and the rest have no desktop effect.
                break;
        }
    }

    private void Reply(string callbackName, string text) => _replies.Enqueue((_frameCount(), callbackName, text));

    private async Task GuestLogin(string callbackName)
    {
        string address = UtilsHttp.EnsureTrailingSlash(SdkUrl) + "sdk/guest?deviceId=" + ConnectSignature.FormEncode(DeviceId);
        var outcome = await _http.Send(() => new HttpRequestMessage(HttpMethod.Get, address), 20).ConfigureAwait(false);
        if (outcome.Kind != HttpResultKind.Success)
        {
            Reply(callbackName, new JsonObject { ["code"] = "-2", ["error"] = new JsonObject { ["code"] = -1, ["info"] = outcome.Error } }.ToCompact());
            return;
        }
        try
        {
            var o = JsonNode.Parse(outcome.Body)!.AsObject();
            if ((string?)o["code"] != "0")
            {
                Reply(callbackName, new JsonObject { ["code"] = "-1", ["error"] = o["error"]?.DeepClone() }.ToCompact());
                return;
            }
            var inner = new JsonObject
            {
                ["result"] = new JsonObject
                {
                    ["userId"] = (string?)o["userId"],
                    ["authorCode"] = (string?)o["authorCode"],
                    ["userName"] = (string?)o["userName"],
                    ["token"] = (string?)o["token"],
                },
            };
            Reply(callbackName, new JsonObject { ["code"] = "0", ["result"] = inner.ToCompact() }.ToCompact());
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NullReferenceException)
        {
            Reply(callbackName, new JsonObject { ["code"] = "-1", ["error"] = new JsonObject { ["code"] = -1, ["info"] = "bad guest login reply" } }.ToCompact());
        }
    }

    /// <summary>Delivers, once per frame on the main thread, the answers given in an earlier frame.</summary>
    public void Pump()
    {
        Interlocked.Increment(ref _pumps);
        long now = _frameCount();
        while (_replies.TryPeek(out var r) && r.Frame < now && _replies.TryDequeue(out r)) _callBack()?.Receive(r.Method, r.Text);
    }

    private void AppendAnalytics(string typeName, string eventName, string propertiesJson)
    {
        JsonNode? props;
        try { props = JsonNode.Parse(propertiesJson); }
        catch (System.Text.Json.JsonException) { props = propertiesJson; }
        var line = new JsonObject
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("O"),
            ["type"] = typeName,
            ["event"] = eventName,
            ["properties"] = props,
        }.ToCompact();
        lock (_fileGate)
        {
            Directory.CreateDirectory(_dataDir);
            File.AppendAllText(AnalyticsPath, line + "\n", new UTF8Encoding(false));
        }
    }

    /// <summary>What a stored device id may be: the ids made here are 32 hex digits; anything else that fits a query is kept.</summary>
    public static bool IsValidDeviceId(string id) =>
        id.Length is > 0 and <= MaxDeviceIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '~');

    public const int MaxDeviceIdLength = 64;

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(_dataDir, DeviceIdFileName);
        try
        {
            // The id logs its player in, so it is readable by the user only.
            PrivateFiles.Narrow(path);
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (IsValidDeviceId(stored)) return stored;
                // A damaged id would fail every login; keep it beside, as it was, and start a fresh one.
                string aside = path + ".invalid";
                File.Move(path, aside, overwrite: true);
                Pitchside.Engine.EngineLog.LogWarning($"[sdk] the device id in '{path}' is not a valid one ({stored.Length} characters); moved to '{aside}', using a fresh one");
            }
            PrivateFiles.EnsureFolder(_dataDir);
            var created = Guid.NewGuid().ToString("N");
            PrivateFiles.WriteAllText(path, created);
            return created;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "volatile-" + Guid.NewGuid().ToString("N");
        }
    }
}
