using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Common;

/// <summary>The eight chemistry slots around a card: backgrounds for the links an athlete has, markers for the active ones.</summary>
public class ChemistryRoulette : MonoBehaviour
{
    public const int SlotCount = 8;

    public List<GameObject> slotBgList = [];
    public List<GameObject> slotList = [];
    public OpacityGroup? slotBgGroup;
    public OpacityGroup? slotGroup;

    public void SetAvailableSlots(int mask) => Show(slotBgList, mask);

    public void SetActivatedSlots(int mask) => Show(slotList, mask);

    public void SetSlotBgAlpha(float alpha)
    {
        if (slotBgGroup is not null) slotBgGroup.alpha = alpha;
    }

    public void SetSlotAlpha(float alpha)
    {
        if (slotGroup is not null) slotGroup.alpha = alpha;
    }

    private static void Show(List<GameObject> slots, int mask)
    {
        for (int i = 0; i < SlotCount && i < slots.Count; i++) slots[i].SetActive((mask & (1 << i)) != 0);
    }
}
