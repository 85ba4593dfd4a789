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
    }

    private static bool Has(JsonElement n, string component) =>
        n.TryGetProperty("components", out var kinds) && kinds.EnumerateArray().Any(k => k.GetString() == component);

    /// <summary>The shown parts of the world's labels (world-space surfaces) that meet a shown screen widget hiding them, each as "part under widget".</summary>
    public static List<string> WorldPartsUnderWidgets(JsonElement dump)
    {
        var nodes = ShownRects(dump);
        var widgets = nodes.Where(n => n.Occluder && !n.World).ToList();
        return [.. nodes.Where(n => n.World).SelectMany(p => widgets.Where(w => Meet(p.Rect, w.Rect)).Select(w => $"{p.Path} [{string.Join(", ", p.Rect)}] under {w.Path}"))];

        static bool Meet(float[] a, float[] b) =>
            Math.Min(a[0] + a[2], b[0] + b[2]) > Math.Max(a[0], b[0]) && Math.Min(a[1] + a[3], b[1] + b[3]) > Math.Max(a[1], b[1]);
    }

    /// <summary>
    /// The shown labels whose laid-out text runs out of their rect or into the text of a label beside them (under the
    /// same parent), each as "path: text". On a world-space surface (a card on the turf, seen at a slant) the screen
    /// rects are the bounds of slanted quads: a text inside its rect stays inside its rect's bounds, but the bounds of
    /// neighbours in a row overlap, so there only the first holds, and more tightly.
    /// </summary>
    public static List<string> Overflowing(JsonElement dump)
    {
        var found = new List<string>();
        foreach (var root in dump.GetProperty("roots").EnumerateArray())
            Visit(root, "", root.TryGetProperty("components", out var kinds) && kinds.EnumerateArray().Any(k => k.GetString() == "Surface")
                && !kinds.EnumerateArray().Any(k => k.GetString() == "SurfaceScaler"));
        return found;

        void Visit(JsonElement n, string path, bool world)
        {
            if (!n.GetProperty("visible").GetBoolean()) return;
            path = path.Length == 0 ? n.GetProperty("name").GetString()! : path + "/" + n.GetProperty("name").GetString();
            if (TextRect(n) is { } tr && n.TryGetProperty("rect", out var r))
            {
                float[] rr = [.. r.EnumerateArray().Select(v => v.GetSingle())];
                // Across, the text must stay inside; up and down, a line may stand a little proud of a tight screen
                // rect (the cards' labels leave room for their line, so a wrapped one shows).
                float slack = world ? 2f : Math.Max(2f, tr[3] * 0.25f);
                if (tr[0] < rr[0] - 2f || tr[0] + tr[2] > rr[0] + rr[2] + 2f || tr[1] < rr[1] - slack || tr[1] + tr[3] > rr[1] + rr[3] + slack)
                    found.Add($"{path}: \"{n.GetProperty("text").GetString()}\" text [{string.Join(", ", tr)}] in [{string.Join(", ", rr)}]");
            }
            if (!n.TryGetProperty("children", out var children)) return;
            var texts = world ? [] : children.EnumerateArray().Where(c => c.GetProperty("visible").GetBoolean() && TextRect(c) is not null).ToList();
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                {
                    float[] a = TextRect(texts[i])!, b = TextRect(texts[j])!;
                    float w = Math.Min(a[0] + a[2], b[0] + b[2]) - Math.Max(a[0], b[0]), h = Math.Min(a[1] + a[3], b[1] + b[3]) - Math.Max(a[1], b[1]);
                    if (w > 1f && h > 1f)
                        found.Add($"{path}: \"{texts[i].GetProperty("text").GetString()}\" runs into \"{texts[j].GetProperty("text").GetString()}\"");
                }
            foreach (var c in children.EnumerateArray()) Visit(c, path, world);
        }

        static float[]? TextRect(JsonElement n) => n.TryGetProperty("textRect", out var t) ? [.. t.EnumerateArray().Select(v => v.GetSingle())] : null;
    }

    /// <summary>
    /// The shown texts under the node named <paramref name="popup"/> that lie on a shown button under the node named
    /// <paramref name="beneath"/>: a popup that lets the screen beneath show through keeps its lines off its buttons.
    /// </summary>
    public static List<string> TextsOverButtonsBeneath(JsonElement dump, string popup, string beneath)
    {
        var texts = new List<(string Path, string Text, float[] Rect)>();
        var buttons = new List<(string Path, float[] Rect)>();
        foreach (var root in dump.GetProperty("roots").EnumerateArray()) Visit(root, "", false, false);
        var found = new List<string>();
        foreach (var a in texts)
            foreach (var b in buttons)
            {
                float w = Math.Min(a.Rect[0] + a.Rect[2], b.Rect[0] + b.Rect[2]) - Math.Max(a.Rect[0], b.Rect[0]);
                float h = Math.Min(a.Rect[1] + a.Rect[3], b.Rect[1] + b.Rect[3]) - Math.Max(a.Rect[1], b.Rect[1]);
                if (w > 1f && h > 1f) found.Add($"{a.Path}: \"{a.Text}\" [{string.Join(", ", a.Rect)}] lies on the button {b.Path} [{string.Join(", ", b.Rect)}]");
            }
        return found;

        void Visit(JsonElement n, string path, bool inPopup, bool inBeneath)
        {
            if (!n.GetProperty("visible").GetBoolean()) return;
            string name = n.GetProperty("name").GetString()!;
            path = path.Length == 0 ? name : path + "/" + name;
            inPopup |= name == popup;
            inBeneath |= name == beneath;
            if (inPopup && n.TryGetProperty("textRect", out var t) && n.TryGetProperty("text", out var text) && text.GetString() is { Length: > 0 } shown)
                texts.Add((path, shown, [.. t.EnumerateArray().Select(v => v.GetSingle())]));
            if (inBeneath && Has(n, "Button") && n.TryGetProperty("rect", out var r))
                buttons.Add((path, [.. r.EnumerateArray().Select(v => v.GetSingle())]));
            if (n.TryGetProperty("children", out var children)) foreach (var c in children.EnumerateArray()) Visit(c, path, inPopup, inBeneath);
        }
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
