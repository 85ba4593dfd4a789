/*
 * Looks packages up in the current config table and sums their contents into a new dictionary of
 * prop id to count. The three public methods differ only in input: ids with a repeat count, a
 * plain list of ids, or one id. All go through Find, which logs an unknown id and yields null so
 * that it is skipped, and AddInto, which merges equal props.
 */
using Pitchside.Config.Prop;
using Pitchside.Framework.Host;

namespace Pitchside.Systems;

/// <summary>Expands gift packages into the props they contain.</summary>
public static class PropHelper
{
    /// <summary>
    /// Read anew on each access, so a lookup uses whatever tables are current at that moment.
    /// </summary>
    private static Packages? Table => GameAthletes.CurrentTables.Packages;

    public static Dictionary<int, int> ExpandPackageCounts(IEnumerable<KeyValuePair<int, int>>? packages)
    {
        var result = new Dictionary<int, int>();
        if (packages is null) return result;
        foreach (var (id, times) in packages)
        {
            if (Find(id) is not { } package) continue;
            // The contents are added once per repeat: a package holding 3 of a prop, taken 2
            // times, gives 6, while zero or fewer repeats give nothing.
            for (int k = 0; k < times; k++) AddInto(result, package);
        }
        return result;
    }

    public static Dictionary<int, int> ExpandPackageList(IEnumerable<int>? packages)
    {
        var result = new Dictionary<int, int>();
        if (packages is null) return result;
        // An id that appears twice is expanded twice, and an unknown one does not stop the rest.
        foreach (int id in packages)
            if (Find(id) is { } package) AddInto(result, package);
        return result;
    }

    public static Dictionary<int, int> ExpandPackage(int packageId)
    {
        var result = new Dictionary<int, int>();
        if (Find(packageId) is { } package) AddInto(result, package);
        return result;
    }

    /// <summary>
    /// A missing table ends the same way as a missing id: an error is logged and null returned.
    /// </summary>
    private static PackageItem? Find(int id)
    {
        if (Table?.GetOrDefault(id) is { } p) return p;
        Rt.LogError(ELogType.None, $"未找到ID为{id}的礼包");
        return null;
    }

    private static void AddInto(Dictionary<int, int> result, PackageItem package)
    {
        foreach (var (prop, count) in package.PropContains) result[prop] = result.GetValueOrDefault(prop) + count;
    }
}
