namespace Pitchside.Engine.Tween;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> starts a tween where the timeline ends, <see cref="Join"/>
/// beside the last one placed, <see cref="Insert"/> at a given time; intervals add empty time and callbacks run when
/// the timeline passes them. A restarting loop puts every tween back to its start before running again. The tweens
/// placed in it are its own: they take their start values when the timeline reaches them.
/// </summary>
public sealed class Sequence : Tweener
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private float _position = -1f;

    private readonly record struct Entry(float Start, Tweener? Tween, Action? Callback);

    internal Sequence() : base(0f) { }

    public Sequence Append(Tweener tween)
    {
        Adopt(tween);
        _lastStart = Duration;
        Place(new Entry(Duration, tween, null));
        return this;
    }

    public Sequence Join(Tweener tween)
    {
        Adopt(tween);
        Place(new Entry(_lastStart, tween, null));
        return this;
    }

    public Sequence Insert(float time, Tweener tween)
    {
        Adopt(tween);
        time = MathF.Max(0f, time);
        _lastStart = time;
        Place(new Entry(time, tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        _lastStart += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries.Add(new Entry(Duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        time = MathF.Max(0f, time);
        _entries.Add(new Entry(time, null, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    protected override void Startup() { }

    protected override void Apply(float position, int loop)
    {
        float from = _position;
        _position = position;
        for (int i = 0; i < _entries.Count && !IsKilled; i++)
        {
            var e = _entries[i];
            if (e.Callback is not null)
            {
                // A callback fires once as the timeline passes it (one at time 0 as the loop begins).
                if (e.Start > from && e.Start <= position) e.Callback();
                continue;
            }
            var t = e.Tween!;
            float begin = e.Start + t.Delay;
            if (position < begin) continue;
            if (t.IsComplete() && from >= begin + t.FullDuration) continue;
            t.Goto(MathF.Min(position - begin, t.FullDuration));
        }
    }

    protected override void OnLoopRestart(int loop)
    {
        // Last placed first, so the earliest tween of a value leaves its start value in place.
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
        _position = -1f;
    }

    protected override void OnKilled()
    {
        foreach (var e in _entries)
            if (e.Tween is { } t) t.Parent = null;
    }

    private void Adopt(Tweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsKilled) throw new InvalidOperationException("A killed tween cannot be placed in a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        tween.Manager?.Forget(tween);
        tween.Manager = null;
        tween.Parent = this;
    }

    private void Place(Entry e)
    {
        _entries.Add(e);
        Duration = MathF.Max(Duration, e.Start + e.Tween!.Delay + e.Tween.FullDuration);
    }
}
