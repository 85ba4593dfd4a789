using System.Text;
using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A JSON picture of UI trees for tests and scripted runs: per node its name, active flags, rect in screen pixels,
/// components, and what it shows (label text and where its laid-out text lies, sprite address, toggle state, slider value, scroll position, input text,
/// animator state, interactable).
/// </summary>
public static class UiTreeDump
{
    private static readonly Dictionary<string, Action<Utf8JsonWriter>> _sections = new(StringComparer.Ordinal);
    private static readonly Lock _sectionGate = new();

    /// <summary>Adds a named section after the trees (a game writes its screens there); a later one replaces an earlier one.</summary>
    public static void AddSection(string name, Action<Utf8JsonWriter> write)
    {
        lock (_sectionGate) _sections[name] = write;
    }

    /// <summary>Every root surface of the loop's UI, in drawing order.</summary>
    public static string Dump(UiSystem system)
    {
        system.Refresh();
        var roots = system.worldSurfaces.Concat(system.sortedSurfaces.Where(s => s.isRootSurface)).Select(s => s.transform);
        return Dump(roots);
    }

    public static string Dump(IEnumerable<Transform> roots)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("screen");
            w.WriteNumberValue(Screen.Width);
            w.WriteNumberValue(Screen.Height);
            w.WriteEndArray();
            w.WriteStartArray("roots");
            foreach (var r in roots)
            {
                var surface = r.gameObject.GetComponent<Surface>();
                Node(w, r, surface is { renderMode: RenderMode.WorldSpace } ? surface : null);
            }
            w.WriteEndArray();
            KeyValuePair<string, Action<Utf8JsonWriter>>[] sections;
            lock (_sectionGate) sections = [.. _sections];
            foreach (var (name, write) in sections)
            {
                w.WritePropertyName(name);
                write(w);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // Nodes of a world-space surface give the rect they cover on the screen.
    private static void Node(Utf8JsonWriter w, Transform t, Surface? world)
    {
        var go = t.gameObject;
        w.WriteStartObject();
        w.WriteString("name", go.name);
        w.WriteBoolean("active", go.activeSelf);
        w.WriteBoolean("visible", go.activeInHierarchy);
        if (t is RectTransform rt)
        {
            var r = ScreenRect(rt, world);
            w.WriteStartArray("rect");
            foreach (var v in new[] { r.X, r.Y, r.Width, r.Height }) w.WriteNumberValue(Math.Round(v, 1));
            w.WriteEndArray();
        }
        var kinds = go.Components.Where(c => c is not Transform).Select(c => c.GetType().Name).ToArray();
        if (kinds.Length > 0)
        {
            w.WriteStartArray("components");
            foreach (var k in kinds) w.WriteStringValue(k);
            w.WriteEndArray();
        }
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case Label l:
                    w.WriteString("text", l.text);
                    if (t is RectTransform lr && TextRect(l, lr, world) is { } tr)
                    {
                        w.WriteStartArray("textRect");
                        foreach (var v in new[] { tr.X, tr.Y, tr.Width, tr.Height }) w.WriteNumberValue(Math.Round(v, 1));
                        w.WriteEndArray();
                    }
                    break;
                case Image i when i.sprite is not null: w.WriteString("sprite", i.sprite.Name); break;
                case RawImage { renderTexture: { } target }: w.WriteString("texture", target.Name); break;
                case RawImage ri when ri.texture is not null: w.WriteString("texture", ri.texture.Name); break;
                case Toggle tg: w.WriteBoolean("isOn", tg.isOn); break;
                case Slider s: w.WriteNumber("value", Math.Round(s.value, 4)); break;
                case ScrollRect sr:
                    w.WriteStartArray("scroll");
                    w.WriteNumberValue(Math.Round(sr.horizontalNormalizedPosition, 4));
                    w.WriteNumberValue(Math.Round(sr.verticalNormalizedPosition, 4));
                    w.WriteEndArray();
                    break;
                case InputField f: w.WriteString("input", f.text); break;
                case UiAnimator a when a.currentStateName is { } state: w.WriteString("state", state); break;
            }
            if (c is Selectable sel) w.WriteBoolean("interactable", sel.IsInteractable());
        }
        if (t.childCount > 0)
        {
            w.WriteStartArray("children");
            for (int i = 0; i < t.childCount; i++)
            {
                // A world-space surface inside is a root of its own: it is written as one where it is drawn.
                var child = t.GetChild(i);
                if (child.gameObject.GetComponent<Surface>() is { renderMode: RenderMode.WorldSpace, isActiveAndEnabled: true }) continue;
                Node(w, child, world);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // Where the laid-out text lies on the screen, so a dump shows a label whose text runs out of its rect.
    private static Rect? TextRect(Label label, RectTransform rt, Surface? world)
    {
        var pieces = label.pieces;
        if (pieces.Count == 0) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pieces)
        {
            if (p.Bounds.Width <= 0 || p.Bounds.Height <= 0) continue;
            x0 = Math.Min(x0, p.Bounds.X);
            y0 = Math.Min(y0, p.Bounds.Y);
            x1 = Math.Max(x1, p.Bounds.XMax);
            y1 = Math.Max(y1, p.Bounds.YMax);
        }
        var local = rt.rect;
        if (x0 > x1 || local.Width <= 0 || local.Height <= 0) return null;
        var screen = ScreenRect(rt, world);
        float sx = screen.Width / local.Width, sy = screen.Height / local.Height;
        return new Rect(screen.X + (x0 - local.X) * sx, screen.Y + (y0 - local.Y) * sy, (x1 - x0) * sx, (y1 - y0) * sy);
    }

    /// <summary>The screen-pixel centre of a node, where a scripted click lands.</summary>
    public static System.Numerics.Vector2 ScreenCentre(RectTransform rt) =>
        ScreenRect(rt, rt.gameObject.GetComponentInParent<Surface>() is { renderMode: RenderMode.WorldSpace } s ? s : null).Center;

    private static Rect ScreenRect(RectTransform rt, Surface? world) => world is null ? rt.GetWorldRect() : UiSystem.ScreenRectOf(rt, world);
}
