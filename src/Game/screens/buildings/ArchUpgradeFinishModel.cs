/*
 * Fills the upgrade-finished popup from the context it is opened with. OnShow runs after the
 * building already has its new level, so it takes the current level as the new one and the level
 * below as the old one. BuildAdditions then compares the records of those two levels to make the
 * changed-function rows.
 */
using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>A building just built or upgraded: its picture, old and new level, the power of the new level and what changed.</summary>
public class ArchUpgradeFinishModel : Model
{
    /// <summary>
    /// The property hides the enum of the same name inside this class, so the initial value needs
    /// the qualified type name.
    /// </summary>
    public ModelProperty<ArchitectureName> ArchitectureName { get; } = new(Config.Architecture.ArchitectureName.HeadquartersBuilding);
    public ModelProperty<string> BuildingPicPath { get; } = new("");
    public ModelProperty<int> Power { get; } = new(0);
    public ModelProperty<int> Level { get; } = new(0);
    public ModelProperty<int> NextLevel { get; } = new(0);
    public ModelProperty<List<ArchFunctionModel>> AdditionModels { get; } = new([]);
    public bool UnlockNew;
    public ArchitectureName UnlockArchName;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not ArchDetailContext c) return;
        ArchitectureName.Value = c.ArchitectureName;
        if (BuildingScreens.Building(c.ArchitectureName) is { } building)
        {
            var record = BuildingScreens.Level(c.ArchitectureName, building.Level);
            BuildingPicPath.Value = record?.IconPath ?? "";
            Power.Value = record?.Power ?? 0;
            // A building now at level 5 gives Level 4 and NextLevel 5; one just built gives 0 and
            // 1.
            Level.Value = building.Level - 1;
            NextLevel.Value = building.Level;
        }
        else Framework.Host.Rt.LogError(Framework.Host.ELogType.Building, $"The upgrade-finished popup has no building {c.ArchitectureName}");
        UnlockNew = c.UnlockNew;
        UnlockArchName = c.UnlockArchName;
        // Must come after the name and both levels are set, as it reads them from the properties.
        BuildAdditions();
    }

    public void BuildAdditions()
    {
        var rows = new List<ArchFunctionModel>();
        var name = ArchitectureName.Value;
        if (BuildingScreens.Level(name, NextLevel.Value) is { } next)
            ArchFunctionRows.AddChanges(rows, BuildingScreens.Level(name, Level.Value, required: false), next);
        AdditionModels.Value = rows;
    }
}
