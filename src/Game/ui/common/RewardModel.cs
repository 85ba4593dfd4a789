using Pitchside.Config.Global;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>One reward shown by a reward cell: a prop with a count, or an athlete.</summary>
public class RewardModel : StateModel
{
    public int propID;
    public ModelProperty<EItem> eItem { get; } = new(EItem.Prop);
    public ModelProperty<int> cnt { get; } = new(0);
    public ModelProperty<Rarity> rarity { get; } = new(Rarity.R);
    public ModelProperty<string> name { get; } = new("");
    public ModelProperty<string> icon { get; } = new("");
    public ModelProperty<ItemState> state { get; } = new(ItemState.Normal);
    public ModelProperty<bool> isExtraReward { get; } = new(false);

    public RewardModel()
    {
    }

    /// <summary>A prop reward; an id the props table lacks is a programming error and throws.</summary>
    public RewardModel(int propId, int count, ItemState itemState = ItemState.Normal, bool isExtra = false)
    {
        var prop = Need(GameAthletes.CurrentTables.Props?.GetOrDefault(propId), "prop", propId);
        eItem.Value = EItem.Prop;
        propID = propId;
        state.Value = itemState;
        cnt.Value = count;
        rarity.Value = prop.Rarity;
        name.Value = prop.Name;
        icon.Value = prop.IconAddress;
        isExtraReward.Value = isExtra;
    }

    /// <summary>An athlete reward of one character; an id the characters table lacks throws.</summary>
    public RewardModel(int characterId, ItemState itemState)
    {
        var character = Need(GameAthletes.CurrentTables.Characters?.GetOrDefault(characterId), "character", characterId);
        eItem.Value = EItem.Player;
        propID = characterId;
        state.Value = itemState;
        cnt.Value = 1;
        rarity.Value = character.Rarity;
        name.Value = character.Name;
        icon.Value = character.Picture ?? "";
    }

    public void SetState(ItemState itemState) => state.Value = itemState;

    /// <summary>The props of a package, one model per entry, built afresh on every enumeration.</summary>
    public static IEnumerable<RewardModel> Create(int packageId, ItemState itemState = ItemState.Normal)
    {
        var package = Need(GameAthletes.CurrentTables.Packages?.GetOrDefault(packageId), "package", packageId);
        foreach (var (prop, count) in package.PropContains) yield return new RewardModel(prop, count, itemState);
    }

    /// <summary>One athlete model per character id, in order, built afresh on every enumeration.</summary>
    public static IEnumerable<RewardModel> CreateByCid(IEnumerable<int> characterIds, ItemState itemState = ItemState.Normal)
    {
        foreach (var id in characterIds) yield return new RewardModel(id, itemState);
    }

    /// <summary>
    /// Prop models of a map that came from outside (a reply): an id the props table lacks is skipped with one error
    /// naming it, so the rest still shows.
    /// </summary>
    public static List<RewardModel> FromReply(IEnumerable<KeyValuePair<int, int>> props)
    {
        var list = new List<RewardModel>();
        var table = GameAthletes.CurrentTables.Props;
        foreach (var (id, count) in props)
        {
            if (table?.GetOrDefault(id) is null)
            {
                Rt.LogError(ELogType.UI, $"Reward prop {id} is not in the props table; it is not shown");
                continue;
            }
            list.Add(new RewardModel(id, count));
        }
        return list;
    }

    private static T Need<T>(T? record, string kind, int id) where T : class =>
        record ?? throw new KeyNotFoundException($"No {kind} {id} in the configuration tables.");
}
