using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The server's own bookkeeping in the stored state ("taskServer"), never sent to the client: the day last begun,
/// the last day logged in with the count of login days, and the league wins of the day they were counted on.
/// </summary>
internal readonly struct ServerBook
{
    public const string Key = "taskServer";

    private readonly JsonObject _node;

    private ServerBook(JsonObject node) => _node = node;

    /// <summary>The book of a state, made empty when the state has none.</summary>
    public static ServerBook Of(JsonObject gdata)
    {
        var node = gdata.ObjectAt(Key);
        return new ServerBook(node);
    }

    /// <summary>The book a state holds; null when it holds none (nothing is added).</summary>
    public static ServerBook? Held(JsonObject gdata) => gdata[Key] is JsonObject node ? new ServerBook(node) : null;

    /// <summary>The server day last begun; null before the first.</summary>
    public long? Day
    {
        get => Long("day");
        set => SetLong("day", value);
    }

    /// <summary>The last server day counted as a login day; null before the first.</summary>
    public long? LoginDay
    {
        get => Long("loginDay");
        set => SetLong("loginDay", value);
    }

    /// <summary>The days logged in; 0 when unset.</summary>
    public int LoginDays
    {
        get => ProtocolJson.IntOr(_node["loginDays"]);
        set => _node["loginDays"] = value;
    }

    /// <summary>The server day the wins were counted on; null before the first win.</summary>
    public long? WinsDay
    {
        get => Long("winsDay");
        set => SetLong("winsDay", value);
    }

    /// <summary>The wins counted on <see cref="WinsDay"/>; 0 when unset.</summary>
    public int Wins
    {
        get => ProtocolJson.IntOr(_node["wins"]);
        set => _node["wins"] = value;
    }

    private long? Long(string key) => ProtocolJson.TryGetLong(_node[key], out long v) ? v : null;

    // Null (a day never reached) is kept as no key at all.
    private void SetLong(string key, long? value)
    {
        if (value is { } v) _node[key] = v;
        else _node.Remove(key);
    }
}
