/*
 * Takes the portrait and rarity of the athlete named by a PopupPieceNotEnoughContext, and offers
 * recruitment as the gain way if it is unlocked.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The athlete whose pieces are missing and whether recruitment, the one way to win them, is open.</summary>
public class PopupPieceNotEnoughModel : Model
{
    public ModelProperty<List<ItemGainWayModel>> gainWays { get; } = new([]);
    public ModelProperty<bool> noGainWay { get; } = new(true);
    public ModelProperty<Rarity> ARarity { get; } = new(Rarity.SSR);
    public ModelProperty<string> Icon { get; } = new("");

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupPieceNotEnoughContext c) return;
        // Built from the id only to read its picture and rarity, so the club need not own the
        // athlete.
        var athlete = GameAthletes.New(c.AthleteId);
        Icon.Value = athlete.Attribute.Picture ?? "";
        ARarity.Value = athlete.Rarity;
        var ways = ItemGainWayModel.Unlocked([SystemName.PlayerGacha]);
        gainWays.Value = ways;
        // With recruitment locked the list is empty and this turns true.
        noGainWay.Value = ways.Count == 0;
    }
}
