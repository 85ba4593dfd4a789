using System.Text.Json.Nodes;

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
}
