using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A progress reward of a tournament: the score it needs and its props.</summary>
public class TournamentRewardModel : StateModel
{
    public ModelProperty<int> score { get; } = new(0);
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);

    public TournamentRewardModel(int score, int packageId)
    {
        this.score.Value = score;
        rewards.Value = [.. RewardModel.Create(packageId)];
    }
}
