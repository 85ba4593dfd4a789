using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The containers a view writes into: the one stored under a key, made empty where none (or a value of another kind) is.</summary>
internal static class StateNodes
{
    public static JsonObject ObjectAt(this JsonObject parent, string key)
    {
        if (parent[key] is not JsonObject node) parent[key] = node = new JsonObject();
        return node;
    }

    public static JsonArray ArrayAt(this JsonObject parent, string key)
    {
        if (parent[key] is not JsonArray node) parent[key] = node = new JsonArray();
        return node;
    }

    /// <summary>
    /// Writes an integer unless the value there already is that integer: a node made again for the same value is one
    /// more for the collector to find in a state that otherwise stays as it is.
    /// </summary>
    public static void SetInt(this JsonObject parent, string key, int value)
    {
        if (!ProtocolJson.TryGetInt(parent[key], out int held) || held != value) parent[key] = value;
    }

    /// <inheritdoc cref="SetInt(JsonObject, string, int)"/>
    public static void SetInt(this JsonArray parent, int index, int value)
    {
        if (!ProtocolJson.TryGetInt(parent[index], out int held) || held != value) parent[index] = value;
    }
}
