/*
 * Shows one bag entry on a set of optional widgets; a widget left null is skipped. ShowInfo first
 * blanks the labels and most marks, then sets those the entry calls for, so a reused cell does not
 * carry them over from its last entry. A null entry goes to ClearCell, which also drops the
 * long-press handler and the cool-down display.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>One slot of the sample bag: the entry's count, marks and level over its icon.</summary>
public sealed class UIBagCell
{
    public Label? Level, IncLevel, Count, TimeOpenText, coolText;
    public Image? icon, QualityBg, coolMask;
    public GameObject? BindTip, LockMark, DownLeft, NewItemTag, IsIdentify, Mask, CanUse, btn_Click, redPoint, CPUpArrow, CPDownArrow, UnlockEffect;
    public Transform? EffectParent;

    public bool IsNull { get; private set; } = true;
    public bool IsLock { get; private set; }
    public IBagInfo? Info { get; private set; }
    public Action<IBagInfo?>? LongPressAction { get; set; }
    public bool EffectHadMask { get; } = true;

    public void ShowInfo(IBagInfo? info)
    {
        Info = info;
        // Provisional: ClearCell turns it back to true for a null entry.
        IsNull = false;
        IsLock = false;
        if (info is null)
        {
            ClearCell();
            return;
        }
        UnlockEffect?.SetActive(false);
        ResetWidgets();
        BindTip?.SetActive(info.IsBinding);
        LockMark?.SetActive(false);
        // Lit for an ItemInfo whose configuration has IfShowRedDot above 0, and turned off for
        // other entries.
        redPoint?.SetActive(info is ItemInfo { Info.IfShowRedDot: > 0 });
        IsIdentify?.SetActive(!info.IsIdentified);
        NewItemTag?.SetActive(info.IsNew);
        // A single item shows no number, while counts of 0 and 2 appear as "0" and "2".
        if (Count is not null) Count.text = info.Count == 1 ? "" : info.Count.ToString(CultureInfo.InvariantCulture);
        if (info is EquipInfo equip)
        {
            // An identified piece at IncLv 3 shows "+3"; at 0, or unidentified, the label is
            // blank.
            if (IncLevel is not null) IncLevel.text = equip.Identify && equip.IncLv != 0 ? "+" + equip.IncLv.ToString(CultureInfo.InvariantCulture) : "";
            // Nothing worn to compare with: an identified piece counts as better.
            CPUpArrow?.SetActive(equip.Identify);
        }
    }

    public void ClearCell()
    {
        // The handler is lost here, so it has to be assigned again after a call that clears the
        // cell.
        LongPressAction = null;
        UnlockEffect?.SetActive(false);
        IsNull = true;
        ResetWidgets();
        EffectParent?.gameObject.SetActive(false);
        if (coolMask is not null) coolMask.enabled = false;
        if (coolText is not null) coolText.text = "";
        redPoint?.SetActive(false);
        Info = null;
    }

    /// <summary>A long press on the cell.</summary>
    public void OnLongPress() => LongPressAction?.Invoke(Info);

    private void ResetWidgets()
    {
        // redPoint and UnlockEffect are not reset here; both callers switch them themselves.
        foreach (var label in new[] { Level, IncLevel, Count, TimeOpenText })
            if (label is not null) label.text = "";
        foreach (var mark in new[] { BindTip, DownLeft, NewItemTag, IsIdentify, Mask, CanUse, CPUpArrow, CPDownArrow })
            mark?.SetActive(false);
    }
}
