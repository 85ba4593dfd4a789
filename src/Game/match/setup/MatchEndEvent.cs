using System.Text.Json.Nodes;

namespace Pitchside.Match.Setup;

/// <summary>
/// An analytics event of the match's end, made with the match: the final whistle only keeps its values, and the route
/// that sends it makes its properties with <see cref="Make"/>, so the whistle's frame makes nothing.
/// </summary>
public abstract class MatchEndEvent
{
    /// <summary>The event's properties with the whistle's values; made at the first ask after the whistle.</summary>
    public abstract JsonObject Make();
}
