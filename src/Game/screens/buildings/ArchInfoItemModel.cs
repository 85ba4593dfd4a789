/*
 * Takes a snapshot of one building for its row in the list. The constructor copies level and state
 * from the Architecture, reads texts, picture and cost through BuildingScreens, and calls
 * BuildConditionDesc for the line that tells what blocks the next level. ArchInfoItem then binds
 * these properties, and an empty condition text tells it to show the cost.
 */
using Pitchside.Config.Architecture;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>One building of the list: picture, level, name, the next level's cost and what stands in its way.</summary>
public class ArchInfoItemModel : StateModel
{
    public const string UpgradeLocked = "tid_Construction_Unlocked_Construction_Center";

    public ArchitectureName archName;
    public ModelProperty<string> buildingNameStr { get; } = new("");
    public ModelProperty<string> buildingPicPath { get; } = new("");
    public ModelProperty<int> level { get; } = new(0);
    public ModelProperty<string> desc { get; } = new("");
    public ModelProperty<string> consume { get; } = new("");
    public ModelProperty<string> conditionDesc { get; } = new("");
    public ModelProperty<bool> upgradable { get; } = new(false);
    public ModelProperty<ArchitectureState> state { get; } = new(ArchitectureState.Locked);

    public ArchInfoItemModel(Architecture arch)
    {
        // Must be set before BuildConditionDesc runs, since that method finds the building by this
        // name.
        archName = arch.ArchitectureName;
        upgradable.Value = arch.Upgradable;
        var detail = BuildingScreens.Detail(arch.ArchitectureName);
        // Without a detail record the enum's own name stands in, so the row still has a title.
        buildingNameStr.Value = detail?.Name ?? arch.ArchitectureName.ToString();
        buildingPicPath.Value = BuildingScreens.Level(arch.ArchitectureName, arch.Level)?.IconPath ?? "";
        level.Value = arch.Level;
        desc.Value = detail?.Desc ?? "";
        // The cost belongs to the level after the current one: a building at level 3 reads the
        // record of level 4. It is 0 at the top level or when no record is found.
        long cost = arch.IsMaxLevel() ? 0 : BuildingScreens.Level(arch.ArchitectureName, arch.Level + 1)?.EuroCost ?? 0;
        long euro = BuildingScreens.Euro;
        // Too little money gives the cost in red followed by the amount owned, so a cost of 500
        // with 200 in hand shows both. Having exactly the cost is enough and shows the cost alone.
        consume.Value = euro < cost
            ? "<color=red>" + UIUtility.FormatShortNumber(cost) + "</color>/" + UIUtility.FormatShortNumber(euro)
            : UIUtility.FormatShortNumber(cost);
        // Needs level to be filled in already, because the search for unmet requirements looks up
        // level.Value + 1.
        conditionDesc.Value = BuildConditionDesc();
        state.Value = arch.State;
    }

    /// <summary>
    /// Returns the first obstacle found, or an empty string when there is none or the building is
    /// unknown. Most results are text keys, but the other-building message comes back already
    /// localized and filled in.
    /// </summary>
    public string BuildConditionDesc()
    {
        // This check comes before any state, so while upgrades are locked each building gives the
        // same reason.
        if (!BuildingScreens.UpgradeUnlocked) return UpgradeLocked;
        if (BuildingScreens.Building(archName) is not { } arch) return "";
        switch (arch.State)
        {
            case ArchitectureState.Locked or ArchitectureState.Progress or ArchitectureState.ReadyToUnlock: return "tid_Construction_Unlocked_Area";
            case ArchitectureState.ReadyToBuild: return "tid_Construction_Unlocked_Click";
            case ArchitectureState.Upgrading: return "tid_Construction_Upgrade_ing";
            case ArchitectureState.Upgraded: return "tid_Construction_Upgrade_ed";
            case ArchitectureState.FullLevel: return "tid_Construction_Maximum_level";
        }
        // Normal: the first other building still below the level the next one needs.
        if (BuildingScreens.Level(archName, level.Value + 1, required: false) is not { } next) return "";
        foreach (var (other, required) in next.OtherbuildingRequire)
        {
            // A building that is not found counts as level 0. With level 5 required, one at 5 is
            // passed over and one at 4 is reported.
            if ((BuildingScreens.Building(other)?.Level ?? 0) >= required) continue;
            string name = TextExtension.Localize(BuildingScreens.Detail(other)?.Name ?? other.ToString());
            return TextExtension.LocalizeFormat("tid_Construction_Unlocked_Other_Building", name, required);
        }
        return "";
    }
}
