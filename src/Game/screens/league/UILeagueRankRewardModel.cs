/*
 * Carries one reward band to its row: the constructor stores the rank text and flag as given and
 * turns the props dictionary into reward models through RewardModel.FromReply.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A final-rank band of the season-end rewards: the ranks and their props.</summary>
public class UILeagueRankRewardModel : StateModel
{
    public ModelProperty<bool> isFirst { get; } = new(false);
    public ModelProperty<string> rankStr { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);

    public UILeagueRankRewardModel(string rankText, IReadOnlyDictionary<int, int> props, bool first)
    {
        isFirst.Value = first;
        rankStr.Value = rankText;
        rewards.Value = RewardModel.FromReply(props);
    }
}
