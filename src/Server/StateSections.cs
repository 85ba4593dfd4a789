using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pitchside.Server;

/// <summary>
/// The kinds of a state's sections and of their members (a number, a text, an object, a list) as a fresh state has
/// them: a stored state with a section or member of another kind would half load on the client, so it does not read.
/// </summary>
internal static class StateSections
{
    private static readonly JsonObject _fresh = GameDataBuilder.Build(StartingState.Default, 0);

    // Shapes both the server and the client read besides the fresh one: a squad as a bare list, a task kind as its bare list.
    private static readonly Dictionary<string, JsonValueKind> _alternates = new()
    {
        ["characters"] = JsonValueKind.Array,
        ["taskData.main"] = JsonValueKind.Array,
        ["taskData.side"] = JsonValueKind.Object,
        ["taskData.daily"] = JsonValueKind.Array,
        ["taskData.3day"] = JsonValueKind.Array,
    };

    /// <exception cref="StoredStateException">a section, or a member of one, has the wrong kind</exception>
    public static void Check(int userId, JsonObject state)
    {
        foreach (var (name, value) in state)
        {
            if (value is null || _fresh[name] is not { } expected) continue;
            Compare(userId, name, value, expected);
            if (value is JsonObject section && expected is JsonObject members)
                foreach (var (member, v) in section)
                    if (v is not null && members[member] is { } e) Compare(userId, $"{name}.{member}", v, e);
        }
    }

    private static void Compare(int userId, string path, JsonNode value, JsonNode expected)
    {
        var (actual, kind) = (Kind(value), Kind(expected));
        if (actual != kind && !(_alternates.TryGetValue(path, out var other) && other == actual)) throw new StoredStateException(userId, $"'{path}' is {Name(actual)}, not {Name(kind)}");
    }

    private static JsonValueKind Kind(JsonNode node) => node.GetValueKind() is JsonValueKind.False ? JsonValueKind.True : node.GetValueKind();

    private static string Name(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True => "a true or false",
        _ => "null",
    };
}
