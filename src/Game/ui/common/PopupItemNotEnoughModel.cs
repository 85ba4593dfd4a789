/*
 * Fills the item-not-enough popup from the props table when it is shown with a
 * PopupItemNotEnoughContext. The context's topUp flag picks between two uses of the same popup,
 * changing the title and the count on the reward cell; the gain ways are found the same way for
 * both.
 */
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The missing item and the unlocked ways to obtain it.</summary>
public class PopupItemNotEnoughModel : Model
{
    public ModelProperty<string> itemName { get; } = new("");
    public ModelProperty<string> itemDesc { get; } = new("");
    public ModelProperty<RewardModel> reward { get; } = new(new RewardModel());
    public ModelProperty<List<ItemGainWayModel>> gainWays { get; } = new([]);
    public ModelProperty<bool> noGainWay { get; } = new(true);
    public ModelProperty<string> title { get; } = new(NotEnoughTitle);

    public const string NotEnoughTitle = "tid_Interface_Not_Enough";
    public const string GetMoreTitle = "tid_Interface_Get_More";

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupItemNotEnoughContext c) return;
        // The lookup comes before the first write, so an unknown id, or an absent table, throws
        // with the properties unchanged.
        var prop = GameAthletes.CurrentTables.Props?.GetOrDefault(c.propsID)
            ?? throw new KeyNotFoundException($"No prop {c.propsID} in the configuration tables.");
        itemName.Value = prop.Name;
        itemDesc.Value = prop.Desc;
        title.Value = c.topUp ? GetMoreTitle : NotEnoughTitle;
        // The plus shows the amount held, the figure the bar shows beside it.
        int held = c.topUp ? GameMgr.FindLogicMgr<PlayerAvatar>()?.ResSys.GetPropCount(c.propsID) ?? 0 : 0;
        // A top-up with 250 held shows 250, or 0 without a player avatar; a missing item shows 1.
        reward.Value = new RewardModel(c.propsID, c.topUp ? held : 1);
        // An item with null GainWays is treated as having an empty list.
        var ways = ItemGainWayModel.Unlocked(prop.GainWays ?? []);
        gainWays.Value = ways;
        noGainWay.Value = ways.Count == 0;
    }
}
