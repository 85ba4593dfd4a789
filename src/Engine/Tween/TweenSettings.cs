namespace Pitchside.Engine.Tween;

/// <summary>The chained settings and callbacks of tweens; each returns the tween as its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener { tween.SetEaseCore(ease); return tween; }

    /// <summary>Loops: a count of at least 1, or -1 for endless.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tweener { tween.SetLoopsCore(loops, type); return tween; }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener { tween.SetDelayCore(seconds); return tween; }

    /// <summary>Runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tweener { tween.SetUnscaledCore(unscaled); return tween; }

    /// <summary>What the tween animates, for killing by target.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tweener { tween.SetTargetCore(target); return tween; }

    public static T OnStart<T>(this T tween, Action? action) where T : Tweener { tween.StartCallback = action; return tween; }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tweener { tween.UpdateCallback = action; return tween; }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tweener { tween.StepCompleteCallback = action; return tween; }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tweener { tween.CompleteCallback = action; return tween; }

    /// <summary>Called once when the tween dies, completed or killed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tweener { tween.KillCallback = action; return tween; }
}
