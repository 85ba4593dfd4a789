using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One reward range of a leaderboard: its rank text and the package's props.</summary>
public class UIRankRewardModel : StateModel
{
    public ModelProperty<bool> isFirst { get; } = new(false);
    public ModelProperty<string> rankStr { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);

    public UIRankRewardModel(string rankText, IReadOnlyDictionary<int, int> props, bool first)
    {
        isFirst.Value = first;
        rankStr.Value = rankText;
        rewards.Value = RewardModel.FromReply(props);
    }
}
