namespace Pitchside.Config.Tournament;

public sealed partial class TournamentItem
{
    /// <summary>The reward package of the first rank bracket that reaches down to <paramref name="rank"/>; 0 when none does.</summary>
    public int GetRewards(int rank)
    {
        foreach (RankRewardPoint point in RankRewards)
            if (point.Rank >= rank) return point.Reward;
        return 0;
    }
}
