namespace Pitchside.Config.Construction;

public sealed partial class BuildingFuncTypeItem
{
    /// <summary>A function value as the building screens show it: "+{0:P2}" for a percentage function, "+{0}" otherwise.</summary>
    public string FormatValue(float value, IFormatProvider? provider = null) =>
        string.Format(provider, IsPercentShow ? "+{0:P2}" : "+{0}", value);
}
