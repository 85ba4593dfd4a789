/*
 * Switches the bag list between grid types by handing BagInfoList to the BagModel singleton and
 * then recording the type shown. The sort handler sets up the cool-down display, and the worn
 * equipment is taken over as the list the model returns.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>The sample bag's view: tabs over the bag's slots, a sort with a cool-down and the worn slots.</summary>
public sealed class UIBagView
{
    public Button? BtnCP, BtnSortBag, BtnMelteEquip, BtnOpenWareHouse, BtnCloseWareHouse;
    public Transform? EquipSlotParent, EquipInfoView;
    public Label? SortBagText, Capacity, sortCoolText;
    public Image? sortCoolImage;
    public BagGridType currentGridType;
    public List<IBagInfo?> BagInfoList = [];
    public List<EquipInfo> EquipedInfoList = [];
    public List<UIBagEquipCell> EquipSlots = [];
    public bool wareHouseOpen;
    public float sortMaxCoolTime = 5f;
    public float sortTempTime;

    private static BagModel Model => BagModel.Instance;

    /// <summary>
    /// Unlike the other tabs, this one also runs CompactBag on the list, after the filter.
    /// </summary>
    public void OnTabAll()
    {
        Model.FilterBag(BagInfoList, BagGridType.All);
        Model.CompactBag(BagInfoList);
        currentGridType = BagGridType.All;
    }

    public void OnTabEquip() => Tab(BagGridType.Equip);
    public void OnTabGem() => Tab(BagGridType.Gem);
    public void OnTabMaterial() => Tab(BagGridType.Material);
    public void OnTabConsumables() => Tab(BagGridType.Consumables);

    /// <summary>
    /// Swaps the caption for the cool-down image and sets sortTempTime to the full time, 5 by
    /// default; another call puts it back to that value.
    /// </summary>
    public void SortBagList()
    {
        SortBagText?.gameObject.SetActive(false);
        sortCoolImage?.gameObject.SetActive(true);
        sortTempTime = sortMaxCoolTime;
    }

    /// <summary>
    /// Replaces the list reference rather than filling the old list, so a reference taken earlier
    /// no longer follows this field.
    /// </summary>
    public void RefreshEquipSlots() => EquipedInfoList = Model.WearEquipList;

    public void UnlockBagPacket() { }
    public void AddUIBagItem() { }
    public void RemoveUIBagItem() { }
    public void ChangeUIBagItem() { }
    public void RefreshSelectedCell() { }

    private void Tab(BagGridType type)
    {
        Model.FilterBag(BagInfoList, type);
        currentGridType = type;
    }
}
