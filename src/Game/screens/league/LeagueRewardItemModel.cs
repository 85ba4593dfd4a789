/*
 * Holds the bound values LeagueRewardItem draws: state fills its bar at Rewarded and empties it
 * otherwise, and a null reward binds nothing to the cell.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>What a league reward row shows.</summary>
public class LeagueRewardItemModel : StateModel
{
    public ModelProperty<long> power { get; } = new(0);
    public ModelProperty<int> level { get; } = new(0);
    public ModelProperty<ItemState> state { get; } = new(ItemState.Normal);
    public ModelProperty<RewardModel?> reward { get; } = new(null);
}
