using System.Text.Json;

namespace Pitchside.UI.Core;

/// <summary>
/// The screens section of a UI dump: the chain from the root node with each screen's layer, the current page and
/// panel, the page's popups with their drawing orders, the cache with each screen's visibility, and the popup queue.
/// </summary>
public static class ScreenDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var m = UIManager.Instance;
        w.WriteStartObject();
        w.WriteStartArray("chain");
        foreach (var n in m.Chain())
        {
            w.WriteStartObject();
            w.WriteString("name", n.UIName.ToString());
            w.WriteString("layer", LayerOf(n.UIName));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        Name(w, "page", m.CurFullScreenUIName);
        Name(w, "panel", m.CurSecondUIName);
        w.WriteStartArray("popups");
        foreach (var n in m.FindTreeNode(m.CurFullScreenUIName)?.ThirdNodes ?? [])
        {
            w.WriteStartObject();
            w.WriteString("name", n.UIName.ToString());
            w.WriteNumber("order", m.GetUI(n.UIName)?.GetCanvas()?.sortingOrder ?? 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("cache");
        foreach (var (name, view) in m.Cached().OrderBy(p => p.Name))
        {
            w.WriteStartObject();
            w.WriteString("name", name.ToString());
            w.WriteString("layer", LayerOf(name));
            w.WriteBoolean("shown", view.GetUINode().gameObject.activeInHierarchy);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("queue");
        foreach (var name in m.QueuedPopups()) w.WriteStringValue(name.ToString());
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Name(Utf8JsonWriter w, string key, UIName name)
    {
        if (name == UIName.Empty) w.WriteNull(key);
        else w.WriteString(key, name.ToString());
    }

    private static string LayerOf(UIName name)
    {
        if (UIDef.GetUIStruct(name) is not { } s) return "";
        foreach (var (layer, type) in UIManager.LayerTable)
            if (type == s.ui_type) return layer;
        return "";
    }
}
