namespace Pitchside.Engine.Tween;

/// <summary>
/// A running animation over time: a value tween or a <see cref="Sequence"/>. It waits its delay, then runs its
/// duration once per loop (a loop count of -1 runs forever), on scaled or unscaled time, and ends complete or killed.
/// Settings and callbacks chain and keep the tween's type (<see cref="TweenSettings"/>):
/// <c>rt.TweenAnchorPos(p, 0.5f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// A tween inside a sequence is driven by the sequence and cannot be killed or completed on its own.
/// </summary>
public abstract class Tweener
{
    private double _elapsed;
    private float _delayElapsed;
    private int _stepsDone;
    private bool _started;

    protected Tweener(float duration) => Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public float Delay { get; private set; }

    /// <summary>Runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>What the tween animates, for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The sequence that drives this tween, or null.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenManager? Manager { get; set; }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => _stepsDone;

    public bool IsPlaying { get; private set; } = true;

    /// <summary>Not killed (a completed tween is killed once it has finished).</summary>
    public bool IsActive() => !IsKilled;

    public bool IsKilled { get; private set; }

    public bool IsComplete() => Completed;

    private bool Completed { get; set; }

    /// <summary>The duration of all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds run since the delay ended, across loops.</summary>
    public float Elapsed => (float)_elapsed;

    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetLoopsCore(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetDelayCore(float seconds) => Delay = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f);

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? target) => Target = target;

    internal Action? StartCallback { set => _onStart = value; }
    internal Action? UpdateCallback { set => _onUpdate = value; }
    internal Action? StepCompleteCallback { set => _onStepComplete = value; }
    internal Action? CompleteCallback { set => _onComplete = value; }
    internal Action? KillCallback { set => _onKill = value; }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween where it is (or at its end with <paramref name="complete"/>); later steps do nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is killed with its sequence.");
        if (complete && !Completed) { Finish(); if (IsKilled) return; }
        Die();
    }

    /// <summary>Jumps to the end (of the current loop for endless loops), raises the completion and dies.</summary>
    public void Complete()
    {
        if (IsKilled || Completed) return;
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is completed with its sequence.");
        Finish();
        if (!IsKilled) Die();
    }

    /// <summary>Moves by <paramref name="seconds"/> of the tween's own time (the manager calls it every frame).</summary>
    internal void Advance(float seconds)
    {
        if (IsKilled || Completed || !IsPlaying || !(seconds >= 0f)) return;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < Delay) return;
            seconds = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        Goto(_elapsed + seconds);
    }

    /// <summary>Puts the tween at <paramref name="elapsed"/> seconds (across loops) from its start, raising what it passes.</summary>
    internal void Goto(double elapsed)
    {
        if (IsKilled) return;
        EnsureStarted();
        double d = Duration;
        bool finite = Loops >= 0;
        double end = finite ? d * Loops : double.PositiveInfinity;
        if (elapsed < 0) elapsed = 0;
        if (finite && elapsed >= end) elapsed = end;
        if (d <= 0)
        {
            // Instantaneous: every loop ends at once.
            _elapsed = 0;
            Apply(1f, 0);
            _onUpdate?.Invoke();
            int loops = finite ? Loops : 1;
            while (_stepsDone < loops) { _stepsDone++; _onStepComplete?.Invoke(); }
            if (finite) MarkComplete();
            return;
        }
        int loop = (int)Math.Floor(elapsed / d);
        while (_stepsDone < loop && !IsKilled)
        {
            // Reach the end of the loop being left, then start the next one.
            Apply(Duration, _stepsDone);
            _stepsDone++;
            _onStepComplete?.Invoke();
            if (finite && _stepsDone >= Loops) break;
            OnLoopRestart(_stepsDone);
        }
        if (IsKilled) return;
        _elapsed = elapsed;
        if (finite && _stepsDone >= Loops)
        {
            _onUpdate?.Invoke();
            MarkComplete();
            return;
        }
        Apply((float)(elapsed - loop * d), loop);
        _onUpdate?.Invoke();
    }

    /// <summary>Back to the start, not yet started: a sequence restarting its loop resets what it drives.</summary>
    internal void Rewind()
    {
        if (_started) Apply(0f, 0);
        _elapsed = 0;
        _stepsDone = 0;
        Completed = false;
    }

    /// <summary>Takes the start values (when the tween first runs).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into loop number <paramref name="loop"/>.</summary>
    protected abstract void Apply(float position, int loop);

    /// <summary>The eased fraction of a loop at a position, run backwards on the odd loops of a yoyo.</summary>
    protected float Progress(float position, int loop)
    {
        float t = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return Easing.Evaluate(Ease, t);
    }

    protected virtual void OnLoopRestart(int loop) { }

    private void Finish()
    {
        EnsureStarted();
        if (Loops < 0)
        {
            Apply(Duration, _stepsDone);
            _onUpdate?.Invoke();
            _stepsDone++;
            _onStepComplete?.Invoke();
            MarkComplete();
        }
        else Goto(FullDuration);
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Startup();
        _onStart?.Invoke();
    }

    private void MarkComplete()
    {
        if (Completed) return;
        Completed = true;
        _onComplete?.Invoke();
        // A root tween is done once complete; one in a sequence lives as long as the sequence.
        if (Parent is null) Die();
    }

    private void Die()
    {
        if (IsKilled) return;
        IsKilled = true;
        Manager?.Forget(this);
        OnKilled();
        _onKill?.Invoke();
    }

    protected virtual void OnKilled() { }
}
