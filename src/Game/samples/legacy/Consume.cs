using System.Globalization;

namespace Pitchside.Samples.Legacy;

/// <summary>A cost cell: an id and a count (a negative id in the file means no cost).</summary>
public sealed record Consume(int Id, int Num)
{
    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture) + "x" + Num.ToString(CultureInfo.InvariantCulture);
}
