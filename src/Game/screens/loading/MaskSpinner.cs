using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;

namespace Pitchside.Screens.Loading;

/// <summary>The masks' spinning icon: a turn of -360 degrees about the screen normal every 4 seconds, linear, endlessly.</summary>
internal static class MaskSpinner
{
    public static readonly Vector3 EndValue = new(0f, 0f, -360f);

    public static Tweener Spin(Transform icon) => icon.TweenRotateBy(EndValue, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
