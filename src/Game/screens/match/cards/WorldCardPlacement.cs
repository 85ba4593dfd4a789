using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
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

    public static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
