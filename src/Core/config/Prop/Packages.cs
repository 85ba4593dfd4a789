namespace Pitchside.Config.Prop;

public sealed partial class Packages
{
    /// <summary>The items of several packages summed item by item, in the order the items first appear.</summary>
    /// <exception cref="KeyNotFoundException">A package has no row.</exception>
    public Dictionary<int, int> SumItems(IEnumerable<int> packageIds)
    {
        var sum = new Dictionary<int, int>();
        foreach (int id in packageIds)
            foreach (var (item, count) in this[id].PropContains)
                sum[item] = sum.GetValueOrDefault(item) + count;
        return sum;
    }
}
