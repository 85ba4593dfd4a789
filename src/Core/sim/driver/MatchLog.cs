namespace Pitchside.Sim;

/// <summary>
/// Where a match's log lines go, by level; a level without a sink is dropped, and lines nobody reads (no
/// <see cref="Info"/> sink) are not even formatted.
/// </summary>
public sealed record MatchLog(Action<object>? Info = null, Action<object>? Warning = null, Action<object>? Error = null)
{
    /// <summary>
    /// Whether an information line would be written now (a channel switched off, a log nobody reads): when it
    /// answers false the lines are not made at all. Null: always.
    /// </summary>
    public Func<bool>? InfoWritten { get; init; }

    /// <summary>A match nobody logs.</summary>
    public static MatchLog None { get; } = new();
}
