namespace Pitchside.Samples.Legacy;

/// <summary>A piece of equipment in the bag or worn.</summary>
public sealed class EquipInfo : IBagInfo
{
    public int CurNum;
    public uint ObjID;
    public int IncLv;
    public bool isBinding;
    public bool isNew;
    public EAwardType eAwardType = EAwardType.EAwardType_Equip;
    public bool Identify;
    public int[] equipTypeArr = [];

    public int Rare => 0;
    public int Count => CurNum;
    public EAwardType AwardType => eAwardType;
    public bool IsNew => isNew;
    public bool IsBinding => isBinding;
    public bool IsIdentified => Identify;

    /// <summary>The combat power of one of its parts: only whether it is identified.</summary>
    public int GetCP(EquipCPType type) => Identify ? 1 : 0;

    public object Clone() => MemberwiseClone();
}
