namespace Pitchside.Samples.Legacy;

/// <summary>What kind of award a bag entry is.</summary>
public enum EAwardType
{
    EAwardType_Item = 0,
    EAwardType_Gem = 1,
    EAwardType_Equip = 2,
    EAwardType_Pet = 3,
    EAwardType_Rune = 4,
    EAwardType_Amulet = 5,
    EAwardType_Mount = 6,
    EAwardType_Wing = 7,
}
