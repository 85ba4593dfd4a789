using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>Screen points and rects of screen surfaces, whose world space is the screen in pixels.</summary>
public static class RectUtil
{
    /// <summary>The screen point in the rect's local space (its pivot at the origin); false when it cannot be mapped.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rect.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenToLocal(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>Where a world point of a screen surface is on the screen.</summary>
    public static Vector2 WorldToScreen(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
