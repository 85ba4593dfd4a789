/*
 * Presents a stack of items as a bag entry, taking rarity and type from its configuration object.
 */
namespace Pitchside.Samples.Legacy;

/// <summary>A stack of items in the bag.</summary>
public sealed class ItemInfo : IBagInfo
{
    public int CurNum;
    public ItemExcel Info = new();
    public bool isBinding;
    public bool isNew;
    public EAwardType eAwardType;

    public int Rare => Info.Rare;
    public int Count => CurNum;
    public EAwardType AwardType => eAwardType;
    public bool IsNew => isNew;
    public bool IsBinding => isBinding;
    public bool IsIdentified => true;
    public int ItemType => Info.ItemType;

    /// <summary>
    /// A shallow copy: count and flags become its own, while Info stays the same ItemExcel object.
    /// </summary>
    public object Clone() => MemberwiseClone();
}
