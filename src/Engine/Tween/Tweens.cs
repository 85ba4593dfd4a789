using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tween;

/// <summary>Makes tweens and sequences on the running loop's <see cref="TweenManager"/>.</summary>
public static class Tweens
{
    internal static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    internal static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    internal static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    internal static readonly Func<Color, Color, float, Color> LerpColor =
        static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    internal static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    internal static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    internal static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;

    /// <summary>The running loop's tweens.</summary>
    public static TweenManager Manager => TweenManager.For(GameLoop.RequireCurrent());

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new ValueTween<float>(getter, setter, end, duration, LerpFloat, AddFloat));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.Add(new ValueTween<Vector2>(getter, setter, end, duration, LerpVector2, AddVector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.Add(new ValueTween<Vector3>(getter, setter, end, duration, LerpVector3, AddVector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new ValueTween<Color>(getter, setter, end, duration, LerpColor, null));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at every step.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Manager.Add(new ValueTween<float>(static () => 0f, onValue, to, duration, LerpFloat, AddFloat, hasFrom: true, from: from));

    /// <summary>An empty sequence, already running: fill it in the same frame.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>A tween that does nothing for <paramref name="seconds"/> and then completes (a timer with callbacks).</summary>
    public static ValueTween<float> Delay(float seconds) => Value(0f, 1f, seconds, static _ => { });

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
