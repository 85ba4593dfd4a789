using System.Collections;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Tween;

/// <summary>
/// The running tweens of one game loop, stepped once per frame after the updates by the loop's scaled or unscaled
/// frame time. <see cref="Update"/> is the same step by hand for code without a loop.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tweener> _tweens = [];
    private bool _dirty;

    public TweenManager() { }

    private TweenManager(GameLoop loop)
    {
        Loop = loop;
        loop.Coroutines.Start(Run());
    }

    public GameLoop? Loop { get; }

    /// <summary>The tweens of a loop, made (and hooked to its frames) on first use.</summary>
    public static TweenManager For(GameLoop loop) => loop.Services.Get(static l => new TweenManager(l));

    /// <summary>Root tweens alive (those in sequences are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (!t.IsKilled && t.Manager == this) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null || tween.Manager is not null) throw new InvalidOperationException("The tween already runs.");
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Steps every playing tween: by <paramref name="deltaTime"/>, or <paramref name="unscaledDeltaTime"/> for unscaled ones.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during the step wait for the next one.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Manager != this) continue;
            // A tween whose target is gone dies quietly, as the object it animated did.
            if (t.Target is EngineObject target && !target.IsAlive()) { t.Kill(); continue; }
            try { t.Advance(t.IsUnscaled ? unscaledDeltaTime : deltaTime); }
            catch (Exception e)
            {
                // One broken callback must not stop every other tween of the loop.
                EngineLog.LogException(e);
                if (t.IsActive() && t.Parent is null) t.Kill();
            }
        }
        if (_dirty)
        {
            _tweens.RemoveAll(static t => t.IsKilled || t.Manager is null);
            _dirty = false;
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Manager != this || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].Manager == this) _tweens[i].Kill(complete);
    }

    /// <summary>Whether a live tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (!t.IsKilled && t.Manager == this && Equals(t.Target, target)) return true;
        return false;
    }

    internal void Forget(Tweener tween) => _dirty = true;

    private IEnumerator Run()
    {
        var time = Loop!.Time;
        while (true)
        {
            yield return null;
            Update(time.deltaTime, time.unscaledDeltaTime);
        }
    }
}
