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

    public void SetCurve(ITimeCurve curve)
    {
        if (Enable)
        {
            float weight = _curve?.Evaluate(Time) ?? 0f;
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

    public void FadeOut(float fallTime) => SetCurve(new FallingEdge(fallTime));

    /// <summary>Takes the curve an upper-body event asks for: a pulse, a rise, or a fall.</summary>
    public void Begin(UpperAnimEvent animEvent)
    {
        if (animEvent.enable && animEvent.impulse)
            SetCurve(new RectPulse(animEvent.blendTime, animEvent.fallTime, animEvent.pulseWidth));
        else if (animEvent.enable)
            SetCurve(new RisingEdge(animEvent.blendTime));
        else
            SetCurve(new FallingEdge(animEvent.blendTime));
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
