namespace Pitchside.Config;

/// <summary>The registry of every table: registration order, asset keys, classes and shapes.</summary>
public static partial class TableCatalog
{
    private static readonly Dictionary<string, TableInfo> _byAssetKey = All.ToDictionary(t => t.AssetKey, StringComparer.Ordinal);

    public static TableInfo? ByKey(string assetKey) => _byAssetKey.GetValueOrDefault(assetKey);

    /// <summary>The asset key of a table class: area and class in lower case joined by "_", the class alone at the root.</summary>
    public static string AssetKeyOf(string area, string className) =>
        (area == "root" ? className : area + "_" + className).ToLowerInvariant();
}
