using System.Text.Json.Nodes;
using Pitchside.Match.Setup;

namespace Pitchside.Match.Box;

/// <summary>
/// An analytics event's properties as the match hands them to a route: made already, or the match's result event,
/// whose nodes the route makes when it sends it (the final whistle only fills its values).
/// </summary>
public readonly struct MatchEventProperties
{
    private readonly JsonObject? _made;
    private readonly GameResultEvent? _result;

    public MatchEventProperties(JsonObject made) => _made = made ?? throw new ArgumentNullException(nameof(made));

    public MatchEventProperties(GameResultEvent result) => _result = result ?? throw new ArgumentNullException(nameof(result));

    /// <summary>The properties; the result event's are made at the first ask.</summary>
    public JsonObject Make() => _made ?? _result?.Make() ?? throw new InvalidOperationException("an event without properties");
}
