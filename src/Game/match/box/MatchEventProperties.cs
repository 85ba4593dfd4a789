using System.Text.Json.Nodes;
using Pitchside.Match.Setup;

namespace Pitchside.Match.Box;

/// <summary>
/// An analytics event's properties as the match hands them to a route: made already, or an event of the match's end,
/// whose nodes the route makes when it sends it (the final whistle only keeps its values).
/// </summary>
public readonly struct MatchEventProperties
{
    private readonly JsonObject? _made;
    private readonly MatchEndEvent? _end;

    public MatchEventProperties(JsonObject made) => _made = made ?? throw new ArgumentNullException(nameof(made));

    public MatchEventProperties(MatchEndEvent end) => _end = end ?? throw new ArgumentNullException(nameof(end));

    /// <summary>The properties; a match end's are made at the first ask.</summary>
    public JsonObject Make() => _made ?? _end?.Make() ?? throw new InvalidOperationException("an event without properties");
}
