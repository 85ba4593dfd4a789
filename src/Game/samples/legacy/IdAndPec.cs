using System.Globalization;

namespace Pitchside.Samples.Legacy;

/// <summary>A cell of an id and a fraction (0.25 reads as 25%).</summary>
public sealed record IdAndPec(int Id, float Pec)
{
    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture) + "|" + (Pec * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
