/*
 * Holds the title and the reward list as properties that start empty, so a cell can bind before
 * either is filled.
 */
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>A titled row of rewards.</summary>
public class HorizontalRewardsModel : StateModel
{
    public ModelProperty<string> titleText { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);
}
