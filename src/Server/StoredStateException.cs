namespace Pitchside.Server;

/// <summary>
/// A player's stored state does not read as a state (not JSON, or JSON but not an object). The row is left as it
/// is: a fresh state saved over it would lose the player's club without a word.
/// </summary>
public sealed class StoredStateException(int userId, string reason)
    : Exception($"the stored state of player {userId} does not read ({reason})")
{
    public int UserId { get; } = userId;
}
