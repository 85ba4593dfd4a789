/*
 * Holds the sample bag's item lists and writes views of the bag into lists the caller supplies.
 * FilterBag leaves bagList as it is, while CompactBag replaces it with a reordered one. A null
 * entry stands for an empty slot.
 */
namespace Pitchside.Samples.Legacy;

/// <summary>The sample bag: worn equipment and the bag's slots (a slot may be empty), filtered by tab.</summary>
public sealed class BagModel : BaseModel<BagModel>
{
    public List<EquipInfo> wearEquipList = [];
    public List<IBagInfo?> bagList = [];
    public List<IBagInfo?> storeList = [];
    public List<IBagInfo?> meditationStoreList = [];
    public List<IBagInfo?> angelTreasureStoreList = [];
    public List<IBagInfo?> godTreasureStoreList = [];

    public List<EquipInfo> WearEquipList => wearEquipList;

    /// <summary>
    /// The output must be a different list from bagList, as it is cleared before bagList is read.
    /// </summary>
    public void FilterBag(List<IBagInfo?> output, BagGridType type)
    {
        output.Clear();
        foreach (var entry in bagList)
        {
            // Only All keeps empty slots; a null entry matches none of the other tabs.
            bool keep = type switch
            {
                BagGridType.All => true,
                BagGridType.Equip => entry?.AwardType == EAwardType.EAwardType_Equip,
                BagGridType.Gem => entry?.AwardType is EAwardType.EAwardType_Rune or EAwardType.EAwardType_Gem,
                BagGridType.Material => entry is ItemInfo { AwardType: EAwardType.EAwardType_Item, ItemType: ItemExcel.MaterialType },
                BagGridType.Consumables => entry is ItemInfo { AwardType: EAwardType.EAwardType_Item } item && item.ItemType != ItemExcel.MaterialType,
                _ => false,
            };
            if (keep) output.Add(entry);
        }
    }

    /// <summary>Moves the entries to the front in their order, the empty slots after them, and copies the bag out.</summary>
    public void CompactBag(List<IBagInfo?> output)
    {
        int slots = bagList.Count;
        var entries = bagList.Where(e => e is not null).ToList();
        // The slot count is preserved: [A, null, B, null] has 4 slots and 2 entries, giving [A, B,
        // null, null]. This is a new list, so a reference taken to the old bagList goes stale.
        bagList = [.. entries, .. Enumerable.Repeat<IBagInfo?>(null, slots - entries.Count)];
        output.Clear();
        output.AddRange(bagList);
    }

    /// <summary>
    /// Matching by ObjID as well means a clone of a worn piece also counts as worn.
    /// </summary>
    public bool IsWorn(EquipInfo? equip) =>
        equip is not null && wearEquipList.Any(w => ReferenceEquals(w, equip) || w.ObjID == equip.ObjID);

    public List<EquipInfo> GetCompareSlots(EquipInfo equip) => [];
}
