using System.Text.Json;
using Pitchside.Content.Tables;
using Pitchside.UI;

namespace Pitchside.Content.Package;

/// <summary>
/// The screen layouts under content/ui with the address each is served under (its declared "address", else its
/// path), and the screen table, whose rows must name known screens and templates the package holds.
/// </summary>
public static class ScreenLayouts
{
    public const string TableFile = "screens.json";

    /// <summary>Every layout by address, in address order; two layouts with one address fail naming both files.</summary>
    public static List<(string Address, string File)> Collect(string contentDir)
    {
        string dir = Path.Combine(contentDir, Art.AddressCollector.LayoutFolder);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(dir)) return [];
        foreach (var file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(contentDir, file).Replace('\\', '/');
            string address = DeclaredAddress(file, rel) ?? Path.ChangeExtension(Path.GetRelativePath(dir, file), null).Replace('\\', '/');
            if (result.TryGetValue(address, out var other))
                throw new SchemaException($"{rel}: the address '{address}' is already the address of {Path.GetRelativePath(contentDir, other).Replace('\\', '/')}");
            result[address] = file;
        }
        return result.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)).ToList();
    }

    /// <summary>The table's bytes, or null when the content has none; a bad row fails naming the file and the row.</summary>
    public static byte[]? ReadTable(string contentDir, IReadOnlySet<string> layoutAddresses)
    {
        string path = Path.Combine(contentDir, TableFile);
        if (!File.Exists(path)) return null;
        byte[] bytes = File.ReadAllBytes(path);
        List<UIConfig> rows;
        try { rows = UIConfigTable.Parse(System.Text.Encoding.UTF8.GetString(bytes), TableFile); }
        catch (FormatException e) { throw new SchemaException(e.Message); }
        for (int i = 0; i < rows.Count; i++)
            if (!layoutAddresses.Contains(rows[i].templateAddress))
                throw new SchemaException($"{TableFile}: row {i} ({rows[i].uiName}): the template '{rows[i].templateAddress}' is not a layout under ui/");
        return bytes;
    }

    private static string? DeclaredAddress(string file, string rel)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("address", out var a)) return null;
            return a.ValueKind == JsonValueKind.String && a.GetString()!.Length > 0 ? a.GetString() : throw new SchemaException($"{rel}: \"address\" must be a non-empty string");
        }
        catch (JsonException e)
        {
            throw new SchemaException($"{rel}: not valid JSON: {e.Message}");
        }
    }
}
