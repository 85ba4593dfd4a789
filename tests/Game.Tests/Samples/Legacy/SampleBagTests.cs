using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Samples.Legacy;

namespace Pitchside.Game.Tests.UiLegacy;

public sealed class SampleBagTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public SampleBagTests() => BagModel.Reset();

    public void Dispose()
    {
        BagModel.Reset();
        _h.Dispose();
    }

    private static readonly ItemInfo _material = new() { CurNum = 3, Info = new ItemExcel { ItemType = ItemExcel.MaterialType } };
    private static readonly ItemInfo _potion = new() { CurNum = 1, Info = new ItemExcel { ItemType = 1, IfShowRedDot = 1 } };
    private static readonly EquipInfo _sword = new() { CurNum = 1, ObjID = 7, IncLv = 2, Identify = true };
    private static readonly ItemInfo _gem = new() { CurNum = 2, eAwardType = EAwardType.EAwardType_Gem };

    public static TheoryData<BagGridType, int[]> Tabs => new()
    {
        { BagGridType.All, [0, 1, 2, 3, 4, 5] }, // empty slots kept
        { BagGridType.Equip, [2] },
        { BagGridType.Gem, [4] },
        { BagGridType.Material, [0] },
        { BagGridType.Consumables, [3] },
        { (BagGridType)9, [] },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_keeps_its_kind_of_entry_and_only_all_keeps_empty_slots(BagGridType tab, int[] slots)
    {
        var bag = BagModel.Instance;
        bag.bagList = [_material, null, _sword, _potion, _gem, null];
        var output = new List<IBagInfo?> { _sword };
        bag.FilterBag(output, tab);
        Assert.Equal(slots.Select(i => bag.bagList[i]), output);
    }

    [Fact]
    public void Compacting_moves_entries_forward_and_keeps_the_slot_count_and_worn_pieces_match_by_object_id()
    {
        var bag = BagModel.Instance;
        bag.bagList = [_material, null, _sword, null];
        var output = new List<IBagInfo?>();
        bag.CompactBag(output);
        Assert.Equal([_material, _sword, null, null], bag.bagList);
        Assert.Equal(bag.bagList, output);

        bag.wearEquipList = [_sword];
        Assert.True(bag.IsWorn(_sword));
        Assert.True(bag.IsWorn(new EquipInfo { ObjID = 7 }));
        Assert.False(bag.IsWorn(new EquipInfo { ObjID = 8 }));
        Assert.False(bag.IsWorn(null));
    }

    [Fact]
    public void A_cell_shows_counts_above_one_marks_and_the_level_of_identified_equipment_and_clears_back()
    {
        Label L() => new GameObject("l").AddComponent<Label>();
        var cell = new UIBagCell { Count = L(), IncLevel = L(), redPoint = new GameObject("red"), CPUpArrow = new GameObject("up"), NewItemTag = new GameObject("new") };
        cell.ShowInfo(_potion);
        Assert.Equal(("", true, false), (cell.Count.text, cell.redPoint.activeSelf, cell.IsNull));
        cell.ShowInfo(_material);
        Assert.Equal(("3", false), (cell.Count.text, cell.redPoint.activeSelf));
        cell.ShowInfo(_sword);
        Assert.Equal(("+2", true), (cell.IncLevel.text, cell.CPUpArrow.activeSelf));

        IBagInfo? pressed = null;
        cell.LongPressAction = i => pressed = i;
        cell.OnLongPress();
        Assert.Same(_sword, pressed);
        cell.ShowInfo(null);
        Assert.True(cell.IsNull);
        Assert.Null(cell.Info);
        Assert.Null(cell.LongPressAction);
        Assert.Equal("", cell.IncLevel.text);
    }
}
