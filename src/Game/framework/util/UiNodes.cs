/*
 * Node creates the object and its RectTransform, and the other builders add components to such a
 * node. Button combines them: a Panel as background, the Button component on the same object, and
 * a stretched child carrying the caption.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Framework.Util;

/// <summary>Small builders for screens made in code: rect nodes, panels, labels and buttons.</summary>
public static class UiNodes
{
    /// <summary>
    /// With equal anchors sizeDelta is the node's size; with anchors apart it is added to the span
    /// between them, so anchors 0 to 1 with zero sizeDelta match the parent. A null parent leaves
    /// the node unparented.
    /// </summary>
    public static RectTransform Node(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position = default)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // False keeps the local values instead of preserving the world placement, so the node
        // follows its parent's scale.
        if (parent is not null) rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A node filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);

    public static Image Panel(RectTransform node, Color color)
    {
        var image = node.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Label Text(RectTransform node, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = node.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        // Labels take no pointer hits, so a caption does not block the button beneath it.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(RectTransform node, string caption, Color color, float size = 40f)
    {
        Panel(node, color);
        var button = node.gameObject.AddComponent<Button>();
        Text(Stretch("Text", node), caption, size, Color.White);
        return button;
    }
}
