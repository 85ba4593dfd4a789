using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>A reward mark on the fans bar: the reward and the fans it needs.</summary>
public class FansProgressRewardModel : StateModel
{
    public ModelProperty<RewardModel> rewardModel { get; } = new(new RewardModel());
    public ModelProperty<int> need { get; } = new(0);

    public FansProgressRewardModel()
    {
    }

    public FansProgressRewardModel(int need, int propId, int amount, ItemState state)
    {
        rewardModel.Value = new RewardModel(propId, amount, state, false);
        this.need.Value = need;
    }
}
