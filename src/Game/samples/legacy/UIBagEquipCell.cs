namespace Pitchside.Samples.Legacy;

/// <summary>A worn-equipment slot of the sample bag.</summary>
public sealed class UIBagEquipCell
{
    public void Refresh()
    {
    }
}
