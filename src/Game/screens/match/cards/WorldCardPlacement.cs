using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Mathematics;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Match.Cards;

/// <summary>
/// Lays a card flat on the turf under a world point, turned to the camera's heading, and scales it so it spans a fixed
/// share of the screen width; a low camera sees the card foreshortened, so its depth is stretched the more the flatter the view.
/// </summary>
public static class WorldCardPlacement
{
    /// <summary>(camera pitch in degrees, depth stretch) pairs every card starts with.</summary>
    public static (float Pitch, float Scale)[] DefaultPitchScale => [(30f, 2f), (90f, 1f)];

    public static void Place(Transform card, float originWidth, Vector3 position, float groundHeight, float screenWidthPercentage, (float Pitch, float Scale)[] pitchScale)
    {
        card.position = position + new Vector3(0f, groundHeight, 0f);
        var euler = Camera.main is { } main ? main.transform.eulerAngles : Vector3.Zero;
        float stretch = new Maths.PiecewiseLinear<float>(pitchScale)[Normalize(euler.X)];
        var scale = UIExt.GetDistanceScale(position, screenWidthPercentage, originWidth, stretch);
        card.localScale = new Vector3(scale.X, scale.Y, scale.X);
        card.rotation = QuaternionEx.Euler(90f, Normalize(euler.Y), 0f);
    }

    /// <summary>
    /// Moves a placed card back along the camera's heading until its far edge lies <paramref name="clearance"/> metres
    /// short of <paramref name="point"/>: a card stretched for a low camera would otherwise reach under the footballer it is for.
    /// </summary>
    public static void KeepShortOf(RectTransform card, Vector3 point, float clearance)
    {
        if (Camera.main is not { } main) return;
        var forward = main.transform.forward;
        var heading = new Vector3(forward.X, 0f, forward.Z);
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector3.Normalize(heading);
        Span<Vector3> corners = stackalloc Vector3[4];
        card.GetWorldCorners(corners);
        float far = float.MinValue;
        foreach (var c in corners) far = MathF.Max(far, Vector3.Dot(c, heading));
        float over = far - (Vector3.Dot(point, heading) - clearance);
        if (over > 0f) card.position -= heading * over;
    }

    public static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
