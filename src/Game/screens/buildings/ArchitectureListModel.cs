/*
 * Builds the data of the building list. Each show copies the player's buildings, sorts them by
 * rank, then by cost, then by enum number, and publishes one item model per building in a single
 * assignment.
 */
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>Every building, what can be acted on first, built afresh at every show.</summary>
public class ArchitectureListModel : Model
{
    /// <summary>The rank of a state; a <see cref="ArchitectureState.Normal"/> building that can be upgraded now ranks <see cref="UpgradableRank"/>.</summary>
    public static readonly IReadOnlyDictionary<ArchitectureState, int> archOrder = new Dictionary<ArchitectureState, int>
    {
        [ArchitectureState.Upgraded] = 0,
        [ArchitectureState.ReadyToBuild] = 10,
        [ArchitectureState.ReadyToUnlock] = 20,
        [ArchitectureState.Upgrading] = 30,
        [ArchitectureState.Progress] = 40,
        [ArchitectureState.Normal] = 50,
        [ArchitectureState.FullLevel] = 60,
        [ArchitectureState.Locked] = 70,
    };

    /// <summary>
    /// 25 puts an upgradable Normal building after ReadyToUnlock (20) and before Upgrading (30);
    /// one that cannot be upgraded stays at 50.
    /// </summary>
    public const int UpgradableRank = 25;

    public ModelProperty<List<ArchInfoItemModel>> archInfoItemModels { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Without an avatar the list becomes empty instead of keeping its former items.
        List<Architecture> buildings = BuildingScreens.Avatar is { } avatar ? [.. avatar.ArchitectureSys.Architectures.Values] : [];
        buildings.Sort(CompareBuildings);
        archInfoItemModels.Value = buildings.ConvertAll(b => new ArchInfoItemModel(b));
    }

    /// <summary>
    /// A state with no entry in the table gets int.MaxValue and sorts last.
    /// </summary>
    public static int Rank(Architecture b) => b.State == ArchitectureState.Normal && b.Upgradable ? UpgradableRank : archOrder.GetValueOrDefault(b.State, int.MaxValue);

    public static int CompareBuildings(Architecture a, Architecture b)
    {
        // List.Sort is not stable, so the enum number settles the last tie and keeps the order
        // fixed. A missing level row counts as cost 0 and goes first within its rank.
        int byRank = Rank(a).CompareTo(Rank(b));
        if (byRank != 0) return byRank;
        int costA = BuildingScreens.Level(a.ArchitectureName, a.Level)?.EuroCost ?? 0;
        int costB = BuildingScreens.Level(b.ArchitectureName, b.Level)?.EuroCost ?? 0;
        int byCost = costA.CompareTo(costB);
        return byCost != 0 ? byCost : ((int)a.ArchitectureName).CompareTo((int)b.ArchitectureName);
    }
}
