namespace Pitchside.Systems.League;

/// <summary>A progress reward: unlocked by the number of finished league matches, which is also its id.</summary>
public sealed class LeagueReward
{
    public int[] rewards = [];
    public int progress;
    public bool isReceived;

    public bool CanClaim(LeagueSystem league) => !isReceived && league.GetFinishedMatchCount() >= progress;
}
