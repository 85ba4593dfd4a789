/*
 * Applies the messages the client handles for itself: the login state, heartbeat answers, logouts
 * and resource pushes. Each handler checks the shape of its JSON first and returns quietly when it
 * does not fit, then keeps a few values in fields and passes the rest on through Hooks. The login
 * state and the heartbeat share ApplyServerTime and ApplyMaintenancePeriod, so both refresh the
 * clock and the maintenance window.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

public sealed partial class NetMgr
{
    /// <summary>The login state: NetMgr's own fields here, the sections through the game-data hook.</summary>
    public void HandleGameData(JsonNode? resultNode)
    {
        if (resultNode is not JsonObject result) return;
        // A state for another game, or one without an integer gameId, is dropped before any field
        // changes.
        if (!ProtocolJson.TryGetInt(result["gameId"], out int gid) || gid != gameId) return;
        if (result["gdata"] is not JsonObject gdata) return;

        // Each value is replaced only when it parses as an integer; a missing one leaves the
        // earlier value in place.
        if (ProtocolJson.TryGetInt(gdata["avatarId"], out int avatar)) AvatarId = avatar;
        if (ProtocolJson.TryGetInt(gdata["zoneId"], out int zone)) ZoneId = zone;
        if (ProtocolJson.TryGetInt(gdata["timestampOffset"], out int offset))
        {
            ServerTimestampOffset = offset;
            Log(NetLogLevel.Debug, NetWork, $"ServerTimestampOffset:{offset}");
        }
        // The window sits beside "gdata" in the result, while the ids and the clock sit inside it.
        ApplyMaintenancePeriod(result["maintenancePeriod"]);
        if (ProtocolJson.TryGetDouble(gdata["nowServerTime"], out double now)) ApplyServerTime(now);

        // Stored before the hook runs, so a system applying its section can already read
        // LastGameData.
        LastGameData = result;
        foreach (var (name, value) in gdata)
            Log(NetLogLevel.Info, NetWork, $"game_data section {name}: {value.ToCompact().Length} bytes");
        Hooks.ApplyGameData?.Invoke(result);
    }

    public void ApplyServerTime(double seconds) => Hooks.ServerTime?.Invoke(seconds);

    /// <summary>
    /// Anything but an array of two numbers, a missing field included, reports null and so clears a
    /// window announced earlier.
    /// </summary>
    public void ApplyMaintenancePeriod(JsonNode? value)
    {
        if (value is JsonArray { Count: 2 } a && ProtocolJson.TryGetDouble(a[0], out var start) && ProtocolJson.TryGetDouble(a[1], out var end))
            Hooks.MaintenancePeriod?.Invoke((start, end));
        else
            Hooks.MaintenancePeriod?.Invoke(null);
    }

    public void HandleHeartbeat(JsonNode? resultNode)
    {
        if (resultNode is not JsonObject result) return;
        if (ProtocolJson.TryGetDouble(result["timestamp"], out var ts)) ApplyServerTime(ts);
        ApplyMaintenancePeriod(result["maintenancePeriod"]);
        if (ProtocolJson.TryGetBool(result["directlyUploadGa"], out var direct)) Hooks.DirectlyUploadGa?.Invoke(direct);
        // An integer tickTime is passed over. A float is read on the same clock as Realtime: 12.5
        // now against a tick of 12.3 records 0.2 seconds.
        if (ProtocolJson.IsFloat(result["tickTime"]) && ProtocolJson.TryGetDouble(result["tickTime"], out var tick))
        {
            float rtt = (float)(_env.Realtime() - tick);
            RecordRtt(rtt);
            Hooks.RoundTrip?.Invoke(rtt);
        }
    }

    public void HandleLogout(JsonObject message)
    {
        string reason = ProtocolJson.TryGetString(message["reason"], out var r) ? r : "";
        if (message["error"] is JsonObject error)
            Log(NetLogLevel.Error, NetWork, $"HandleLogout: {reason}, {ProtocolJson.TextOf(error["code"])}, {ProtocolJson.TextOf(error["info"])}");
        Hooks.Toast?.Invoke(reason);
        // A login refused this way (no place on the server, a newer login of the account) fails with its reason.
        if (_loginResultPending && !_isBindUserSuccess) PostLoginResult("logged out: " + reason);
    }

    public void HandleResource(JsonObject? result)
    {
        if (result is null || !ProtocolJson.TryGetString(result["action"], out _)) return;
        Hooks.Resource?.Invoke(result);
    }
}
