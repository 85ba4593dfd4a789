using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// What the message manager calls in the rest of the client: the SDK manager's login result, the
/// steps after a successful login, the restart to the login scene, toasts and the waiting mask.
/// Each is set by the part of the client that owns it; an unset hook does nothing.
/// </summary>
public sealed class NetHooks
{
    /// <summary>The end of a server login: (ok, error text or null). The SDK manager's NotifyLoginResult.</summary>
    public Action<bool, string?>? LoginResult { get; set; }

    /// <summary>After a successful login: unlocks, red dots and the power recalculation, in that order.</summary>
    public Action? AfterLoginSuccess { get; set; }

    /// <summary>The connection closed: load the login scene and run the "GameRestart" pipeline.</summary>
    public Action? Restart { get; set; }

    public Action<string>? Toast { get; set; }

    /// <summary>Opens the waiting mask of a request with its text mark.</summary>
    public Action<string>? ShowSignalMask { get; set; }

    /// <summary>The device report that follows a usable connection.</summary>
    public Action? ReportDeviceInfo { get; set; }

    /// <summary>Applies the login state's sections to the game systems.</summary>
    public Action<GameDataPush>? ApplyGameData { get; set; }

    /// <summary>Heartbeat "directlyUploadGa" for the analytics router.</summary>
    public Action<bool>? DirectlyUploadGa { get; set; }

    /// <summary>A heartbeat answer measured a round trip (seconds).</summary>
    public Action<float>? RoundTrip { get; set; }

    /// <summary>Server clock updates: (server Unix seconds).</summary>
    public Action<double>? ServerTime { get; set; }

    /// <summary>Maintenance window (start, end), or null when none.</summary>
    public Action<(double Start, double End)?>? MaintenancePeriod { get; set; }

    /// <summary>The mail system's unread count.</summary>
    public Func<int>? MailUnreadCount { get; set; }

    /// <summary>The resource push ("football.resource").</summary>
    public Action<ResourcePush>? Resource { get; set; }

    /// <summary>An analytics event of the login road: (event name, properties, type).</summary>
    public Action<string, JsonObject, string>? Analytics { get; set; }

    /// <summary>The connection-info outdated-version popup: (confirm, cancel).</summary>
    public Action<Action, Action>? OutdatedVersionPopup { get; set; }

    /// <summary>The region-blocked popup, whose confirm quits.</summary>
    public Action? ShowNationForbidPopup { get; set; }

    /// <summary>The SDK manager's guest flag, for the login analytics.</summary>
    public Func<bool>? IsGuest { get; set; }

    /// <summary>The client's public address from the connection-info reply.</summary>
    public Action<string>? SetIpAddress { get; set; }

    /// <summary>Opens the announcement screen.</summary>
    public Action? ShowAnnouncements { get; set; }

    /// <summary>Notices downloaded (true) or failed (false).</summary>
    public Action<bool>? NoticeLoaded { get; set; }

    /// <summary>The common analytics properties sent with "bind_user" ({"properties": {...}}).</summary>
    public Func<JsonObject>? GaBasic { get; set; }

    /// <summary>Hands on a maintenance window sent as [start, end]; anything else means none.</summary>
    internal void ApplyMaintenancePeriod(JsonNode? value)
    {
        if (value is JsonArray { Count: 2 } a && ProtocolJson.TryGetDouble(a[0], out var start) && ProtocolJson.TryGetDouble(a[1], out var end))
            MaintenancePeriod?.Invoke((start, end));
        else
            MaintenancePeriod?.Invoke(null);
    }
}
