using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>Conversions between world, screen and UI coordinates, and a distance-based widget scale.</summary>
public static class UIExt
{
    /// <summary>The world point as seen by the main camera, as a local point of the rect seen by the UI camera; (0, 0) when it cannot be mapped.</summary>
    public static Vector3 WorldToLocalPoint(RectTransform rect, Vector3 worldPosition)
    {
        if (Camera.main is not { } main) return Vector3.Zero;
        var screen = main.WorldToScreenPoint(worldPosition);
        return RectUtil.ScreenToLocal(rect, new Vector2(screen.X, screen.Y), out var local) ? new Vector3(local, 0f) : Vector3.Zero;
    }

    public static Vector2 GetViewSize(Camera camera, float distance)
    {
        float height = 2f * distance * MathF.Tan(camera.fieldOfView * MathF.PI / 180f / 2f);
        return new Vector2(height * camera.aspect, height);
    }

    public static Vector2 GetViewSizeFromFov(float fovRad, float distance, float aspect)
    {
        float height = 2f * distance * MathF.Tan(fovRad / 2f);
        return new Vector2(height * aspect, height);
    }

    public static Vector2 GetDistanceScale(Vector3 position, float widthPercent, float originWidth, float heightAdditionalScale)
    {
        if (Camera.main is not { } main) return Vector2.One;
        float d = Vector3.Distance(main.transform.position, position);
        float w = GetViewSize(main, d).X;
        float s = w * (Screen.Width * widthPercent) / Screen.Width / originWidth;
        return new Vector2(s, s * heightAdditionalScale);
    }
}
