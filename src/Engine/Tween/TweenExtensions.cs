/*
 * Builds ready-to-run tweens for common properties of transforms, UI elements and cameras. Each
 * method pairs a getter, which supplies the start value, with a setter that writes the animated
 * value back, then passes the tween through Target so that it can be found by the object it
 * animates. The result can be chained with TweenSettings or placed in a Sequence. Once in a
 * sequence it leaves its manager, so KillTweens on the object no longer reaches it; the sequence
 * must be killed instead.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Tween;

/// <summary>Tweens of the usual properties, each targeting the object it animates so it can be killed by target.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.position, v => t.position = v, to, duration), t);

    /// <summary>
    /// The setter rereads the whole position on each step and replaces only Y, so X and Z stay free
    /// for other code or another tween to move meanwhile.
    /// </summary>
    public static ValueTween<float> TweenMoveY(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, to, duration), t);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.localPosition, v => t.localPosition = v, to, duration), t);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, to, duration), t);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Target(Tweens.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, to, duration), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Target(Tweens.To(() => t.localScale, v => t.localScale = v, to, duration), t);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2), so a start with unequal axes ends with equal ones.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the local rotation by Euler angles in degrees (a whole turn and more are kept, unlike a rotation to).</summary>
    public static ValueTween<Vector3> TweenRotateBy(this Transform t, Vector3 eulerDegrees, float duration)
    {
        // Shared by both lambdas: the getter stores the rotation the turn begins from, and the
        // setter applies each angle on top of it.
        Quaternion start = default;
        // Angles are interpolated from zero, not quaternions, because a full turn ends on the same
        // rotation it began with. For 360 degrees about Z with a linear ease, halfway gives 180; a
        // quaternion blend would not move at all.
        var tween = new ValueTween<Vector3>(() => { start = t.localRotation; return Vector3.Zero; },
            v => t.localRotation = start * QuaternionEx.Euler(v), eulerDegrees, duration, Tweens.LerpVector3, Tweens.AddVector3);
        // This tween is constructed directly, so it has to be registered with the manager here to
        // be stepped.
        return Target(Tweens.Manager.Add(tween), t);
    }

    /// <summary>Rotates to a local rotation along the shorter way.</summary>
    public static ValueTween<float> TweenLocalRotate(this Transform t, Quaternion to, float duration)
    {
        Quaternion start = default;
        // The tweened number is only the blend factor from 0 to 1, and Slerp takes the shorter
        // arc: a target 270 degrees ahead about one axis is reached by turning 90 degrees back.
        return Target(Tweens.To(() => { start = t.localRotation; return 0f; }, k => t.localRotation = Quaternion.Slerp(start, to, k), 1f, duration), t);
    }

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Target(Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, to, duration), t);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform t, float to, float duration) =>
        Target(Tweens.To(() => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, to, duration), t);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform t, float to, float duration) =>
        Target(Tweens.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, to, duration), t);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform t, Vector2 to, float duration) =>
        Target(Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, to, duration), t);

    /// <summary>Fades the group's alpha.</summary>
    public static ValueTween<float> TweenFade(this OpacityGroup g, float to, float duration) =>
        Target(Tweens.To(() => g.alpha, v => g.alpha = v, to, duration), g);

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static ValueTween<float> TweenFade(this Graphic g, float to, float duration) =>
        Target(Tweens.To(() => g.color.A, v => g.color = g.color with { A = v }, to, duration), g);

    /// <summary>
    /// Writes alpha along with the other channels, so if a TweenFade runs on the same graphic,
    /// whichever steps later in the frame decides the alpha.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Target(Tweens.To(() => g.color, v => g.color = v, to, duration), g);

    public static ValueTween<float> TweenFill(this Image image, float to, float duration) =>
        Target(Tweens.To(() => image.fillAmount, v => image.fillAmount = v, to, duration), image);

    public static ValueTween<float> TweenValue(this Slider slider, float to, float duration) =>
        Target(Tweens.To(() => slider.value, v => slider.value = v, to, duration), slider);

    public static ValueTween<float> TweenOrthoSize(this Camera camera, float to, float duration) =>
        Target(Tweens.To(() => camera.orthographicSize, v => camera.orthographicSize = v, to, duration), camera);

    public static ValueTween<float> TweenFieldOfView(this Camera camera, float to, float duration) =>
        Target(Tweens.To(() => camera.fieldOfView, v => camera.fieldOfView = v, to, duration), camera);

    /// <summary>Kills the tweens that target this object.</summary>
    public static int KillTweens(this object target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>
    /// Kill compares targets with Equals, so the key is the very component passed in, such as the
    /// Transform. The manager also uses it to drop a tween whose EngineObject target is no longer
    /// alive.
    /// </summary>
    private static ValueTween<T> Target<T>(ValueTween<T> tween, object target)
    {
        tween.SetTarget(target);
        return tween;
    }
}
