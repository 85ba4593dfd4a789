using System.Text.Json;

namespace Pitchside.Testing;

/// <summary>
/// Reads the UI tree dumps a script writes (NAME.json: "roots" of nodes with "name", "active", "children" and their
/// widgets' fields, "screens" with the screen manager's "page", "chain" and "cache", and the club "map"): the one
/// reader of every test project.
/// </summary>
public static class UiDump
{
    /// <summary>The dump NAME.json in a folder; a missing one fails with its path.</summary>
    public static JsonElement Load(string folder, string name)
    {
        string json = Path.Combine(folder, name + ".json");
        if (!File.Exists(json)) throw new FileNotFoundException($"no dump {json}", json);
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        return doc.RootElement.Clone();
    }

    /// <summary>The first node of that name at or below a node or dump, shown or not; an undefined element when none is.</summary>
    public static JsonElement Find(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object) return default;
        if (node.TryGetProperty("name", out var n) && n.GetString() == name) return node;
        foreach (var kid in Kids(node))
            if (Find(kid, name) is { ValueKind: JsonValueKind.Object } found) return found;
        return default;
    }

    /// <summary>Whether the first node of that name is there and active.</summary>
    public static bool Active(JsonElement node, string name) =>
        Find(node, name) is { ValueKind: JsonValueKind.Object } n && n.GetProperty("active").GetBoolean();

    /// <summary>The shown nodes of that name at or below a node or dump.</summary>
    public static int Count(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object || node.TryGetProperty("active", out var a) && !a.GetBoolean()) return 0;
        int n = node.TryGetProperty("name", out var nm) && nm.GetString() == name ? 1 : 0;
        return n + Kids(node).Sum(k => Count(k, name));
    }

    /// <summary>The texts of the shown nodes below a node (of that name only, when given), in tree order.</summary>
    public static List<string> Texts(JsonElement node, string? name = null)
    {
        var found = new List<string>();
        void Walk(JsonElement n)
        {
            if (n.ValueKind != JsonValueKind.Object || n.TryGetProperty("active", out var a) && !a.GetBoolean()) return;
            if ((name is null || n.TryGetProperty("name", out var nm) && nm.GetString() == name) && n.TryGetProperty("text", out var t) && t.GetString() is { } s)
                found.Add(s);
            foreach (var k in Kids(n)) Walk(k);
        }
        Walk(node);
        return found;
    }

    /// <summary>The texts of every node below a node, shown or hidden, in tree order.</summary>
    public static List<string> AllTexts(JsonElement node)
    {
        var all = new List<string>();
        if (node.ValueKind != JsonValueKind.Object) return all;
        if (node.TryGetProperty("text", out var t) && t.GetString() is { } s) all.Add(s);
        foreach (var k in Kids(node)) all.AddRange(AllTexts(k));
        return all;
    }

    /// <summary>Whether a node at or below this one (shown or not) shows exactly that text.</summary>
    public static bool HasText(JsonElement node, string text) => AllTexts(node).Contains(text);

    /// <summary>Every shown node of a dump with its path from the root ("/Root/Child/...").</summary>
    public static IEnumerable<(string Path, JsonElement Node)> Shown(JsonElement dump) =>
        dump.GetProperty("roots").EnumerateArray().SelectMany(r => Walk(r, ""));

    /// <summary>Whether a shown node's path ends with these parts (for example "Panel/Btn_Close").</summary>
    public static bool IsShown(JsonElement dump, string pathEnd) => Shown(dump).Any(p => EndsWith(p.Path, pathEnd));

    /// <summary>The first shown node whose path ends with these parts; an undefined element when none does.</summary>
    public static JsonElement At(JsonElement dump, string pathEnd) =>
        Shown(dump).Where(p => EndsWith(p.Path, pathEnd)).Select(p => p.Node).FirstOrDefault();

    /// <summary>The text of the first shown node whose path ends with these parts, or null.</summary>
    public static string? Text(JsonElement dump, string pathEnd) =>
        At(dump, pathEnd) is { ValueKind: JsonValueKind.Object } n && n.TryGetProperty("text", out var t) ? t.GetString() : null;

    /// <summary>The texts of the shown nodes whose path ends with these parts, in tree order.</summary>
    public static List<string> TextsAt(JsonElement dump, string pathEnd) =>
        [.. Shown(dump).Where(p => EndsWith(p.Path, pathEnd) && p.Node.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
            .Select(p => p.Node.GetProperty("text").GetString()!)];

    /// <summary>The first node, shown or hidden, whose path ends with these parts; an undefined element when none does.</summary>
    public static JsonElement AnyAt(JsonElement dump, string pathEnd) =>
        dump.GetProperty("roots").EnumerateArray().SelectMany(r => Walk(r, "", hidden: true)).Where(p => EndsWith(p.Path, pathEnd)).Select(p => p.Node).FirstOrDefault();

    /// <summary>The names of the open screens, from the root page up.</summary>
    public static List<string> Chain(JsonElement dump) =>
        [.. dump.GetProperty("screens").GetProperty("chain").EnumerateArray().Select(n => n.GetProperty("name").GetString()!)];

    /// <summary>The screen manager's full-screen page.</summary>
    public static string? Page(JsonElement dump) => dump.GetProperty("screens").GetProperty("page").GetString();

    /// <summary>
    /// Every shown node of a dump with a rect, with its path, its screen rect (x, y, width, height), whether it belongs to
    /// a world-space surface (a root with a surface but no scaler) and whether it is a screen widget that hides the
    /// world's labels under it (a "ScreenOccluder").
    /// </summary>
    public static List<(string Path, float[] Rect, bool World, bool Occluder)> ShownRects(JsonElement dump)
    {
        var found = new List<(string, float[], bool, bool)>();
        foreach (var root in dump.GetProperty("roots").EnumerateArray())
        {
            bool world = Has(root, "Surface") && !Has(root, "SurfaceScaler");
            foreach (var (path, node) in Walk(root, ""))
                if (node.TryGetProperty("rect", out var r)) found.Add((path, [.. r.EnumerateArray().Select(v => v.GetSingle())], world, Has(node, "ScreenOccluder")));
        }
        return found;

        static bool Has(JsonElement n, string component) =>
            n.TryGetProperty("components", out var kinds) && kinds.EnumerateArray().Any(k => k.GetString() == component);
    }

    /// <summary>The shown parts of the world's labels (world-space surfaces) that meet a shown screen widget hiding them, each as "part under widget".</summary>
    public static List<string> WorldPartsUnderWidgets(JsonElement dump)
    {
        var nodes = ShownRects(dump);
        var widgets = nodes.Where(n => n.Occluder && !n.World).ToList();
        return [.. nodes.Where(n => n.World).SelectMany(p => widgets.Where(w => Meet(p.Rect, w.Rect)).Select(w => $"{p.Path} [{string.Join(", ", p.Rect)}] under {w.Path}"))];

        static bool Meet(float[] a, float[] b) =>
            Math.Min(a[0] + a[2], b[0] + b[2]) > Math.Max(a[0], b[0]) && Math.Min(a[1] + a[3], b[1] + b[3]) > Math.Max(a[1], b[1]);
    }

    /// <summary>A node's direct child of that name; null when it has none.</summary>
    public static JsonElement? Child(JsonElement node, string name) =>
        node.TryGetProperty("children", out var kids)
            ? kids.EnumerateArray().Where(k => k.GetProperty("name").GetString() == name).Cast<JsonElement?>().FirstOrDefault()
            : null;

    private static IEnumerable<(string Path, JsonElement Node)> Walk(JsonElement node, string path, bool hidden = false)
    {
        if (node.ValueKind != JsonValueKind.Object || !hidden && node.TryGetProperty("active", out var a) && !a.GetBoolean()) yield break;
        string here = path + "/" + node.GetProperty("name").GetString();
        yield return (here, node);
        if (node.TryGetProperty("children", out var kids))
            foreach (var k in kids.EnumerateArray())
                foreach (var n in Walk(k, here, hidden)) yield return n;
    }

    // An empty end matches every path.
    private static bool EndsWith(string path, string end) => end.Length == 0 || path.EndsWith("/" + end.TrimStart('/'), StringComparison.Ordinal);

    private static IEnumerable<JsonElement> Kids(JsonElement node)
    {
        foreach (var key in new[] { "roots", "children" })
            if (node.TryGetProperty(key, out var kids) && kids.ValueKind == JsonValueKind.Array)
                foreach (var k in kids.EnumerateArray()) yield return k;
    }
}
