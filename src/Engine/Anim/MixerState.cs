using System.Text;

namespace Pitchside.Engine.Anim;

/// <summary>
/// A state of the layered mixer: a weight that fades towards a target, a clock on its playable, a speed, a length,
/// a playing flag and events at normalized times. States made for a mixer override what they play.
/// </summary>
public abstract class MixerState
{
    private float _speed = 1;
    private bool _isPlaying = true;
    private double _eventTime; // normalized time up to which events have fired
    private Playable? _playable;

    public MixerLayer? Layer { get; internal set; }

    /// <summary>The mixer that holds this state as a child, if any.</summary>
    public MixerState? Parent { get; internal set; }

    /// <summary>Place in the layer's (or parent's) list.</summary>
    public int Index { get; internal set; } = -1;

    public float Weight { get; set; }

    public float TargetWeight { get; set; }

    /// <summary>Weight change per second of the fade in progress (0 when none).</summary>
    public float FadeSpeed { get; set; }

    /// <summary>Weight times the weights of the parents and the layer's place in the blend.</summary>
    public float EffectiveWeight { get; internal set; }

    public MixerEventList Events { get; } = new();

    /// <summary>The pose this state gives, written at each evaluation while it has weight.</summary>
    internal AnimationStream? Stream { get; set; }

    public Playable? Playable
    {
        get => _playable;
        protected set => _playable = value;
    }

    public virtual float Length => 0;

    public virtual bool IsLooping => false;

    public virtual bool ApplyAnimatorIK => false;

    public virtual bool ApplyFootIK => false;

    public virtual float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_playable is not null) _playable.Speed = value;
        }
    }

    public bool IsPlaying
    {
        get => _isPlaying;
        set
        {
            if (_isPlaying == value) return;
            _isPlaying = value;
            OnSetIsPlaying();
        }
    }

    /// <summary>The clock in seconds, not wrapped into the length.</summary>
    public virtual double RawTime
    {
        get => _playable?.Time ?? 0;
        set { if (_playable is not null) _playable.Time = value; }
    }

    /// <summary>Setting the time jumps there: events between the old and the new time do not fire.</summary>
    public float Time
    {
        get => (float)RawTime;
        set
        {
            RawTime = value;
            _eventTime = Normalize(value);
        }
    }

    /// <summary>Time over length; 0 for a state without length.</summary>
    public float NormalizedTime
    {
        get => (float)Normalize(RawTime);
        set => Time = value * Length;
    }

    /// <summary>Moves the clock without raising events (a normalized time is a fraction of the length).</summary>
    public virtual void MoveTime(float time, bool normalized)
    {
        double seconds = normalized ? time * (double)Length : time;
        if (_playable is not null) _playable.Time = seconds;
        _eventTime = Normalize(seconds);
    }

    /// <summary>Makes the playable that carries this state's clock; the mixer calls it when the state first joins a layer.</summary>
    public virtual void CreatePlayable()
    {
        var old = _playable;
        _playable = new Playable { Duration = Length, Time = old?.Time ?? 0, Speed = Speed };
        old?.Destroy();
    }

    protected virtual void OnSetIsPlaying()
    {
    }

    /// <summary>Leaves the layer and destroys the playable.</summary>
    public virtual void Destroy()
    {
        Layer?.Remove(this);
        _playable?.Destroy();
        _playable = null;
    }

    public abstract MixerState Clone();

    /// <summary>Copies speed, playing flag, weights and time from another state (for clones).</summary>
    protected void CopySettingsFrom(MixerState other)
    {
        Speed = other.Speed;
        IsPlaying = other.IsPlaying;
        Weight = other.Weight;
        TargetWeight = other.TargetWeight;
        FadeSpeed = other.FadeSpeed;
    }

    /// <summary>A debug description, each entry after <paramref name="separator"/>.</summary>
    public virtual void AppendDetails(StringBuilder text, string separator)
    {
        text.Append(separator).Append("ApplyAnimatorIK: ").Append(ApplyAnimatorIK);
        text.Append(separator).Append("ApplyFootIK: ").Append(ApplyFootIK);
    }

    internal void StartFade(float target, float duration)
    {
        TargetWeight = target;
        if (duration <= 0)
        {
            Weight = target;
            FadeSpeed = 0;
        }
        else FadeSpeed = MathF.Abs(target - Weight) / duration;
    }

    internal void StepFade(float dt)
    {
        if (FadeSpeed <= 0) return;
        float step = FadeSpeed * dt;
        if (MathF.Abs(TargetWeight - Weight) <= step)
        {
            Weight = TargetWeight;
            FadeSpeed = 0;
        }
        else Weight += Weight < TargetWeight ? step : -step;
    }

    /// <summary>One evaluation: clock, job, children (in mixers), then the events the clock passed.</summary>
    internal void Evaluate(float dt, float parentWeight, AnimationGraph graph)
    {
        EffectiveWeight = Weight * parentWeight;
        Stream ??= new AnimationStream(graph.Animator, graph.RestPose.Count);
        Stream.deltaTime = dt;
        Stream.isActive = EffectiveWeight > 0;
        if (Stream.isActive) Stream.Begin(graph.RestPose);
        if (_playable is { IsValid: true } p) p.Run(Stream, _isPlaying);
        EvaluateChildren(dt, graph);
        if (_isPlaying) FireEvents();
    }

    /// <summary>Mixers evaluate and blend their children here.</summary>
    private protected virtual void EvaluateChildren(float dt, AnimationGraph graph)
    {
    }

    private double Normalize(double seconds)
    {
        float length = Length;
        return length > 0 ? seconds / length : 0;
    }

    private void FireEvents()
    {
        double now = Normalize(RawTime);
        double before = _eventTime;
        _eventTime = now;
        if (now <= before || Events.Count == 0) return;
        int version = Events.Version;
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            // Each loop passes every event once; a clip that does not loop passes them once.
            double at = IsLooping ? Math.Floor(before - e.NormalizedTime) + 1 + e.NormalizedTime : e.NormalizedTime;
            if (at > before && at <= now)
            {
                e.Callback?.Invoke();
                if (Events.Version != version) return; // the callback rebound the state
            }
        }
    }
}
