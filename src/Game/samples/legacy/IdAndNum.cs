using System.Globalization;

namespace Pitchside.Samples.Legacy;

/// <summary>A cell of an id and a count.</summary>
public sealed record IdAndNum(int Id, int Num)
{
    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture) + "x" + Num.ToString(CultureInfo.InvariantCulture);
}
