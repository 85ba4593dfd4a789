/*
 * Selects which bag entries BagModel.FilterBag keeps for a tab.
 */
namespace Pitchside.Samples.Legacy;

/// <summary>The bag's tabs.</summary>
public enum BagGridType
{
    All = 0,
    Equip = 1,
    Gem = 2,
    Material = 3,
    Consumables = 4,
}
