/*
 * Loads an item's table data and counts from a PropTipsContext when the tip shows. Most values
 * reach the view through bindings, but pos is read directly by the view's PlaceTip, so it must be
 * set before the controller's OnVisible calls that.
 */
using System.Numerics;
using Pitchside.Config.Global;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The item a tip shows: its look and texts from the props table, the quantity shown and how many the player owns.</summary>
public class PropsTipsModel : Model
{
    public int propID;
    public ModelProperty<int> cnt { get; } = new(0);
    public ModelProperty<Rarity> rarity { get; } = new(Rarity.R);
    public ModelProperty<string> icon { get; } = new("");
    public ModelProperty<int> ownCnt { get; } = new(0);
    public ModelProperty<string> name { get; } = new("");
    public ModelProperty<string> desc { get; } = new("");
    public ModelProperty<Vector3> pos { get; } = new(Vector3.Zero);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PropTipsContext c) return;
        // Throws on an unknown id before anything is written, so the model never mixes two items.
        var prop = GameAthletes.CurrentTables.Props?.GetOrDefault(c.propID)
            ?? throw new KeyNotFoundException($"No prop {c.propID} in the configuration tables.");
        propID = c.propID;
        cnt.Value = c.cnt;
        rarity.Value = prop.Rarity;
        name.Value = prop.Name;
        icon.Value = prop.IconAddress;
        desc.Value = prop.Desc;
        // The owned count comes from the player's resources, apart from cnt, which the caller
        // supplies; without a player avatar it is 0.
        ownCnt.Value = GameMgr.FindLogicMgr<PlayerAvatar>()?.ResSys.GetPropCount(c.propID) ?? 0;
        pos.Value = c.pos;
    }
}
