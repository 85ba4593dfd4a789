using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>The anchoring rule of rect transforms, as pure maths so layouts are checked without a scene.</summary>
public static class RectLayout
{
    /// <summary>
    /// Places a child in its parent's rect (in the parent's local space): the anchors pick a span of the parent,
    /// the size delta adds to it, the pivot's reference point in the span is offset by the anchored position.
    /// </summary>
    /// <param name="localPosition">Where the child's pivot lies in the parent's local space.</param>
    /// <param name="rect">The child's rect in its own local space, its pivot at the origin.</param>
    public static void Place(in Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 localPosition, out Rect rect)
    {
        var min = parentRect.Position + parentRect.Size * anchorMin;
        var max = parentRect.Position + parentRect.Size * anchorMax;
        var size = max - min + sizeDelta;
        localPosition = min + (max - min) * pivot + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>
    /// The canvas scale for a screen under a reference resolution, matching width (0), height (1) or a blend in
    /// log space, so halving one side and doubling the other keeps the scale at a 0.5 match.
    /// </summary>
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
