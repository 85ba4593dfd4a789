namespace Pitchside.Anim;

/// <summary>
/// A layer weight over time that follows a time curve and switches curves without a jump: the new curve starts
/// at the time where it has the weight the old one had.
/// </summary>
public sealed class CurvedMixer
{
    /// <summary>Whether the weight is rising, falling or neither.</summary>
    public enum BlendState
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    private ITimeCurve? _curve;

    public bool Enable { get; private set; }
    public float Time { get; private set; }
    public ITimeCurve? Curve => _curve;

    public void Reset()
    {
        _curve = null;
        Time = 0f;
        Enable = false;
    }

    public void SetCurve(ITimeCurve curve) => Apply(curve, Enable ? CurrentWeight : 0f);

    // The mixer's own curves are set anew for each change (the weight is read from the old one first), so a
    // change allocates nothing.
    private readonly RisingEdge _rise = new(0f);
    private readonly FallingEdge _fall = new(0f);
    private readonly RectPulse _pulse = new(0f, 0f, 0f);

    private float CurrentWeight => _curve?.Evaluate(Time) ?? 0f;

    private void Apply(ITimeCurve curve, float weight)
    {
        if (Enable)
        {
            Time = curve.TimeOfRatio(weight);
            _curve = curve;
        }
        else
        {
            _curve = curve;
            Enable = true;
            Time = 0f;
        }
    }

    public void FadeOut(float fallTime)
    {
        float weight = Enable ? CurrentWeight : 0f;
        Apply(_fall.Set(fallTime), weight);
    }

    /// <summary>Takes the curve an upper-body event asks for: a pulse, a rise, or a fall.</summary>
    public void Begin(UpperAnimEvent animEvent)
    {
        float weight = Enable ? CurrentWeight : 0f;
        if (animEvent.enable && animEvent.impulse)
            Apply(_pulse.Set(animEvent.blendTime, animEvent.fallTime, animEvent.pulseWidth), weight);
        else if (animEvent.enable)
            Apply(_rise.Set(animEvent.blendTime), weight);
        else
            Apply(_fall.Set(animEvent.blendTime), weight);
    }

    public void Restart(UpperAnimEvent animEvent, float startRatio)
    {
        Begin(animEvent);
        Time = _curve!.TimeOfRatio(startRatio);
    }

    public float Weight => _curve?.Evaluate(Time) ?? 0f;

    public void Advance(float dt) => Time += dt;

    public bool IsActive => _curve?.IsActive(Time) ?? false;

    public BlendState State
    {
        get
        {
            if (!Enable || _curve is null)
                return BlendState.None;
            int direction = _curve.Direction(Time);
            return direction >= 1 ? BlendState.In : direction == 0 ? BlendState.None : BlendState.Out;
        }
    }
}
