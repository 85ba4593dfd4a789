/*
 * Passes the rewards from the popup's context to the bound view through an observable list.
 */
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The rewards the popup lists.</summary>
public class CommonGetRewardModel : Model
{
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context keeps the previous list; assigning the same list instance again
        // notifies no listener.
        if (baseContext is PopupGetRewardContext c) rewards.Value = c.propContains;
    }
}
