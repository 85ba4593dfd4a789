/*
 * Holds the observable values of one ranking row; the constructor copies its arguments into them
 * and looks up the rewards in the tournament record by rank.
 */
using Pitchside.Config.Tournament;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A ranking row of a tournament with the reward its rank earns.</summary>
public class TournamentRankModel : StateModel
{
    public ModelProperty<int> rankNo { get; } = new(0);
    public ModelProperty<string> iconPath { get; } = new("");
    public ModelProperty<string> userName { get; } = new("");
    public ModelProperty<int> combatPower { get; } = new(0);
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);
    public ModelProperty<bool> isSelf { get; } = new(false);

    public TournamentRankModel(TournamentItem? record, int rank, string icon, string name, int score, bool self)
    {
        rankNo.Value = rank;
        iconPath.Value = icon;
        userName.Value = name;
        combatPower.Value = score;
        // A null record counts as package 0, and 0 means no reward: the list is then empty and
        // RewardModel.Create is not called.
        int package = record?.GetRewards(rank) ?? 0;
        rewards.Value = package == 0 ? [] : [.. RewardModel.Create(package)];
        isSelf.Value = self;
    }
}
