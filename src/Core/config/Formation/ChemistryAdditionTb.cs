namespace Pitchside.Config.Formation;

public sealed partial class ChemistryAdditionTb
{
    /// <summary>The first band in file order that holds a chemistry count, or null.</summary>
    public ChemistryAddition? GetBand(int chemistry)
    {
        foreach (ChemistryAddition band in _dataList)
            if (band.MinVal <= chemistry && chemistry <= band.MaxVal) return band;
        return null;
    }
}
