namespace Pitchside.Systems;

/// <summary>The three-day login event; for now the leaderboard likes of the login state.</summary>
public sealed class ThreeDayLoginSystem
{
    public readonly Dictionary<string, int> RankLikes = new(StringComparer.Ordinal);

    public void Init() { }
}
