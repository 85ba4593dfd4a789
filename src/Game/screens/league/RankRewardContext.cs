using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A leaderboard's reward ranges: the last rank of each range and the package each pays.</summary>
public class RankRewardContext : UIBaseContext
{
    public string rankName;
    public List<int> rankList;
    public List<int> rankRewardList;

    public RankRewardContext(string rankName, List<int> rankList, List<int> rankRewardList)
    {
        this.rankName = rankName;
        this.rankList = rankList;
        this.rankRewardList = rankRewardList;
    }
}
