namespace Pitchside.Samples.Legacy;

/// <summary>The configuration of a bag item.</summary>
public sealed class ItemExcel
{
    /// <summary>The item type of materials.</summary>
    public const int MaterialType = 4;

    public int Rare;
    public int ItemType;
    public int IfShowRedDot;
}
