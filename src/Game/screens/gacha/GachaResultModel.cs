/*
 * Holds one result as observable properties for GachaResultItem to bind, with no logic of its own.
 * IsPlayer with IsNewPlayer means a new footballer, IsPlayer alone an owned one, IsFragment
 * pieces, and neither flag an item described by PropModel.
 */
using Pitchside.Config.Global;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>One drawn result: a footballer (new or owned, then shown as pieces), pieces of one, or an item.</summary>
public class GachaResultModel : StateModel
{
    public ModelProperty<bool> IsPlayer { get; } = new(false);
    public ModelProperty<bool> IsNewPlayer { get; } = new(false);
    public ModelProperty<int> Cid { get; } = new(-1);
    /// <summary>
    /// The enum is written with its namespace because inside this class the plain name Rarity
    /// refers to this property.
    /// </summary>
    public ModelProperty<Rarity> Rarity { get; } = new(Config.Global.Rarity.SSR);
    public ModelProperty<string> Name { get; } = new("");
    public ModelProperty<bool> IsFragment { get; } = new(false);
    public ModelProperty<Rarity> FragPlayerRarity { get; } = new(Config.Global.Rarity.SSR);
    public ModelProperty<string> FragPlayerIcon { get; } = new("");
    public ModelProperty<RewardModel?> PropModel { get; } = new(null);
    public ModelProperty<int> PropCnt { get; } = new(0);
    public ModelProperty<string> PlayerIcon { get; } = new("");
    public ModelProperty<string> PlayerPos { get; } = new("");
    public ModelProperty<long> PlayerPower { get; } = new(0);
}
